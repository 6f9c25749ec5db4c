/*
 * Adds up the stars and money value of what a player owns, by setting up items, layouts and ships
 * through a GoodsHarness and then reading OwnedWorth.Instance, once for mixed possessions and once
 * for the starting stock of a new game.
 */
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using static Tidecraft.Tests.Catalogue.GoodsHarness;

namespace Tidecraft.Tests.Catalogue;

/// <summary>What the player's possessions are worth: items owned, objects placed in layouts and ships owned; rods and skills not.</summary>
public class OwnedWorthTests
{
    [Fact]
    public void Owned_items_placed_objects_and_owned_ships_add_up_to_the_possessions_stars_and_value()
    {
        using var game = new GoodsHarness();
        // Desktop prices: chair 1.500 (3 stars), cottage 60.000 (120), the sloop 60.000 (120); an orb gives none.
        Assert.True(Get("chair").add(2, false, false));
        Assert.True(Get("orb").add(5, false, true));
        game.Place("Floor0", "chair", "cottage", "no_such_item", "");
        game.Place("Map2", "cottage");
        ShipsAttrs.get("sloop")!.avalible = true;

        var worth = OwnedWorth.Instance;
        Assert.Equal(3, Get("chair").stars);
        Assert.Equal(120, Get("cottage").stars);
        // 6 + 243 + 120 = 369 stars: the orbs add none, and the unknown and empty names placed on
        // Floor0 count for nothing.
        Assert.Equal(2 * 3 + (3 + 120 + 120) + 120, worth.countStars());
        Assert.Equal(2 * 1_500 + 5 * 1_500 + (1_500 + 60_000 + 60_000) + 60_000, worth.countValue());
        Assert.Same(worth, EconomyLinks.OwnedStars);
    }

    [Fact]
    public void A_new_game_starts_with_the_stars_of_the_items_it_owns_from_the_start()
    {
        using var game = new GoodsHarness([Item("chest", value: 30_000, valuePC: 30_000, startCount: 2)]);

        Assert.Equal(2, Get("chest").count);
        Assert.Equal(120, OwnedWorth.Instance.countStars());
        Stars stars = Stars.instance!;
        // Stars used up by a rank-up are no longer in the stars counter, so the caps of the ranks
        // already passed are added back to reach 120.
        Assert.Equal(120, stars.rank == 0 ? stars.stars : stars.stars + Enumerable.Range(0, stars.rank).Sum(stars.getMaxStars));
    }
}
