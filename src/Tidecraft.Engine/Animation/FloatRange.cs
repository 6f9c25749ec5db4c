using Tidecraft.Engine.Randomness;

namespace Tidecraft.Engine.Animation;

/// <summary>A closed range of floats to draw from (both ends included, as the shared generator does).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
