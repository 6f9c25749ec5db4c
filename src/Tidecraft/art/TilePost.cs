using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A round post standing on (U, V): radius in cell units, from the ground to Height, with a rounded top.
/// </summary>
internal sealed record TilePost(float U, float V, float Radius, float Height, SKColor Wood) : ITilePart
{
    private const float Dome = 5f;

    private float Rx => TilePost.Across(Radius);

    private float Ry => Rx / 2f;

    /// <summary>Half the screen width of a circle of <paramref name="radius"/> cell units lying on the lattice (it shows twice as wide as tall).</summary>
    public static float Across(float radius) => radius * TileProjection.HalfWidth * MathF.Sqrt(2f);

    public float Rise => Height + 2f * Dome + Ry - TileProjection.HalfHeight * (U + V);

    public SKPath? Footprint(TileProjection view)
    {
        SKPoint foot = view.At(U, V, 0f);
        return ArtPainter.Oval(new SKRect(foot.X - Rx, foot.Y - Ry, foot.X + Rx, foot.Y + Ry));
    }

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        SKPoint foot = view.At(U, V, 0f), head = view.At(U, V, Height);
        float rx = Rx, ry = Ry;
        using var builder = new SKPathBuilder();
        builder.MoveTo(head.X - rx, head.Y);
        builder.LineTo(foot.X - rx, foot.Y);
        builder.ArcTo(new SKRect(foot.X - rx, foot.Y - ry, foot.X + rx, foot.Y + ry), 180f, -180f, false);
        builder.LineTo(head.X + rx, head.Y);
        builder.ArcTo(new SKRect(head.X - rx, head.Y - ry - Dome * 2f, head.X + rx, head.Y + ry), 0f, -180f, false);
        builder.Close();
        using SKPath body = builder.Detach();
        ArtPainter.Shadow(canvas, body, 0.18f, 2f);
        using (var fill = ArtPainter.Fill(Wood))
        {
            // Light from the left: bright on the left flank, dark on the right.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(head.X - rx, 0f), new SKPoint(head.X + rx, 0f),
                [ArtPalette.Lighter(Wood, 0.25f), ArtPalette.Lighter(Wood, 0.1f), ArtPalette.Darker(Wood, 0.3f)],
                [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, fill);
        }

        using (SKPath gloss = ArtPainter.Oval(new SKRect(head.X - rx * 0.7f, head.Y - ry - Dome * 1.6f, head.X + rx * 0.1f, head.Y - ry * 0.4f)))
        {
            ArtPainter.Highlight(canvas, body, gloss, 0.45f);
        }

        ArtPainter.Outline(canvas, body, TileStyle.OutlineWidth);
    }
}
