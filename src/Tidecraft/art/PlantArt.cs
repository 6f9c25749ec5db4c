/*
 * Paints foliage directly onto a canvas around a given point: a palm crown, a fern and a single
 * flower head. Sizes are multiplied by the view's Scale, and the outlines of palm and flower by
 * its Line. The methods share no state, and within each one the painting order decides what lies
 * in front.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Leaves and flowers drawn straight onto the picture around a point, for potted plants and flower boxes.</summary>
internal static class PlantArt
{
    /// <summary>A palm's crown: long drooping fronds round the top of the trunk, the back ones first.</summary>
    public static void PalmCrown(SKCanvas canvas, IsoView view, SKPoint top)
    {
        float s = view.Scale;
        // The first four angles have a negative sine and point up the screen, so they are the back
        // fronds. The rest follow, ending with 90, which hangs straight towards the viewer over
        // the others.
        float[] angles = [-150f, -110f, -70f, -30f, 10f, 170f, 50f, 130f, 90f];
        foreach (float deg in angles)
        {
            float a = deg * MathF.PI / 180f;
            float reach = 46f * s, droop = 18f * s;
            // The vertical reach is cut to 0.55 and a fixed droop added. At scale 1 the 90 degree
            // frond ends about 43 below the trunk's top, and the -70 one only about 6 above it.
            var tip = new SKPoint(top.X + MathF.Cos(a) * reach, top.Y + MathF.Sin(a) * reach * 0.55f + droop);
            var mid = new SKPoint(top.X + MathF.Cos(a) * reach * 0.55f, top.Y + MathF.Sin(a) * reach * 0.3f - 10f * s);
            // A vector at right angles to the frond. Adding it to mid for one edge and subtracting
            // it for the other gives a blade about 8 wide that is pointed at both ends.
            var n = new SKPoint(-MathF.Sin(a) * 8f * s, MathF.Cos(a) * 8f * s);
            using var b = new SKPathBuilder();
            b.MoveTo(top);
            b.QuadTo(new SKPoint(mid.X + n.X, mid.Y + n.Y), tip);
            b.QuadTo(new SKPoint(mid.X - n.X, mid.Y - n.Y), top);
            b.Close();
            using SKPath leaf = b.Detach();
            bool back = MathF.Sin(a) < 0f;
            SKColor colour = back ? ItemPalette.DarkLeaf : ItemPalette.Leaf;
            ArtPainter.Gradient(canvas, leaf, ArtPalette.Lighter(colour, 0.2f), colour);
            using var rib = ArtPainter.Stroke(ArtPalette.Darker(colour, 0.3f), 1.2f * view.Line);
            using var ribPath = new SKPathBuilder();
            ribPath.MoveTo(top);
            ribPath.QuadTo(mid, tip);
            using SKPath ribLine = ribPath.Detach();
            canvas.DrawPath(ribLine, rib);
            ArtPainter.Outline(canvas, leaf, 1.8f * view.Line);
        }
    }

    /// <summary>A fern: many short arching fronds from the pot's centre.</summary>
    public static void Fern(SKCanvas canvas, IsoView view, SKPoint at)
    {
        float s = view.Scale;
        for (int i = 0; i < 11; i++)
        {
            // Spreads eleven fronds over the half circle from -180 to 0 degrees, with odd ones
            // turned 6 further so the spacing looks uneven.
            float deg = -180f + i * 18f + (i % 2) * 6f;
            float a = deg * MathF.PI / 180f;
            float reach = (30f + (i % 3) * 6f) * s;
            // The sine lifts the tip and the cosine lowers it, so side fronds hang while middle
            // ones stand. At scale 1, i = 0 ends 30 to the left and 8 below the pot's centre, and
            // i = 5 about 30 above it.
            var tip = new SKPoint(at.X + MathF.Cos(a) * reach, at.Y - MathF.Abs(MathF.Sin(a)) * reach * 0.6f - 6f * s + (MathF.Abs(MathF.Cos(a)) * 14f * s));
            var control = new SKPoint(at.X + MathF.Cos(a) * reach * 0.5f, at.Y - reach * 0.9f);
            using var b = new SKPathBuilder();
            b.MoveTo(at);
            b.QuadTo(control, tip);
            using SKPath stem = b.Detach();
            SKColor colour = i % 2 == 0 ? ItemPalette.Leaf : ItemPalette.DarkLeaf;
            // One curve is stroked three times, each narrower: 7.5 under 5 leaves a dark edge of
            // 1.25 on each side, and the light line runs along the middle.
            using var edge = ArtPainter.Stroke(ArtPalette.Outline, 7.5f * s);
            using var fill = ArtPainter.Stroke(colour, 5f * s);
            canvas.DrawPath(stem, edge);
            canvas.DrawPath(stem, fill);
            using var leaflet = ArtPainter.Stroke(ArtPalette.Lighter(colour, 0.25f), 1.6f * s);
            canvas.DrawPath(stem, leaflet);
        }
    }

    /// <summary>A flower head: petals round a golden centre.</summary>
    public static void Flower(SKCanvas canvas, IsoView view, SKPoint at, SKColor petals)
    {
        float s = view.Scale;
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            using SKPath petal = ArtPainter.Circle(at.X + MathF.Cos(a) * 4.5f * s, at.Y + MathF.Sin(a) * 3.5f * s, 3.8f * s);
            using var fill = ArtPainter.Fill(petals);
            canvas.DrawPath(petal, fill);
            ArtPainter.Outline(canvas, petal, 1f * view.Line, ArtPalette.Darker(petals, 0.45f));
        }

        // Goes on last to cover the point where the petals' outlines meet.
        using var centre = ArtPainter.Fill(ItemPalette.Gold);
        canvas.DrawCircle(at, 2.6f * s, centre);
    }
}
