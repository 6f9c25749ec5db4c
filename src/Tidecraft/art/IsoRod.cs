using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>A thin round piece between two points: a leg, post, rail, rope or handle, drawn as an outlined stroke with a gleam on its lit side.</summary>
internal sealed class IsoRod : IsoPart
{
    private readonly Vector3 _from, _to;
    private readonly float _thickness;
    private readonly SKColor _color;

    /// <param name="thickness">Across the rod, in cells.</param>
    public IsoRod(Vector3 from, Vector3 to, float thickness, SKColor color)
        : base(Vector3.Min(from, to) - new Vector3(thickness * 0.5f), Vector3.Max(from, to) + new Vector3(thickness * 0.5f))
    {
        _from = from;
        _to = to;
        _thickness = thickness;
        _color = color;
    }

    public override bool CastsShadow => true;

    public override void Draw(SKCanvas canvas, IsoView view)
    {
        SKPoint a = view.Project(_from), b = view.Project(_to);
        float width = MathF.Max(_thickness * view.PixelsPerCell, 1.5f * view.Line);
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, width + 2f * view.Outline * 0.8f))
        {
            canvas.DrawLine(a, b, edge);
        }

        using (var fill = ArtPainter.Stroke(_color, width))
        {
            canvas.DrawLine(a, b, fill);
        }

        if (width >= 3.5f)
        {
            // Light from the top left catches the upper-left side of the rod.
            var d = new SKPoint(b.X - a.X, b.Y - a.Y);
            float len = MathF.Max(d.Length, 1e-3f);
            var n = new SKPoint(-d.Y / len, d.X / len);
            if (n.X + n.Y > 0f)
            {
                n = new SKPoint(-n.X, -n.Y);
            }

            float off = width * 0.22f;
            using var gleam = ArtPainter.Stroke(ArtPalette.Lighter(_color, 0.45f), MathF.Max(width * 0.25f, 1f));
            canvas.DrawLine(a.X + n.X * off, a.Y + n.Y * off, b.X + n.X * off, b.Y + n.Y * off, gleam);
        }
    }
}
