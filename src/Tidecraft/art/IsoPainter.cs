using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The house style on the lattice: light from the top left, so tops are lightest, faces turned to
/// the lines (down-left) are lit and faces turned to the columns (down-right) are in shade; each
/// face a flat fill with a gentle gradient, a dark outline round the silhouette and thinner lines
/// on inner edges.
/// </summary>
internal static class IsoPainter
{
    private const float TopLight = 0.26f;
    private const float ShadeDark = 0.24f;

    /// <summary>The colour a surface of <paramref name="color"/> shows when it faces <paramref name="normal"/>.</summary>
    public static SKColor Lit(SKColor color, Vector3 normal)
    {
        Vector3 n = Vector3.Abs(normal);
        if (n.Z >= n.X && n.Z >= n.Y)
        {
            return normal.Z >= 0f ? ArtPalette.Lighter(color, TopLight) : ArtPalette.Darker(color, ShadeDark);
        }

        return n.Y >= n.X ? color : ArtPalette.Darker(color, ShadeDark);
    }

    /// <summary>Fills a face with its colour, a touch lighter at the top than at the bottom.</summary>
    public static void Face(SKCanvas canvas, SKPath path, SKColor color, float gradient = 0.07f)
    {
        if (gradient <= 0f)
        {
            using var flat = ArtPainter.Fill(color);
            canvas.DrawPath(path, flat);
            return;
        }

        ArtPainter.Gradient(canvas, path, ArtPalette.Lighter(color, gradient), ArtPalette.Darker(color, gradient));
    }

    public static void Silhouette(SKCanvas canvas, SKPath path, IsoView view) =>
        ArtPainter.Outline(canvas, path, view.Outline);

    public static void Edge(SKCanvas canvas, SKPath path, IsoView view, byte alpha = 150) =>
        ArtPainter.Outline(canvas, path, view.Detail, ArtPalette.Outline.WithAlpha(alpha));

    public static void EdgeLine(SKCanvas canvas, SKPoint from, SKPoint to, IsoView view, byte alpha = 150)
    {
        using var paint = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(alpha), view.Detail);
        canvas.DrawLine(from, to, paint);
    }

    /// <summary>A thin white line where light catches an edge.</summary>
    public static void Gleam(SKCanvas canvas, SKPoint from, SKPoint to, IsoView view, byte alpha = 120)
    {
        using var paint = ArtPainter.Stroke(SKColors.White.WithAlpha(alpha), 1.6f * view.Line);
        canvas.DrawLine(from, to, paint);
    }

    public static SKPath Polygon(params SKPoint[] points) => ArtPainter.Polygon(points);

    /// <summary>The ellipse a circle of radius 1 becomes under <paramref name="m"/>.</summary>
    public static SKPath Ellipse(SKMatrix m)
    {
        using var unit = ArtPainter.Circle(0f, 0f, 1f);
        return ArtPainter.Transformed(unit, m);
    }

    /// <summary>The affine map sending (u, v) to <paramref name="origin"/> + u·<paramref name="u"/> + v·<paramref name="v"/>.</summary>
    public static SKMatrix Affine(SKPoint origin, SKPoint u, SKPoint v) => new()
    {
        ScaleX = u.X,
        SkewX = v.X,
        TransX = origin.X,
        SkewY = u.Y,
        ScaleY = v.Y,
        TransY = origin.Y,
        Persp2 = 1f,
    };
}
