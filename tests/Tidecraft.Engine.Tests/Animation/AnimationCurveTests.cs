/*
 * Checks animation curves at chosen times and the easing functions at their ends. The Cases table
 * names a curve, a time and the expected value, and Curve builds the named curve afresh for each
 * case. Separate tests cover empty curves, NaN input and overshoot.
 */
using Tidecraft.Engine.Animation;

namespace Tidecraft.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Ease values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. The linear curve
    /// at 0.5 is a quarter of the way through its 2 seconds, hence 2.5.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // Linear 0 → 10 over 2 s: keys, middle, and held outside.
        { "linear", -1f, 0f },
        { "linear", 0f, 0f },
        { "linear", 0.5f, 2.5f },
        { "linear", 2f, 10f },
        { "linear", 5f, 10f },
        // Flat tangents: smoothstep shape.
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.75f, 0.84375f },
        // Three keys up and down, flat at the peak: the key value is hit exactly.
        { "peak", 1f, 10f },
        { "peak", 0.5f, 5f },
        { "peak", 1.5f, 5f },
        // Steps hold until the next key.
        { "steps", 0.999f, 0f },
        { "steps", 1f, 1f },
        { "steps", 2.5f, 3f },
        { "constant", 0.4f, 7f },
    };

    /// <summary>
    /// The keys of 'peak' are given out of time order on purpose, so its cases pass only if the
    /// curve orders them itself.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "peak" => new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 10f)),
        "steps" => AnimationCurve.Steps((0f, 0f), (1f, 1f), (2f, 3f)),
        "constant" => AnimationCurve.Constant(0f, 1f, 7f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_keys_between_keys_and_outside(string curve, float time, float expected) =>
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);

    [Fact]
    public void Empty_curve_and_nan_time_are_harmless()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        // A NaN time yields the first key's value, 3, while a NaN in a key's time is refused at
        // construction.
        Assert.Equal(3f, AnimationCurve.Linear(0f, 3f, 1f, 4f).Evaluate(float.NaN));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 1f)));
    }

    [Fact]
    public void Eases_start_at_0_end_at_1_and_only_back_overshoots()
    {
        Func<float, float>[] eases =
        [
            Ease.Linear, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic, Ease.OutCubic, Ease.InOutCubic,
            Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InBack, Ease.OutBack, Ease.InOutBack,
        ];
        foreach (var ease in eases)
        {
            // Compared to five decimals, since sines and powers need not land exactly on 0 and 1.
            Assert.Equal(0f, ease(0f), 5);
            Assert.Equal(1f, ease(1f), 5);
        }

        float peak = 0f;
        for (int i = 0; i <= 100; i++) peak = MathF.Max(peak, Ease.OutBack(i / 100f));
        // The highest of 101 samples must pass 1 by roughly a tenth, so both a lost overshoot and
        // an exaggerated one fail; OutCubic is then sampled as the contrast that stays within 0
        // and 1.
        Assert.InRange(peak, 1.05f, 1.15f);
        for (int i = 0; i <= 100; i++) Assert.InRange(Ease.OutCubic(i / 100f), 0f, 1f);
    }
}
