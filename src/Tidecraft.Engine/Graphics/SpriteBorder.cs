namespace Tidecraft.Engine.Graphics;

/// <summary>Nine-slice border widths in texture pixels, measured inwards from each edge of a sprite's region.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0f && Bottom == 0f && Right == 0f && Top == 0f;

    public float Horizontal => Left + Right;

    public float Vertical => Bottom + Top;

    public static SpriteBorder Uniform(float size) => new(size, size, size, size);
}
