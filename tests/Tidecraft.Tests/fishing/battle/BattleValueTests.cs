/*
 * Covers the tug value that decides a catch: its bounds, the win and loss checks, the pull that
 * drains it, and the text, arrows and marker that show it. start sets the resistance and the pull
 * but leaves the value at rest; play lets the pull work frame by frame, and stop halts it.
 * addValue applies a tap at once, whether or not the pull is running.
 */
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;

namespace Tidecraft.Tests.Fishing.Battle;

public sealed class BattleValueTests
{
    /// <summary>
    /// For a resistance of 5, 4.995 lies within 0.01 of the bound and wins, while 4.98 is 0.02
    /// short and does not. With 5.7 the bound is 5, so a tap of 5.5 is enough.
    /// </summary>
    [Theory]
    [InlineData(5f, 4.995f, true, false)]
    [InlineData(5f, -4.995f, false, true)]
    [InlineData(5f, 4.98f, false, false)]
    [InlineData(5.7f, 5.5f, true, false)]   // the bounds are the whole part of the resistance
    [InlineData(0.4f, 1f, true, false)]     // a resistance below 1 counts as 1, so the catch does not end at 0
    [InlineData(0.4f, 0f, false, false)]
    public void A_catch_is_won_or_lost_within_a_hundredth_of_the_whole_bound(float resistance, float value, bool won, bool lost)
    {
        var f = new BattleFixture();
        f.Value.start(resistance, 0f);
        f.Value.addValue(value);
        Assert.Equal((won, lost), (f.Value.win(), f.Value.lose()));
    }

    [Fact]
    public void The_value_stays_within_the_whole_bounds_and_ends_at_the_resistance()
    {
        var f = new BattleFixture();
        f.Value.start(5.5f, 0f);
        f.Value.addValue(5.2f);
        Assert.Equal((5f, false), (f.Value.value, f.Value.end)); // clamped to 5, which is short of 5.5
        // The sum 5 + 1 = 6 is over 5.5 while the stored value stays at 5, so end cannot be worked
        // out from value alone.
        f.Value.addValue(1f);
        Assert.Equal((5f, true), (f.Value.value, f.Value.end));
        // Starting again clears the value and the end flag. The drop to -7 is held at -5, the
        // losing bound, which reads 0 on the normalized scale.
        f.Value.start(5f, 0f);
        f.Value.addValue(-7f);
        Assert.Equal((-5f, true), (f.Value.value, f.Value.end));
        Assert.Equal(0f, f.Value.getNormalized());
    }

    [Fact]
    public void The_pull_drains_the_value_only_while_it_runs_and_the_text_follows_by_tenths()
    {
        var f = new BattleFixture();
        var text = UiObject.Create<Label>("Text");
        var min = UiObject.Create<Label>("Min");
        var max = UiObject.Create<Label>("Max");
        f.Value.valueText = text;
        f.Value.minText = min;
        f.Value.maxText = max;
        f.Value.start(7.9f, 0.6f);
        Assert.Equal(("0.0", "-7", "+7"), (text.Text, min.Text, max.Text));

        // A second passes with a pull of 0.6 set, yet nothing drains because play has not been
        // called.
        f.Runner.StepSeconds(1f);
        Assert.Equal(0f, f.Value.value); // stopped until the first round

        f.Value.play();
        // Sixty frames of 1/60 second at a pull of 0.6 take the value from 0 to -0.6.
        f.Runner.Step(60);
        Assert.Equal(-0.6f, f.Value.value, 2);
        // The text is refreshed each time the value has moved a tenth.
        Assert.InRange(float.Parse(text.Text, System.Globalization.CultureInfo.InvariantCulture), -0.61f, -0.49f);
        // A tap refreshes the text at once: -0.6 + 2.5 = 1.9, shown with its plus sign.
        f.Value.addValue(2.5f);
        Assert.Equal("+1.9", text.Text);
        f.Value.stop();
        // Had the pull gone on, this second would have brought the value down to about 1.3.
        f.Runner.Step(60);
        Assert.Equal(1.9f, f.Value.value, 2);
    }

    [Fact]
    public void The_value_text_plays_good_bad_or_idle_by_the_sign_of_a_tap()
    {
        var runner = new BattleFixture().Runner;
        var text = UiObject.Create<Label>("Text");
        var animator = text.GameObject.AddComponent<Animator>();
        foreach (string state in new[] { BattleValue.GoodState, BattleValue.BadState, BattleValue.IdleState })
            animator.AddState(state, new AnimationClip(state, 0.3f));
        // The label already carries its animator and states when this value receives it, and a
        // frame runs before start.
        var value = UiObject.Create("Tug2").AddComponent<BattleValue>(v => v.valueText = text);
        runner.Step();
        value.start(5f, 0f);
        // The running total goes 1.2, 0.8, 0.8 and stays positive, so Bad and Idle prove that the
        // animation follows the tap and not the total.
        foreach (var (d, state) in new[] { (1.2f, "Good"), (-0.4f, "Bad"), (0f, "Idle") })
        {
            value.addValue(d);
            Assert.Equal(state, animator.CurrentState);
        }
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(-1, false, true)]
    [InlineData(0, false, false)]
    public void The_arrows_show_which_side_the_skills_push_the_pull(int direction, bool left, bool right)
    {
        var f = new BattleFixture();
        var l = UiObject.Create("Left");
        var r = UiObject.Create("Right");
        f.Value.arrowLeft = l;
        f.Value.arrowRight = r;
        // The force is 2 in all three cases, so the arrows can only be following the direction
        // argument.
        f.Value.setPull(2f, direction);
        Assert.Equal((2f, left, right), (f.Value.pullForce, l.ActiveSelf, r.ActiveSelf));
    }

    [Fact]
    public void The_marker_eases_toward_the_value_along_the_line()
    {
        var f = new BattleFixture();
        var line = UiObject.Create("Line").RectTransform();
        line.SizeDelta = new System.Numerics.Vector2(1000f, 40f);
        var marker = UiObject.Create("Marker", line).RectTransform();
        f.Value.line = line;
        f.Value.valueView = marker;
        // The pull is 0 and play is not called, so the target holds still while the marker moves
        // toward it.
        f.Value.start(5f, 0f);
        f.Value.addValue(2.5f);
        f.Runner.Step();
        // Read after a single frame: the marker has left 0 but is well short of its goal of 250,
        // which rules out a jump.
        float early = marker.AnchoredPosition.X;
        f.Runner.StepSeconds(2f);
        Assert.InRange(early, 1f, 200f);
        Assert.Equal(250f, marker.AnchoredPosition.X, 0); // 1000 x (2.5 / 5) x 0.5
        Assert.Equal(1000f, line.SizeDelta.X, 0);        // the swell of the tap has eased away
    }
}
