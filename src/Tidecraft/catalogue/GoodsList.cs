using Tidecraft.Economy;

namespace Tidecraft.Catalogue;

/// <summary>
/// A shop list of the catalogue's goods that picks its names from the running catalogue as it
/// wakes (the pages are built before the catalogue runs), in the order its rows then lie in.
/// </summary>
public sealed class GoodsList : DynamicList
{
    public enum Goods
    {
        Items,
        Ships,
    }

    public Goods goods;

    protected override void Awake()
    {
        names = [.. goods == Goods.Items ? CataloguePages.ItemNames() : CataloguePages.ShipNames()];
        base.Awake();
    }
}
