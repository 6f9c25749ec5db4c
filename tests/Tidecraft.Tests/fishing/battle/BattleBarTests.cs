/*
 * Drives a battle bar frame by frame and checks its range, its bounces, its freezing, its colours
 * and its speed. Each test takes a bar from a new BattleFixture, gives it a range with start or
 * set, and begins the movement with play where it needs any. A frame is the runner's step followed
 * by the bar's OnUpdate, in that order. Speeds and the times between their changes are partly
 * random, so tests that need a known course overwrite them after play.
 */
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Fishing.Battle;

/// <summary>
/// The fixture's frame lasts a sixtieth of a second unless a test gives another, so 12 frames are
/// 0.2 s and 240 are 4 s.
/// </summary>
public sealed class BattleBarTests
{
    [Fact]
    public void Start_sets_the_range_and_the_middle_and_a_round_sets_it_moving_from_the_shared_middle()
    {
        var f = new BattleFixture();
        var bar = f.PlayerBar;
        // A low top is forced beforehand to show that start lifts it to infinity. A limit left
        // from an earlier round would otherwise hold down the next.
        bar.ForcedMaxValue = 1f;
        bar.start(2f, 6f, 1.2f);
        Assert.Equal((4f, 2f, 6f, 1.2f), (bar.value, bar.minValue, bar.maxValue, bar.factor));
        Assert.True(bar.stoped);
        Assert.Equal(float.PositiveInfinity, bar.ForcedMaxValue);

        bar.play(9f, -1f);
        Assert.False(bar.stoped);
        Assert.Equal(6f, bar.value); // clamped into its own range
        // The sign comes from play's second argument and the size is drawn between the bar's two
        // speeds. The delay until the next change is drawn too, then multiplied by the factor 1.2
        // given to start.
        Assert.InRange(bar.toSpeed, -bar.maxSpeed, -bar.minSpeed);
        Assert.InRange(bar.speedTime, bar.minSpeedDelay * 1.2f, bar.maxSpeedDelay * 1.2f);
    }

    [Theory]
    [InlineData(true, 1.5f)]   // at the top heading up: the usual bounce
    [InlineData(true, -1.5f)]  // at the top with a target already downward: it must stay downward
    [InlineData(false, -1.5f)]
    [InlineData(false, 1.5f)]
    public void A_bounce_always_points_the_bar_back_into_its_range(bool atTop, float target)
    {
        var f = new BattleFixture();
        var bar = f.PlayerBar;
        bar.start(2f, 6f, 1f);
        bar.play(4f, 1f);
        // A long delay keeps a random change of speed out of the frame under test, so a new
        // direction can come from the bounce alone.
        bar.speedTime = 100f;
        // The bar sits exactly on an edge and moves outward. Where the target already points
        // inward, merely flipping its sign would send the bar out again, so the bounce has to
        // choose the sign by the edge.
        bar.value = atTop ? 6f : 2f;
        bar.speed = atTop ? 1f : -1f;
        bar.toSpeed = target;

        f.Runner.Step();
        bar.OnUpdate();

        // Restarted from rest and easing back into the range.
        if (atTop) Assert.True(bar.toSpeed < 0f && bar.speed <= 0f, "turned downward at the top");
        else Assert.True(bar.toSpeed > 0f && bar.speed >= 0f, "turned upward at the bottom");
        Assert.InRange(bar.value, 2f, 6f);
    }

    [Fact]
    public void A_frozen_bar_keeps_its_value_and_target_and_whitens_to_half_then_returns_to_full_colour()
    {
        var f = new BattleFixture();
        var bar = f.PlayerBar;
        Color own = bar.startColor;
        bar.start(2f, 6f, 1f);
        bar.play(3f, 1f);
        for (int i = 0; i < 10; i++) { f.Runner.Step(); bar.OnUpdate(); }
        // Value, target and time to the next change are noted while the bar is moving. All three
        // must stand still during the freeze, so that the bar resumes its old course afterwards.
        float value = bar.value;
        float target = bar.toSpeed;
        float changeIn = bar.speedTime;

        bar.setFreeze(true);
        for (int i = 0; i < 12; i++) { f.Runner.Step(); bar.OnUpdate(); } // 0.2 s: past 1/freezeColorSpeed / 2
        Assert.Equal(value, bar.value);
        Assert.Equal(target, bar.toSpeed);
        Assert.Equal(changeIn, bar.speedTime);
        Color half = Color.Lerp(own, Color.White, 0.5f);
        AssertColor(half, bar.barImage!.Color);

        bar.setFreeze(false);
        f.Runner.Step();
        bar.OnUpdate();
        AssertColor(half, bar.barImage.Color); // back from half-way, not from white
        for (int i = 0; i < 20; i++) { f.Runner.Step(); bar.OnUpdate(); } // 1/freezeColorSpeed s
        AssertColor(own, bar.barImage.Color);
        Assert.NotEqual(value, bar.value);
    }

    /// <summary>
    /// Compares red, green and blue within a thousandth, since the blends are float sums. Alpha is
    /// not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-3f && MathF.Abs(expected.G - actual.G) < 1e-3f
            && MathF.Abs(expected.B - actual.B) < 1e-3f, $"{expected} expected, {actual} shown");
    }

    [Fact]
    public void The_assist_colour_follows_the_balance_along_its_ramp()
    {
        var f = new BattleFixture();
        var bar = f.PlayerBar;
        bar.start(2f, 6f, 1f);
        bar.freezeTime = 10f;
        bar.setAssist(true);
        foreach (float balance in new[] { -1f, 0f, 0.5f, 1f, 2f })
        {
            // Balances outside 0 to 1 read the nearest end of the ramp: -1 gives the colour at 0,
            // and 2 the colour at 1.
            bar.setBalance(balance);
            AssertColor(bar.assistColor.Evaluate(Math.Clamp(balance, 0f, 1f)), bar.currentColor());
        }

        // Were both ends alike, a colour that ignored the balance could pass the loop above.
        Assert.NotEqual(bar.assistColor.Evaluate(0f), bar.assistColor.Evaluate(1f));
        bar.setAssist(false);
        AssertColor(bar.startColor, bar.currentColor());
    }

    [Theory]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(4f, 4f, 4f, 0f)]  // no width counts as width 1
    [InlineData(4f, 4f, 4.5f, 0.5f)]
    public void Normalized_is_the_share_of_the_range_below_the_value(float min, float max, float value, float expected)
    {
        var f = new BattleFixture();
        var bar = f.PlayerBar;
        // For the range 2 to 6 the value 3 gives (3 - 2) / (6 - 2) = 0.25. A range without width
        // divides by 1 instead of 0, so 4.5 over 4 gives 0.5.
        bar.set(min, max);
        bar.value = value;
        Assert.Equal(expected, bar.getNormalized(), 4);
    }

    [Fact]
    public void The_forced_top_holds_the_bar_under_it_without_leaving_the_range()
    {
        var f = new BattleFixture();
        var bar = f.FishBar;
        bar.start(2f, 6f, 1f);
        bar.play(4f, 1f);
        bar.speedTime = 100f;
        // The limit is set after start, which would have reset it to infinity.
        bar.ForcedMaxValue = 3f;
        for (int i = 0; i < 240; i++) { f.Runner.Step(); bar.OnUpdate(); }
        Assert.InRange(bar.value, 2f, 3f);
        bar.ForcedMaxValue = 1f; // under the range: the bottom wins
        f.Runner.Step();
        bar.OnUpdate();
        Assert.Equal(2f, bar.value);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void The_speed_eases_in_fixed_steps_so_the_bar_moves_alike_at_any_frame_rate(float fps)
    {
        // The same bar at 60 fps is the reference; 30 and 144 fps must land where it does.
        float reference = Travel(60f);
        Assert.Equal(reference, Travel(fps), 1);
        Assert.True(reference > 1f, "it moved");
    }

    /// <summary>
    /// Returns how far the bar moves from 50 in 1.5 s: 45 frames at 30 fps, 90 at 60 and 216 at
    /// 144. Starting in the middle of a wide range leaves room before either edge, where a bounce
    /// would spoil the comparison.
    /// </summary>
    private static float Travel(float fps)
    {
        var f = new BattleFixture(frameStep: 1f / fps);
        var bar = f.PlayerBar;
        bar.start(0f, 100f, 1f);
        bar.play(50f, 1f);
        // Replaces the target speed that play drew at random, so that the runs being compared aim
        // for the same one.
        bar.toSpeed = 2f;
        bar.speedTime = 100f; // no random change of speed in the window
        int frames = (int)MathF.Round(1.5f * fps);
        for (int i = 0; i < frames; i++) { f.Runner.Step(); bar.OnUpdate(); }
        return bar.value - 50f;
    }
}
