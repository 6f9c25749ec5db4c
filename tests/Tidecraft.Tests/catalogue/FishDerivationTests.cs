/*
 * Checks the arithmetic of FishsAttrs.calculateAttrs, which fills in a species from its rarity
 * row, the next row and its rank. No game is started: each test passes a species and a rarity
 * table straight to the method and reads the derived fields from the same object. The last test
 * runs the same derivation over the shipped table.
 */
using Tidecraft.Catalogue;

namespace Tidecraft.Tests.Catalogue;

/// <summary>Values a species derives from its rarity, the next rarity and its rank.</summary>
public class FishDerivationTests
{
    /// <summary>
    /// Returns new rows on each call, so a test may edit them without touching another's.
    /// </summary>
    private static FishRarityAttrs[] Rows() =>
    [
        CatalogueHarness.Rarity(resistance: 2, prob: 80, value: 10),
        CatalogueHarness.Rarity(resistance: 3, prob: 20, value: 40),
        CatalogueHarness.Rarity(resistance: 7, prob: 2, value: 500),
    ];

    /// <summary>
    /// The result is floor(own + min(rank, 6) / 6 * (next - own)) plus the bonus. For rarity 2 at
    /// rank 1 that is 3 + 4 / 6 = 3.67, cut to 3. The last row has no next one and uses itself, so
    /// 7 stays 7 at any rank and a bonus of 2 makes 9.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 5)]   // halfway from 3 towards the next rarity's 7: floor(3 + 0.5 * 4)
    [InlineData(2, 1, 0, 3)]   // floor(3 + 4 / 6): the rank ratio is a float, not 0
    [InlineData(1, 0, 0, 2)]
    [InlineData(2, 6, 0, 7)]   // rank 6 has the next rarity's resistance
    [InlineData(1, 9, 0, 3)]   // ranks above 6 do not go past it
    [InlineData(3, 6, 0, 7)]   // the legendary rarity interpolates with itself
    [InlineData(3, 3, 2, 9)]   // plus the species' own bonus
    [InlineData(9, 0, 0, 7)]   // a rarity past the table uses its last row
    public void Resistance_moves_from_the_rarity_towards_the_next_by_rank(int rarity, int rank, int bonus, int expected)
    {
        var fish = CatalogueHarness.Fish("f", rarity, rank);
        fish.addResistance = bonus;
        FishsAttrs.calculateAttrs(fish, Rows());
        Assert.Equal(expected, fish.resistance);
    }

    [Fact]
    public void Rank_bonuses_add_to_the_rarity_and_species_bonuses_on_top()
    {
        FishRarityAttrs[] rows = Rows();
        rows[0].minNumber = 1;
        rows[0].maxNumber = 2;
        rows[0].pullForce = 0.5f;
        rows[0].ranks[3].addMinNumber = 1;
        rows[0].ranks[3].addDropChance = 0.25f;
        var fish = CatalogueHarness.Fish("f", 1, rank: 3);
        fish.addMaxNumber = 2;
        fish.addPullForce = 0.25f;

        FishsAttrs.calculateAttrs(fish, rows);

        // The minimum is 1 from the rarity plus 1 from the rank; the maximum is 2 from the rarity
        // plus 2 from the species.
        Assert.Equal((2, 4), (fish.minNumber, fish.maxNumber));
        Assert.Equal(0.75f, fish.pullForce);
        // The price is the rarity's 10 plus 3 for rank 3, and the single star comes from the rank
        // row alone.
        Assert.Equal((13, 13, 1), (fish.value, fish.startValue, fish.stars));
        Assert.Equal(0.25f, fish.dropChance);
    }

    [Fact]
    public void A_rank_past_the_rank_table_uses_its_last_row_and_an_empty_table_gives_no_bonus()
    {
        // The table has rows for ranks 0 to 3, so rank 6 takes the last one and its 3: 10 + 3 =
        // 13.
        var high = CatalogueHarness.Fish("f", 1, rank: 6);
        FishsAttrs.calculateAttrs(high, Rows());
        Assert.Equal(13, high.value);

        // With no rank rows, the rarity's own 9 and 2 must come through unchanged, without an
        // index error.
        FishRarityAttrs[] bare = [new FishRarityAttrs { value = 9, stars = 2, ranks = [] }];
        var fish = CatalogueHarness.Fish("f", 1, rank: 4);
        FishsAttrs.calculateAttrs(fish, bare);
        Assert.Equal((9, 2), (fish.value, fish.stars));
    }

    [Fact]
    public void The_shipped_rarity_table_is_harder_and_worth_more_at_every_step()
    {
        FishRarityAttrs[] table = FishRarityTable.Create();
        Assert.Equal(6, table.Length);
        Assert.All(table, row => Assert.Equal(FishRarityTable.RanksPerRarity, row.ranks.Length));

        // Carried across rarities and not reset, so the lowest rank of one rarity must also cost
        // more than the highest rank of the rarity before it.
        var previous = (Value: 0, Stars: 0, Resistance: 0);
        for (int rarity = 1; rarity <= table.Length; rarity++)
        {
            for (int rank = 0; rank < FishRarityTable.RanksPerRarity; rank++)
            {
                var fish = CatalogueHarness.Fish("f", rarity, rank);
                FishsAttrs.calculateAttrs(fish, table);
                Assert.True(fish.value > previous.Value, $"price of rarity {rarity} rank {rank}");
                // Stars and resistance may stay level between neighbouring ranks, since whole
                // numbers can repeat; only the price must rise each time.
                Assert.True(fish.stars >= previous.Stars, $"stars of rarity {rarity} rank {rank}");
                Assert.True(fish.resistance >= previous.Resistance, $"resistance of rarity {rarity} rank {rank}");
                previous = (fish.value, fish.stars, fish.resistance);
            }

            // The first rarity has no row before it, and index rarity - 2 would be -1.
            if (rarity > 1)
            {
                Assert.True(table[rarity - 1].pullForce > table[rarity - 2].pullForce);
                Assert.True(table[rarity - 1].stars > table[rarity - 2].stars);
            }
        }
    }
}
