namespace Tidecraft.Engine.Graphics;

/// <summary>How a texture is sampled outside [0, 1] UVs.</summary>
public enum WrapMode
{
    Clamp,
    Repeat,
}
