using System.Numerics;

namespace Tidecraft.Art;

/// <summary>
/// One deck of a ship's design: its lattice, and where the corner of its cell (0, 0) stands in the
/// ship's frame (the lowest first deck's lattice, in cells, z up). An upper deck's walls go down to
/// <see cref="Floor"/>, the level of the deck it stands on.
/// </summary>
internal sealed record ShipDeckPlan(int Lines, int Cols, Vector3 Stand, float Floor = 0f)
{
    public bool IsHull => Stand.Z <= 0f;

    /// <summary>How tall the walls under the platform are, in cells.</summary>
    public float WallHeight => Stand.Z - Floor;
}
