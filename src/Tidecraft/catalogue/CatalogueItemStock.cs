using Tidecraft.Economy;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Catalogue;

/// <summary>The item catalogue as the economy's and the catch's stock: prices paid in kind take from it, dropped orbs go into it (as rewards: no stars).</summary>
public sealed class CatalogueItemStock : IItemStock
{
    public static readonly CatalogueItemStock Instance = new();

    public bool canRemove(string item, int count) => count >= 0 && ItemsAttrs.get(item) is { none: false } a && a.canAdd(-count);

    public void remove(string item, int count)
    {
        if (canRemove(item, count)) ItemsAttrs.get(item)!.add(-count, false, false);
    }

    public bool add(string item, int quantity) => quantity > 0 && ItemsAttrs.get(item) is { none: false } a && a.add(quantity, false, true);

    public Sprite? sprite(string item) => ItemsAttrs.get(item) is { none: false } a ? a.spriteUI : null;
}
