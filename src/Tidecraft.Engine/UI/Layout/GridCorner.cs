namespace Tidecraft.Engine.UI;

/// <summary>The corner a grid places its first child in.</summary>
public enum GridCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
