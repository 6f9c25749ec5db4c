/*
 * Renders a fish onto a Skia canvas from a FishGeometry, which supplies ready paths, anchor points
 * and the look with its colours. Draw is the entry point and works strictly back to front, so what
 * is painted later hides the roots and edges of what came before. Coordinates are in fish space:
 * the tail lies near x = 0, the head towards larger x, and y grows from back to belly; the canvas
 * must already carry the transform that places the fish. Body markings and fin rays are drawn
 * larger than their shape and trimmed by a clip, so the Save, ClipPath, Restore, Outline order
 * matters throughout. Nothing is kept between calls, and spot placement is seeded from the look,
 * so the same input paints the same fish.
 */
using SkiaSharp;
using Tidecraft.Engine.Randomness;

namespace Tidecraft.Art;

/// <summary>
/// Paints a fish from its geometry: fins behind, the body with its countershading gradient and
/// markings, one highlight along the back, the outline, then the face. Light comes from the top
/// left, as everywhere.
/// </summary>
internal static class FishPainter
{
    /// <summary>
    /// Fixed colours rather than palette ones, so a silhouette reveals neither the fish's colours
    /// nor its pattern.
    /// </summary>
    private static readonly SKColor SilhouetteTop = SKColor.Parse("#3A4E63");
    private static readonly SKColor SilhouetteBottom = SKColor.Parse("#26364A");
    private static readonly SKColor Cheek = SKColor.Parse("#FF8FA3");

    /// <param name="outlineWidth">Overrides the outline width (in fish space) when the fish is drawn scaled.</param>
    public static void Draw(SKCanvas canvas, FishGeometry g, SKColor? glow, bool silhouette, float? outlineWidth = null)
    {
        // Without an override, the outline follows g.Pixel only between 0.75 and 1.4 times the
        // base width: a Pixel of 0.5 gives 0.75 times, a Pixel of 2 gives 1.4 times. An override
        // is used as passed, with no limits applied.
        float outline = outlineWidth ?? ArtPainter.OutlineWidth * MathF.Max(0.75f, MathF.Min(g.Pixel, 1.4f));
        if (silhouette)
        {
            // The whole fish is one path here, and the early return skips the glow, markings and
            // face.
            ArtPainter.Gradient(canvas, g.Silhouette, SilhouetteTop, SilhouetteBottom);
            ArtPainter.Outline(canvas, g.Silhouette, outline);
            return;
        }

        // A null glow means none. The glow has to come first so that every part of the fish is
        // painted over it.
        if (glow is { } glowColor)
        {
            DrawGlow(canvas, g, glowColor);
        }

        FishPalette pal = g.Look.Palette;
        float detail = outline * 0.8f;

        // Bill, spikes, back fins, finlets and tail are painted before the body, whose fill then
        // covers the places where they join it. Moving one after DrawBody would expose its root.
        if (g.Bill is not null)
        {
            ArtPainter.Gradient(canvas, g.Bill, ArtPalette.Lighter(pal.Back, 0.15f), ArtPalette.Darker(pal.Back, 0.1f));
            ArtPainter.Outline(canvas, g.Bill, outline);
        }

        foreach (SKPath spike in g.Spikes)
        {
            ArtPainter.Gradient(canvas, spike, ArtPalette.Lighter(pal.Belly, 0.3f), pal.Belly);
            ArtPainter.Outline(canvas, spike, detail);
        }

        foreach ((SKPath fin, SKPoint rayFrom, SKPoint rayTo) in g.BackFins)
        {
            DrawFin(canvas, fin, pal.Fin, rayFrom, rayTo, outline);
        }

        foreach ((SKPath fin, SKPoint rayFrom, SKPoint rayTo) in g.Finlets)
        {
            DrawFin(canvas, fin, ArtPalette.Lighter(pal.Fin, 0.15f), rayFrom, rayTo, outline * 0.45f);
        }

        DrawTail(canvas, g, pal.Fin, outline);
        DrawBody(canvas, g, pal);
        // Outlined only after DrawBody has restored its clip; inside the clip, the outer half of
        // the stroke would be cut away.
        ArtPainter.Outline(canvas, g.Body, outline);

        using (var gillPaint = ArtPainter.Stroke(ArtPalette.Darker(pal.Back, 0.35f).WithAlpha(150), detail))
        {
            canvas.DrawPath(g.Gill, gillPaint);
            foreach (SKPath slit in g.GillSlits)
            {
                canvas.DrawPath(slit, gillPaint);
            }
        }

        // The pectoral fin lies on the flank, so unlike the other fins it follows the body and
        // gill lines.
        DrawPectoral(canvas, g, pal.Fin, outline);
        DrawFace(canvas, g, outline);

        foreach (SKPath barbel in g.Barbels)
        {
            ArtPainter.Gradient(canvas, barbel, ArtPalette.Lighter(pal.Fin, 0.2f), pal.Fin);
            ArtPainter.Outline(canvas, barbel, detail);
        }

        if (g.LureStalk is not null)
        {
            DrawLure(canvas, g, pal.Fin, outline);
        }
    }

    private static void DrawGlow(SKCanvas canvas, FishGeometry g, SKColor color)
    {
        // Rarity is clamped because a look built in code, without TryParse, can hold any number.
        // Rarity 1 gets no glow even when a colour was passed.
        int rarity = Math.Clamp(g.Look.Rarity, 1, FishLook.MaxRarity);
        if (rarity <= 1)
        {
            return;
        }

        // Strength grows by a fifth per rarity step and is full from rarity 6 on. Rarity 2 gives
        // 0.2, so alpha 134 and a blur of 6 times Pixel; rarity 6 gives 1, so alpha 230 and a blur
        // of 10 times Pixel.
        float strength = Math.Clamp((rarity - 1) / 5f, 0.2f, 1f);
        using var paint = ArtPainter.Fill(color.WithAlpha((byte)(110 + 120 * strength)));
        // The Outer style keeps only the blur outside the silhouette, so no glow colour lies
        // beneath semi-transparent edges.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, (5f + 5f * strength) * g.Pixel);
        canvas.DrawPath(g.Silhouette, paint);
    }

    private static void DrawFin(SKCanvas canvas, SKPath fin, SKColor color, SKPoint rayFrom, SKPoint rayTo, float outline)
    {
        // Shared by back fins and finlets; a smaller outline also thins the rays, down to 1.2.
        ArtPainter.Gradient(canvas, fin, ArtPalette.Lighter(color, 0.28f), color);
        canvas.Save();
        canvas.ClipPath(fin, antialias: true);
        using (var ray = ArtPainter.Stroke(ArtPalette.Darker(color, 0.3f).WithAlpha(90), MathF.Max(1.2f, outline * 0.5f)))
        {
            SKRect b = fin.Bounds;
            // Rays are made longer than the fin's larger side so that they run past its edge, and
            // the clip ends them exactly at the outline.
            float reach = MathF.Max(b.Width, b.Height) * 1.5f;
            // About one step per 9 units of size, held to 3 to 9. The loop includes both ends, so
            // there is one more ray than steps: a fin 45 units long gives 5 steps and 6 rays. The
            // lower limit also keeps the division by rays valid.
            int rays = Math.Clamp((int)(MathF.Max(b.Width, b.Height) / 9f), 3, 9);
            for (int i = 0; i <= rays; i++)
            {
                float t = i / (float)rays;
                // Start points spread over the first fifth of the line from rayFrom to rayTo,
                // while the angles fan out 0.55 radians to either side of that line's direction.
                var from = new SKPoint(rayFrom.X + (rayTo.X - rayFrom.X) * t * 0.2f, rayFrom.Y + (rayTo.Y - rayFrom.Y) * t * 0.2f);
                float angle = MathF.Atan2(rayTo.Y - rayFrom.Y, rayTo.X - rayFrom.X) + (t - 0.5f) * 1.1f;
                canvas.DrawLine(from, new SKPoint(from.X + MathF.Cos(angle) * reach, from.Y + MathF.Sin(angle) * reach), ray);
            }
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, fin, outline);
    }

    private static void DrawTail(SKCanvas canvas, FishGeometry g, SKColor color, float outline)
    {
        ArtPainter.Gradient(canvas, g.Tail, ArtPalette.Lighter(color, 0.28f), color);
        canvas.Save();
        canvas.ClipPath(g.Tail, antialias: true);
        using (var ray = ArtPainter.Stroke(ArtPalette.Darker(color, 0.3f).WithAlpha(90), MathF.Max(1.2f, outline * 0.5f)))
        {
            SKRect b = g.Tail.Bounds;
            float reach = b.Width * 1.6f + b.Height;
            for (int i = 0; i <= 8; i++)
            {
                // Nine rays fan around PI, which points away from the head, by up to 0.75 radians
                // either way. They start just inside the body at 4% of its length, but their ends
                // are measured from the origin.
                float angle = MathF.PI + (i / 8f - 0.5f) * 1.5f;
                canvas.DrawLine(new SKPoint(g.Length * 0.04f, 0f), new SKPoint(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach), ray);
            }
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, g.Tail, outline);
    }

    private static void DrawBody(SKCanvas canvas, FishGeometry g, FishPalette pal)
    {
        SKRect b = g.Body.Bounds;
        using (var fill = ArtPainter.Fill(pal.Back))
        {
            // Only y differs between the two points, so the shading runs straight down. Back
            // colour dominates the upper third, and the Clamp mode holds the pure belly colour
            // over the lowest tenth.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, b.Top), new SKPoint(0f, b.Bottom),
                [ArtPalette.Lighter(pal.Back, 0.12f), pal.Back, ArtPalette.Mix(pal.Back, pal.Belly, 0.55f), pal.Belly],
                [0f, 0.35f, 0.62f, 0.9f], SKShaderTileMode.Clamp);
            canvas.DrawPath(g.Body, fill);
        }

        canvas.Save();
        // Bands, saddles, scales and the gradient rectangle spill past the body on purpose; this
        // clip trims them, and the highlight's blur as well.
        canvas.ClipPath(g.Body, antialias: true);
        DrawPattern(canvas, g, pal);

        // One highlight: a soft band of light along the upper back.
        using (var gloss = new SKPathBuilder())
        {
            float x0 = g.Length * 0.18f, x1 = g.Length * 0.86f;
            const int n = 16;
            for (int i = 0; i <= n; i++)
            {
                float x = x0 + (x1 - x0) * i / n;
                // Follows the back's curve at 8% of the height below it, sampled at 17 points. It
                // is drawn after the pattern so the light falls across the markings too.
                float y = g.Top.YAt(x) + g.Height * 0.08f;
                if (i == 0)
                {
                    gloss.MoveTo(x, y);
                }
                else
                {
                    gloss.LineTo(x, y);
                }
            }

            using SKPath line = gloss.Detach();
            using var paint = ArtPainter.Stroke(SKColors.White.WithAlpha(85), MathF.Max(3f, g.Height * 0.09f));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(1.2f, g.Height * 0.025f));
            canvas.DrawPath(line, paint);
        }

        canvas.Restore();
    }

    private static void DrawPattern(SKCanvas canvas, FishGeometry g, FishPalette pal)
    {
        float L = g.Length, H = g.Height;
        // Head-side limit for the markings, half an eye radius behind the gill, which keeps them
        // off the face.
        float front = g.GillX - g.EyeRadius * 0.5f;
        switch (g.Look.Pattern)
        {
            case FishPattern.Plain:
            {
                using var lateral = ArtPainter.Stroke(ArtPalette.Darker(pal.Back, 0.2f).WithAlpha(70), MathF.Max(1.5f, H * 0.025f));
                using SKPath line = EdgeLine(g, 0.02f * L, front, 0.45f);
                canvas.DrawPath(line, lateral);
                break;
            }

            case FishPattern.Bands:
            {
                // The count can be 0 when a pattern override is applied to a seed whose own
                // pattern has none, so at least one band is drawn. Stripes, spots and saddles
                // guard against the same case.
                int n = Math.Max(1, g.Look.PatternCount);
                // Math.Clamp throws if its minimum exceeds its maximum, so H * 0.32 must not fall
                // below 4 * Pixel. The spot radius further down likewise needs L * 0.05 to be at
                // least 2.5 * Pixel.
                float width = Math.Clamp(L * 0.065f, 4f * g.Pixel, H * 0.32f);
                using var fill = ArtPainter.Fill(pal.Mark);
                using var edge = ArtPainter.Stroke(ArtPalette.Darker(pal.Mark, 0.6f).WithAlpha(150), MathF.Max(1.5f, width * 0.12f));
                for (int i = 0; i < n; i++)
                {
                    // Places bands from the gill towards the tail. With n = 3 the divisor is 2.4,
                    // so they sit at 0, 42% and 83% of the span; a lone band is moved 15% back
                    // from the gill. The first band is also drawn 15% wider.
                    float x = front - (front - L * 0.12f) * (i + (n == 1 ? 0.15f : 0f)) / MathF.Max(1f, n - 0.6f);
                    using SKPath band = Band(g, x, width * (i == 0 ? 1.15f : 1f));
                    canvas.DrawPath(band, fill);
                    canvas.DrawPath(band, edge);
                }

                break;
            }

            case FishPattern.Stripes:
            {
                int n = Math.Clamp(g.Look.PatternCount, 1, 4);
                using var paint = ArtPainter.Stroke(pal.Mark, MathF.Max(3f * g.Pixel, H * 0.06f));
                for (int i = 0; i < n; i++)
                {
                    // Depth between back and belly: three stripes lie at 0.28, 0.49 and 0.70. A
                    // single stripe takes 0.45, which also avoids dividing by n - 1 = 0.
                    float f = n == 1 ? 0.45f : 0.28f + 0.42f * i / (n - 1);
                    using SKPath line = EdgeLine(g, -L * 0.02f, front + g.EyeRadius * 0.6f, f);
                    canvas.DrawPath(line, paint);
                }

                break;
            }

            case FishPattern.Spots:
            {
                // Seeding from the look puts the spots in the same places on every redraw. The
                // multiplication may wrap for large seeds, which is harmless for a random seed.
                // Changing the order or number of Range calls below moves the spots of existing
                // fish.
                var random = new GameRandom(unchecked(g.Look.Seed * 31 + 7));
                int n = Math.Clamp(g.Look.PatternCount, 1, 24);
                var placed = new List<(SKPoint C, float R)>();
                using var paint = ArtPainter.Fill(pal.Mark.WithAlpha(235));
                float rMax = Math.Clamp(H * 0.1f, 2.5f * g.Pixel, L * 0.05f);
                // Random placement with rejection: the try limit guarantees an end on a crowded
                // body, at the price of possibly fewer than n spots.
                for (int tries = 0; tries < 300 && placed.Count < n; tries++)
                {
                    float x = random.Range(L * 0.04f, front);
                    float top = g.Top.YAt(x), bottom = g.Bottom.YAt(x);
                    float y = random.Range(top + (bottom - top) * 0.1f, top + (bottom - top) * 0.78f);
                    float r = rMax * random.Range(0.55f, 1f);
                    // The centre must be inside the body, and edges must stay 2 * Pixel apart:
                    // with radii 6 and 4 and a Pixel of 1, centres closer than 12 are rejected.
                    if (!g.Body.Contains(x, y) || placed.Any(p => Distance(p.C, new SKPoint(x, y)) < p.R + r + 2f * g.Pixel))
                    {
                        continue;
                    }

                    placed.Add((new SKPoint(x, y), r));
                    canvas.DrawCircle(x, y, r, paint);
                }

                break;
            }

            case FishPattern.Saddles:
            {
                int n = Math.Clamp(g.Look.PatternCount, 1, 6);
                using var paint = ArtPainter.Fill(pal.Mark.WithAlpha(225));
                for (int i = 0; i < n; i++)
                {
                    // The span is divided into n equal slots with a saddle centred in each, so two
                    // saddles sit at 25% and 75%. The half-width is at most 0.38 of a slot, which
                    // leaves a gap between neighbours.
                    float x = L * 0.12f + (front - L * 0.12f) * (i + 0.5f) / n;
                    float rx = MathF.Min(L * 0.07f, (front - L * 0.12f) / n * 0.38f);
                    float y = g.Top.YAt(x);
                    canvas.DrawOval(new SKRect(x - rx, y - H * 0.1f, x + rx, y + H * 0.34f), paint);
                }

                break;
            }

            case FishPattern.Scales:
            {
                // The floor of 7 * Pixel gives a small fish fewer scales instead of an unreadably
                // fine mesh. A positive step is also what makes both loops below end.
                float step = MathF.Max(H * 0.14f, 7f * g.Pixel);
                using var paint = ArtPainter.Stroke(ArtPalette.Darker(pal.Back, 0.3f).WithAlpha(80), MathF.Max(1.3f, step * 0.12f));
                int row = 0;
                for (float y = -H * 0.6f; y < H * 0.6f; y += step * 0.8f, row++)
                {
                    // Odd rows shift by half a step, so the scales interlock like roof tiles.
                    for (float x = (row % 2) * step * 0.5f; x < front; x += step)
                    {
                        // Skia measures angles clockwise from the positive x axis, so 100 to 260
                        // degrees is the side facing the tail.
                        canvas.DrawArc(new SKRect(x - step * 0.55f, y - step * 0.55f, x + step * 0.55f, y + step * 0.55f), 100f, 160f, false, paint);
                    }
                }

                break;
            }

            case FishPattern.Gradient:
            {
                using var paint = ArtPainter.Fill(pal.Mark);
                // The mark colour is strongest at the tail and fades to nothing at 70% of the
                // length; Clamp keeps the rest of the oversized rectangle transparent.
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(-L * 0.02f, 0f), new SKPoint(L * 0.7f, 0f),
                    [pal.Mark.WithAlpha(235), pal.Mark.WithAlpha(150), pal.Mark.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(new SKRect(-L, -H * 2f, L * 2f, H * 2f), paint);
                break;
            }
        }
    }

    /// <summary>A vertical band at <paramref name="x"/>, bowed towards the head like the line of a gill.</summary>
    private static SKPath Band(FishGeometry g, float x, float width)
    {
        // This offsets the curve's control point; a quadratic curve reaches half of that, so the
        // band's middle moves 3.5% of the body height towards the head.
        float bow = g.Height * 0.07f;
        // Both ends overshoot the body by 30% of its height, so the clip in DrawBody hides the
        // band's stroked short edges. The caller owns the returned path and disposes it.
        float top = g.Top.YAt(x) - g.Height * 0.3f, bottom = g.Bottom.YAt(x) + g.Height * 0.3f;
        using var b = new SKPathBuilder();
        b.MoveTo(x - width * 0.5f, top);
        b.QuadTo(x - width * 0.5f + bow, (top + bottom) * 0.5f, x - width * 0.5f, bottom);
        b.LineTo(x + width * 0.5f, bottom);
        b.QuadTo(x + width * 0.5f + bow, (top + bottom) * 0.5f, x + width * 0.5f, top);
        b.Close();
        return b.Detach();
    }

    /// <summary>A line along the body at a fixed fraction <paramref name="f"/> of the way from back to belly.</summary>
    private static SKPath EdgeLine(FishGeometry g, float from, float to, float f)
    {
        using var b = new SKPathBuilder();
        const int n = 20;
        for (int i = 0; i <= n; i++)
        {
            float x = from + (to - from) * i / n;
            // At f = 0 the line follows the back and at f = 1 the belly, bending with the body in
            // between. It is built from 20 straight segments, and the caller disposes the path.
            float y = g.Top.YAt(x) + (g.Bottom.YAt(x) - g.Top.YAt(x)) * f;
            if (i == 0)
            {
                b.MoveTo(x, y);
            }
            else
            {
                b.LineTo(x, y);
            }
        }

        return b.Detach();
    }

    private static void DrawPectoral(SKCanvas canvas, FishGeometry g, SKColor color, float outline)
    {
        ArtPainter.Gradient(canvas, g.Pectoral, ArtPalette.Lighter(color, 0.38f), ArtPalette.Lighter(color, 0.1f));
        canvas.Save();
        canvas.ClipPath(g.Pectoral, antialias: true);
        using (var ray = ArtPainter.Stroke(ArtPalette.Darker(color, 0.25f).WithAlpha(80), MathF.Max(1.1f, outline * 0.45f)))
        {
            SKRect b = g.Pectoral.Bounds;
            float reach = MathF.Max(b.Width, b.Height) * 1.4f;
            for (int i = 0; i < 5; i++)
            {
                // Five rays from about 112 to 198 degrees: with y pointing down, they sweep from
                // below the base round to just above the tailward direction.
                float angle = MathF.PI * (0.62f + 0.12f * i);
                canvas.DrawLine(g.PectoralBase, new SKPoint(g.PectoralBase.X + MathF.Cos(angle) * reach, g.PectoralBase.Y + MathF.Sin(angle) * reach), ray);
            }
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, g.Pectoral, outline * 0.85f);
    }

    private static void DrawFace(SKCanvas canvas, FishGeometry g, float outline)
    {
        SKPoint e = g.Eye;
        float r = g.EyeRadius;

        // The order builds the face up in layers: blush, mouth and teeth first, then the eye,
        // which covers whatever reaches under it.
        using (var cheek = ArtPainter.Fill(Cheek.WithAlpha(70)))
        {
            cheek.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.2f);
            canvas.DrawOval(new SKRect(e.X - r * 1.05f, e.Y + r * 1.05f, e.X + r * 0.45f, e.Y + r * 1.85f), cheek);
        }

        using (var mouth = ArtPainter.Stroke(ArtPalette.Outline, outline * 0.85f))
        {
            canvas.DrawPath(g.Mouth, mouth);
        }

        if (g.Teeth is not null)
        {
            using var teeth = ArtPainter.Fill(SKColors.White);
            canvas.DrawPath(g.Teeth, teeth);
            ArtPainter.Outline(canvas, g.Teeth, outline * 0.5f);
        }

        using (var white = ArtPainter.Fill(SKColors.White))
        {
            canvas.DrawCircle(e, r, white);
        }

        using (var ring = ArtPainter.Stroke(ArtPalette.Outline, MathF.Max(1.6f, outline * 0.8f)))
        {
            canvas.DrawCircle(e, r, ring);
        }

        using (var pupil = ArtPainter.Fill(ArtPalette.Outline))
        {
            // Set slightly forward, so the fish looks ahead. At r = 10 the pupil has radius 5.8
            // and is moved 1.4 towards the head.
            canvas.DrawCircle(e.X + r * 0.14f, e.Y + r * 0.04f, r * 0.58f, pupil);
        }

        using var shine = ArtPainter.Fill(SKColors.White);
        // Both glints fit wholly inside the pupil, where white shows against the dark; shifting or
        // enlarging them may push them onto the eye white. The larger one sits up and to the left,
        // matching the light.
        canvas.DrawCircle(e.X - r * 0.08f, e.Y - r * 0.2f, r * 0.24f, shine);
        canvas.DrawCircle(e.X + r * 0.36f, e.Y + r * 0.26f, r * 0.1f, shine);
    }

    private static void DrawLure(SKCanvas canvas, FishGeometry g, SKColor color, float outline)
    {
        // Requires a non-null LureStalk, which Draw checks. An open path is outlined by stroking
        // it twice: the dark stroke is wider by outline, so half of that shows on each side of the
        // coloured one.
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 3f * g.Pixel + outline))
        {
            canvas.DrawPath(g.LureStalk!, edge);
        }

        using (var stalk = ArtPainter.Stroke(color, 3f * g.Pixel))
        {
            canvas.DrawPath(g.LureStalk!, stalk);
        }

        SKPoint c = g.LureBulb;
        float r = g.LureRadius;
        // The blurred halo goes beneath the bulb and reaches beyond its edge, so the bulb itself
        // stays crisp while appearing to shine.
        using (var halo = ArtPainter.Fill(ArtPalette.Gold.WithAlpha(150)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.8f);
            canvas.DrawCircle(c, r * 1.6f, halo);
        }

        using SKPath bulb = ArtPainter.Circle(c.X, c.Y, r);
        ArtPainter.Gradient(canvas, bulb, SKColor.Parse("#FFF4C2"), ArtPalette.Gold);
        ArtPainter.Outline(canvas, bulb, outline * 0.8f);
        using var shine = ArtPainter.Fill(SKColors.White.WithAlpha(220));
        canvas.DrawCircle(c.X - r * 0.3f, c.Y - r * 0.3f, r * 0.3f, shine);
    }

    private static float Distance(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
