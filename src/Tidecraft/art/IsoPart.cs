using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>One solid piece of a lattice object, placed in lattice cells, that can draw itself; its box decides the draw order.</summary>
internal abstract class IsoPart
{
    protected IsoPart(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Centre => (Min + Max) * 0.5f;

    /// <summary>Flat pieces (rugs, ground) lie on the floor and cast no shadow.</summary>
    public virtual bool CastsShadow => Max.Z - Min.Z > 0.03f;

    public abstract void Draw(SKCanvas canvas, IsoView view);

    /// <summary>Adds this piece's outline on the floor to the object's shadow.</summary>
    public virtual void AddShadow(SKPathBuilder shadow, IsoView view) =>
        shadow.AddPoly([view.Project(Min.X, Min.Y, 0f), view.Project(Max.X, Min.Y, 0f), view.Project(Max.X, Max.Y, 0f), view.Project(Min.X, Max.Y, 0f)], close: true);

    /// <summary>The picture pixels this piece may cover: the projection of its box.</summary>
    public virtual SKRect Bounds(IsoView view)
    {
        var r = new SKRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            SKPoint p = view.Project((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            r = new SKRect(MathF.Min(r.Left, p.X), MathF.Min(r.Top, p.Y), MathF.Max(r.Right, p.X), MathF.Max(r.Bottom, p.Y));
        }

        return r;
    }
}
