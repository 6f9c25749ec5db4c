/*
 * Counts the species without a fixed price in each rarity of the repository's content, because a
 * sale's lost factor needs a second movable species of the same rarity to go to.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;

namespace Tidecraft.Tests.Market;

public sealed class MarketContentTests
{
    [Fact]
    public void Every_rarity_has_at_least_two_species_whose_price_moves()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());
        FishValues[] species = SpeciesReader.FromContent(content.Set!);
        int rarities = content.Rarities.Count;

        for (int rarity = 1; rarity <= rarities; rarity++)
        {
            int moving = species.Count(f => f.rarity == rarity && !f.fixedPrice);
            Assert.True(moving >= 2, $"rarity {rarity} has {moving} species whose price moves");
        }
    }
}
