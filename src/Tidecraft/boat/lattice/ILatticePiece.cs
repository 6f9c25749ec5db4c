namespace Tidecraft.Boat.Lattice;

/// <summary>
/// What the lattice rules read of one placeable object: its anchor cell and rotation, its
/// footprint box and the mask of each rotation, how tall it is, how it blocks and what it needs
/// under it. <typeparamref name="T"/> is the object type itself, so the layers hand back objects
/// of the caller's own type.
/// </summary>
public interface ILatticePiece<T> where T : class, ILatticePiece<T>
{
    /// <summary>The item name; also what auto-tiles match their neighbours by.</summary>
    string name { get; }

    /// <summary>Anchor line.</summary>
    int i { get; }

    /// <summary>Anchor column.</summary>
    int j { get; }

    int rotation { get; }

    /// <summary>Footprint box in lines; the same for every rotation.</summary>
    int lines { get; }

    /// <summary>Footprint box in columns; the same for every rotation.</summary>
    int cols { get; }

    /// <summary>Visual height in cells: how far back it reaches in the draw order.</summary>
    int height { get; }

    int priority { get; }

    /// <summary>Bit L: blocked by objects of layer L (and, for its own layer's bit, blocking them).</summary>
    int blockMask { get; }

    /// <summary>0, or n: it must stand wholly on ground objects of layer n − 1.</summary>
    int overGround { get; }

    bool isGround { get; }

    /// <summary>Whether cell (i + a, j + b) belongs to the footprint in rotation r.</summary>
    bool getSpace(int a, int b, int r);

    /// <summary>The next rotation after r in turn order, skipping empty ones; r itself when it is the only one.</summary>
    int nextRotation(int r);

    /// <summary>Which layer holds it and what stands on what; kept by the layers.</summary>
    LatticeLinks<T> links { get; }
}
