using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;

namespace Tidecraft.Boat.Editor;

/// <summary>
/// The owned-items list: without names of its own it lists every catalogue item that stands on a
/// lattice (of the given <see cref="types"/>, when set), read when it is first made, once the
/// catalogue is there.
/// </summary>
public sealed class OwnedItemsList : DynamicList
{
    /// <summary>The kinds of goods listed; empty lists every kind.</summary>
    public ItemType[] types = [];

    protected override void Awake()
    {
        if (names.Count == 0) names = [.. placeable(types)];
        base.Awake();
    }

    /// <summary>Every catalogue item whose template stands on a lattice, in content order; only of <paramref name="types"/> when some are given.</summary>
    public static IEnumerable<string> placeable(IReadOnlyCollection<ItemType>? types = null)
    {
        var attrs = ItemsAttrs.instance;
        if (attrs == null) yield break;
        foreach (string name in attrs.templateNames)
        {
            var item = ItemsAttrs.get(name);
            if (item == null || item.none || item.o == null || item.o.GetComponent<TileObject>() == null) continue;
            if (types == null || types.Count == 0 || types.Contains(item.type)) yield return name;
        }
    }
}
