using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The game shell plus a fish catalogue of a few small species over a three-row rarity table (resistances 2, 3 and 7; the last legendary).</summary>
internal sealed class CatalogueHarness : IDisposable
{
    private readonly CoreHarness _game;

    public CatalogueHarness(Action<FishsAttrs>? configure = null, Tidecraft.Engine.Platform.IPreferenceStorage? preferences = null)
    {
        _game = new CoreHarness(scene => scene.CreateObject("FishsAttrs").AddComponent<FishsAttrs>(attrs =>
        {
            // Rarities count from 1, so rarity 1 is the first row here.
            attrs.fishRarityAttrs = [Rarity(resistance: 2, prob: 80, value: 10), Rarity(resistance: 3, prob: 20, value: 40), Rarity(resistance: 7, prob: 2, value: 500)];
            attrs.fishsAttrs = [Fish("perch", 1), Fish("bream", 2, rank: 3), Fish("legend", 3, rank: 6), Fish("boss", 1, boss: true)];
            attrs.defaultCapacity = 10;
            // Runs last, so a test can replace any of the values above.
            configure?.Invoke(attrs);
        }), preferences);
        // The count is static and survives from one test to the next. It is cleared before the
        // start, since clearing it later would wipe a count loaded from the preferences.
        FishValues.collected = 0;
        _game.StartGame();
    }

    public CoreHarness Game => _game;

    /// <summary>
    /// Without explicit ranks, ranks 0 to 3 add 0, 1, 2 and 3 to the value, and rank 3 also adds a
    /// star.
    /// </summary>
    public static FishRarityAttrs Rarity(int resistance, int prob, int value, FishRankAttrs[]? ranks = null) => new()
    {
        resistance = resistance,
        prob = prob,
        value = value,
        ranks = ranks ?? [new FishRankAttrs(), new FishRankAttrs { addValue = 1 }, new FishRankAttrs { addValue = 2 }, new FishRankAttrs { addValue = 3, addStars = 1 }],
    };

    public static FishValues Fish(string name, int rarity, int rank = 0, bool boss = false) =>
        new() { name = name, showName = "species_" + name, rarity = rarity, rank = rank, boss = boss };

    public void Dispose() => _game.Dispose();
}

internal sealed class FixedRods(int current, int highest) : IRodRanks
{
    public int currentRodRank => current;

    public int highestRodRank => highest;
}

internal sealed class OneCustomFish(FishValues fish) : ICustomFishSource
{
    public FishValues? customFish() => fish;
}

internal sealed class RecordingBoard : IScoreBoard
{
    /// <summary>
    /// Kept in call order, so the last entry is the latest report.
    /// </summary>
    public readonly List<(int Board, long Score)> Scores = [];

    public void reportScore(int board, long score) => Scores.Add((board, score));
}
