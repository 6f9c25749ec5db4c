namespace Tidecraft.Engine.Animation;

/// <summary>Where particle positions live.</summary>
public enum ParticleSpace
{
    /// <summary>Relative to the emitter: particles move with it (draw them through its transform).</summary>
    Local,
    /// <summary>In the world: particles stay where they were emitted when the emitter moves.</summary>
    World,
}
