namespace Tidecraft.Engine.UI;

/// <summary>An edge of a parent rect, for placing a child at an inset from it.</summary>
public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
