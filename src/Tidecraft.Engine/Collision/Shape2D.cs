using System.Collections.ObjectModel;
using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Collision;

/// <summary>
/// A set of polygons in one local space, tested together by the even-odd rule: a polygon inside
/// another cuts a hole in it. Immutable; <see cref="Contains"/> allocates nothing.
/// </summary>
/// <remarks>
/// The vertex arrays are shared, not copied (outline caches hand the same arrays to many
/// shapes), so nobody may write to them once a shape holds them.
/// </remarks>
public sealed class Shape2D
{
    public static readonly Shape2D Empty = new([]);

    private readonly Vector2[][] _polygons;

    /// <summary>Polygons with fewer than three vertices enclose nothing and are dropped.</summary>
    public Shape2D(IEnumerable<Vector2[]> polygons)
    {
        ArgumentNullException.ThrowIfNull(polygons);
        _polygons = polygons.Where(p => p is { Length: >= 3 }).ToArray();
        Polygons = new ReadOnlyCollection<Vector2[]>(_polygons);

        Rect bounds = default;
        for (int i = 0; i < _polygons.Length; i++)
        {
            Rect r = Polygon.Bounds(_polygons[i]);
            bounds = i == 0 ? r : Rect.FromMinMax(Vector2.Min(bounds.Min, r.Min), Vector2.Max(bounds.Max, r.Max));
        }
        Bounds = bounds;
    }

    public IReadOnlyList<Vector2[]> Polygons { get; }

    /// <summary>The rect holding every polygon; empty at the origin for an empty shape.</summary>
    public Rect Bounds { get; }

    public bool IsEmpty => _polygons.Length == 0;

    /// <summary>Even-odd over all polygons together; points on any edge count as inside.</summary>
    public bool Contains(Vector2 localPoint)
    {
        if (_polygons.Length == 0) return false;
        const float t = Polygon.EdgeTolerance;
        if (!(localPoint.X >= Bounds.XMin - t && localPoint.X <= Bounds.XMax + t
            && localPoint.Y >= Bounds.YMin - t && localPoint.Y <= Bounds.YMax + t))
            return false;

        bool inside = false;
        foreach (Vector2[] polygon in _polygons)
        {
            bool odd = Polygon.CrossesOddTimes(polygon, localPoint, out bool onEdge);
            if (onEdge) return true;
            inside ^= odd;
        }
        return inside;
    }
}
