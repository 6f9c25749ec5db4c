using Tidecraft.Catalogue;
using Tidecraft.Economy;

namespace Tidecraft.Boat.Editor;

/// <summary>The owned-items list: without names of its own it lists every catalogue item that stands on a lattice, read when it is first made.</summary>
public sealed class OwnedItemsList : DynamicList
{
    protected override void Awake()
    {
        if (names.Count == 0) names = [.. placeable()];
        base.Awake();
    }

    /// <summary>Every catalogue item whose template stands on a lattice, in content order.</summary>
    public static IEnumerable<string> placeable()
    {
        var attrs = ItemsAttrs.instance;
        if (attrs == null) yield break;
        foreach (string name in attrs.templateNames)
        {
            var item = ItemsAttrs.get(name);
            if (item != null && !item.none && item.o != null && item.o.GetComponent<TileObject>() != null) yield return name;
        }
    }
}
