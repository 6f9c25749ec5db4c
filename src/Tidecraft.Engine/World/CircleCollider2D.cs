using System.Numerics;

namespace Tidecraft.Engine.World;

/// <summary>A disc in local units centred on the offset; a non-uniform scale stretches it into an ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= _radius * _radius;
}
