using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A hull under a lowest deck, in the deck's frame: square at the stern (the deck's column 0),
/// rounding to a point past its last column at the bow, its sides drawn in towards the waterline
/// below. It sits in a soft patch of darker water with foam along the waterline and a short wake
/// behind the stern; the covering board runs round it, a hand's width outside the deck's lattice.
/// </summary>
internal static class ShipHull
{
    /// <summary>How far the covering board reaches outside the lattice, in cells.</summary>
    public const float Overhang = 0.1f;

    private const int BowSteps = 10;
    private const float SternRake = 0.35f;
    private const float Narrowing = 0.86f;

    private static readonly Vector3 TowardViewer = new(1f, 1f, 2f * IsoView.HalfHeight / IsoView.Rise);

    /// <summary>The deck-level outline as (a, b) points, round from the far stern corner along the far side, the bow and back along the near side.</summary>
    public static Vector2[] Outline(ShipDeckPlan deck, ShipHullLook look)
    {
        float t = Overhang, mid = deck.Lines / 2f, half = mid + t;
        var points = new List<Vector2> { new(-t, -t), new(deck.Cols, -t) };
        for (int k = 1; k < BowSteps; k++)
        {
            float s = k / (float)BowSteps;
            points.Add(new Vector2(deck.Cols + look.Bow * s, mid - half * Beam(s)));
        }

        points.Add(new Vector2(deck.Cols + look.Bow, mid));
        for (int k = BowSteps - 1; k >= 1; k--)
        {
            float s = k / (float)BowSteps;
            points.Add(new Vector2(deck.Cols + look.Bow * s, mid + half * Beam(s)));
        }

        points.Add(new Vector2(deck.Cols, deck.Lines + t));
        points.Add(new Vector2(-t, deck.Lines + t));
        return [.. points];
    }

    /// <summary>The half-beam at s of the way from the lattice's end to the stem: full and smooth where the bow starts, a fine point at the stem.</summary>
    private static float Beam(float s) => MathF.Pow(MathF.Cos(s * MathF.PI / 2f), 0.85f);

    /// <summary>How far the deck's edge rises at a: level over the lattice, sweeping up to the stem (the sheer).</summary>
    public static float Sheer(ShipDeckPlan deck, ShipHullLook look, float a)
    {
        float s = Math.Clamp((a - deck.Cols) / MathF.Max(look.Bow, 1e-3f), 0f, 1f);
        return look.Freeboard * 0.3f * s * s;
    }

    /// <summary>The bow's outline on the far side, from the end of the far covering board to the stem.</summary>
    public static Vector2[] FarBow(Vector2[] outline) => outline[1..(BowSteps + 2)];

    /// <summary>The bow's outline on the near side, from the stem back to the end of the near covering board.</summary>
    public static Vector2[] NearBow(Vector2[] outline) => outline[(BowSteps + 1)..(2 * BowSteps + 2)];

    public static void Add(ShipPicture picture, ShipDeckPlan deck, ShipHullLook look)
    {
        Vector2[] outline = Outline(deck, look);
        float length = deck.Cols + look.Bow + Overhang;
        float f = look.Freeboard;
        Vector3 Deck(Vector2 p) => new(p.X, p.Y, Sheer(deck, look, p.X));
        Vector3 Water(Vector2 p)
        {
            float a = -Overhang + SternRake + (p.X + Overhang) / length * (length - SternRake - look.Bow * 0.25f);
            return new Vector3(a, deck.Lines / 2f + (p.Y - deck.Lines / 2f) * Narrowing, -f);
        }

        picture.Paint(new Vector3(-2.4f, -0.6f, -f), new Vector3(deck.Cols + look.Bow + 0.6f, deck.Lines + 0.6f, -f),
            (canvas, view) => WaterPatch(canvas, view, outline, deck, look, Water));
        picture.Paint(new Vector3(-Overhang, -Overhang, -f), new Vector3(deck.Cols + look.Bow, deck.Lines + Overhang, look.Freeboard * 0.3f),
            (canvas, view) => Sides(canvas, view, outline, look, Deck, Water));
    }

    private static void WaterPatch(SKCanvas canvas, IsoView view, Vector2[] outline, ShipDeckPlan deck, ShipHullLook look, Func<Vector2, Vector3> water)
    {
        float s = view.Scale;
        var centre = new Vector2((deck.Cols + look.Bow) / 2f, deck.Lines / 2f);
        SKPoint[] ring = [.. outline.Select(p => view.Project(water(centre + (p - centre) * 1.12f + new Vector2(0.1f, 0.1f))))];
        using (SKPath patch = ArtPainter.Polygon(ring))
        {
            using var paint = ArtPainter.Fill(ArtPalette.DeepSea.WithAlpha(90));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f * s);
            canvas.DrawPath(patch, paint);
        }

        // A short wake fanning out behind the stern, fading as it goes.
        Vector3 sternFar = water(outline[0]), sternNear = water(outline[^1]);
        for (int side = 0; side < 2; side++)
        {
            Vector3 from = side == 0 ? sternFar : sternNear;
            float spread = side == 0 ? -0.5f : 0.5f;
            for (int k = 0; k < 3; k++)
            {
                float reach = 0.8f + k * 0.55f;
                var a = from + new Vector3(-0.15f - k * 0.45f, spread * k * 0.35f, 0f);
                var b = from + new Vector3(-reach - 0.3f, spread * (0.4f + k * 0.5f), 0f);
                using var foam = ArtPainter.Stroke(ArtPalette.Foam.WithAlpha((byte)(200 - k * 55)), (3.2f - k * 0.7f) * view.Line);
                using var path = new SKPathBuilder();
                SKPoint pa = view.Project(a), pb = view.Project(b), mid = view.Project((a + b) / 2f + new Vector3(0f, spread * 0.15f, 0f));
                path.MoveTo(pa);
                path.QuadTo(mid, pb);
                using SKPath line = path.Detach();
                canvas.DrawPath(line, foam);
            }
        }

        // Churned water right behind the transom.
        using var churn = ArtPainter.Fill(ArtPalette.Foam.WithAlpha(150));
        for (int k = 0; k < 5; k++)
        {
            float u = (k + 0.5f) / 5f;
            Vector3 p = Vector3.Lerp(sternFar, sternNear, u) + new Vector3(-0.25f - (k % 2) * 0.2f, 0f, 0f);
            SKPoint c = view.Project(p);
            canvas.DrawOval(c, new SKSize((5f - (k % 3)) * s, (2.6f - (k % 2) * 0.6f) * s), churn);
        }

    }

    private static void Sides(SKCanvas canvas, IsoView view, Vector2[] outline, ShipHullLook look, Func<Vector2, Vector3> deck, Func<Vector2, Vector3> water)
    {
        var all = new List<SKPoint>(outline.Length * 2);
        foreach (Vector2 p in outline)
        {
            all.Add(view.Project(deck(p)));
            all.Add(view.Project(water(p)));
        }

        using SKPath silhouette = ArtPainter.Polygon(IsoSolid.ConvexHull(all));
        using (var body = ArtPainter.Fill(ArtPalette.Darker(look.Side, 0.12f)))
        {
            canvas.DrawPath(silhouette, body);
        }

        var chain = new List<Vector2>();
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            Vector3 n = FaceNormal(p, q);
            if (Vector3.Dot(n, TowardViewer) <= 1e-4f)
            {
                continue;
            }

            float shade = Shade(n);
            Band(canvas, view, deck, water, p, q, 0f, 1f, Tint(look.Side, shade), gradient: true);
            Band(canvas, view, deck, water, p, q, 0.2f, 0.33f, Tint(look.Stripe, shade));
            Band(canvas, view, deck, water, p, q, 0.82f, 1f, Tint(look.Boot, shade));
            if (chain.Count == 0 || chain[^1] != p) chain.Add(p);
            chain.Add(q);
        }

        Openings(canvas, view, outline[^2], outline[^1], look, deck, water);

        // One gleam along the near side under the covering board: light from the top left.
        if (chain.Count > 1)
        {
            using var gleam = ArtPainter.Stroke(SKColors.White.WithAlpha(70), 3f * view.Line);
            using var edge = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(150), view.Detail);
            for (int k = 0; k + 1 < chain.Count; k++)
            {
                SKPoint a = view.Project(Vector3.Lerp(deck(chain[k]), water(chain[k]), 0.09f));
                SKPoint b = view.Project(Vector3.Lerp(deck(chain[k + 1]), water(chain[k + 1]), 0.09f));
                canvas.DrawLine(a, b, gleam);
            }

            for (int k = 0; k + 1 < chain.Count; k++)
            {
                canvas.DrawLine(view.Project(water(chain[k])), view.Project(water(chain[k + 1])), edge);
            }
        }

        // Foam where the hull meets the water.
        using (var foam = ArtPainter.Stroke(ArtPalette.Foam.WithAlpha(220), 3f * view.Line))
        {
            for (int k = 0; k + 1 < chain.Count; k++)
            {
                SKPoint a = view.Project(water(chain[k])), b = view.Project(water(chain[k + 1]));
                canvas.DrawLine(a.X, a.Y + 2.5f * view.Scale, b.X, b.Y + 2.5f * view.Scale, foam);
            }
        }

        BowWave(canvas, view, water(outline[BowSteps + 1]));
        IsoPainter.Silhouette(canvas, silhouette, view);
    }

    /// <summary>Windows, portholes or gun ports along the straight near side, between the stripe and the boot-top.</summary>
    private static void Openings(SKCanvas canvas, IsoView view, Vector2 bowEnd, Vector2 sternEnd, ShipHullLook look, Func<Vector2, Vector3> deck, Func<Vector2, Vector3> water)
    {
        if (look.Openings == ShipOpenings.None)
        {
            return;
        }

        SKPoint At(float a, float v)
        {
            var p = new Vector2(a, sternEnd.Y);
            return view.Project(Vector3.Lerp(deck(p), water(p), v));
        }

        float from = sternEnd.X + 0.6f, to = bowEnd.X - 0.5f, pitch = look.Openings == ShipOpenings.Windows ? 1.1f : 0.8f;
        int count = Math.Max(1, (int)MathF.Floor((to - from) / pitch));
        float step = (to - from) / count;
        SKColor glass = look.Openings == ShipOpenings.GunPorts ? ItemPalette.Black : look.Openings == ShipOpenings.Windows ? look.Window : ItemPalette.Navy;
        using var fill = ArtPainter.Fill(glass);
        using var frame = ArtPainter.Stroke(look.Openings == ShipOpenings.GunPorts ? ArtPalette.Gold : ArtPalette.Outline.WithAlpha(200), (look.Openings == ShipOpenings.GunPorts ? 2.4f : 1.3f) * view.Line);
        using var gleam = ArtPainter.Stroke(SKColors.White.WithAlpha(120), 1.6f * view.Line);
        for (int k = 0; k < count; k++)
        {
            float c = from + step * (k + 0.5f);
            switch (look.Openings)
            {
                case ShipOpenings.Portholes:
                {
                    SKPoint centre = At(c, 0.5f), u = view.Step(Vector3.UnitX), v = view.Step(Vector3.UnitZ);
                    float r = MathF.Min(0.12f, 0.09f * look.Freeboard / 0.7f + 0.04f);
                    using SKPath hole = IsoPainter.Ellipse(IsoPainter.Affine(centre, new SKPoint(u.X * r, u.Y * r), new SKPoint(v.X * r, v.Y * r)));
                    canvas.DrawPath(hole, fill);
                    canvas.DrawPath(hole, frame);
                    break;
                }

                default:
                {
                    float half = look.Openings == ShipOpenings.Windows ? step * 0.36f : 0.16f;
                    using SKPath pane = ArtPainter.Polygon([At(c - half, 0.42f), At(c + half, 0.42f), At(c + half, 0.64f), At(c - half, 0.64f)]);
                    canvas.DrawPath(pane, fill);
                    canvas.DrawPath(pane, frame);
                    if (look.Openings == ShipOpenings.Windows)
                    {
                        canvas.DrawLine(At(c - half * 0.6f, 0.6f), At(c - half * 0.2f, 0.46f), gleam);
                    }

                    break;
                }
            }
        }
    }

    private static void BowWave(SKCanvas canvas, IsoView view, Vector3 stem)
    {
        using var foam = ArtPainter.Stroke(ArtPalette.Foam.WithAlpha(210), 2.6f * view.Line);
        foreach (float side in new[] { -1f, 1f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(view.Project(stem + new Vector3(0.1f, 0f, 0f)));
            b.QuadTo(view.Project(stem + new Vector3(-0.2f, side * 0.45f, 0f)), view.Project(stem + new Vector3(-0.8f, side * 0.75f, 0f)));
            using SKPath wave = b.Detach();
            canvas.DrawPath(wave, foam);
        }
    }

    /// <summary>A band of one side face between v0 and v1 of the way from the deck edge down to the water.</summary>
    private static void Band(SKCanvas canvas, IsoView view, Func<Vector2, Vector3> deck, Func<Vector2, Vector3> water, Vector2 p, Vector2 q,
        float v0, float v1, SKColor color, bool gradient = false)
    {
        SKPoint a = view.Project(Vector3.Lerp(deck(p), water(p), v0)), b = view.Project(Vector3.Lerp(deck(q), water(q), v0));
        SKPoint c = view.Project(Vector3.Lerp(deck(q), water(q), v1)), d = view.Project(Vector3.Lerp(deck(p), water(p), v1));
        using SKPath band = ArtPainter.Polygon([a, b, c, d]);
        using var paint = ArtPainter.Fill(color);
        paint.IsAntialias = false;
        if (gradient)
        {
            paint.Shader = SKShader.CreateLinearGradient(a, d, [ArtPalette.Lighter(color, 0.1f), ArtPalette.Darker(color, 0.08f)], SKShaderTileMode.Clamp);
        }

        // Drawn a hair wider than the face so neighbouring faces leave no seam.
        using var seam = ArtPainter.Stroke(color, 1.2f);
        seam.Shader = paint.Shader;
        canvas.DrawPath(band, paint);
        canvas.DrawPath(band, seam);
    }

    /// <summary>The outward normal of the side below the edge p to q; the outline runs counter-clockwise in (a, b), and the sides lean in towards the water.</summary>
    private static Vector3 FaceNormal(Vector2 p, Vector2 q)
    {
        Vector2 d = Vector2.Normalize(q - p);
        return Vector3.Normalize(new Vector3(d.Y, -d.X, 0.25f));
    }

    /// <summary>0 for a side turned to the lines (lit), 1 for one turned to the columns (shaded), as the lattice's objects are lit.</summary>
    private static float Shade(Vector3 n)
    {
        float side = MathF.Sqrt(MathF.Max(1e-6f, n.X * n.X + n.Y * n.Y));
        return Math.Clamp((1f + (n.X - n.Y) / side) * 0.5f, 0f, 1f);
    }

    private static SKColor Tint(SKColor color, float shade) => ArtPalette.Darker(color, 0.24f * shade);
}
