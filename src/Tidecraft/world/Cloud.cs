using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.World;

namespace Tidecraft.World;

/// <summary>
/// A cloud drifting over a map toward an end line: it fades in as it starts, fades out once past
/// the line and is gone when it has faded. Lower clouds draw in front. A cloud that could never
/// reach its line (no speed, no direction) is removed at once instead of hanging in the sky for ever.
/// </summary>
public sealed class Cloud : Component
{
    /// <summary>The point of the cloud placed on its start; the cloud's own position when none.</summary>
    public Transform? origin;

    /// <summary>Opacity gained or lost per second.</summary>
    public float alphaSpeed = 1f;

    /// <summary>A point of the end line.</summary>
    public Vector2 maxPos;

    /// <summary>The unit direction of travel.</summary>
    public Vector2 dir;

    public float speed;

    [NonSerialized] private float _alpha;
    [NonSerialized] private bool _gone;
    [NonSerialized] private Renderer[] _renderers = [];
    [NonSerialized] private float[] _alphas = [];

    public float alpha => _alpha;

    /// <summary>The anchor of the cloud in the world.</summary>
    public Vector2 position => Flat(anchor.Position);

    private Transform anchor => origin != null ? origin : Transform;

    /// <summary>Places the cloud with its origin on <paramref name="pos"/>, fully transparent, on its way along <paramref name="direction"/>.</summary>
    public void set(Vector2 pos, Vector2 maxPos, Vector2 direction, float speed)
    {
        var offset = Flat(anchor.Position) - Flat(Transform.Position);
        var at = pos - offset;
        Transform.Position = new Vector3(at, Transform.Position.Z);
        this.maxPos = maxPos;
        dir = direction.Length() < 0.00001f || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) ? Vector2.Zero : Vector2.Normalize(direction);
        this.speed = speed;
        _renderers = GameObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        _alphas = [.. _renderers.Select(r => r.Alpha)];
        showAlpha(0f);
        if (!canReachEnd) remove();
    }

    /// <summary>Whether the cloud moves at all: a speed above 0 along a direction.</summary>
    public bool canReachEnd => dir != Vector2.Zero && speed > 0f && float.IsFinite(speed);

    /// <summary>Whether the cloud has crossed its end line.</summary>
    public bool crossed => Vector2.Dot(position - maxPos, dir) > 0f;

    protected override void Update() => step(Time.DeltaTime);

    /// <summary>Moves on by <paramref name="delta"/> seconds: drifts, fades, and goes once faded past the line.</summary>
    public void step(float delta)
    {
        if (_gone || !(delta > 0f)) return;
        var p = Transform.Position;
        var moved = new Vector2(p.X, p.Y) + dir * speed * delta;
        Transform.Position = new Vector3(moved, p.Z);
        // Lower clouds are nearer the viewer.
        int order = (int)(-2f * position.Y);
        foreach (var r in _renderers)
        {
            if (r != null && r.SortingOrder != order) r.SortingOrder = order;
        }

        if (!crossed)
        {
            showAlpha(MathF.Min(1f, _alpha + alphaSpeed * delta));
            return;
        }

        showAlpha(MathF.Max(0f, _alpha - alphaSpeed * delta));
        if (_alpha <= 0f) remove();
    }

    private void showAlpha(float a)
    {
        _alpha = a;
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i] != null) _renderers[i].Alpha = _alphas[i] * a;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void remove()
    {
        _gone = true;
        GameObject.Destroy(GameObject);
    }
}
