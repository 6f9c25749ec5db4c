/*
 * Stateless curves that fit the Func<float, float> a tween takes. Tween passes in elapsed time
 * over duration and uses the result as the interpolation factor between start and target. Nothing
 * is clamped here, so callers must supply progress within range.
 */
namespace Tidecraft.Engine.Animation;

/// <summary>
/// Easing functions for tweens: progress in [0, 1] to eased progress, 0 at 0 and 1 at 1.
/// The Back eases overshoot by about 10 %, the small bounce buttons get.
/// </summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger constant for the two-sided curve, since each half is scaled down by 0.5.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// Two half-size parabolas meeting at 0.5; for t = 0.75 the second gives 1 - 2 * 0.0625 =
    /// 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    public static float InOutCubic(float t)
    {
        if (t < 0.5f) return 4f * t * t * t;
        float u = 1f - t;
        return 1f - 4f * u * u * u;
    }

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI * 0.5f);

    public static float OutSine(float t) => MathF.Sin(t * MathF.PI * 0.5f);

    public static float InOutSine(float t) => 0.5f - 0.5f * MathF.Cos(t * MathF.PI);

    /// <summary>
    /// Dips below zero first, to about -0.1 near t = 0.42.
    /// </summary>
    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    public static float OutBack(float t)
    {
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    public static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        if (t < 0.5f)
        {
            float a = 2f * t;
            return a * a * ((c + 1f) * a - c) * 0.5f;
        }
        // Maps the second half to -1..0. At t = 0.5, b = -1 gives (-1 + 2) * 0.5 = 0.5, where the
        // first half also ends.
        float b = 2f * t - 2f;
        return (b * b * ((c + 1f) * b + c) + 2f) * 0.5f;
    }
}
