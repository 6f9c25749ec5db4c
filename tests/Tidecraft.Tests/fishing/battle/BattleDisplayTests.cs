/*
 * Checks what the battle screen tells the player: the rating of a tap, the multiplier, the skill
 * banner, the fish's size, the shake and the countdown. Most tests hang the component on a new UI
 * object, hand it its label or image while it is added, call start, and then feed it values and
 * read the text, colour or visibility. The shake and the countdown also need the fixture's runner
 * to pass time. The skill banner's text is a plain function and needs no scene.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing.Battle;

public sealed class BattleDisplayTests
{
    /// <summary>
    /// A value takes the first row whose bound is not below it. So -0.1 still falls in the even row
    /// while 0.01 has passed it and reads good. The even row has its own colour but shares the bad
    /// sound, and values beyond the last bound stay in the last row.
    /// </summary>
    [Theory]
    [InlineData(0f, "rate_even", "even", "bad")]      // a tap of nothing: plain words, and the bad sound
    [InlineData(-0.1f, "rate_even", "even", "bad")]   // a hair behind still reads even, not as a loss
    [InlineData(0.01f, "rate_good", "good", "good")]
    [InlineData(-0.3f, "rate_bad", "bad", "bad")]
    [InlineData(-0.9f, "rate_awful", "bad", "bad")]
    [InlineData(0.95f, "rate_perfect", "good", "good")]
    [InlineData(3f, "rate_perfect", "good", "good")]  // past the last row: the last row
    public void A_tap_is_rated_by_the_first_row_at_or_above_it_in_the_sides_colours(float x, string key, string tone, string sound)
    {
        var f = new BattleFixture();
        var text = UiObject.Create<Label>("Rate");
        var rate = text.GameObject.AddComponent<BattleRate>(r => r.text = text);
        rate.start();
        // The label is hidden by start, so a rating left from an earlier round does not show
        // before the first tap.
        Assert.False(text.GameObject.ActiveSelf);
        rate.show(x);
        Assert.Equal(key, rate.shownKey);
        Assert.Equal(tone switch { "good" => BattleRate.GoodColor, "even" => BattleRate.EvenColor, _ => BattleRate.BadColor }, text.Color);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal(sound == "good" ? GameSounds.Good : GameSounds.Bad, GameSounds.lastPlayed);
        Assert.NotNull(f);
    }

    [Fact]
    public void The_rate_words_are_drawn_in_the_art_directions_palette()
    {
        Color[] palette = [UiPalette.Sand, UiPalette.Wood, UiPalette.DarkWood, UiPalette.Coral, UiPalette.Outline, UiPalette.Foam,
            UiPalette.SeaDeep, UiPalette.SeaShallow, UiPalette.Gold];
        foreach (var colour in new[] { BattleRate.GoodColor, BattleRate.EvenColor, BattleRate.BadColor }) Assert.Contains(colour, palette);
        // The three colours must also differ from one another, or good, even and bad could not be
        // told apart by colour.
        Assert.Equal(3, new[] { BattleRate.GoodColor, BattleRate.EvenColor, BattleRate.BadColor }.Distinct().Count());
    }

    /// <summary>
    /// Above one the number is shown as it is; otherwise its inverse is shown after the slash, so
    /// 0.5 reads / 2 and 0.75 reads / 1.3. Exactly one still gets the text / 1, but its background
    /// is hidden. The half in 2.25 rounds up to 2.3.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "/ 1")]
    [InlineData(1.5f, true, "X 1.5")]
    [InlineData(2.25f, true, "X 2.3")]
    [InlineData(0.5f, true, "/ 2")]
    [InlineData(0.75f, true, "/ 1.3")]
    public void The_multiplier_reads_times_or_divided_and_shows_only_while_it_is_not_one(float m, bool shown, string text)
    {
        var f = new BattleFixture();
        var back = UiObject.Create<Image>("Back");
        var label = UiObject.Create<Label>("Text", back.Transform);
        var view = back.GameObject.AddComponent<BattleMultiplyText>(v =>
        {
            v.background = back;
            v.text = label;
        });
        view.start();
        view.set(m);
        Assert.Equal((shown, text), (back.GameObject.ActiveSelf, label.Text));
        // The colour is checked just for shown multipliers: above one is positive, below one
        // negative.
        if (shown) Assert.Equal(m > 1f ? view.positiveColor : view.negativeColor, back.Color);
        Assert.NotNull(f);
    }

    /// <summary>
    /// Add gives a whole number, the other numbered skills one decimal at most. The -1.25 rounds
    /// away from zero to -1.3, unlike the ties of Add. A plus is written for positive numbers, and
    /// zero carries no sign.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Add, 2.5f, "Add +2")]           // ties to even
    [InlineData(SkillType.Add, 3.5f, "Add +4")]
    [InlineData(SkillType.Multiply, 0.5f, "Multiply +0.5")]
    [InlineData(SkillType.PullAdd, -1.25f, "PullAdd -1.3")]
    [InlineData(SkillType.Turbulence, 0f, "Turbulence 0")]
    [InlineData(SkillType.BarStop, 1f, "BarStop")]       // a freeze is a freeze: no number
    public void A_skill_banner_names_the_skill_and_gives_the_number_where_it_matters(SkillType type, float intensity, string expected)
    {
        // The enum's own name is passed as the title, so the expected texts do not depend on the
        // chosen language.
        Assert.Equal(expected, BattleSkillText.TextOf(new SkillAttrs { type = type, intensity = intensity }, type.ToString()));
    }

    [Fact]
    public void The_fish_size_is_drawn_between_the_bounds_favouring_small_and_a_boss_draws_none()
    {
        // The fixed seed repeats the same draws in each run, so the share counted below cannot
        // fail by chance.
        var f = new BattleFixture(seed: 3);
        var text = UiObject.Create<Label>("Size");
        var size = text.GameObject.AddComponent<BattleFishSize>(s => s.text = text);
        var drawn = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            size.start(false, 1f, 3f, 2.5f);
            drawn.Add(size.size);
            // The last argument of start is the record to beat. A size has to be above 2.5 to take
            // the record colour; equalling it is not enough.
            Assert.Equal(size.size > 2.5f ? size.recordColor : size.normalColor, text.Color);
        }

        Assert.All(drawn, s => Assert.InRange(s, 1f, 3f));
        // An even draw would put about half of the 400 sizes under the midpoint of 2, so asking
        // for more than 60 percent shows the lean towards small fish.
        Assert.True(drawn.Count(s => s < 2f) > drawn.Count * 0.6, "small sizes are likelier");
        Assert.StartsWith(TextLang.get(BattleFishSize.SizeTextKey) + ": ", text.Text);
        Assert.EndsWith("m", text.Text);

        // For a boss the bounds are ignored: the size stays 0, the text shows question marks, and
        // no record is claimed even though the record passed in is 0.
        size.start(true, 1f, 3f, 0f);
        Assert.Equal((0f, false), (size.size, size.isRecord));
        Assert.EndsWith(": ???", text.Text);

        size.start(false, 0f, 0f, 0f);
        Assert.False(text.GameObject.ActiveSelf); // a species without sizes shows none
    }

    [Fact]
    public void A_shake_swings_with_a_fading_amplitude_and_settles_at_its_base_rotation()
    {
        var f = new BattleFixture();
        var target = UiObject.Create("Side");
        // A base rotation other than zero shows that the swing is added to the object's own angle
        // and that this angle comes back at the end.
        target.Transform.LocalRotation = 4f;
        var shake = target.AddComponent<Shake>();
        f.Runner.Step();
        Assert.False(shake.isShaking);
        shake.shake(1f, 20f, 1f);
        float widest = 0f;
        float late = 0f;
        // The 70 frames last about 1.17 s, past the end of the shake. The first 15 cover its
        // strong opening quarter of a second, and frames 46 to 57 its last, faded part.
        for (int i = 0; i < 70; i++)
        {
            f.Runner.Step();
            float swing = MathF.Abs(target.Transform.LocalRotation - 4f);
            if (i < 15) widest = MathF.Max(widest, swing);
            else if (i > 45 && i < 58) late = MathF.Max(late, swing);
        }

        Assert.InRange(widest, 10f, Shake.Degrees);
        Assert.True(late < widest * 0.5f, "the swing fades");
        // The comparison is exact: the base angle is put back as stored, with no remainder of the
        // last swing.
        Assert.Equal(4f, target.Transform.LocalRotation);
        shake.shake(1f, 20f, 1f);
        f.Runner.Step(3);
        // Calling start in the middle of a swing must return to the base angle. Taking the current
        // angle as the new base would leave the object tilted for good.
        shake.start();
        Assert.Equal(4f, target.Transform.LocalRotation);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_and_hurries_its_pulse_near_the_end()
    {
        var f = new BattleFixture();
        var text = UiObject.Create<Label>("Timeout");
        var animator = text.GameObject.AddComponent<Animator>();
        var timeout = text.GameObject.AddComponent<BattleTimeout>(t =>
        {
            t.text = text;
            t.animator = animator;
        });
        timeout.start(12f);
        // The text is one above the whole seconds left, so a full 12 reads 13. The pulse stands
        // still until play.
        Assert.Equal(("13", 0f), (text.Text, animator.Speed));
        f.Runner.StepSeconds(1f);
        Assert.Equal("13", text.Text); // not running yet

        timeout.play();
        f.Runner.StepSeconds(3f);
        // After 3 s of play about 9 s remain and the pulse runs at half speed; after 8 s about 4
        // remain and it runs at full speed. The text is allowed a small range because frames need
        // not land exactly on a second.
        Assert.Equal(0.5f, animator.Speed);
        Assert.InRange(int.Parse(text.Text), 9, 11);
        f.Runner.StepSeconds(5f);
        Assert.Equal(1f, animator.Speed);
        // This brings the running time to 12.5 s, half a second past the limit, so rounding in the
        // frame times cannot decide the result.
        f.Runner.StepSeconds(4.5f);
        Assert.True(timeout.timeout());
        timeout.stop();
    }
}
