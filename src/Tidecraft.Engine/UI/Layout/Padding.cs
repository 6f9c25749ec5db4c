namespace Tidecraft.Engine.UI;

/// <summary>Space kept free inside a layout group's rect, in reference pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static Padding Uniform(float size) => new(size, size, size, size);
}
