/*
 * Exercises one side of a battle: the skills it runs, their summed intensities, its cooldowns, and
 * the timers and marks that show them. Each test builds its own BattleFixture, so tests share no
 * scene or clock. The usual path is useSkill to register a use, Runner to move the clock on, then
 * update to drop what is over and refresh the totals. Silence crosses over: the fish uses it, and
 * the player is the one who counts as silenced.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Tests.Fishing.Battle;

public sealed class BattleEntityTests
{
    [Fact]
    public void Active_skills_sum_per_type_until_their_time_is_over()
    {
        var f = new BattleFixture();
        // The ends are staggered at 1, 3 and 2 seconds, so each later check catches a different
        // mix. At the start both pulls run and add up: 1.5 + 1.5 = 3.
        f.Fish.useSkill(f.Use(SkillType.PullAdd, 1.5f, duration: 1f, id: "0"));
        f.Fish.useSkill(f.Use(SkillType.PullAdd, 1.5f, duration: 3f, id: "1"));
        f.Fish.useSkill(f.Use(SkillType.Silence, 1f, duration: 2f, id: "2"));
        f.Fish.update();
        Assert.Equal(3f, f.Fish.intensity(SkillType.PullAdd));
        Assert.True(f.Player.isSilence());
        Assert.False(f.Fish.isSilence());
        // A type with no running skill still has its key in the table, so code that reads it by
        // type must be able to count on the entry.
        Assert.All(SkillNames.All, t => Assert.True(f.Fish.skillIntensity.ContainsKey(t)));

        // At 1.5 seconds only the first pull has run out; the second pull and the silence remain,
        // hence one 1.5 and two skills.
        f.Runner.StepSeconds(1.5f);
        f.Fish.update();
        Assert.Equal(1.5f, f.Fish.intensity(SkillType.PullAdd));
        Assert.Equal(2, f.Fish.skills.Count);

        // The clock now stands at 3.5 seconds, past the longest duration, so the total must return
        // to exactly 0 and the silence must lift.
        f.Runner.StepSeconds(2f);
        f.Fish.update();
        Assert.Empty(f.Fish.skills);
        Assert.Equal(0f, f.Fish.intensity(SkillType.PullAdd));
        Assert.False(f.Player.isSilence());
    }

    [Fact]
    public void A_cooldown_outlives_its_skill_keeps_the_later_end_and_silence_blocks_every_skill()
    {
        var f = new BattleFixture();
        // An id that was never used reads -1, so a negative remainder means ready, just as it does
        // after a cooldown has run out.
        Assert.Equal(-1f, f.Player.getRemainingCooldown("BarStop"));
        // Use takes the type name as the id when none is given, so both uses fall under the one
        // cooldown key "BarStop".
        f.Player.useSkill(f.Use(SkillType.BarStop, 1f, duration: 1f, cooldown: 10f));
        f.Player.useSkill(f.Use(SkillType.BarStop, 1f, duration: 1f, cooldown: 2f)); // an earlier end does not shorten it
        Assert.Equal(10f, f.Player.getRemainingCooldown("BarStop"), 2);
        Assert.False(f.Player.canUseSkill("BarStop"));
        Assert.True(f.Player.canUseSkill("Add"));

        // Both skills ended after 1 second, yet the cooldown held until 10, so cooldowns must be
        // kept apart from the list of running skills.
        f.Runner.StepSeconds(10.1f);
        Assert.True(f.Player.getRemainingCooldown("BarStop") < 0f);
        Assert.True(f.Player.canUseSkill("BarStop"));

        // BarStop is off cooldown by now, so the silence alone explains the refusal. The fish
        // stays free to act because its silence does not fall on itself.
        f.Fish.useSkill(f.Use(SkillType.Silence, 1f, duration: 3f, id: "0"));
        f.Fish.update();
        Assert.False(f.Player.canUseSkill("BarStop"));
        Assert.True(f.Fish.canUseSkill("1"));
    }

    [Fact]
    public void At_most_three_skill_timers_show_the_newest_and_the_marks_follow_the_skills()
    {
        var f = new BattleFixture();
        // The durations run from 10 to 14 and serve as labels: after five uses the timers of 12,
        // 13 and 14 remain, oldest first in child order.
        for (int i = 0; i < 5; i++) f.Player.useSkill(f.Use(SkillType.Add, 1f, duration: 10f + i, id: i.ToString()));
        Assert.Equal(BattleEntity.MaxSkillViews, f.Player.skillsView!.ChildCount);
        float[] shown = [.. Enumerable.Range(0, 3).Select(i => f.Player.skillsView.GetChild(i).GameObject.GetComponent<BattleSkillItem>()!.skill!.duration)];
        Assert.Equal([12f, 13f, 14f], shown);

        f.Player.update();
        Assert.True(f.Player.barAddEffect!.ActiveSelf);
        Assert.False(f.Player.silenceView!.ActiveSelf);
        f.Fish.useSkill(f.Use(SkillType.Silence, 1f, duration: 1f, id: "0"));
        // The fish updates first, since its update settles whether the player is silenced; the
        // player's own update then switches the mark on.
        f.Fish.update();
        f.Player.update();
        Assert.True(f.Player.silenceView.ActiveSelf);

        f.Player.useSkill(f.Use(SkillType.None, 0f));
        Assert.Equal(3, f.Player.skillsView.ChildCount); // a use of no effect shows nothing
    }

    [Fact]
    public void A_skill_timer_counts_whole_seconds_and_goes_when_its_skill_is_over()
    {
        var f = new BattleFixture();
        f.Player.useSkill(f.Use(SkillType.Assist, 1f, duration: 2.5f));
        var item = f.Player.skillsView!.GetChild(0).GameObject;
        var view = item.GetComponent<BattleSkillItem>()!;
        // The player's update is not called in this test, so the timer has to count down and
        // remove itself as the frames run.
        f.Runner.Step();
        Assert.True(item.IsAlive);
        f.Runner.StepSeconds(3f);
        Assert.False(item.IsAlive);
        Assert.Equal(0, f.Player.skillsView.ChildCount);
        // The component can still be read after its object is gone, and it keeps the skill it was
        // showing.
        Assert.NotNull(view.skill);
    }

    [Fact]
    public void Start_clears_the_skills_the_cooldowns_and_the_timers()
    {
        var f = new BattleFixture();
        // With the default duration of 5 seconds and a cooldown of 30, both are still running when
        // start is called, so the empty lists below come from start and not from expiry.
        f.Player.useSkill(f.Use(SkillType.Add, 1f, cooldown: 30f));
        f.Player.update();
        f.Player.start(2f, 4f, 1f);
        Assert.Empty(f.Player.skills);
        Assert.Empty(f.Player.skillCooldown);
        Assert.Equal(0f, f.Player.intensity(SkillType.Add));
        Assert.Equal(0, f.Player.skillsView!.ChildCount);
        Assert.False(f.Player.barAddEffect!.ActiveSelf);
    }

    [Fact]
    public void A_side_leaves_its_destroyed_bar_and_banner_alone_and_the_rules_skip_a_destroyed_bar()
    {
        var f = new BattleFixture();
        var banner = UiObject.Create("Banner").AddComponent<BattleSkillText>();
        f.Player.skillText = banner;
        BattleBar bar = f.PlayerBar;
        // The player keeps its references to both components after their objects are destroyed, so
        // a plain null check would not notice that they are gone.
        GameObject.DestroyImmediate(bar.GameObject);
        GameObject.DestroyImmediate(banner.GameObject);

        f.Player.start(2f, 6f, 1.2f);
        f.Player.useSkill(f.Use(SkillType.Multiply, 0.5f));
        f.FishBar.start(1f, 3f, 1f);
        BattleRules.apply(f.Player, f.Fish, f.Value, null, new BattleSetup(4, 8, 1, 3, 0f), firstFishings: false);

        // Neither the 2 to 6 from start nor the 4 to 8 from the setup reached the destroyed bar,
        // while the fish's live bar still holds its 1 to 3.
        Assert.Equal((0f, 1f), (bar.minValue, bar.maxValue));
        Assert.Equal("", banner.shownText);
        Assert.Equal((1f, 3f), (f.FishBar.minValue, f.FishBar.maxValue));
    }
}
