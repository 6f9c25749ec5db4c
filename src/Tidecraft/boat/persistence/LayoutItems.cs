using Tidecraft.Catalogue;

namespace Tidecraft.Boat.Persistence;

/// <summary>The item catalogue as layouts see it: which saved names are items, their templates and their rotations.</summary>
internal static class LayoutItems
{
    /// <summary>Exactly one of the catalogue's item names (a name the catalogue would only match trimmed is not).</summary>
    public static bool known(string? name) =>
        !string.IsNullOrEmpty(name) && !char.IsWhiteSpace(name[0]) && !char.IsWhiteSpace(name[^1]) && ItemsAttrs.knows(name);

    /// <summary>The tile object of a known item's template; null for a name that is not an item or an item that stands on no lattice.</summary>
    public static TileObject? template(string name)
    {
        if (!known(name)) return null;
        var item = ItemsAttrs.get(name);
        if (item == null || item.none || item.o == null) return null;
        return item.o.GetComponent<TileObject>();
    }

    /// <summary>A saved rotation the template has, else its first one: a damaged rotation turns the object, it does not lose it.</summary>
    public static int rotation(TileObject template, int r)
    {
        if (template.has(r)) return r;
        for (int k = 0; k < template.rotations.Length; k++)
            if (template.has(k)) return k;
        return 0;
    }
}
