using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A set laid flat on the cell (floors, a path): the surface fills the diamond and runs a little
/// past every joined side; each open side gets the set's edging and an outline. Surfaces are drawn
/// in the ground plane's own coordinates (u, v), repeating every cell, so joined pieces continue
/// each other.
/// </summary>
internal abstract class FlatTileLook(string name) : TileSetLook(name)
{
    /// <summary>The diamond exactly: 64 px, nothing above it.</summary>
    public override int Height => (int)(2f * TileProjection.HalfHeight);

    /// <summary>Paints the surface over the square [<paramref name="area"/>] of the ground plane (cell units, centre at 0).</summary>
    protected abstract void Surface(SKCanvas canvas, SKRect area);

    /// <summary>Paints the edging along one open side, over the strip <paramref name="band"/> running the side's length.</summary>
    protected abstract void Edging(SKCanvas canvas, TileSides side, SKRect band);

    /// <summary>How deep the edging reaches in from an open side, in cell units.</summary>
    protected abstract float EdgingDepth { get; }

    public override void Draw(SKCanvas canvas, TileSides joined)
    {
        TileProjection view = View;
        float o = TileStyle.Overlap;
        float b = -0.5f - (joined.HasFlag(TileSides.B) ? o : 0f), c = 0.5f + (joined.HasFlag(TileSides.C) ? o : 0f);
        float d = -0.5f - (joined.HasFlag(TileSides.D) ? o : 0f), a = 0.5f + (joined.HasFlag(TileSides.A) ? o : 0f);
        using SKPath area = view.Cell(joined, o);
        canvas.Save();
        canvas.ClipPath(area, SKClipOperation.Intersect, antialias: true);
        SKMatrix ground = view.Ground(0f);
        canvas.Concat(in ground);
        Surface(canvas, new SKRect(b, d, c, a));
        float depth = EdgingDepth;
        foreach (TileSides side in (ReadOnlySpan<TileSides>)[TileSides.D, TileSides.B, TileSides.A, TileSides.C])
        {
            if (joined.HasFlag(side))
            {
                continue;
            }

            SKRect band = side switch
            {
                TileSides.B => new SKRect(-0.5f, d, -0.5f + depth, a),
                TileSides.C => new SKRect(0.5f - depth, d, 0.5f, a),
                TileSides.D => new SKRect(b, -0.5f, c, -0.5f + depth),
                _ => new SKRect(b, 0.5f - depth, c, 0.5f),
            };
            Edging(canvas, side, band);
        }

        canvas.Restore();
        OutlineOpenSides(canvas, view, joined);
    }

    private static void OutlineOpenSides(SKCanvas canvas, TileProjection view, TileSides joined)
    {
        using SKPath cell = view.Cell(TileSides.None, 0f);
        canvas.Save();
        // The stroke is centred on the edge; clipping keeps the inner half, all on this piece's own cell.
        canvas.ClipPath(cell, SKClipOperation.Intersect, antialias: true);
        using SKPaint pen = TileStyle.Pen(2f * TileStyle.OutlineWidth);
        SKPoint top = view.At(-0.5f, -0.5f, 0f), right = view.At(0.5f, -0.5f, 0f);
        SKPoint bottom = view.At(0.5f, 0.5f, 0f), left = view.At(-0.5f, 0.5f, 0f);
        if (!joined.HasFlag(TileSides.D)) canvas.DrawLine(top, right, pen);
        if (!joined.HasFlag(TileSides.C)) canvas.DrawLine(right, bottom, pen);
        if (!joined.HasFlag(TileSides.A)) canvas.DrawLine(bottom, left, pen);
        if (!joined.HasFlag(TileSides.B)) canvas.DrawLine(left, top, pen);
        canvas.Restore();
    }

    /// <summary>A fill for thin lines in ground coordinates: <paramref name="pixels"/> wide on screen across a lattice line.</summary>
    protected static float Across(float pixels) => pixels / TileProjection.CellAcross;
}
