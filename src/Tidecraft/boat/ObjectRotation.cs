namespace Tidecraft.Boat;

/// <summary>One rotation of a tile object: the child that shows it and its footprint, row-major over the box.</summary>
[Serializable]
public sealed class ObjectRotation
{
    public TileObjectRotation? o;

    /// <summary>Entry [a × cols + b]: cell (i + a, j + b) belongs to the footprint.</summary>
    public bool[] space = [];
}
