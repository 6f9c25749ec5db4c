using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// One of a ship's pictures before it is drawn, in its deck's frame (cells, the corner of cell
/// (0, 0) at the origin, z up): flat layers painted in order first (water, hull, planks), then the
/// pieces standing on them, sorted back to front, with their shadows on the deck when they cast any.
/// </summary>
internal sealed class ShipPicture
{
    private readonly List<(Vector3 Min, Vector3 Max, Action<SKCanvas, IsoView> Paint)> _layers = [];
    private readonly bool _shadows;

    public ShipPicture(bool shadows = true)
    {
        _shadows = shadows;
    }

    /// <summary>The standing pieces; frame turn 0, so model points are lattice points.</summary>
    public IsoModel Standing { get; } = new(1f, 1f, 0);

    public bool IsEmpty => _layers.Count == 0 && Standing.Bounds(new IsoView(SKPoint.Empty, 1f, 1f)).IsEmpty;

    /// <summary>A layer painted in the order added, inside the lattice box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Paint(Vector3 min, Vector3 max, Action<SKCanvas, IsoView> paint) => _layers.Add((Vector3.Min(min, max), Vector3.Max(min, max), paint));

    public SKRect Bounds(IsoView view)
    {
        SKRect r = Standing.Bounds(view);
        bool any = !r.IsEmpty;
        foreach ((Vector3 lo, Vector3 hi, _) in _layers)
        {
            for (int i = 0; i < 8; i++)
            {
                SKPoint p = view.Project((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                r = any ? new SKRect(MathF.Min(r.Left, p.X), MathF.Min(r.Top, p.Y), MathF.Max(r.Right, p.X), MathF.Max(r.Bottom, p.Y)) : new SKRect(p.X, p.Y, p.X, p.Y);
                any = true;
            }
        }

        return r;
    }

    public void Draw(SKCanvas canvas, IsoView view)
    {
        foreach ((_, _, Action<SKCanvas, IsoView> paint) in _layers)
        {
            paint(canvas, view);
        }

        Standing.Draw(canvas, view, _shadows);
    }
}
