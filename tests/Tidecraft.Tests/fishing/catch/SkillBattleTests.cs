/*
 * Tests the battle's three skill buttons against the skill state behind them. StartBattle equips
 * two skills, makes the fish passive, starts a catch and returns the running game with its button
 * manager; the calling test disposes the game. The tests then click or press keys, step game time
 * so the buttons refresh, and read both the button's view and the state held by Skills and
 * FishCatchManager. The banner test needs no battle and compares only the text built from a
 * skill's type and strength.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Input;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing.Catch;

/// <summary>The battle's skill buttons: bound to the equipped skills, fired by a press or by Q, W and E only when they could be pressed.</summary>
public class SkillBattleTests
{
    private const string Species = "sunny_perch";

    /// <summary>A catch against a fish that neither pulls nor fires skills, so the battle waits for the test; the player owns assist (Q) and bar_stop (W).</summary>
    private static (FishingGame Game, SkillHotkeyManager Buttons) StartBattle()
    {
        var game = new FishingGame();
        foreach (string key in new[] { "assist", "bar_stop" })
        {
            Skill skill = Skills.get(key)!;
            // Level 0 is the first owned level; a skill not yet bought stands at -1.
            skill.level = 0;
            skill.equiped = true;
            // Charges start full, so a lower count later shows exactly what the presses spent.
            skill.charges = skill.getActual().maxCharges;
        }

        FishValues fish = FishsAttrs.get(Species)!;
        fish.pullForce = 0f;
        fish.skills = [];
        Assert.True(FishCatchManager.startCatch(Species));
        // Steps past the start delay with 0.2 s to spare, so the battle is already running when a
        // test takes over.
        game.Menu.Runner.StepSeconds(FishCatchManager.instance!.startDelay + 0.2f);
        var buttons = game.Menu.Loop.Scenes.FindObjectOfType<SkillHotkeyManager>()!;
        return (game, buttons);
    }

    /// <summary>
    /// Single throws when a key has no button or more than one, so each lookup also checks that the
    /// key is bound once.
    /// </summary>
    private static SkillUseItem Button(SkillHotkeyManager buttons, SkillUseItem.HotKey key) => buttons.buttons.Single(b => b.hotkey == key);

    [Fact]
    public void The_buttons_take_the_equipped_skills_in_shop_order_and_an_empty_slot_shows_nothing()
    {
        var (game, buttons) = StartBattle();
        using (game)
        {
            Assert.Equal(["assist", "bar_stop", ""], buttons.buttons.Select(b => b.name));
            Assert.False(Button(buttons, SkillUseItem.HotKey.E).content!.ActiveSelf);
            Assert.Equal("Q", Button(buttons, SkillUseItem.HotKey.Q).hotkeyText!.Text);
            // Assist starts with three charges, the full count that StartBattle gave it.
            Assert.Equal("3", Button(buttons, SkillUseItem.HotKey.Q).chargeText!.Text);

            // Pressing the key of the empty slot must leave the player without any running skill.
            game.Menu.Press(Key.E);
            Assert.Empty(FishCatchManager.getPlayer()!.skills);
        }
    }

    [Fact]
    public void A_press_fires_the_skill_counts_its_effect_down_then_its_cooldown_and_the_same_type_is_refused_meanwhile()
    {
        var (game, buttons) = StartBattle();
        using (game)
        {
            Skill assist = Skills.get("assist")!;
            var q = Button(buttons, SkillUseItem.HotKey.Q);
            game.Menu.Click(q.button!.GameObject);
            game.Step();

            Assert.Equal(SkillUseItem.Active, q.mode);
            Assert.Equal(2, assist.charges);
            Assert.True(FishCatchManager.getPlayer()!.hasSkill(SkillType.Assist));
            Assert.True(q.timeView!.ActiveSelf);
            Assert.EndsWith("s", q.timeText!.Text);

            // With charges left, the same type is refused while its cooldown runs.
            Assert.False(FishCatchManager.useSkill("assist", out _));
            game.Menu.Press(Key.Q);
            Assert.Equal(2, assist.charges);

            // Goes just past the effect's end. The cooldown is longer than the effect, so the
            // button has to be cooling down by now.
            game.Menu.Runner.StepSeconds(assist.getActual().duration + 0.1f);
            Assert.Equal(SkillUseItem.CoolingDown, q.mode);
            Assert.Equal(q.coolingColor, q.timeText.Color);
            Assert.False(q.button.Interactable);

            // The cooldown runs from the press, not from the end of the effect. Both steps
            // together make the cooldown plus 0.3 s: with a duration of 5 and a cooldown of 20
            // that is 5.1 + 15.2 = 20.3 s.
            game.Menu.Runner.StepSeconds(assist.getActual().cooldown - assist.getActual().duration + 0.2f);
            Assert.Equal(SkillUseItem.Ready, q.mode);
            Assert.False(q.timeView.ActiveSelf);
            game.Menu.Press(Key.Q);
            // The second use takes the charges from 2 to 1, which also shows that none came back
            // while the cooldown ran.
            Assert.Equal((SkillUseItem.Active, 1), (q.mode, assist.charges));
        }
    }

    [Fact]
    public void The_keys_fire_nothing_while_the_button_could_not_be_pressed()
    {
        var (game, buttons) = StartBattle();
        using (game)
        {
            Skill bar = Skills.get("bar_stop")!;
            var w = Button(buttons, SkillUseItem.HotKey.W);

            // Silenced by the fish.
            FishCatchManager.getFish()!.useSkill(new SkillAttrs { type = SkillType.Silence, duration = 3f, intensity = 1f, cooldown = 3f, t0 = SkillAttrs.Now(), id = "0" });
            game.Step(2);
            Assert.False(w.button!.Interactable);
            game.Menu.Press(Key.W);
            Assert.Equal(bar.getActual().maxCharges, bar.charges);

            // A popup over the battle.
            game.Menu.Runner.StepSeconds(3.2f);
            // The 3.2 s outlast the 3 s silence. The button must be pressable again here, or the
            // popup case below would prove nothing.
            Assert.True(w.button.Interactable);
            MsgManager.show("a message");
            game.Step();
            game.Menu.Press(Key.W);
            Assert.Equal(bar.getActual().maxCharges, bar.charges);
            // The popup has to be gone before the next case, or it could be what blocks the key
            // instead of the missing charge.
            game.Msg.hide();
            game.Step();

            // Out of charges.
            bar.charges = 0;
            game.Step();
            Assert.True(w.chargeFill!.GameObject.ActiveSelf);
            game.Menu.Press(Key.W);
            Assert.Equal(0, bar.charges);
            Assert.False(FishCatchManager.getPlayer()!.hasSkill(SkillType.BarStop));

            // With a charge back it fires.
            bar.charges = 1;
            game.Step();
            // The same key now works, so the refusals above came from their conditions and not
            // from a dead binding.
            game.Menu.Press(Key.W);
            Assert.True(FishCatchManager.getPlayer()!.hasSkill(SkillType.BarStop));
        }
    }

    [Theory]
    [InlineData(SkillType.Add, 2.5f, "+2")] // ties go to even
    [InlineData(SkillType.Add, 3.5f, "+4")]
    [InlineData(SkillType.Multiply, 0.5f, "+0.5")]
    [InlineData(SkillType.PullAdd, 1.25f, "+1.3")]
    [InlineData(SkillType.BarStop, 2f, "")]
    public void The_banner_names_the_skill_and_adds_its_strength_where_it_tells_something(SkillType type, float intensity, string suffix)
    {
        using var game = new FishingGame();
        string name = TextLang.get(Skills.get(type)!.getShowName(false));

        // Add is shown as a whole number, so 2.5 gives +2 and 3.5 gives +4, while PullAdd keeps
        // one decimal and 1.25 gives +1.3. BarStop gets no number at all.
        string banner = BattleSkillText.TextOf(new SkillAttrs { type = type, intensity = intensity }, name);

        // An empty suffix means the bare name, without a trailing space.
        Assert.Equal(suffix.Length == 0 ? name : name + " " + suffix, banner);
    }
}
