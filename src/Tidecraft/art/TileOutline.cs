using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Fills flat faces already projected to the canvas and outlines the shape they make together.</summary>
internal static class TileOutline
{
    public static void Faces(SKCanvas canvas, ReadOnlySpan<(SKPoint[] Corners, SKColor Color)> faces, float outline)
    {
        SKPath? union = null;
        foreach ((SKPoint[] corners, SKColor color) in faces)
        {
            using SKPath face = ArtPainter.Polygon(corners);
            using var fill = ArtPainter.Fill(color);
            canvas.DrawPath(face, fill);
            // Faces that collapse to a line add nothing to the outline.
            SKPath? next = union is null ? new SKPath(face) : union.Op(face, SKPathOp.Union);
            if (next is not null)
            {
                union?.Dispose();
                union = next;
            }
        }

        if (union is not null)
        {
            using (union)
            {
                using var pen = TileStyle.Pen(outline);
                canvas.DrawPath(union, pen);
            }
        }
    }
}
