namespace Tidecraft.Boat.Lattice;

/// <summary>
/// The layer an object is on and its ground links: every object standing on it and every ground
/// object it stands on. A ground object keeps all that stand on it (a sofa on two floor tiles
/// stands on both), so removing it reaches each of them once. The layers keep these; callers only read.
/// </summary>
public sealed class LatticeLinks<T> where T : class, ILatticePiece<T>
{
    internal readonly List<T> aboveList = new();
    internal readonly List<T> belowList = new();

    /// <summary>The layer the object is on; null when it is on none.</summary>
    public LatticeTileLayer<T>? layer { get; internal set; }

    /// <summary>The objects standing on this one.</summary>
    public IReadOnlyList<T> above => aboveList;

    /// <summary>The ground objects this one stands on.</summary>
    public IReadOnlyList<T> below => belowList;
}
