/*
 * Plays whole catches through CatchHarness to check who may use a skill and when. Player skills go
 * through FishCatchManager.useSkill or a key press, while the fish picks its own on a timer. The
 * tests change the species' values before game.Start, so that the catch runs under them. Charges,
 * cooldowns and the list of running skills then tell which uses were accepted.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Input;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Skills;
using Tidecraft.Tests.Services;

namespace Tidecraft.Tests.Fishing.Catch;

public sealed class BattleSkillsTests
{
    private const string Common = "sunny_perch";

    /// <summary>
    /// Puts a known skill into a fixed state so that charges can be counted. It writes to the
    /// object Skills.get returns, and the game spends from that same object, so the tests can read
    /// charges from it afterwards.
    /// </summary>
    private static Skill Own(string key, int charges = 3)
    {
        Skill skill = Skills.get(key)!;
        skill.level = 0;
        skill.charges = charges;
        skill.equiped = true;
        return skill;
    }

    [Fact]
    public void A_player_skill_spends_a_charge_and_then_waits_out_its_cooldown()
    {
        using var game = new CatchHarness();
        using var analytics = new RecordingAnalytics();
        Skill skill = Own("add");
        CatchHarness.Species(Common).pullForce = 0f; // the catch outlasts the cooldown
        // This refusal must cost nothing: after the one accepted use below, 2 of the 3 charges are
        // left.
        Assert.False(FishCatchManager.useSkill("add", out _)); // no battle, no skill

        game.Start(Common);
        Assert.True(FishCatchManager.useSkill("add", out SkillAttrs used));
        // The skill is asked for by its key "add", but the use carries the id "Add".
        Assert.Equal((SkillType.Add, "Add"), (used.type, used.id));
        Assert.Equal(2, skill.charges);
        Assert.Contains(used, game.Manager.player!.skills);
        // Single fails on a second event, so the attempt refused before the battle must not have
        // been reported.
        Assert.Equal(skill.AnalyticsName, analytics.Values("Use_Skill", Tidecraft.Services.Analytics.ItemName).Single());

        Assert.False(FishCatchManager.useSkill("add", out _)); // cooling down, charges or not
        Assert.Equal(2, skill.charges);
        // The wait is taken from the use itself, with a tenth of a second to spare, so the test
        // does not depend on the catalogue's number.
        game.Runner.StepSeconds(used.cooldown + 0.1f);
        Assert.True(FishCatchManager.useSkill("add", out _));
        Assert.False(FishCatchManager.useSkill("nonsense", out _));
    }

    [Fact]
    public void No_player_skill_fires_while_the_fish_silences_the_player_not_even_by_its_key()
    {
        using var game = new CatchHarness();
        Skill skill = Own("bar_stop");
        game.Start(Common);
        game.WaitForRound();
        var fish = game.Manager.fish!;
        // The silence is put on the fish directly, so the test does not have to wait for the
        // fish's timer to choose it.
        fish.useSkill(new SkillAttrs { type = SkillType.Silence, intensity = 1f, duration = 3f, cooldown = 10f, t0 = SkillAttrs.Now(), id = "0" });
        // The running game updates the sides during its frame, so a step replaces the manual
        // update calls.
        game.Runner.Step();
        Assert.True(game.Manager.player!.isSilence());

        Assert.False(FishCatchManager.useSkill("bar_stop", out _));
        // The key must meet the same check as the direct call: no charge is spent and no skill
        // starts.
        game.Runner.PressKey(Key.Q);
        Assert.Equal(3, skill.charges);
        Assert.Empty(game.Manager.player.skills);

        // The silence lasts 3 seconds, so the same key works at 3.2, spends one charge and freezes
        // the fish's bar.
        game.Runner.StepSeconds(3.2f);
        game.Runner.PressKey(Key.Q);
        Assert.Equal(2, skill.charges);
        Assert.True(game.Manager.player.hasSkill(SkillType.BarStop));
        Assert.True(game.FishBar.isFreeze());
    }

    [Fact]
    public void A_fish_fires_its_skills_on_its_timer_follows_its_combos_and_keeps_to_their_windows()
    {
        using var game = new CatchHarness();
        FishValues species = CatchHarness.Species(Common);
        species.interval = 1f;
        // A high resistance and no pull keep the catch from ending before the fish has had several
        // turns.
        species.resistance = 30;
        species.pullForce = 0f;
        species.skills =
        [
            new FishSkill { type = SkillType.Turbulence, duration = 0.5f, intensity = 0.2f, cooldown = 100f, chance = 1f },
            new FishSkill { type = SkillType.PullAdd, duration = 0.5f, intensity = 1f, cooldown = 100f, isCombo = true },
            // Only usable while the tug value sits in the player's half: never in this catch.
            new FishSkill { type = SkillType.Invert, duration = 0.5f, intensity = 1f, cooldown = 0f, chance = 50f, resistActiveStart = 0.6f, resistActiveEnd = 1f },
        ];
        game.Start(Common);
        var fish = game.Manager.fish!;

        game.Runner.StepSeconds(0.9f);
        // Cooldowns are read instead of running skills because each skill lasts only 0.5 seconds,
        // while a 100 second cooldown leaves a lasting record of its use.
        Assert.Empty(fish.skillCooldown);
        game.Runner.StepSeconds(0.2f);
        Assert.Equal(["0"], fish.skillCooldown.Keys); // the only usable weight
        // The clock is now at 2.2 seconds, past the second turn. The combo skill has no chance of
        // its own set here and fires as the follow-up to the first.
        game.Runner.StepSeconds(1.1f);
        Assert.Equal(["0", "1"], fish.skillCooldown.Keys.Order()); // then its combo
        game.Runner.StepSeconds(3f);
        Assert.Equal(2, fish.skillCooldown.Count); // both cooling down and the window closed: nothing more
        // The test sets no ids, so these come from each skill's place in the species' list.
        Assert.Equal(["0", "1", "2"], species.skills.Select(s => s.id));
    }

    /// <summary>
    /// The intensity of a freeze acts as a threshold. At 0.6 the bar has 0.4 left to its top, over
    /// 0.3, so the chance of 2 counts; at 0.8 only 0.2 is left and the weight is 0. For -0.3 the
    /// bar's own height is compared: 0.5 passes and 0.2 does not.
    /// </summary>
    [Theory]
    [InlineData(SkillType.BarStop, 0.3f, 0.6f, 2f)]   // the player's bar is 0.4 below its top: worth freezing
    [InlineData(SkillType.BarStop, 0.3f, 0.8f, 0f)]
    [InlineData(SkillType.BarStop, -0.3f, 0.5f, 2f)]  // a negative one wants the bar high
    [InlineData(SkillType.BarStop, -0.3f, 0.2f, 0f)]
    [InlineData(SkillType.PullAdd, 0.3f, 0.9f, 2f)]   // other skills always weigh their chance
    public void The_fish_weighs_a_freeze_by_where_the_players_bar_stands(SkillType type, float intensity, float playerBar, float weight)
    {
        var skill = new FishSkill { type = type, intensity = intensity, chance = 2f };
        Assert.Equal(weight, FishCatchManager.IAChance(skill, playerBar));
    }
}
