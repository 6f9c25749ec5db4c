/*
 * Checks two things on a ShipsStage: how a deck's own ground gives way to laid floors and returns,
 * and how gathered battle money is paid out when the main screen is shown. The deck tests work on
 * the tile layers of the shown ship, while the money tests set the fake profile's record, call
 * ShowMain and read the balance, the written records and the notices.
 */
using Tidecraft.Boat;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;

namespace Tidecraft.Tests.Boat.Ships;

public class DeckTests
{
    /// <summary>
    /// Layer 0 holds the ground and laid floors, layer 1 the furniture standing on them.
    /// </summary>
    private static TileMapLayer Layer(Ship ship, int deck, int l) => (TileMapLayer)ship.floors[deck].GetComponent<TileMap>()!.layers[l]!;

    private static TileObject Template(string name) => ItemsAttrs.get(name)!.o!.GetComponent<TileObject>()!;

    /// <summary>
    /// Places a copy made under the layer, since the template is the catalogue's shared object; the
    /// template is passed along as well.
    /// </summary>
    private static TileObject Place(TileMapLayer layer, string name, int i, int j)
    {
        var template = Template(name);
        var o = GameObject.Instantiate(template.GameObject, layer.Transform).GetComponent<TileObject>()!;
        layer.placeObject(o, i, j, 0, template);
        return o;
    }

    [Fact]
    public void A_new_players_first_furniture_stands_on_the_decks_own_ground_at_once()
    {
        using var stage = new ShipsStage();
        var items = Layer(stage.Shown!, 0, 1);

        // Nothing has been laid by the test, so the chair is valid only because the deck already
        // has a ground tile at that cell.
        Assert.True(items.validObject(Template("chair"), 1, 2, 0));
        Assert.NotNull(Layer(stage.Shown!, 0, 0).getObject(1, 2));
    }

    [Fact]
    public void A_laid_floor_takes_the_decks_ground_and_the_ground_comes_back_when_it_is_taken_up()
    {
        using var stage = new ShipsStage();
        var ground = Layer(stage.Shown!, 0, 0);
        var items = Layer(stage.Shown!, 0, 1);
        var deckTile = ground.getObject(0, 0);

        var planks = Place(ground, "planks", 0, 0);
        var chair = Place(items, "chair", 0, 0);

        Assert.Same(planks, ground.getObject(0, 0));
        // The replaced ground tile must let go of its map, not just lose its cell.
        Assert.Null(deckTile!.map);
        Assert.Contains(chair, planks.standing);

        // Both counts are zeroed so that the ones read later can come only from the removal.
        ItemsAttrs.get("planks")!.count = 0;
        ItemsAttrs.get("chair")!.count = 0;
        planks.remove();
        stage.Runner.Step();

        // Taken up with what stood on it, both back in the stock, and the deck's planks under the cell again.
        Assert.Equal(1, ItemsAttrs.get("planks")!.count);
        Assert.Equal(1, ItemsAttrs.get("chair")!.count);
        Assert.Equal(ShipTemplates.GroundName, ground.getObject(0, 0)!.name);
        Assert.True(items.validObject(Template("chair"), 0, 0, 0));
    }

    [Fact]
    public void The_decks_ground_is_never_saved_with_the_layout()
    {
        using var stage = new ShipsStage();
        stage.Ships.clearShip();

        // The default of -1 separates a missing key from a stored zero, so this proves the layout
        // was saved with no objects in it.
        Assert.Equal(0, stage.Game.Store.getInt("Floor0_0.n=", -1, noUpload: true));
    }
}

public class BattleMoneyGainTests
{
    /// <summary>
    /// Whole units of 20 are paid and the remainder kept: 39 pays 1 and leaves 19, and 400 pays 20
    /// and leaves 0. The third record has 0x28, which is 40, in its low 32 bits, so it pays 2 and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(39L, 1, 19L)]
    [InlineData(400L, 20, 0L)]
    [InlineData(0x1_0000_0028L, 2, 0L)] // only the record's low 32 bits count
    public void A_twentieth_of_the_gathered_battle_money_is_paid_and_only_that_is_taken_off(long gathered, int paid, long left)
    {
        using var stage = new ShipsStage();
        float before = PvPMoney.get();
        stage.profile.record = gathered;

        stage.ShowMain();

        Assert.Equal(before + paid, PvPMoney.get());
        Assert.Equal([left], stage.profile.written);
        Assert.Equal([(paid, ShipScreenManager.GainTitleKey)], stage.rewards.shown);
    }

    /// <summary>
    /// 19 is one short of a unit, and a negative record must not take money away.
    /// </summary>
    [Theory]
    [InlineData(19L)]
    [InlineData(-400L)]
    public void Less_than_one_unit_pays_nothing_shows_nothing_and_keeps_the_record(long gathered)
    {
        using var stage = new ShipsStage();
        float before = PvPMoney.get();
        stage.profile.record = gathered;

        stage.ShowMain();

        Assert.Equal(before, PvPMoney.get());
        Assert.Empty(stage.profile.written);
        Assert.Empty(stage.rewards.shown);
    }

    [Fact]
    public void A_full_balance_takes_what_fits_and_the_rest_waits_for_later()
    {
        using var stage = new ShipsStage();
        // There is room for 3, although a record of 200 is worth 10. Paying 3 uses up 60, so 140
        // is written back.
        PvPMoney.instance!.money = PvPMoney.DefaultMax - 3;
        stage.profile.record = 200;

        stage.ShowMain();

        Assert.Equal(PvPMoney.DefaultMax, PvPMoney.get());
        Assert.Equal([140L], stage.profile.written);

        // The screen is hidden and shown again with 140 still on record; the balance is full, so
        // neither a second write nor a second notice may follow.
        stage.mainScreen.SetActive(false);
        stage.ShowMain();
        Assert.Single(stage.profile.written);
        Assert.Single(stage.rewards.shown);
    }

    [Fact]
    public void Nothing_is_collected_without_a_profile_record()
    {
        using var stage = new ShipsStage();
        float before = PvPMoney.get();

        stage.ShowMain();

        Assert.Equal(before, PvPMoney.get());
        Assert.Empty(stage.rewards.shown);
    }
}
