using System.Numerics;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.World;

/// <summary>
/// An area of an object that point queries (<see cref="PointQuery"/>) can hit. Shapes are in the
/// object's local units, moved by <see cref="Offset"/>, so they follow the transform's position,
/// rotation and scale.
/// </summary>
public abstract class Collider2D : Component
{
    [NonSerialized] internal PointQuery? Query;
    [NonSerialized] internal int Sequence = -1;

    /// <summary>Shift of the shape in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether the shape covers the world point.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal)) return false;
        return ContainsLocal(Vector2.Transform(worldPoint, toLocal) - Offset);
    }

    /// <summary>Whether the shape, before <see cref="Offset"/>, covers the local point.</summary>
    protected abstract bool ContainsLocal(Vector2 local);

    protected override void OnEnable() => PointQuery.Of(Loop).Register(this);

    protected override void OnDisable() => Query?.Unregister(this);
}
