using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A round piece along one of the lattice's axes: a post, pot, barrel, roll or cone. Its radius may
/// change from one end to the other; the end nearer the viewer shows its cap, which may carry a
/// drawing (water in a tub, a clock face), and bands may ring the body (a barrel's hoops).
/// </summary>
internal sealed class IsoTube : IsoPart
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    private readonly Vector3 _start;
    private readonly int _axis;
    private readonly float _length, _r0, _r1;
    private readonly SKColor _color;
    private readonly List<(float At, SKColor Color, float Width)> _bands = [];
    private SKColor? _capColor;
    private Action<IsoFace>? _capPaint;

    /// <param name="start">The centre of the end with the smaller coordinate.</param>
    /// <param name="axis">0 along the columns, 1 along the lines, 2 up.</param>
    public IsoTube(Vector3 start, int axis, float length, float r0, float r1, SKColor color)
        : base(start - Spread(axis, MathF.Max(r0, r1)), start + Axes[axis] * length + Spread(axis, MathF.Max(r0, r1)))
    {
        _start = start;
        _axis = axis;
        _length = length;
        _r0 = r0;
        _r1 = r1;
        _color = color;
    }

    public IsoTube Cap(SKColor color, Action<IsoFace>? paint = null)
    {
        _capColor = color;
        _capPaint = paint;
        return this;
    }

    /// <summary>A ring round the body at a fraction of its length.</summary>
    public IsoTube Band(float at, SKColor color, float width = 4f)
    {
        _bands.Add((at, color, width));
        return this;
    }

    public override void Draw(SKCanvas canvas, IsoView view)
    {
        Vector3 axis = Axes[_axis];
        (Vector3 u, Vector3 v) = CapAxes(_axis);
        Vector3 end = _start + axis * _length;
        SKPoint c0 = view.Project(_start), c1 = view.Project(end);
        SKPoint p = view.Step(u), q = view.Step(v);
        var along = new SKPoint(c1.X - c0.X, c1.Y - c0.Y);
        float len = along.Length;
        var n = len < 1e-3f ? new SKPoint(1f, 0f) : new SKPoint(-along.Y / len, along.X / len);
        // The lit side is the one turned to the top left.
        if (n.X + n.Y > 0f)
        {
            n = new SKPoint(-n.X, -n.Y);
        }

        SKPoint t0 = Tangent(p, q, n, _r0), t1 = Tangent(p, q, n, _r1);
        using SKPath quad = IsoPainter.Polygon(Add(c0, t0), Add(c1, t1), Sub(c1, t1), Sub(c0, t0));
        using SKPath end0 = Ring(c0, p, q, _r0), end1 = Ring(c1, p, q, _r1);
        using SKPath body = Union(quad, end0, end1);

        SKRect b = body.Bounds;
        var mid = new SKPoint(b.MidX, b.MidY);
        float reach = MathF.Max(t0.Length, t1.Length);
        using (var paint = ArtPainter.Fill(_color))
        {
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(mid.X + n.X * reach, mid.Y + n.Y * reach), new SKPoint(mid.X - n.X * reach, mid.Y - n.Y * reach),
                [ArtPalette.Lighter(_color, 0.3f), _color, ArtPalette.Darker(_color, 0.28f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, paint);
        }

        foreach ((float at, SKColor color, float width) in _bands)
        {
            float r = _r0 + (_r1 - _r0) * at;
            SKPoint c = new(c0.X + along.X * at, c0.Y + along.Y * at);
            using SKPath arc = NearHalf(c, p, q, r, u, v);
            using var edge = ArtPainter.Stroke(ArtPalette.Outline, (width + 2.4f) * view.Line);
            using var fill = ArtPainter.Stroke(color, width * view.Line);
            edge.StrokeCap = SKStrokeCap.Butt;
            fill.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(arc, edge);
            canvas.DrawPath(arc, fill);
        }

        if (_r1 > 1e-3f)
        {
            IsoPainter.Face(canvas, end1, IsoPainter.Lit(_capColor ?? _color, axis), 0.04f);
            if (_capPaint is not null)
            {
                SKMatrix map = IsoPainter.Affine(c1, p, q);
                _capPaint(new IsoFace(canvas, view, map, axis, _r1, _r1));
            }

            IsoPainter.Edge(canvas, end1, view, 170);
        }

        IsoPainter.Silhouette(canvas, body, view);
    }

    public override void AddShadow(SKPathBuilder shadow, IsoView view)
    {
        if (_axis != 2)
        {
            base.AddShadow(shadow, view);
            return;
        }

        float r = MathF.Max(_r0, _r1);
        SKPoint c = view.Project(_start.X, _start.Y, 0f);
        using SKPath ring = IsoPainter.Ellipse(IsoPainter.Affine(c, view.Step(Vector3.UnitX * r), view.Step(Vector3.UnitY * r)));
        shadow.AddPath(ring, SKPathAddMode.Append);
    }

    private static Vector3 Spread(int axis, float r) => (Vector3.One - Axes[axis]) * r;

    /// <summary>The two directions across the axis, as a side seen from outside: u to the right, v up (or away on a top).</summary>
    private static (Vector3 U, Vector3 V) CapAxes(int axis) => axis switch
    {
        0 => (-Vector3.UnitY, Vector3.UnitZ),
        1 => (Vector3.UnitX, Vector3.UnitZ),
        _ => (Vector3.UnitX, -Vector3.UnitY),
    };

    /// <summary>Where the ring of radius r touches the body's outline on the side of <paramref name="n"/>.</summary>
    private static SKPoint Tangent(SKPoint p, SKPoint q, SKPoint n, float r)
    {
        float pn = p.X * n.X + p.Y * n.Y, qn = q.X * n.X + q.Y * n.Y;
        float norm = MathF.Sqrt(pn * pn + qn * qn);
        if (norm < 1e-5f || r <= 0f)
        {
            return SKPoint.Empty;
        }

        return new SKPoint((p.X * pn + q.X * qn) * r / norm, (p.Y * pn + q.Y * qn) * r / norm);
    }

    private static SKPath Ring(SKPoint c, SKPoint p, SKPoint q, float r) =>
        IsoPainter.Ellipse(IsoPainter.Affine(c, new SKPoint(p.X * r, p.Y * r), new SKPoint(q.X * r, q.Y * r)));

    /// <summary>The half of a ring round the body that faces the viewer.</summary>
    private static SKPath NearHalf(SKPoint c, SKPoint p, SKPoint q, float r, Vector3 u, Vector3 v)
    {
        var view = new Vector3(1f, 1f, 2f * IsoView.HalfHeight / IsoView.Rise);
        float centre = MathF.Atan2(Vector3.Dot(v, view), Vector3.Dot(u, view)) * 180f / MathF.PI;
        using var builder = new SKPathBuilder();
        builder.AddArc(new SKRect(-1f, -1f, 1f, 1f), centre - 90f, 180f);
        using SKPath unit = builder.Detach();
        return ArtPainter.Transformed(unit, IsoPainter.Affine(c, new SKPoint(p.X * r, p.Y * r), new SKPoint(q.X * r, q.Y * r)));
    }

    private static SKPath Union(SKPath a, SKPath b, SKPath c)
    {
        using SKPath ab = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        return ab.Op(c, SKPathOp.Union) ?? new SKPath(ab);
    }

    private static SKPoint Add(SKPoint a, SKPoint b) => new(a.X + b.X, a.Y + b.Y);

    private static SKPoint Sub(SKPoint a, SKPoint b) => new(a.X - b.X, a.Y - b.Y);
}
