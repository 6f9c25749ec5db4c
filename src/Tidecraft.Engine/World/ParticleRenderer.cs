using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.World;

/// <summary>
/// Draws the live particles of a <see cref="ParticleEmitter"/> (by default the one on this object)
/// as quads of the emitter's sprite, or plain squares without one: each particle's size is the
/// drawn width, turned by its rotation about the sprite's pivot and tinted by its colour times
/// <see cref="Renderer.Color"/>. Particles in the emitter's local space are drawn through the
/// emitter's transform. Sorting follows the emitter's <see cref="ParticleEmitter.SortingLayer"/>
/// and <see cref="ParticleEmitter.OrderInLayer"/>.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private static readonly Rect UnitSquare = new(-0.5f, -0.5f, 1f, 1f);
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    private ParticleEmitter? _emitter;

    public ParticleEmitter? Emitter
    {
        get => _emitter;
        set => _emitter = value;
    }

    public override bool HasContent => _emitter is { IsDestroyed: false, ParticleCount: > 0 };

    public override Rect Bounds
    {
        get
        {
            var emitter = _emitter;
            if (emitter == null || emitter.ParticleCount == 0)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }

            bool local = emitter.SimulationSpace == ParticleSpace.Local;
            var toWorld = emitter.Transform.LocalToWorld;
            // Local particles are scaled by the emitter's matrix: take its longest axis.
            float scale = local ? MathF.Max(new Vector2(toWorld.M11, toWorld.M12).Length(), new Vector2(toWorld.M21, toWorld.M22).Length()) : 1f;
            float reach = ReachPerUnitSize(emitter) * scale;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (ref readonly var particle in emitter.Particles)
            {
                var centre = local ? Vector2.Transform(particle.Position, toWorld) : particle.Position;
                var extent = new Vector2(particle.Size * reach);
                min = Vector2.Min(min, centre - extent);
                max = Vector2.Max(max, centre + extent);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    protected internal override void Draw(in WorldDrawContext context)
    {
        var emitter = _emitter;
        if (emitter == null) return;
        var sprite = emitter.Sprite;
        var texture = sprite?.Texture;
        var shape = sprite?.Bounds ?? UnitSquare;
        var uv = sprite?.UvRect ?? FullUv;
        float perUnitSize = 1f / shape.Width;
        var material = DrawMaterial;
        var tint = Color;
        var toPixels = emitter.SimulationSpace == ParticleSpace.Local
            ? emitter.Transform.LocalToWorld * context.WorldToPixels
            : context.WorldToPixels;

        foreach (ref readonly var particle in emitter.Particles)
        {
            float k = particle.Size * perUnitSize;
            var placement = Matrix3x2.CreateScale(k) * Matrix3x2.CreateRotation(particle.Rotation * MathUtil.Deg2Rad)
                * Matrix3x2.CreateTranslation(particle.Position) * toPixels;
            WorldQuad.Emit(context.List, texture, material, placement, shape, uv, (particle.Color * tint).ToColor32());
        }
    }

    protected override void OnEnable()
    {
        if (_emitter == null) _emitter = GetComponent<ParticleEmitter>();
        FollowEmitterSorting();
        base.OnEnable();
    }

    protected override void LateUpdate() => FollowEmitterSorting();

    private void FollowEmitterSorting()
    {
        if (_emitter == null) return;
        SortingLayerName = _emitter.SortingLayer;
        SortingOrder = _emitter.OrderInLayer;
    }

    // The farthest a drawn corner lies from the particle's position, per unit of particle size.
    private static float ReachPerUnitSize(ParticleEmitter emitter)
    {
        var shape = emitter.Sprite?.Bounds ?? UnitSquare;
        float farthest = MathF.Max(
            MathF.Max(shape.Min.Length(), shape.Max.Length()),
            MathF.Max(new Vector2(shape.XMin, shape.YMax).Length(), new Vector2(shape.XMax, shape.YMin).Length()));
        return farthest / shape.Width;
    }
}
