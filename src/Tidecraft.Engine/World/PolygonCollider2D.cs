using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.World;

/// <summary>
/// One or more closed paths in local units, tested together by the even-odd rule, so a path
/// inside another is a hole. Paths traced from a sprite come from the shared outline cache and
/// follow the texture when it is applied again.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Shape2D _shape = Shape2D.Empty;
    private bool _pathsAssigned;

    // The traced sprite, when the paths came from one.
    private Sprite? _traced;
    private int _tracedVersion;
    private byte _alphaThreshold = 1;
    private float _tolerance = 1f;

    public int PathCount => _shape.Polygons.Count;

    /// <summary>The paths; callers must not modify the arrays (they may be shared with other colliders).</summary>
    public IReadOnlyList<Vector2[]> Paths
    {
        get
        {
            RefreshTrace();
            return _shape.Polygons;
        }
    }

    public void SetPaths(IEnumerable<Vector2[]> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        _shape = new Shape2D(paths);
        _traced = null;
        _pathsAssigned = true;
    }

    /// <summary>
    /// Traces the opaque pixels of <paramref name="sprite"/> (alpha ≥ <paramref name="alphaThreshold"/>,
    /// simplified within <paramref name="tolerance"/> pixels) into the paths; transparent areas inside
    /// become holes.
    /// </summary>
    public void FromSprite(Sprite sprite, byte alphaThreshold = 1, float tolerance = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _traced = sprite;
        _alphaThreshold = alphaThreshold;
        _tolerance = tolerance;
        _tracedVersion = sprite.Texture.Version;
        _shape = new Shape2D(SpriteOutlineCache.Shared.Get(sprite, alphaThreshold, tolerance));
        _pathsAssigned = true;
    }

    protected override bool ContainsLocal(Vector2 local)
    {
        RefreshTrace();
        return _shape.Contains(local);
    }

    protected override void OnEnable()
    {
        // Added with no paths to an object showing a sprite: trace that sprite.
        if (!_pathsAssigned)
        {
            var spriteRenderer = GetComponent<SpriteRenderer>();
            if (spriteRenderer != null && spriteRenderer.Sprite is { } sprite) FromSprite(sprite);
        }
        base.OnEnable();
    }

    private void RefreshTrace()
    {
        var sprite = _traced;
        if (sprite != null && sprite.Texture.Version != _tracedVersion) FromSprite(sprite, _alphaThreshold, _tolerance);
    }
}
