using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// Makes a texture's pixels on demand (see <see cref="Texture2D.FromSource"/>), so a picture
/// nothing draws holds only what it was made from. May be asked more than once: after upload the
/// texture lets its pixels go and asks again for a hit test or a read-back. Called with the
/// source locked, from whichever thread first needs the pixels.
/// </summary>
public abstract class TextureSource
{
    /// <summary>Bytes the source keeps on the CPU to make the pixels.</summary>
    public abstract long HeldBytes { get; }

    /// <summary>Exactly <paramref name="width"/> × <paramref name="height"/> pixels, row-major, top row first; never throws.</summary>
    protected internal abstract Color32[] ReadPixels(int width, int height);
}
