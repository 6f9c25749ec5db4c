using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// What runs round a deck's edge. The far side and the stern stand at full height behind the
/// deck's objects; the near side and the bow end get only a low lip, drawn over the objects, so
/// nothing on the deck is hidden; the bow of a hull, where nothing is placed, rises to full height.
/// </summary>
internal static class ShipRailing
{
    public const float Lip = 0.1f;
    private const float Cap = 0.05f;
    private const float Thick = ShipHull.Overhang;
    private const float PostSpacing = 1f;
    private const float PostThickness = 0.045f;

    /// <summary>The far side and the stern, and on a hull the far half of the bow.</summary>
    public static void Back(ShipPicture picture, ShipDeckPlan deck, ShipHullLook look, Vector2[]? hull)
    {
        IsoModel m = picture.Standing;
        float r = look.RailHeight, cols = deck.Cols, lines = deck.Lines;
        if (look.Rail == ShipRail.Bulwark)
        {
            Wall(m, -Thick, -Thick, cols, 0f, r, look);
            Wall(m, -Thick, 0f, 0f, lines + Thick, r, look);
            if (hull is not null)
            {
                Vector2[] bow = ShipHull.FarBow(hull);
                picture.Paint(new Vector3(cols, -Thick, 0f), new Vector3(cols + look.Bow, lines / 2f, r + Cap + look.Freeboard * 0.3f),
                    (canvas, view) => Ribbon(canvas, view, bow, p => ShipHull.Sheer(deck, look, p.X), _ => r, look.RailColor, look.Trim));
            }

            return;
        }

        m.Box(-Thick, -Thick, 0f, cols, 0f, Lip * 0.6f, look.Trim);
        m.Box(-Thick, 0f, 0f, 0f, lines + Thick, Lip * 0.6f, look.Trim);
        var far = new List<Vector3> { new(-Thick / 2f, lines + Thick / 2f, 0f), new(-Thick / 2f, -Thick / 2f, 0f), new(cols, -Thick / 2f, 0f) };
        if (hull is not null)
        {
            far.AddRange(ShipHull.FarBow(hull).Where((_, k) => k % 3 == 0).Skip(1).Select(p => new Vector3(p.X, p.Y + Thick / 2f, ShipHull.Sheer(deck, look, p.X))));
            far.Add(new Vector3(cols + look.Bow - 0.1f, lines / 2f, ShipHull.Sheer(deck, look, cols + look.Bow - 0.1f)));
        }

        Posts(m, far, r, look.RailColor);
    }

    /// <summary>The low lip along the near side and across the bow end of the lattice; on a hull the near half of the bow at full height.</summary>
    public static void Front(ShipPicture picture, ShipDeckPlan deck, ShipHullLook look, Vector2[]? hull)
    {
        IsoModel m = picture.Standing;
        float cols = deck.Cols, lines = deck.Lines;
        Wall(m, -Thick, lines, cols + (hull is null ? Thick : 0f), lines + Thick, Lip, look);
        Wall(m, cols, hull is null ? -Thick : 0f, cols + Thick, lines, Lip, look);
        if (hull is null)
        {
            return;
        }

        // The near bow rises from the lip at the lattice's corner, so the nearest cell stays clear.
        Vector2[] bow = ShipHull.NearBow(hull);
        float r = look.RailHeight;
        float Rise(Vector2 p) => Lip + (r - Lip) * SmoothStep(Math.Clamp((p.X - cols) / (look.Bow * 0.45f), 0f, 1f));
        if (look.Rail == ShipRail.Bulwark)
        {
            picture.Paint(new Vector3(cols, lines / 2f, 0f), new Vector3(cols + look.Bow, lines + Thick, r + Cap + look.Freeboard * 0.3f),
                (canvas, view) => Ribbon(canvas, view, bow, p => ShipHull.Sheer(deck, look, p.X), Rise, look.Side, look.Trim));
            return;
        }

        Vector2[] run = [.. bow.Where((p, k) => k % 3 == 0 && p.X > cols + look.Bow * 0.3f)];
        Posts(m, [.. run.Select(p => new Vector3(p.X, p.Y - Thick / 2f, ShipHull.Sheer(deck, look, p.X)))], r, look.RailColor);
    }

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);

    /// <summary>A straight bulwark from (a0, b0) to (a1, b1) on the deck, with its cap rail.</summary>
    private static void Wall(IsoModel m, float a0, float b0, float a1, float b1, float height, ShipHullLook look)
    {
        m.Box(a0, b0, 0f, a1, b1, height, look.RailColor);
        m.Box(a0 - 0.01f, b0 - 0.01f, height, a1 + 0.01f, b1 + 0.01f, height + Cap, look.Trim);
    }

    /// <summary>Posts along a line of deck points with a top rail and a middle rail between them.</summary>
    private static void Posts(IsoModel m, IReadOnlyList<Vector3> line, float height, SKColor color)
    {
        Vector3 up = new(0f, 0f, height), mid = new(0f, 0f, height * 0.5f);
        for (int k = 0; k + 1 < line.Count; k++)
        {
            Vector3 a = line[k], b = line[k + 1];
            m.Rod(a + up, b + up, 0.05f, color);
            m.Rod(a + mid, b + mid, 0.03f, color);
            int posts = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / PostSpacing));
            for (int p = 0; p < posts; p++)
            {
                Vector3 at = Vector3.Lerp(a, b, p / (float)posts);
                m.Rod(at, at + up, PostThickness, color);
            }
        }

        m.Rod(line[^1], line[^1] + up, PostThickness, color);
    }

    /// <summary>A bulwark along a curved run of the bow, standing on <paramref name="foot"/> and <paramref name="height"/> tall at each point, with its cap.</summary>
    private static void Ribbon(SKCanvas canvas, IsoView view, Vector2[] run, Func<Vector2, float> foot, Func<Vector2, float> height, SKColor color, SKColor cap)
    {
        var low = run.Select(p => view.Project(p.X, p.Y, foot(p))).ToArray();
        var high = run.Select(p => view.Project(p.X, p.Y, foot(p) + height(p))).ToArray();
        using SKPath face = ArtPainter.Polygon([.. low, .. high.Reverse()]);
        SKColor shade = ArtPalette.Darker(color, 0.14f);
        ArtPainter.Gradient(canvas, face, ArtPalette.Lighter(shade, 0.1f), shade);
        IsoPainter.Silhouette(canvas, face, view);
        using var top = new SKPathBuilder();
        top.AddPoly(high, close: false);
        using SKPath rail = top.Detach();
        using var edge = ArtPainter.Stroke(ArtPalette.Outline, 5.5f * view.Line);
        using var fill = ArtPainter.Stroke(cap, 3.2f * view.Line);
        canvas.DrawPath(rail, edge);
        canvas.DrawPath(rail, fill);
    }
}
