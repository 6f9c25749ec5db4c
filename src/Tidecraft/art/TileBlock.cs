using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// An upright box on the lattice, [U0, U1] × [V0, V1] × [Z0, Z1]. A side listed in
/// <see cref="Joined"/> runs on into the next cell, whose piece carries the same box on: the box
/// is laid out past the cell's edge and cut there (<see cref="TileSeam"/>), so its end face and
/// the outline round it fall away and the two pieces read as one box.
/// </summary>
internal sealed record TileBlock(float U0, float U1, float V0, float V1, float Z0, float Z1, TilePaint Paint, TileSides Joined = TileSides.None) : ITilePart
{
    /// <summary>Outline width; thin parts (rails) take a finer one so they do not turn into black lines.</summary>
    public float Outline { get; init; } = TileStyle.OutlineWidth;

    public float Rise
    {
        get
        {
            // Past a joined back edge only the top's corner up to the cut column is painted.
            float u0 = Joined.HasFlag(TileSides.B) ? MathF.Max(U0, -0.5f - (V1 - V0)) : U0;
            float v0 = Joined.HasFlag(TileSides.D) ? MathF.Max(V0, -0.5f - (U1 - U0)) : V0;
            return Z1 - TileProjection.HalfHeight * (u0 + v0);
        }
    }

    public ITilePart Unjoined() => this with { Joined = TileSides.None };

    public SKPath? Footprint(TileProjection view) => Z0 > 0f ? null : ArtPainter.Polygon(
        [view.At(U0, V0, 0f), view.At(U1, V0, 0f), view.At(U1, V1, 0f), view.At(U0, V1, 0f)]);

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        // Joined ends lie past the cut, so only the clip decides where a joined block stops.
        canvas.Save();
        canvas.ClipRect(TileSeam.Columns(view, Joined, U1, V1, TileSeam.Bleed), SKClipOperation.Intersect, antialias: false);
        Face(canvas, view.AlongU(V1), new SKRect(U0, Z0, U1, Z1), TileFace.Lit);
        Face(canvas, view.AlongV(U1), new SKRect(V0, Z0, V1, Z1), TileFace.Shaded);
        Face(canvas, view.Ground(Z1), new SKRect(U0, V0, U1, V1), TileFace.Top);
        canvas.Restore();

        canvas.Save();
        canvas.ClipRect(TileSeam.Columns(view, Joined, U1, V1, 0f), SKClipOperation.Intersect, antialias: false);
        using var pen = TileStyle.Pen(Outline);
        SKPoint t00 = view.At(U0, V0, Z1), t10 = view.At(U1, V0, Z1), t11 = view.At(U1, V1, Z1), t01 = view.At(U0, V1, Z1);
        SKPoint f01 = view.At(U0, V1, Z0), f11 = view.At(U1, V1, Z0), f10 = view.At(U1, V0, Z0);
        using var edges = new SKPathBuilder();
        edges.AddPoly([t01, t00, t10, t11, t01, f01, f11, f10, t10], close: false);
        edges.MoveTo(t11);
        edges.LineTo(f11);
        using SKPath outline = edges.Detach();
        canvas.DrawPath(outline, pen);
        canvas.Restore();
    }

    private void Face(SKCanvas canvas, SKMatrix toCanvas, SKRect local, TileFace face)
    {
        canvas.Save();
        canvas.Concat(in toCanvas);
        SKColor color = Paint.For(face);
        using var fill = ArtPainter.Fill(color);
        if (face != TileFace.Top && Paint.Gradient > 0f)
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

}
