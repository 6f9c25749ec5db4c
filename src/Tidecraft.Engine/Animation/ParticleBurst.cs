namespace Tidecraft.Engine.Animation;

/// <summary><paramref name="Count"/> particles emitted at once, <paramref name="Time"/> seconds into each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
