namespace Tidecraft.Engine.Graphics;

/// <summary>The side a horizontally filled image grows from.</summary>
public enum HorizontalFillOrigin
{
    Left,
    Right,
}
