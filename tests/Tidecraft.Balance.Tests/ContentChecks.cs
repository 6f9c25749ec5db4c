/*
 * Plays simulated catches of the shipped content and holds win rates and median times to fixed
 * limits. Each test picks species from the lab content, turns them into catch specs with Kind,
 * plays them through Lab.Play and asserts on the summary of each kind, with Lab.Show as the
 * failure text. Rod, skills, rank and player model are what varies between tests. The limits
 * depend on content data, so editing fish, rods or maps can fail these tests without any code
 * change.
 */
using Tidecraft.Balance;
using Tidecraft.Catalogue;
using Tidecraft.Content;

namespace Tidecraft.Balance.Tests;

/// <summary>
/// The difficulty curve the content is tuned to, checked with the lab on small samples: the
/// first fish come easily, bosses and legendaries need the gear of their map's rank, and no
/// fish is out of reach of the best gear played perfectly.
/// </summary>
public sealed class ContentChecks
{
    /// <summary>
    /// Small enough to be quick, but coarse: taken as wins out of 12, a rate of 0.8 needs 10 wins,
    /// 0.5 needs 6, and a rate below 0.1 allows just one.
    /// </summary>
    private const int Runs = 12;

    /// <summary>The chain of maps and the rank each opens at, as the shipped maps give them.</summary>
    public static readonly (FishLocation Map, int MinRank)[] Chain =
        [.. GameContent.Load(ContentFolder.Repository()).Maps.Select(m => (m.Location, m.MinRank))];

    /// <summary>The rank a player has while fishing a map: its own rank and two more.</summary>
    private static int RankAt(FishLocation map) => Chain.First(c => c.Map == map).MinRank + 2;

    private static LabContent C => Lab.Content;

    /// <summary>
    /// Relies on the order of the rods in the content: whichever is listed first counts as the
    /// starting rod.
    /// </summary>
    private static string FirstRod => C.Rods[0].Key;

    private static CatchSpec Kind(FishValues fish, string rod, SkillChoice skills, int rank, PlayerModel player) =>
        new(fish.name, rod, skills, rank, player);

    private static IEnumerable<FishValues> FirstArea(Func<FishValues, bool> which) =>
        C.Species.Where(s => s.location == FishLocation.CentralSea && !s.boss && which(s));

    [Fact]
    public void The_first_areas_ordinary_fish_come_to_an_attentive_player_with_the_first_rod()
    {
        var kinds = FirstArea(s => s.rarity <= 2).Select(s => Kind(s, FirstRod, SkillChoice.None, 0, PlayerModel.Attentive)).ToArray();
        Assert.NotEmpty(kinds);
        foreach (KindSummary s in Lab.Play(kinds, Runs))
        {
            // The median can be null, and a comparison with null is false, so a kind without a
            // median fails here as well.
            Assert.True(s.WinRate >= 0.8f && s.Median < 40f, Lab.Show(s));
        }
    }

    [Fact]
    public void A_rare_fish_of_the_first_area_takes_the_first_rod_about_a_minute()
    {
        var kinds = FirstArea(s => s.rarity == 3).Select(s => Kind(s, FirstRod, SkillChoice.None, 0, PlayerModel.Attentive)).ToArray();
        Assert.NotEmpty(kinds);
        foreach (KindSummary s in Lab.Play(kinds, Runs))
        {
            Assert.True(s.WinRate >= 0.5f && s.Median is >= 30f and <= 90f, Lab.Show(s));
        }
    }

    [Fact]
    public void Every_maps_boss_falls_to_an_attentive_player_with_the_gear_of_the_maps_rank()
    {
        var kinds = C.Species.Where(s => s.boss).Select(s =>
        {
            // A map opening at rank 4, for example, gives rank 6, which sets both the player's
            // rank and the best rod to choose.
            int rank = RankAt(s.location);
            return Kind(s, C.BestRodAt(rank).Key, SkillChoice.Best, rank, PlayerModel.Attentive);
        }).ToArray();
        // Guards the count before playing: as many bosses as maps, so a missing or additional boss
        // fails here.
        Assert.Equal(Chain.Length, kinds.Length);
        foreach (KindSummary s in Lab.Play(kinds, Runs))
        {
            Assert.True(s.WinRate >= 0.5f && s.Median < 90f, Lab.Show(s));
        }
    }

    [Fact]
    public void A_legendary_wants_perfect_play_with_its_maps_gear_and_stays_out_of_a_casual_first_rods_reach()
    {
        FishValues[] legends = [.. C.Species.Where(s => !s.boss && s.rarity == C.LegendaryRarity)];
        Assert.NotEmpty(legends);
        var perfect = legends.Select(s =>
        {
            int rank = RankAt(s.location);
            return Kind(s, C.BestRodAt(rank).Key, SkillChoice.Best, rank, PlayerModel.Perfect);
        }).ToArray();
        foreach (KindSummary s in Lab.Play(perfect, Runs)) Assert.True(s.WinRate >= 0.5f, Lab.Show(s));

        // The same legends again, now with no skills at rank 0, to check the opposite end of the
        // curve.
        var casual = legends.Select(s => Kind(s, FirstRod, SkillChoice.None, 0, PlayerModel.Casual)).ToArray();
        foreach (KindSummary s in Lab.Play(casual, Runs)) Assert.True(s.WinRate < 0.1f, Lab.Show(s));
    }

    [Fact]
    public void No_species_is_out_of_reach_of_the_best_gear_played_perfectly()
    {
        // The highest rank any rod asks for, so that no rod is ruled out by rank when the best one
        // is picked.
        int top = C.Rods.Max(r => r.MinRank);
        var kinds = C.Species.Select(s => Kind(s, C.BestRodAt(top).Key, SkillChoice.Best, top, PlayerModel.Perfect)).ToArray();
        // Three runs each keep the pass over the whole species list short; a single win proves a
        // fish can be caught.
        foreach (KindSummary s in Lab.Play(kinds, 3)) Assert.True(s.Wins > 0, Lab.Show(s));
    }

    [Fact]
    public void Mashing_does_not_beat_watching_the_bars()
    {
        FishValues[] fish = [.. FirstArea(s => s.rarity <= 3)];
        KindSummary[] attentive = Lab.Play([.. fish.Select(s => Kind(s, FirstRod, SkillChoice.None, 0, PlayerModel.Attentive))], Runs);
        KindSummary[] masher = Lab.Play([.. fish.Select(s => Kind(s, FirstRod, SkillChoice.None, 0, PlayerModel.Masher))], Runs);
        // Both sides play the same fish with the same number of runs and the same default seed, so
        // the totals compare directly; a tie passes.
        Assert.True(masher.Sum(s => s.Wins) <= attentive.Sum(s => s.Wins),
            $"masher {masher.Sum(s => s.Wins)} wins, attentive {attentive.Sum(s => s.Wins)}");
    }
}
