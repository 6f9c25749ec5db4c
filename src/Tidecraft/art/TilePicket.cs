using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// One pointed fence board standing at <paramref name="At"/> along a run (u when <paramref name="AlongU"/>,
/// else v), <paramref name="Width"/> wide along the run and <paramref name="Thick"/> across it, from
/// z = Bottom to Shoulder, its point rising Tip higher.
/// </summary>
internal sealed record TilePicket(bool AlongU, float At, float Width, float Thick, float Bottom, float Shoulder, float Tip, BlockPaint Paint) : ITilePart
{
    public float Rise => Shoulder + Tip - TileProjection.HalfHeight * (At - Thick / 2f);

    public SKPath? Footprint(TileProjection view) => null;

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        float s0 = At - Width / 2f, s1 = At + Width / 2f, t0 = -Thick / 2f, t1 = Thick / 2f;
        SKPoint P(float s, float t, float z) => AlongU ? view.At(s, t, z) : view.At(t, s, z);
        float peak = Shoulder + Tip;
        SKPoint[] front = [P(s0, t1, Bottom), P(s1, t1, Bottom), P(s1, t1, Shoulder), P(At, t1, peak), P(s0, t1, Shoulder)];
        SKPoint[] end = [P(s1, t1, Bottom), P(s1, t0, Bottom), P(s1, t0, Shoulder), P(s1, t1, Shoulder)];
        SKPoint[] upper = [P(s0, t0, Shoulder), P(At, t0, peak), P(At, t1, peak), P(s0, t1, Shoulder)];
        SKPoint[] lower = [P(At, t0, peak), P(s1, t0, Shoulder), P(s1, t1, Shoulder), P(At, t1, peak)];
        // Along u the broad face looks towards A (lit) and the board's end towards C; along v the other way round.
        SKColor broad = AlongU ? Paint.Lit : Paint.Shaded, edge = AlongU ? Paint.Shaded : Paint.Lit;
        TileOutline.Faces(canvas,
        [
            (upper, Paint.Top),
            (lower, ArtPalette.Mix(Paint.Top, Paint.Shaded, 0.5f)),
            (end, edge),
            (front, broad),
        ], 1.8f);
    }
}
