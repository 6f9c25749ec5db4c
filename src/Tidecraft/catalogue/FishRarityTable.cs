using Tidecraft.Content;

namespace Tidecraft.Catalogue;

/// <summary>
/// The tuning of the six rarities: each step up is clearly harder to catch (a wider bar, more
/// resistance, a stronger pull, faster bars) and worth more (price, stars, orbs); ranks within a
/// rarity climb steadily towards the next rarity's values. Against the rods, an attentive player
/// lands a common or uncommon fish with the first rod in a few taps, a rare one with it in about
/// a minute, and needs the better rods for epic and up; a legendary wants one of the top rods.
/// </summary>
public static class FishRarityTable
{
    public const int RanksPerRarity = 7;

    private readonly record struct RarityRow(string Name, int Value, int Min, int Max, int Resistance, float Pull, float BarSpeed,
        float Timeout, int StarCount, int Prob, float Drop, int NextValue, int NextStars, float NextDrop);

    private static readonly RarityRow[] Rows =
    [
        new("common", 10, 1, 2, 4, 0.40f, 1.00f, 20f, 1, 100, 0.05f, 25, 2, 0.08f),
        new("uncommon", 25, 1, 3, 6, 0.60f, 1.10f, 25f, 2, 60, 0.08f, 60, 4, 0.12f),
        new("rare", 60, 2, 3, 10, 0.70f, 1.20f, 30f, 4, 30, 0.12f, 150, 8, 0.18f),
        new("epic", 150, 2, 4, 18, 1.00f, 1.30f, 35f, 8, 15, 0.18f, 400, 15, 0.25f),
        new("mythic", 400, 3, 5, 25, 1.30f, 1.45f, 40f, 15, 6, 0.25f, 1200, 40, 0.40f),
        new("legendary", 1200, 4, 6, 35, 1.70f, 1.60f, 50f, 40, 2, 0.40f, 2400, 80, 0.60f),
    ];

    /// <summary>Fresh rows (the catalogue owns and may change them), coloured and named from the rarity looks when given.</summary>
    public static FishRarityAttrs[] Create(IReadOnlyList<RarityLook>? looks = null)
    {
        var result = new FishRarityAttrs[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            RarityRow row = Rows[i];
            RarityLook? look = looks != null && i < looks.Count ? looks[i] : null;
            result[i] = new FishRarityAttrs
            {
                name = look?.Key ?? row.Name,
                showName = look?.ShowName ?? "rarity_" + row.Name,
                nameColor = look?.NameColor ?? Tidecraft.Engine.Mathematics.Color.White,
                rankColor = look?.RankColor ?? Tidecraft.Engine.Mathematics.Color.White,
                value = row.Value,
                minNumber = row.Min,
                maxNumber = row.Max,
                resistance = row.Resistance,
                pullForce = row.Pull,
                barSpeedFactor = row.BarSpeed,
                timeout = row.Timeout,
                stars = row.StarCount,
                prob = row.Prob,
                dropChance = row.Drop,
                ranks = Ranks(row),
            };
        }

        return result;
    }

    // Rank k of RanksPerRarity - 1 moves the price, stars and orbs evenly towards the next rarity's
    // base, so rank 6 is just short of the next rarity; the top ranks also widen the fish's bar.
    private static FishRankAttrs[] Ranks(RarityRow row)
    {
        var ranks = new FishRankAttrs[RanksPerRarity];
        for (int k = 0; k < RanksPerRarity; k++)
        {
            float t = k / (float)RanksPerRarity;
            ranks[k] = new FishRankAttrs
            {
                addValue = (int)MathF.Round((row.NextValue - row.Value) * t),
                addStars = (int)MathF.Floor((row.NextStars - row.StarCount) * t),
                addMinNumber = 0,
                addMaxNumber = k >= 4 ? 1 : 0,
                addDropChance = MathF.Round((row.NextDrop - row.Drop) * t * 1000f) / 1000f,
            };
        }

        return ranks;
    }
}
