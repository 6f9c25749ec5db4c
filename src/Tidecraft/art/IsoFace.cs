using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A flat surface of an object as somewhere to draw: u runs across it from the left as seen from
/// outside, v up it (on a top, from the front edge to the back), both in cells. What is drawn is
/// shaded as the surface faces unless it glows, and outlined with the thin detail line.
/// </summary>
internal sealed class IsoFace
{
    private readonly SKMatrix _map;
    private readonly Vector3 _normal;

    public IsoFace(SKCanvas canvas, IsoView view, SKMatrix map, Vector3 normal, float width, float height, bool fromBehind = false)
    {
        FromBehind = fromBehind;
        Canvas = canvas;
        View = view;
        _map = map;
        _normal = normal;
        Width = width;
        Height = height;
    }

    public SKCanvas Canvas { get; }

    public IsoView View { get; }

    /// <summary>The surface's extent along u, in cells.</summary>
    public float Width { get; }

    /// <summary>The surface's extent along v, in cells.</summary>
    public float Height { get; }

    /// <summary>Whether a thin piece is seen from its back (a mirror's wooden back, not its glass).</summary>
    public bool FromBehind { get; }

    public SKColor Shade(SKColor color) => IsoPainter.Lit(color, _normal);

    public SKPoint Point(float u, float v) => _map.MapPoint(u, v);

    /// <summary>A path drawn in the surface's (u, v) cells, moved onto the picture.</summary>
    public SKPath Map(SKPath surfacePath) => ArtPainter.Transformed(surfacePath, _map);

    public void Fill(SKPath surfacePath, SKColor color, bool outline = true, bool glow = false)
    {
        using SKPath path = Map(surfacePath);
        IsoPainter.Face(Canvas, path, glow ? color : Shade(color), glow ? 0f : 0.05f);
        if (outline)
        {
            IsoPainter.Edge(Canvas, path, View, 190);
        }
    }

    /// <param name="radius">The corners' rounding in picture pixels at scale 1.</param>
    public void Rect(float u0, float v0, float u1, float v1, SKColor color, float radius = 0f, bool outline = true, bool glow = false)
    {
        var box = new SKRect(MathF.Min(u0, u1), MathF.Min(v0, v1), MathF.Max(u0, u1), MathF.Max(v0, v1));
        float r = MathF.Min(radius / IsoView.CellLength, MathF.Min(box.Width, box.Height) / 2f);
        using SKPath rect = ArtPainter.RoundRect(box, r);
        Fill(rect, color, outline, glow);
    }

    public void Circle(float u, float v, float r, SKColor color, bool outline = true, bool glow = false)
    {
        using SKPath circle = ArtPainter.Circle(u, v, r);
        Fill(circle, color, outline, glow);
    }

    public void Polygon(SKColor color, bool outline, params SKPoint[] points)
    {
        using SKPath polygon = ArtPainter.Polygon(points);
        Fill(polygon, color, outline);
    }

    /// <summary>A line on the surface, <paramref name="width"/> picture pixels thick at scale 1.</summary>
    public void Line(float u0, float v0, float u1, float v1, SKColor color, float width, bool glow = false)
    {
        using var paint = ArtPainter.Stroke(glow ? color : Shade(color), width * View.Line);
        Canvas.DrawLine(Point(u0, v0), Point(u1, v1), paint);
    }
}
