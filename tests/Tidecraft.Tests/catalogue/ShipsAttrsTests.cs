/*
 * Exercises the static ship catalogue inside a GoodsHarness, which supplies the money, the stars
 * and the preference store that the ships work with. The purchase test follows one call to buy()
 * from the money check through ownership, selection, event, stars and analytics to the stored
 * flag. The restart test runs two harnesses one after the other over the same preferences, so what
 * the second one knows about ownership comes from what the first one stored.
 */
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Tests.Services;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The ship catalogue: what is owned, buying a ship through the payment path, and what it is kept as.</summary>
public class ShipsAttrsTests
{
    [Fact]
    public void The_first_ship_is_owned_from_the_start_and_the_lookups_answer_in_catalogue_order()
    {
        using var game = new GoodsHarness();

        Assert.True(ShipsAttrs.get("rowboat")!.avalible);
        Assert.Equal(1, ShipsAttrs.countAvailables());
        Assert.Same(ShipsAttrs.get("rowboat"), ShipsAttrs.firstAvail());
        Assert.Same(ShipsAttrs.get("sloop"), ShipsAttrs.get(1));
        Assert.Null(ShipsAttrs.get("no_such_ship"));
        // An index past the end answers null, as an unknown name does, instead of throwing.
        Assert.Null(ShipsAttrs.get(7));
        Assert.Equal(120, Stars.getStars(false, false, 60_000));
        Assert.Equal(120, ShipsAttrs.get("sloop")!.stars);
    }

    [Fact]
    public void A_ship_is_bought_through_the_payment_path_becomes_owned_and_current_earns_its_stars_and_is_saved_at_once()
    {
        var picked = new PickedShips();
        using var game = new GoodsHarness(links: new CatalogueLinks { shipSelection = picked });
        using var analytics = new RecordingAnalytics();
        ShipValues sloop = ShipsAttrs.get("sloop")!;
        int heard = 0;
        void Heard() => heard++;
        ShipsAttrs.OnBuyEvent += Heard;
        try
        {
            // One below the price of 60.000, so the refusal is tested at its exact edge and the
            // money must stay untouched.
            game.SetMoney(59_999);
            Assert.False(sloop.buy());
            Assert.False(sloop.avalible);
            Assert.Equal(59_999, Money.get());

            game.SetMoney(100_000);
            // Rank and stars are folded into one growing number, because a rank-up during the
            // purchase could leave the stars counter lower than before.
            int stars = Stars.instance!.stars + Stars.instance.rank * 1000;
            Assert.True(sloop.buy());
            Assert.Equal(40_000, Money.get());
            Assert.True(sloop.avalible);
            Assert.Equal([1], picked.Ids);
            Assert.Equal(1, heard);
            Assert.True(Stars.instance.stars + Stars.instance.rank * 1000 > stars);
            Assert.Contains("Yatch", analytics.Values("Item_Add", Tidecraft.Services.Analytics.ItemCategory));
            Assert.Contains("sloop", analytics.Values("Item_Add", Tidecraft.Services.Analytics.ItemName));
            // Saved with the store's save: the stored flag is there before any timed save.
            Assert.Equal(1, game.Store.getInt(ShipsAttrs.OwnedKey(1), 0));

            // An owned ship is never charged again.
            Assert.False(sloop.buy());
            Assert.Equal(40_000, Money.get());
            Assert.Equal(1, heard);
        }
        finally
        {
            // The event is static and outlives this test, so the handler must come off even when
            // an assertion fails.
            ShipsAttrs.OnBuyEvent -= Heard;
        }
    }

    [Fact]
    public void Owned_ships_are_read_back_after_a_restart()
    {
        var prefs = new Tidecraft.Engine.Platform.MemoryPreferenceStorage();
        // The first game is disposed before the second opens, and only the preferences object is
        // carried over.
        using (var game = new GoodsHarness(preferences: prefs))
        {
            ShipsAttrs.get("yacht")!.BuyFromStarterPack();
        }

        using var again = new GoodsHarness(preferences: prefs);
        Assert.Equal(["rowboat", "yacht"], ShipsAttrs.allAvailables().Select(s => s.name));
    }

    private sealed class PickedShips : IShipSelection
    {
        public List<int> Ids { get; } = [];

        public void select(int id) => Ids.Add(id);
    }
}
