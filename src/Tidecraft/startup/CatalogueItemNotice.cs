using Tidecraft.Catalogue;
using Tidecraft.Fishing.Catch;

namespace Tidecraft.Startup;

/// <summary>The catch's item notice shown by the catalogue's notices.</summary>
public sealed class CatalogueItemNotice : IItemNotice
{
    public static readonly CatalogueItemNotice Instance = new();

    public void show(string item, int quantity) => ItemNotice.show(item, quantity);
}
