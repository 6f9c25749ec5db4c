namespace Tidecraft.Art;

/// <summary>A side of a box in its object's own frame: the front faces the way the object faces.</summary>
internal enum IsoSide
{
    Front,
    Back,
    Left,
    Right,
    Top,
}
