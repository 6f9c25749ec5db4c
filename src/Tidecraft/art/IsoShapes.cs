using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>The convex pieces objects are made of besides boxes and rounds, built in the object's own frame: roofs, pyramids, slanted tops and hulls.</summary>
internal static class IsoShapes
{
    /// <summary>A gable roof over a rectangle, its ridge along x or y; the slopes may carry a drawing (u along the eaves, v up the slope).</summary>
    public static IsoSolid Roof(this IsoModel m, float x0, float y0, float x1, float y1, float z, float height, bool ridgeAlongX,
        SKColor tiles, SKColor gable, Action<IsoFace>? slope = null)
    {
        float zt = z + height;
        var faces = new List<IsoSolid.Face>();
        if (ridgeAlongX)
        {
            float ym = (y0 + y1) * 0.5f;
            faces.Add(new([m.At(x0, y1, z), m.At(x1, y1, z), m.At(x1, ym, zt), m.At(x0, ym, zt)], tiles, slope));
            faces.Add(new([m.At(x1, y0, z), m.At(x0, y0, z), m.At(x0, ym, zt), m.At(x1, ym, zt)], tiles, slope));
            faces.Add(new([m.At(x1, y1, z), m.At(x1, y0, z), m.At(x1, ym, zt)], gable));
            faces.Add(new([m.At(x0, y0, z), m.At(x0, y1, z), m.At(x0, ym, zt)], gable));
        }
        else
        {
            float xm = (x0 + x1) * 0.5f;
            faces.Add(new([m.At(x1, y1, z), m.At(x1, y0, z), m.At(xm, y0, zt), m.At(xm, y1, zt)], tiles, slope));
            faces.Add(new([m.At(x0, y0, z), m.At(x0, y1, z), m.At(xm, y1, zt), m.At(xm, y0, zt)], tiles, slope));
            faces.Add(new([m.At(x0, y1, z), m.At(x1, y1, z), m.At(xm, y1, zt)], gable));
            faces.Add(new([m.At(x1, y0, z), m.At(x0, y0, z), m.At(xm, y0, zt)], gable));
        }

        return m.Add(new IsoSolid(faces));
    }

    /// <summary>A four-sided pyramid over a rectangle (a tower's cap, a pile of coins).</summary>
    public static IsoSolid Pyramid(this IsoModel m, float x0, float y0, float x1, float y1, float z, float height, SKColor color, Action<IsoFace>? paint = null)
    {
        Vector3 apex = m.At((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, z + height);
        Vector3 a = m.At(x0, y1, z), b = m.At(x1, y1, z), c = m.At(x1, y0, z), d = m.At(x0, y0, z);
        return m.Add(new IsoSolid([new([a, b, apex], color, paint), new([b, c, apex], color, paint), new([c, d, apex], color, paint), new([d, a, apex], color, paint)]));
    }

    /// <summary>A box whose top slopes from <paramref name="frontHeight"/> at the front up to <paramref name="backHeight"/> at the back; the top may carry a drawing (u across, v up the slope).</summary>
    public static IsoSolid Wedge(this IsoModel m, float x0, float y0, float x1, float y1, float z0, float frontHeight, float backHeight,
        SKColor color, Action<IsoFace>? top = null, Action<IsoFace>? front = null)
    {
        float zf = z0 + frontHeight, zb = z0 + backHeight;
        return m.Add(new IsoSolid(
        [
            new([m.At(x0, y1, zf), m.At(x1, y1, zf), m.At(x1, y0, zb), m.At(x0, y0, zb)], color, top),
            new([m.At(x0, y1, z0), m.At(x1, y1, z0), m.At(x1, y1, zf), m.At(x0, y1, zf)], color, front),
            new([m.At(x1, y0, z0), m.At(x0, y0, z0), m.At(x0, y0, zb), m.At(x1, y0, zb)], color),
            new([m.At(x1, y1, z0), m.At(x1, y0, z0), m.At(x1, y0, zb), m.At(x1, y1, zf)], color),
            new([m.At(x0, y0, z0), m.At(x0, y1, z0), m.At(x0, y1, zf), m.At(x0, y0, zb)], color),
        ]));
    }

    /// <summary>
    /// A flat shape with some thickness standing in a plane (an anchor, a statue cut from stone):
    /// <paramref name="shape"/> is drawn in the plane's (u, v) cells, layered through the
    /// thickness from the far side to the near, the near face lit and carrying the details.
    /// </summary>
    public static IsoSprite Cutout(this IsoModel m, Vector3 origin, Vector3 u, Vector3 v, float width, float height, float thickness,
        Func<SKPath> shape, SKColor color, Action<IsoFace>? details = null)
    {
        Vector3 lu = m.Dir(u), lv = m.Dir(v);
        Vector3 n = Vector3.Normalize(Vector3.Cross(lv, lu));
        var towardViewer = new Vector3(1f, 1f, 2f * IsoView.HalfHeight / IsoView.Rise);
        if (Vector3.Dot(n, towardViewer) < 0f) n = -n;
        Vector3 o = m.At(origin) - n * (thickness * 0.5f);
        Vector3[] corners = [o, o + lu * width, o + lv * height, o + lu * width + lv * height];
        Vector3 lo = corners.Aggregate(Vector3.Min), hi = corners.Aggregate(Vector3.Max) + Vector3.Abs(n) * thickness;
        Vector3 lattice = m.At(origin);
        return m.Add(new IsoSprite(lattice, lo, hi, (canvas, view, _) =>
        {
            const int layers = 4;
            using SKPath flat = shape();
            var paths = new SKPath[layers];
            for (int k = 0; k < layers; k++)
            {
                Vector3 at = o + n * (thickness * k / (layers - 1));
                paths[k] = ArtPainter.Transformed(flat, IsoPainter.Affine(view.Project(at), view.Step(lu), view.Step(lv)));
            }

            foreach (SKPath p in paths)
            {
                IsoPainter.Silhouette(canvas, p, view);
            }

            SKColor side = IsoPainter.Lit(ArtPalette.Darker(color, 0.12f), Vector3.UnitX);
            for (int k = 0; k < layers; k++)
            {
                IsoPainter.Face(canvas, paths[k], k == layers - 1 ? IsoPainter.Lit(color, Vector3.Abs(n)) : side, 0.05f);
            }

            IsoPainter.Edge(canvas, paths[^1], view, 120);
            if (details is not null)
            {
                Vector3 near = o + n * thickness;
                details(new IsoFace(canvas, view, IsoPainter.Affine(view.Project(near), view.Step(lu), view.Step(lv)), Vector3.Abs(n), width, height));
            }

            foreach (SKPath p in paths)
            {
                p.Dispose();
            }
        }));
    }

    /// <summary>
    /// A half-round top from x0 to x1 standing on height z and running from y0 to y1 (a jukebox's
    /// crown, a barrel roof). Its front may carry a drawing, in (u, v) from 0 to 1 across the
    /// arch's box, v up to the crown.
    /// </summary>
    public static IsoSolid Arch(this IsoModel m, float x0, float x1, float y0, float y1, float z, SKColor color, Action<IsoFace>? front = null, float rise = -1f)
    {
        const int steps = 10;
        float cx = (x0 + x1) * 0.5f, r = (x1 - x0) * 0.5f, h = rise < 0f ? r : rise;
        var frontRing = new Vector3[steps + 1];
        var backRing = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            float x = cx - MathF.Cos(a) * r, up = z + MathF.Sin(a) * h;
            frontRing[i] = m.At(x, y1, up);
            backRing[i] = m.At(x, y0, up);
        }

        var faces = new List<IsoSolid.Face>
        {
            new(frontRing, color, front, (m.At(x0, y1, z), m.Dir(x1 - x0, 0f, 0f), m.Dir(0f, 0f, h))),
            new([.. backRing.Reverse()], color),
        };
        for (int i = 0; i < steps; i++)
        {
            faces.Add(new([frontRing[i], backRing[i], backRing[i + 1], frontRing[i + 1]], color));
        }

        return m.Add(new IsoSolid(faces));
    }

    /// <summary>
    /// A tilted board: the box spanned from frame point <paramref name="o"/> by the edges u, v and
    /// w (a back rest, a ramp, a sign). The face spanned by u and v at the far end of w may carry a
    /// drawing, in (u, v) from 0 to 1.
    /// </summary>
    public static IsoSolid Slab(this IsoModel m, Vector3 o, Vector3 u, Vector3 v, Vector3 w, SKColor color, Action<IsoFace>? paint = null)
    {
        Vector3 P(float a, float b, float c) => m.At(o + u * a + v * b + w * c);
        return m.Add(new IsoSolid(
        [
            new([P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1)], color, paint),
            new([P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0)], color),
            new([P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1)], color),
            new([P(0, 1, 0), P(0, 1, 1), P(1, 1, 1), P(1, 1, 0)], color),
            new([P(0, 0, 0), P(0, 0, 1), P(0, 1, 1), P(0, 1, 0)], color),
            new([P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1)], color),
        ]));
    }

    /// <summary>
    /// A boat's hull, its keel line at <paramref name="centre"/> across the frame, running from
    /// the stern to the bow along y (or along x when <paramref name="alongX"/>): the deck outline
    /// at <paramref name="deck"/>, drawn in towards the keel at <paramref name="keel"/>. The sides
    /// carry a drawing with v running down from the deck edge; the deck carries its own, in (u, v)
    /// from 0 to 1 across the beam and from stern to bow.
    /// </summary>
    public static IsoSolid Hull(this IsoModel m, float centre, float stern, float bow, float beam, float keel, float deck, bool alongX,
        SKColor hull, SKColor deckColor, Action<IsoFace>? side = null, Action<IsoFace>? top = null)
    {
        SKPoint[] outline = BoatOutline(centre, stern, bow, beam);
        float length = bow - stern, h = beam * 0.5f;
        Vector3 P(float across, float along, float z) => alongX ? m.At(along, across, z) : m.At(across, along, z);
        Vector3 D(float across, float along) => alongX ? m.Dir(along, across, 0f) : m.Dir(across, along, 0f);
        var faces = new List<IsoSolid.Face>();
        Vector3 Deck(SKPoint p) => P(p.X, p.Y, deck);
        // The bottom is the deck outline drawn in towards the keel line and back from the bow.
        Vector3 Bottom(SKPoint p) => P(centre + (p.X - centre) * 0.55f, stern + (p.Y - stern) * 0.92f + length * 0.03f, keel);
        for (int i = 0; i < outline.Length; i++)
        {
            SKPoint p = outline[i], q = outline[(i + 1) % outline.Length];
            faces.Add(new([Deck(p), Deck(q), Bottom(q), Bottom(p)], hull, side));
        }

        Vector3[] deckCorners = [.. outline.Select(Deck)];
        faces.Add(new(deckCorners, deckColor, top, (P(centre - h, stern, deck), D(beam, 0f), D(0f, length))));
        return m.Add(new IsoSolid(faces));
    }

    /// <summary>A convex boat outline as (across, along) points, square at the stern, widest a little behind the middle, pointed at the bow.</summary>
    public static SKPoint[] BoatOutline(float cx, float stern, float bow, float beam)
    {
        float l = bow - stern, h = beam * 0.5f;
        (float t, float w)[] side = [(0f, 0.78f), (0.12f, 0.95f), (0.4f, 1f), (0.66f, 0.9f), (0.84f, 0.62f), (0.95f, 0.28f)];
        var points = new List<SKPoint>();
        foreach ((float t, float w) in side)
        {
            points.Add(new SKPoint(cx + h * w, stern + l * t));
        }

        points.Add(new SKPoint(cx, bow));
        for (int i = side.Length - 1; i >= 0; i--)
        {
            points.Add(new SKPoint(cx - h * side[i].w, stern + l * side[i].t));
        }

        return [.. points];
    }
}
