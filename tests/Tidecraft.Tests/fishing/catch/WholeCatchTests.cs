using System.Globalization;
using Tidecraft.Fishing.Battle;

namespace Tidecraft.Tests.Fishing.Catch;

/// <summary>Whole catches played through the battle screen by a scripted player who taps the tap area.</summary>
public sealed class WholeCatchTests
{
    private readonly record struct Played(string Outcome, string Taps, int Frames, int Quantity);

    /// <summary>
    /// An attentive player: taps once the tap would be worth <paramref name="share"/> of the widest
    /// gap between the bars, or after <paramref name="patience"/> seconds whatever it is worth.
    /// </summary>
    private static Played Play(int seed, string species, float share = 0.55f, float patience = 3f, int maxSeconds = 240)
    {
        using var game = new CatchHarness(seed);
        // Past the first fishings, whose fish never lead: the plain battle is what is measured.
        Tidecraft.Catalogue.FishValues.collected = Tidecraft.Catalogue.FirstFishings.DefaultEasyFishes;
        game.Start(species);
        var m = game.Manager;
        var taps = new List<string>();
        float waited = 0f;
        int limit = maxSeconds * 60;
        int frames = 0;
        while (m.fishing && frames++ < limit)
        {
            if (!m.interval && !m.end)
            {
                float aim = share * MathF.Max(game.PlayerBar.maxValue - game.FishBar.minValue, 1f);
                float d = BattleRules.tapValue(game.PlayerBar.value, game.FishBar.value, new TapFactors(m.multiply, m.invert));
                waited += game.Runner.FrameStep;
                if (d >= aim || waited >= patience)
                {
                    game.Tap();
                    taps.Add(m.d.ToString("0.0", CultureInfo.InvariantCulture));
                    waited = 0f;
                    continue;
                }
            }

            game.Runner.Step();
        }

        return new Played(m.lastOutcome, string.Join(" ", taps), frames, CatchHarness.Species(species).quantity);
    }

    [Fact]
    public void The_same_seed_plays_the_same_catch_tap_for_tap()
    {
        // A fish with skills, so the fish's draws are part of it too; a player who waits for good taps.
        Played first = Play(seed: 11, "coral_snapper", share: 0.8f);
        Played second = Play(seed: 11, "coral_snapper", share: 0.8f);
        Assert.Equal(first, second);
        Assert.NotEqual("", first.Taps);
        Assert.True(first.Outcome is "won" or "lost", $"outcome {first.Outcome} after {first.Frames} frames, taps {first.Taps}");
        Assert.NotEqual(first.Taps, Play(seed: 12, "coral_snapper", share: 0.8f).Taps);
    }

    [Theory]
    [InlineData("sunny_perch")]   // common
    [InlineData("striped_bream")] // uncommon
    public void An_attentive_new_player_lands_the_first_areas_ordinary_fish_with_the_first_rod(string species)
    {
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            Played played = Play(seed, species);
            Assert.True(played.Outcome == "won", $"seed {seed}: {played.Outcome} after taps {played.Taps}");
            Assert.Equal(1, played.Quantity);
            Assert.True(played.Frames < 60 * 60, $"seed {seed}: {played.Frames} frames");
        }
    }

    [Fact]
    public void A_legendary_is_out_of_reach_of_the_first_rod()
    {
        Played played = Play(seed: 1, "golden_tide");
        Assert.Equal("lost", played.Outcome);
        Assert.Equal(0, played.Quantity);
    }
}
