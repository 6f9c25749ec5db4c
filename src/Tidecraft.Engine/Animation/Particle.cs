using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Animation;

/// <summary>One live particle. Positions are in the emitter's <see cref="ParticleEmitter.SimulationSpace"/>.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Degrees.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    /// <summary>Edge length in world units (the sprite is drawn this many units wide).</summary>
    public float Size;
    public Color Color;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
