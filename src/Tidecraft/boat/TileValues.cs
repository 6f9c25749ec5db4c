namespace Tidecraft.Boat;

/// <summary>
/// An item's lattice values as content gives them: the layer it goes on, its footprint box and
/// one row-major '1'/'0' mask per rotation, its height, priority, blocking mask, ground needs and
/// flags.
/// </summary>
public sealed record TileValues(
    string name,
    int layer,
    int lines,
    int cols,
    int height,
    int priority,
    int blockMask,
    int overGround,
    bool isGround,
    bool auto,
    bool centerOrigin,
    bool canChangeColor,
    IReadOnlyList<string> rotations);
