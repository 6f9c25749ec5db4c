using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>What every auto-tile piece shares, so pieces of different sets sit together and joins stay hidden.</summary>
internal static class TileStyle
{
    /// <summary>Outline width of tile pieces: a touch finer than a free-standing object's, since runs of them sit side by side.</summary>
    public const float OutlineWidth = 2.5f;

    /// <summary>
    /// How far (in cell units, about two pixels) a joined side reaches past the cell's edge. The
    /// neighbour draws the same surface there, so the overlap hides the seam even when the world
    /// camera scales the sprites.
    /// </summary>
    public const float Overlap = 0.03f;

    /// <summary>How far past a joined edge the contact shadow is laid out before it is cut at the edge, so it runs on evenly.</summary>
    public const float ShadowReach = 0.3f;

    public const float ShadowBlur = 3f;

    public static readonly SKPoint ShadowOffset = new(3f, 3f);

    public const byte ShadowAlpha = 80;

    public static SKPaint Pen(float width = OutlineWidth) => ArtPainter.Stroke(ArtPalette.Outline, width);
}
