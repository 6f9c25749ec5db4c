namespace Tidecraft.Engine.Rendering;

/// <summary>
/// Named sorting layers in drawing order (back to front). Renderers name a layer; an unknown name
/// draws in "Default". The game registers its layers once at start.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";
    private readonly List<string> _names = new() { DefaultName };

    /// <summary>Bumped when the order changes, so sorted draw lists know to re-sort.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the order; "Default" is kept (first unless the list places it).</summary>
    public void Define(params string[] backToFront)
    {
        _names.Clear();
        foreach (var n in backToFront)
            if (!_names.Contains(n)) _names.Add(n);
        if (!_names.Contains(DefaultName)) _names.Insert(0, DefaultName);
        Version++;
    }

    /// <summary>The drawing rank of a layer name; unknown names rank as "Default".</summary>
    public int RankOf(string? name)
    {
        int i = name == null ? -1 : _names.IndexOf(name);
        return i >= 0 ? i : _names.IndexOf(DefaultName);
    }
}
