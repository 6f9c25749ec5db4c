/*
 * Checks how stars turn into ranks: adding them, loading them from a save, the star count each
 * rank asks for, and the stars a purchase earns. Tests that add stars go through the static
 * Stars.addStars and read the result from the game's own Stars object. Tests of loading first
 * write or delete keys in the game's store and then call load, which must come last. The remote
 * configuration is shared beyond a single game, so the test that changes it puts it back.
 */
using System.Text.Json;
using Korvane.RemoteConfig;
using Tidecraft.Economy;
using Tidecraft.Platform;
using Tidecraft.Tests.Services;
using Tidecraft.UI;

namespace Tidecraft.Tests.Economy;

/// <summary>Stars and ranks in the running game scene.</summary>
public class StarsTests
{
    [Fact]
    public void Stars_that_cross_two_ranks_raise_the_rank_twice_log_two_level_ups_and_show_one_rank_up()
    {
        using var game = new EconomyGame();
        using var analytics = new RecordingAnalytics();
        var stars = game.Stars;
        int first = stars.getMaxStars(0), second = stars.getMaxStars(1);

        // The sum pays for rank 0 and then rank 1, leaving 3 stars inside rank 2. Analytics counts
        // levels from one, so reaching ranks 1 and 2 is logged as levels 2 and 3.
        Stars.addStars(first + second + 3);

        Assert.Equal((2, 3), (stars.rank, stars.stars));
        Assert.Equal([2, 3], analytics.Values("level_up", "level").Cast<int>());
        Assert.True(game.Says(Stars.RankUpTextKey));
        // One hide must clear the screen. A second rank-up message waiting behind the first would
        // show here.
        game.Msg.hide();
        Assert.False(game.Msg.IsShown);

        // Within a rank: no level-up, no popup.
        Stars.addStars(1);
        Assert.Equal((2, 4), (stars.rank, stars.stars));
        Assert.Equal(2, analytics.Values("level_up", "level").Count());
        Assert.False(game.Msg.IsShown);
    }

    [Fact]
    public void Reaching_the_last_rank_fills_the_bar_and_later_stars_change_nothing()
    {
        using var game = new EconomyGame();
        using var analytics = new RecordingAnalytics();
        var stars = game.Stars;
        Assert.Equal(25, stars.ranks.Count);
        // Ranks are counted from zero, so 23 is one step below the last of the 25. The million
        // stars pay for that step, and what is left over is cut to the last rank's own maximum.
        stars.rank = 23;
        stars.stars = 0;

        Stars.addStars(1_000_000);
        Assert.Equal(24, stars.rank);
        Assert.Equal(stars.getMaxStars(24), stars.stars);
        Assert.Equal(1f, stars.getPercent());
        Assert.Single(analytics.Values("level_up", "level"));

        Stars.addStars(5);
        // Adding the largest int to a bar that already holds stars would wrap to a negative number
        // if it were simply summed, so this also guards the full bar against overflow.
        Stars.addStars(int.MaxValue);
        Assert.Equal((24, stars.getMaxStars(24)), (stars.rank, stars.stars));
        Assert.Single(analytics.Values("level_up", "level"));
    }

    [Theory]
    [InlineData(99, 24)]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    public void A_stored_rank_outside_the_list_is_clamped_into_it(int storedRank, int loadedRank)
    {
        using var game = new EconomyGame();
        game.Store.set(Stars.RankKey, storedRank);
        // Four stars are fewer than the rank table lets the first rank ask for, so the clamp is
        // the one thing that can change the rank here.
        game.Store.set(Stars.StarsKey, 4);
        game.Stars.load();
        Assert.Equal((loadedRank, 4), (game.Stars.rank, game.Stars.stars));
        Assert.NotNull(game.Stars.getRank());
    }

    [Fact]
    public void An_old_save_with_float_stars_converts_them_by_the_factor()
    {
        using var game = new EconomyGame();
        // The legacy value is read when the current key is absent, so that key has to go first.
        // The stored 2.55 becomes 25 with no fraction kept, and lastStars begins at the same
        // figure.
        game.Store.deleteKey(Stars.StarsKey);
        game.Store.set(Stars.LegacyStarsKey, 2.55f);
        game.Store.set(Stars.RankKey, 3);
        game.Stars.load();
        Assert.Equal(25, game.Stars.stars);
        Assert.Equal(25f, game.Stars.lastStars);
    }

    [Fact]
    public void A_new_game_is_given_the_stars_of_what_the_player_already_owns()
    {
        using var game = new EconomyGame();
        game.Links.ownedStars = new FixedWorth(game.Stars.getMaxStars(0) + 2);
        // With neither the current nor the legacy key present, load takes the stars from
        // ownedStars, which must be linked by then. Two more than rank 0 asks for gives rank 1
        // with 2 stars.
        game.Store.deleteKey(Stars.StarsKey);
        game.Store.deleteKey(Stars.LegacyStarsKey);
        game.Store.set(Stars.RankKey, 0);
        game.Stars.load();
        Assert.Equal((1, 2), (game.Stars.rank, game.Stars.stars));
    }

    [Fact]
    public void A_rank_asking_for_fewer_than_one_star_asks_for_one_locally_and_remotely()
    {
        using var game = new EconomyGame();
        var stars = game.Stars;
        stars.ranks[0].maxStars = 0;
        var before = RemoteConfigManager.Instance.DefaultValues;
        try
        {
            Assert.Equal(1, stars.getMaxStars(0));
            // The remote key's number is one above the rank's index: level_2_xp sets rank 1 and
            // level_3_xp rank 2. The -40 is raised to 1, while 9 is taken as it is.
            RemoteConfigManager.Instance.DefaultValues = new Dictionary<string, object?> { ["level_2_xp"] = -40, ["level_3_xp"] = 9 };
            Assert.Equal((1, 9), (stars.getMaxStars(1), stars.getMaxStars(2)));

            // The first two ranks take one star each; the rest stays in the third.
            Stars.addStars(1 + 1 + 2);
            Assert.Equal((2, 2), (stars.rank, stars.stars));
            Assert.Equal(2f / 9f, stars.getPercent(), 5);
        }
        finally
        {
            // RemoteConfigManager.Instance outlives this game, so the defaults go back even when
            // an assertion fails; otherwise later tests would read these thresholds.
            RemoteConfigManager.Instance.DefaultValues = before;
        }
    }

    [Fact]
    public void The_remote_defaults_shipped_with_the_game_match_the_rank_table()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "remote-config.defaults.json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        for (int i = 0; i < RankTable.Count; i++)
            Assert.Equal(RankTable.MaxStars[i], json.RootElement.GetProperty(RankTable.RemoteKey(i)).GetInt32());
        // Count is one past the last index, so this fails if the shipped file carries a further
        // rank that the table lacks.
        Assert.False(json.RootElement.TryGetProperty(RankTable.RemoteKey(RankTable.Count), out _));
    }

    [Fact]
    public void The_rank_table_climbs_from_minutes_to_weeks()
    {
        var table = RankTable.MaxStars;
        for (int i = 1; i < table.Count; i++) Assert.True(table[i] > table[i - 1], $"rank {i}");
        // A common catch gives 1–2 stars in about half a minute: the first rank within minutes.
        Assert.InRange(table[0], 5, 20);
        // The last ranks at several hundred stars an hour of rare fish: days of play each.
        Assert.True(table[^2] >= 10_000);
    }

    /// <summary>
    /// The rows fit 10,000 money or 100 battle money to a coin, and 20 stars to a coin. So 300,000
    /// money is 30 coins and 600 stars, while 100 money is a hundredth of a coin and earns nothing.
    /// </summary>
    [Theory]
    [InlineData(Edition.Mobile, false, false, 5_000, 10)] // half a coin's worth of money
    [InlineData(Edition.Mobile, true, false, 5, 100)] // five coins
    [InlineData(Edition.Mobile, false, true, 100, 20)] // 100 battle money is worth one coin
    [InlineData(Edition.Mobile, false, false, 100, 0)]
    [InlineData(Edition.Desktop, true, false, 5, 0)] // the desktop edition prices everything in money
    [InlineData(Edition.Desktop, false, true, 5_000, 10)]
    [InlineData(Edition.Desktop, false, false, 300_000, 600)]
    public void Purchases_earn_stars_by_what_they_are_worth_in_coins(Edition edition, bool special, bool pvp, int value, int expected)
    {
        using var game = new EconomyGame(edition);
        Assert.Equal(expected, Stars.getStars(special, pvp, value));
    }

    [Fact]
    public void A_price_worth_exactly_a_whole_number_of_star_steps_earns_all_of_them()
    {
        using var game = new EconomyGame(Edition.Mobile);
        // A step is now a tenth of a coin and earns ten stars: 1,000 money is one step, 3 coins
        // are thirty. The float 0.1 lies a hair above one tenth, so 3 divided by it in higher
        // precision falls just short of 30, and plain truncation would lose a step.
        game.Stars.starCoins = 0.1f;
        Assert.Equal(10, Stars.getStars(false, false, 1_000));
        Assert.Equal(300, Stars.getStars(true, false, 3));
    }

    private sealed class FixedWorth(int stars) : IOwnedStars
    {
        public int countStars() => stars;
    }
}
