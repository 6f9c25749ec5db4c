using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// An upright box on the lattice, [U0, U1] × [V0, V1] × [Z0, Z1]. A side listed in
/// <see cref="Joined"/> is cut flush against the next piece (the neighbour cell's own block, or a
/// block of the same piece): that face is not filled and no outline runs along it, so joined
/// blocks read as one.
/// </summary>
internal sealed record TileBlock(float U0, float U1, float V0, float V1, float Z0, float Z1, BlockPaint Paint, TileSides Joined = TileSides.None) : ITilePart
{
    /// <summary>Outline width; thin parts (rails) take a finer one so they do not turn into black lines.</summary>
    public float Outline { get; init; } = TileStyle.OutlineWidth;

    public float Rise => Z1 - TileProjection.HalfHeight * (U0 + V0);

    public SKPath? Footprint(TileProjection view) => Z0 > 0f ? null : ArtPainter.Polygon(
        [view.At(U0, V0, 0f), view.At(U1, V0, 0f), view.At(U1, V1, 0f), view.At(U0, V1, 0f)]);

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        bool a = Joined.HasFlag(TileSides.A), b = Joined.HasFlag(TileSides.B);
        bool c = Joined.HasFlag(TileSides.C), d = Joined.HasFlag(TileSides.D);
        if (!a)
        {
            Face(canvas, view.AlongU(V1), new SKRect(U0, Z0, U1, Z1), BlockFace.Lit);
        }

        if (!c)
        {
            Face(canvas, view.AlongV(U1), new SKRect(V0, Z0, V1, Z1), BlockFace.Shaded);
        }

        Face(canvas, view.Ground(Z1), new SKRect(U0, V0, U1, V1), BlockFace.Top);

        using var pen = TileStyle.Pen(Outline);
        SKPoint t00 = view.At(U0, V0, Z1), t10 = view.At(U1, V0, Z1), t11 = view.At(U1, V1, Z1), t01 = view.At(U0, V1, Z1);
        SKPoint f01 = view.At(U0, V1, Z0), f11 = view.At(U1, V1, Z0), f10 = view.At(U1, V0, Z0);
        Edge(canvas, pen, !d, t00, t10);
        Edge(canvas, pen, !c, t10, t11);
        Edge(canvas, pen, !a, t11, t01);
        Edge(canvas, pen, !b, t01, t00);
        Edge(canvas, pen, !a, f01, f11);
        Edge(canvas, pen, !a && !b, t01, f01);
        Edge(canvas, pen, !a && !c, t11, f11);
        Edge(canvas, pen, !c, f11, f10);
        Edge(canvas, pen, !c && !d, t10, f10);
    }

    private void Face(SKCanvas canvas, SKMatrix toCanvas, SKRect local, BlockFace face)
    {
        canvas.Save();
        canvas.Concat(in toCanvas);
        SKColor color = Paint.For(face);
        using var fill = ArtPainter.Fill(color);
        if (face != BlockFace.Top && Paint.Gradient > 0f)
        {
            // Along z only, so every block of one height shades alike and runs meet without a step.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, local.Bottom), new SKPoint(0f, local.Top),
                [ArtPalette.Lighter(color, Paint.Gradient), color], SKShaderTileMode.Clamp);
        }

        canvas.DrawRect(local, fill);
        if (Paint.Pattern is { } pattern)
        {
            canvas.ClipRect(local, SKClipOperation.Intersect, antialias: true);
            pattern(canvas, face, local);
        }

        canvas.Restore();
    }

    private static void Edge(SKCanvas canvas, SKPaint pen, bool shown, SKPoint from, SKPoint to)
    {
        if (shown)
        {
            canvas.DrawLine(from, to, pen);
        }
    }
}
