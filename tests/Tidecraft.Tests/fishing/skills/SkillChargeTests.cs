/*
 * Checks how a Skill refills and spends its charges, and how its level picks an entry of its
 * levels. The charge tests make a HeadlessRunner, whose WallClock they move by hand, then set
 * charges and lastCharge on a bare skill. getCharges is more than a read: it first settles the
 * time passed since lastCharge, changing both fields, so lastCharge is checked after that call.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Tests.Fishing;

/// <summary>Charges come back over wall-clock time, measured in UTC, one per charge cooldown, and never from a clock turned back.</summary>
public class SkillChargeTests
{
    /// <summary>
    /// The level is a zero-based index into levels, and -1 means the skill is not owned. Charges
    /// and lastCharge are left for the test to set.
    /// </summary>
    private static Skill NewSkill(int level, params SkillLevel[] levels)
    {
        var skill = new GameObject("assist").AddComponent<Skill>();
        skill.type = SkillType.Assist;
        skill.levels = levels;
        skill.level = level;
        return skill;
    }

    private static SkillLevel Level(int maxCharges, float chargeCooldown) => new() { maxCharges = maxCharges, chargeCooldown = chargeCooldown };

    [Fact]
    public void Charges_come_back_one_per_cooldown_and_the_clock_stops_once_full()
    {
        var runner = new HeadlessRunner();
        DateTime start = runner.WallClock.UtcNow;
        var skill = NewSkill(0, Level(maxCharges: 3, chargeCooldown: 60));
        skill.charges = 1;
        // 130 s hold two whole cooldowns of 60 s, so 1 charge becomes 3; the 10 s left over stay
        // on the clock instead of being lost.
        skill.lastCharge = start.AddSeconds(-130);

        Assert.Equal(3, skill.getCharges());
        Assert.Equal(start.AddSeconds(-10), skill.lastCharge); // advanced by two cooldowns, 120 s

        runner.WallClock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(3, skill.getCharges());
        Assert.Equal(runner.WallClock.UtcNow, skill.lastCharge); // full: the refill clock follows now
        Assert.Equal(0f, skill.getCharge());
    }

    [Fact]
    public void A_clock_turned_back_gives_no_charge_and_restarts_the_refill_from_the_new_time()
    {
        var runner = new HeadlessRunner();
        var skill = NewSkill(0, Level(maxCharges: 3, chargeCooldown: 60));
        skill.charges = 1;
        skill.lastCharge = runner.WallClock.UtcNow.AddSeconds(-30);

        // lastCharge now lies almost five hours ahead of the clock. It is pulled back to the new
        // time, which drops the 30 s already waited but spares the player the five hours.
        runner.WallClock.Advance(TimeSpan.FromHours(-5));
        Assert.Equal(1, skill.getCharges());
        Assert.Equal(runner.WallClock.UtcNow, skill.lastCharge);
        Assert.InRange(skill.getCharge(), 0f, 1f);

        // One cooldown after the change, not five hours, the next charge is back.
        runner.WallClock.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal(2, skill.getCharges());
    }

    [Fact]
    public void A_skill_not_owned_gains_nothing_and_its_clock_follows_now()
    {
        var runner = new HeadlessRunner();
        var skill = NewSkill(-1, Level(maxCharges: 3, chargeCooldown: 60));
        // Three days would be 4320 cooldowns, yet level -1 earns none of them.
        skill.lastCharge = runner.WallClock.UtcNow.AddDays(-3);

        Assert.Equal(0, skill.getCharges());
        Assert.Equal(runner.WallClock.UtcNow, skill.lastCharge);
        Assert.False(skill.useCharge());
    }

    [Fact]
    public void Using_a_charge_spends_one_and_refuses_at_none()
    {
        var runner = new HeadlessRunner();
        var skill = NewSkill(0, Level(maxCharges: 2, chargeCooldown: 600));
        skill.charges = 2;

        Assert.True(skill.useCharge());
        Assert.True(skill.useCharge());
        Assert.False(skill.useCharge());
        Assert.Equal(0, skill.charges);
        // 601 s is one whole cooldown of 600 s, so one of the two spent charges is back and the
        // other is not.
        runner.WallClock.Advance(TimeSpan.FromSeconds(601));
        Assert.Equal(1, skill.getCharges());
    }

    [Theory]
    [InlineData(-1, 0, 0, true)]
    [InlineData(0, 0, 1, true)]
    [InlineData(1, 1, 2, true)]
    [InlineData(2, 2, 2, false)]
    [InlineData(7, 2, 2, false)] // a level past the authored ones (a hand-edited store) stays inside them
    public void Current_and_next_level_stay_inside_the_levels(int level, int actual, int next, bool canUpgrade)
    {
        SkillLevel[] levels = [Level(1, 10), Level(2, 20), Level(3, 30)];
        var skill = NewSkill(level, levels);

        // An unowned skill, level -1, has the first entry as both its current and its next level;
        // at the top the next level is the top itself, so neither call leaves the array.
        Assert.Same(levels[actual], skill.getActual());
        Assert.Same(levels[next], skill.getNext());
        Assert.Equal(canUpgrade, skill.canUpgrade());
    }

    [Fact]
    public void One_use_takes_the_current_level_and_is_keyed_by_its_type_name()
    {
        _ = new HeadlessRunner();
        var skill = NewSkill(1, new SkillLevel { duration = 2, intensity = 0.5f, cooldown = 9 }, new SkillLevel { duration = 4, intensity = 1.5f, cooldown = 7 });
        skill.type = SkillType.Multiply;

        SkillAttrs use = skill.getAttrs();

        // Level 1 takes the second entry. The id comes from the type and not from the object's
        // name, which is still "assist".
        Assert.Equal((SkillType.Multiply, 4f, 1.5f, 7f, "Multiply"), (use.type, use.duration, use.intensity, use.cooldown, use.id));
    }
}
