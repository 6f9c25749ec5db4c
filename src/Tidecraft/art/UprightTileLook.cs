using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A set whose pieces stand up from the cell (walls, fences): each piece is a list of solid parts
/// along the lattice's axes, with a soft contact shadow, and runs out to the edge of the cell
/// (and a little past it) on every joined side so neighbours meet without a seam.
/// </summary>
internal abstract class UprightTileLook(string name) : TileSetLook(name)
{
    /// <summary>Room above the highest part for its outline.</summary>
    private const float TopMargin = 3f;

    private int _height;

    public override int Height => _height > 0 ? _height : _height = MeasureHeight();

    /// <summary>The parts of the piece joined on <paramref name="joined"/>, back to front; joined arms run out to <paramref name="reach"/> from the centre.</summary>
    protected abstract IReadOnlyList<ITilePart> Parts(TileSides joined, float reach);

    public override void Draw(SKCanvas canvas, TileSides joined)
    {
        TileProjection view = View;
        Shadow(canvas, view, joined);
        foreach (ITilePart part in Parts(joined, 0.5f + TileStyle.Overlap))
        {
            part.Draw(canvas, view);
        }
    }

    private void Shadow(SKCanvas canvas, TileProjection view, TileSides joined)
    {
        using var builder = new SKPathBuilder();
        foreach (ITilePart part in Parts(joined, 0.5f + TileStyle.ShadowReach))
        {
            using SKPath? foot = part.Footprint(view);
            if (foot is not null)
            {
                builder.AddPath(foot);
            }
        }

        using SKPath shadow = builder.Detach();
        using SKPath cell = view.Cell(TileSides.None, 0f);
        canvas.Save();
        // Cut hard at the cell's edge: the neighbour lays the rest, and the two must not darken each other.
        canvas.ClipPath(cell, SKClipOperation.Intersect, antialias: false);
        using var paint = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(TileStyle.ShadowAlpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, TileStyle.ShadowBlur);
        canvas.Translate(TileStyle.ShadowOffset.X, TileStyle.ShadowOffset.Y);
        canvas.DrawPath(shadow, paint);
        canvas.Restore();
    }

    private int MeasureHeight()
    {
        float rise = 0f;
        for (int rotation = 0; rotation < AutoTileCases.Count; rotation++)
        {
            foreach (ITilePart part in Parts(AutoTileCases.Sides(rotation), 0.5f + TileStyle.Overlap))
            {
                rise = MathF.Max(rise, part.Rise);
            }
        }

        return (int)MathF.Ceiling(TileProjection.HalfHeight + rise + TopMargin);
    }
}
