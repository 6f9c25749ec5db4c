namespace Tidecraft.Art;

/// <summary>
/// The auto-tile table: which rotation index an auto-tile object takes for each set of matching
/// neighbours, and back. Piece <c>item/&lt;set&gt;/&lt;r&gt;</c> is drawn joined on exactly the sides of rotation r.
/// </summary>
public static class AutoTileCases
{
    public const int Count = 16;

    // Indexed by A·8 + B·4 + C·2 + D, the order the table lists its rows in.
    private static readonly int[] RotationByRow = [0, 12, 13, 7, 14, 6, 10, 3, 11, 9, 8, 4, 5, 2, 1, 15];

    private static readonly TileSides[] SidesByRotation = BuildSides();

    public static int Rotation(TileSides joined)
    {
        int row = (joined.HasFlag(TileSides.A) ? 8 : 0) | (joined.HasFlag(TileSides.B) ? 4 : 0)
            | (joined.HasFlag(TileSides.C) ? 2 : 0) | (joined.HasFlag(TileSides.D) ? 1 : 0);
        return RotationByRow[row];
    }

    /// <summary>The sides rotation <paramref name="rotation"/> is joined on; None outside 0..15.</summary>
    public static TileSides Sides(int rotation) =>
        rotation >= 0 && rotation < Count ? SidesByRotation[rotation] : TileSides.None;

    private static TileSides[] BuildSides()
    {
        var sides = new TileSides[Count];
        for (int row = 0; row < Count; row++)
        {
            sides[RotationByRow[row]] = ((row & 8) != 0 ? TileSides.A : 0) | ((row & 4) != 0 ? TileSides.B : 0)
                | ((row & 2) != 0 ? TileSides.C : 0) | ((row & 1) != 0 ? TileSides.D : 0);
        }

        return sides;
    }
}
