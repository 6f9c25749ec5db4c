/*
 * Draws a four-sided cap by projecting its base corners and apex, then handing the triangles to
 * the shared face painter, which also outlines their union.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>A pointed cap over the square [U0, U1] × [V0, V1] at height Z, rising to Apex above its middle.</summary>
internal sealed record TilePyramid(float U0, float U1, float V0, float V1, float Z, float Apex, BlockPaint Paint) : ITilePart
{
    /// <summary>
    /// A low apex can show below the back corner: over -0.1..0.1 with Z = 40, an Apex of 4 reaches
    /// 44 but the corner 46.4, so the larger counts.
    /// </summary>
    public float Rise => MathF.Max(Z + Apex - TileProjection.HalfHeight * (U0 + U1 + V0 + V1) / 2f, Z - TileProjection.HalfHeight * (U0 + V0));

    public SKPath? Footprint(TileProjection view) => null;

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        SKPoint top = view.At((U0 + U1) / 2f, (V0 + V1) / 2f, Z + Apex);
        SKPoint back = view.At(U0, V0, Z), right = view.At(U1, V0, Z), front = view.At(U1, V1, Z), left = view.At(U0, V1, Z);
        // The two rear faces come first so that the front ones paint over them.
        TileOutline.Faces(canvas,
        [
            ([back, right, top], ArtPalette.Mix(Paint.Top, Paint.Shaded, 0.3f)),
            ([left, back, top], Paint.Top),
            ([left, front, top], ArtPalette.Lighter(Paint.Lit, 0.1f)),
            ([front, right, top], Paint.Shaded),
        ], TileStyle.OutlineWidth * 0.8f);
    }
}
