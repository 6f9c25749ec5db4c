using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.World;

/// <summary>
/// Point hit tests against the enabled colliders of one loop. When several colliders cover a
/// point, the front-most is the one whose object's renderer draws last (sorting layer, then
/// order, then enable order); colliders on objects without a renderer count as behind every
/// drawn one. Queries allocate nothing.
/// </summary>
public sealed class PointQuery
{
    private readonly SortingLayers _layers;
    private readonly List<Collider2D> _colliders = new();
    private readonly Comparison<Collider2D> _frontToBack;
    private int _nextSequence;

    private PointQuery(GameLoop loop)
    {
        _layers = loop.Rendering.SortingLayers;
        _frontToBack = (a, b) => CompareDepth(b, a);
    }

    public static PointQuery Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Systems.GetOrAdd(static l => new PointQuery(l));
    }

    /// <summary>Enabled colliders, in the order they were enabled.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>The front-most collider covering the point among the layers in the mask, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = ~0)
    {
        Collider2D? best = null;
        foreach (var collider in _colliders)
        {
            if ((layerMask & (1 << collider.GameObject.Layer)) == 0 || !collider.OverlapPoint(worldPoint)) continue;
            if (best == null || CompareDepth(collider, best) > 0) best = collider;
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider covering the point, front to back; returns the count.</summary>
    public int OverlapPointAll(Vector2 worldPoint, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var collider in _colliders)
            if ((layerMask & (1 << collider.GameObject.Layer)) != 0 && collider.OverlapPoint(worldPoint))
                results.Add(collider);
        results.Sort(_frontToBack);
        return results.Count;
    }

    /// <summary>
    /// Whether the sprite pixel drawn at <paramref name="worldPoint"/> has alpha ≥
    /// <paramref name="alphaThreshold"/> (flips and slicing taken into account).
    /// </summary>
    public static bool IsOpaqueAt(SpriteRenderer renderer, Vector2 worldPoint, byte alphaThreshold = 1)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.Sprite is { } sprite && renderer.TryGetSpritePoint(worldPoint, out var point)
            && PixelAlphaTest.IsOpaque(sprite, point, alphaThreshold);
    }

    internal void Register(Collider2D collider)
    {
        if (collider.Query == this) return;
        collider.Query = this;
        collider.Sequence = _nextSequence++;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.Query != this) return;
        collider.Query = null;
        _colliders.Remove(collider);
    }

    /// <summary>Positive when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    private int CompareDepth(Collider2D a, Collider2D b)
    {
        var ra = a.GameObject.GetComponent<Renderer>();
        var rb = b.GameObject.GetComponent<Renderer>();
        if (ra != null && rb != null)
        {
            int c = _layers.RankOf(ra.SortingLayerName).CompareTo(_layers.RankOf(rb.SortingLayerName));
            if (c != 0) return c;
            c = ra.SortingOrder.CompareTo(rb.SortingOrder);
            if (c != 0) return c;
            c = ra.Sequence.CompareTo(rb.Sequence);
            if (c != 0) return c;
        }
        else if (ra != null || rb != null)
        {
            return ra != null ? 1 : -1;
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}
