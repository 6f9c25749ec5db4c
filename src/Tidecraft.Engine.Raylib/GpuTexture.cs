using Tidecraft.Engine.Graphics;
using RlTexture = Raylib_cs.Texture2D;

namespace Tidecraft.Engine.Raylib;

/// <summary>The GPU side of one engine texture: its handle and the state last given to the GPU.</summary>
internal sealed class GpuTexture
{
    public RlTexture Handle;

    /// <summary>The <see cref="Texture2D.Version"/> the GPU holds.</summary>
    public int Version;

    public FilterMode Filter;

    public WrapMode Wrap;

    /// <summary>
    /// The colour buffer of a render target standing in for the texture: its rows run bottom-up
    /// and its colours are premultiplied, which the sprite shader undoes. The target cache owns it.
    /// </summary>
    public bool FromTarget;

    /// <summary>False when someone else frees the handle (a render target's buffer, raylib's white texture).</summary>
    public bool Owned;

    /// <summary>Dropped from the cache (its target was freed); the sweep forgets it.</summary>
    public bool Released;

    public uint Id => Handle.Id;
}
