/*
 * Checks how BattleRules.apply turns the running skills of both sides into bar ranges, freezes,
 * turbulence, pull and tap factors. The tests put skills on the sides, call the Apply helper, and
 * read the result from the bars, the tug value or the returned TapFactors. Time moves only through
 * the fixture's Runner, so a skill that has run out shows its effect at the next Apply.
 */
using Tidecraft.Content;
using Tidecraft.Fishing.Battle;

namespace Tidecraft.Tests.Fishing.Battle;

public sealed class BattleRulesTests
{
    /// <summary>
    /// Both sides get the same 2 to 5 range, so a difference between the bars after Apply comes
    /// from a skill.
    /// </summary>
    private static readonly BattleSetup Setup = new(rodMin: 2, rodMax: 5, fishMin: 2, fishMax: 5, fishPull: 0.8f);

    private static TapFactors Apply(BattleFixture f, bool firstFishings = false) =>
        BattleRules.apply(f.Player, f.Fish, f.Value, null, Setup, firstFishings);

    [Fact]
    public void An_add_skill_shifts_its_sides_range_rounded_half_to_even()
    {
        var f = new BattleFixture();
        f.Player.start(2, 5, 1f);
        f.Fish.start(2, 5, 1f);
        f.Player.useSkill(f.Use(SkillType.Add, 0.5f));
        Apply(f);
        // Because ties go to the even number, the ends move unevenly and the range widens from 3
        // to 4.
        Assert.Equal((2f, 6f), (f.PlayerBar.minValue, f.PlayerBar.maxValue)); // 2.5 -> 2, 5.5 -> 6
        Assert.Equal((2f, 5f), (f.FishBar.minValue, f.FishBar.maxValue));
    }

    [Fact]
    public void The_fishs_pull_skills_add_to_its_pull_and_the_players_take_from_it_never_below_zero()
    {
        var f = new BattleFixture();
        var left = Tidecraft.Engine.UI.UiObject.Create("Left");
        var right = Tidecraft.Engine.UI.UiObject.Create("Right");
        f.Value.arrowLeft = left;
        f.Value.arrowRight = right;
        f.Fish.useSkill(f.Use(SkillType.PullAdd, 1.5f, id: "0"));
        f.Fish.useSkill(f.Use(SkillType.PullAdd, 1.5f, id: "1"));
        // No side is updated by hand here; the test relies on useSkill and Apply alone to bring
        // the totals up to date.
        Apply(f);
        Assert.Equal(0.8f + 3f, f.Value.pullForce, 4);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);

        // The sum would be 0.8 + 3 - 5 = -1.2, which is held at 0. The skills alone net -2, so the
        // arrow turns to the player's side.
        f.Player.useSkill(f.Use(SkillType.PullAdd, 5f));
        Apply(f);
        Assert.Equal(0f, f.Value.pullForce);
        Assert.True(right.ActiveSelf);
    }

    [Fact]
    public void Each_sides_freeze_stops_the_other_bar_and_the_fishs_turbulence_shakes_both()
    {
        var f = new BattleFixture();
        f.Player.start(2, 5, 1f);
        f.Fish.start(2, 5, 1f);
        f.Fish.useSkill(f.Use(SkillType.BarStop, 1f, duration: 1f, id: "0"));
        f.Fish.useSkill(f.Use(SkillType.Turbulence, 0.3f, id: "1"));
        f.Player.useSkill(f.Use(SkillType.Turbulence, 9f)); // the player's own turbulence does nothing
        Apply(f);
        Assert.True(f.PlayerBar.isFreeze());
        Assert.False(f.FishBar.isFreeze());
        // Both bars get the fish's 0.3; the player's 9 is neither added nor taken as the larger.
        Assert.Equal((0.3f, 0.3f), (f.PlayerBar.toTurbulence, f.FishBar.toTurbulence));

        // The freeze lasted 1 second, so at 1.1 the next Apply must leave the bar free again.
        f.Runner.StepSeconds(1.1f);
        Apply(f);
        Assert.False(f.PlayerBar.isFreeze());
    }

    [Fact]
    public void Multiply_and_invert_come_from_both_sides_and_the_assist_only_lights_the_players_bar()
    {
        var f = new BattleFixture();
        f.Player.start(2, 5, 1f);
        f.Fish.start(2, 5, 1f);
        f.Player.useSkill(f.Use(SkillType.Multiply, 0.5f));
        f.Fish.useSkill(f.Use(SkillType.Multiply, 0.25f, id: "0"));
        f.Fish.useSkill(f.Use(SkillType.Invert, 1f, id: "1"));
        f.Player.useSkill(f.Use(SkillType.Assist, 1f));
        TapFactors factors = Apply(f);
        // The multipliers add onto 1 instead of compounding: 1 + 0.5 + 0.25 = 1.75, where
        // compounding would give 1.875. The invert flips the sign factor to -1.
        Assert.Equal((1.75f, -1f), (factors.multiply, factors.invert));
        Assert.True(f.PlayerBar.assist);
        Assert.False(f.FishBar.assist);
        // The expected balance uses the returned factors, so the colour shown on both bars must
        // agree with what a tap would be worth at that moment.
        float expected = BattleRules.balance(f.PlayerBar.value, f.FishBar.value, factors);
        Assert.Equal((expected, expected), (f.PlayerBar.balance, f.FishBar.balance));
    }

    [Fact]
    public void In_the_first_catches_the_fishs_bar_never_passes_the_players()
    {
        var f = new BattleFixture(seed: 5);
        f.Player.start(2, 5, 1f);
        f.Fish.start(2, 5, 1f);
        f.Player.nextRound(2, 5);
        f.Fish.nextRound(2, 5);
        for (int i = 0; i < 600; i++)
        {
            // The step moves the bars and Apply then holds the fish's bar down, so the check only
            // makes sense after both. 600 frames cover ten seconds, with a small allowance for
            // float error.
            f.Runner.Step();
            Apply(f, firstFishings: true);
            Assert.True(f.FishBar.value <= f.PlayerBar.value + 1e-4f, $"frame {i}: {f.FishBar.value} over {f.PlayerBar.value}");
        }
    }
}
