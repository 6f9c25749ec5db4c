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
    /// <summary>The stretch of ground patterns are laid over, larger than any reach.</summary>
    private static readonly SKRect Field = new(-2.5f, -2.5f, 2.5f, 2.5f);

    /// <summary>The diamond exactly: 64 px, nothing above it.</summary>
    public override int Height => (int)(2f * TileProjection.HalfHeight);

    /// <summary>Paints the surface over the square [<paramref name="area"/>] of the ground plane (cell units, centre at 0).</summary>
    protected abstract void Surface(SKCanvas canvas, SKRect area);

    /// <summary>Paints the edging along one open side, over the strip <paramref name="band"/> running the side's length.</summary>
    protected abstract void Edging(SKCanvas canvas, TileSides side, SKRect band);

    /// <summary>How deep the edging reaches in from an open side, in cell units.</summary>
    protected abstract float EdgingDepth { get; }

    public override void Draw(SKCanvas canvas, TileSides joined) => DrawUnbroken(canvas, joined, 0.5f + TileStyle.Overlap);

    public override void DrawUnbroken(SKCanvas canvas, TileSides joined, float reach)
    {
        TileProjection view = View;
        float o = reach - 0.5f;
        using SKPath area = view.Cell(joined, o);
        using SKPath open = view.Cell(joined, Field.Right);
        canvas.Save();
        // Open sides get a smooth edge; a joined side ends hard, under the neighbour's matching
        // surface, where a soft edge would let each layer of the pattern fade on its own.
        canvas.ClipPath(area, SKClipOperation.Intersect, antialias: false);
        canvas.ClipPath(open, SKClipOperation.Intersect, antialias: true);
        SKMatrix ground = view.Ground(0f);
        canvas.Concat(in ground);
        // Patterns are laid over a fixed field and only the clip decides how much shows, so the strip a
        // neighbour overlaps is painted with exactly the strokes the neighbour paints there.
        Surface(canvas, Field);
        float depth = EdgingDepth;
        foreach (TileSides side in (ReadOnlySpan<TileSides>)[TileSides.D, TileSides.B, TileSides.A, TileSides.C])
        {
            if (joined.HasFlag(side))
            {
                continue;
            }

            SKRect band = side switch
            {
                TileSides.B => new SKRect(-0.5f, Field.Top, -0.5f + depth, Field.Bottom),
                TileSides.C => new SKRect(0.5f - depth, Field.Top, 0.5f, Field.Bottom),
                TileSides.D => new SKRect(Field.Left, -0.5f, Field.Right, -0.5f + depth),
                _ => new SKRect(Field.Left, 0.5f - depth, Field.Right, 0.5f),
            };
            Edging(canvas, side, band);
        }

        canvas.Restore();
        OutlineOpenSides(canvas, view, joined, area, open);
    }

    private static void OutlineOpenSides(SKCanvas canvas, TileProjection view, TileSides joined, SKPath area, SKPath open)
    {
        canvas.Save();
        // The stroke is centred on the edge; clipping keeps its inner half, and lets it run on into the
        // strip a joined neighbour overlaps, as the neighbour's own outline does.
        canvas.ClipPath(area, SKClipOperation.Intersect, antialias: false);
        canvas.ClipPath(open, SKClipOperation.Intersect, antialias: true);
        using SKPaint pen = TileStyle.Pen(2f * TileStyle.OutlineWidth);
        // Each edge drawn the whole field's length, for the clip to trim.
        float o = Field.Right, h = 0.5f;
        if (!joined.HasFlag(TileSides.D)) canvas.DrawLine(view.At(-h - o, -h, 0f), view.At(h + o, -h, 0f), pen);
        if (!joined.HasFlag(TileSides.C)) canvas.DrawLine(view.At(h, -h - o, 0f), view.At(h, h + o, 0f), pen);
        if (!joined.HasFlag(TileSides.A)) canvas.DrawLine(view.At(h + o, h, 0f), view.At(-h - o, h, 0f), pen);
        if (!joined.HasFlag(TileSides.B)) canvas.DrawLine(view.At(-h, h + o, 0f), view.At(-h, -h - o, 0f), pen);
        canvas.Restore();
    }

    /// <summary>A fill for thin lines in ground coordinates: <paramref name="pixels"/> wide on screen across a lattice line.</summary>
    protected static float Across(float pixels) => pixels / TileProjection.CellAcross;
}
