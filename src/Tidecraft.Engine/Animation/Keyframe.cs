namespace Tidecraft.Engine.Animation;

/// <summary>
/// A point of an <see cref="AnimationCurve"/>: the value at a time and the slopes (value per
/// second) arriving at and leaving it. An infinite slope holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
