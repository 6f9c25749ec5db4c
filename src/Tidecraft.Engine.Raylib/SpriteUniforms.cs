using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Raylib;

/// <summary>Every value the sprite shader reads for one batch, already resolved (GPU texture ids, 0 for none).</summary>
internal struct SpriteUniforms
{
    public Color OverColor;
    public float BorderSize;
    public Color BorderColor;
    public float Grey;
    public float Night;
    public Color LightColor;
    public float Shadeless;
    public uint LightTexture;

    /// <summary>The main texture is a render target's buffer (bottom-up rows, premultiplied).</summary>
    public bool FromTarget;

    public uint MaskTexture;

    /// <summary>Where the mask lies, in target pixels.</summary>
    public Rect MaskRect;

    /// <summary>The part of the mask texture laid over <see cref="MaskRect"/>, in GL texture coordinates.</summary>
    public Rect MaskUv;
}
