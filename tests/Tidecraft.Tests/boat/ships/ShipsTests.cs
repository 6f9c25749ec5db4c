/*
 * Checks which ship is current, how the choice is kept in the store, and what follows from it for
 * the shown object, the camera size and the hold. Each test builds its own ShipsStage, which comes
 * up with a ship already loaded, then acts through stage.Ships or a ShipsAttrs entry. Ownership
 * has to be granted before a ship is chosen, because a ship that is not owned is ignored.
 */
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Tests.Catalogue;

namespace Tidecraft.Tests.Boat.Ships;

public class ShipsTests
{
    [Fact]
    public void A_fresh_player_sails_the_first_ship_shown_with_its_decks()
    {
        using var stage = new ShipsStage();

        Assert.Equal(0, stage.Ships.actualShip);
        Assert.NotNull(stage.Shown);
        Assert.Equal(0, stage.Shown!.id);
        Assert.Single(stage.Shown.floors);
        Assert.Same(stage.Ships.Transform, stage.Shown.Transform.Parent);
    }

    [Theory]
    [InlineData(-1, 0)] // none stored
    [InlineData(7, 0)] // outside the catalogue
    [InlineData(-5, 0)]
    [InlineData(2, 0)] // not owned
    [InlineData(1, 1)] // owned
    public void A_stored_ship_is_current_only_when_it_is_an_owned_ship_of_the_catalogue(int stored, int current)
    {
        using var stage = new ShipsStage();
        ShipsAttrs.get(1)!.avalible = true;
        // Here -1 stands for no key at all, so that row deletes it; a stored negative number is
        // covered by -5.
        if (stored == -1) stage.Game.Store.deleteKey(Tidecraft.Boat.Ships.Ships.Key);
        else stage.Game.Store.set(Tidecraft.Boat.Ships.Ships.Key, stored);

        stage.Ships.load();

        Assert.Equal(current, stage.Ships.actualShip);
        Assert.Equal(current, stage.Shown!.id);
    }

    [Fact]
    public void Without_any_ship_there_is_none_current_and_the_main_view_only_resets_the_camera()
    {
        using var stage = new ShipsStage(ships: []);
        stage.Game.Store.deleteKey(Tidecraft.Boat.Ships.Ships.Key);
        stage.Ships.load();

        Assert.Equal(-1, stage.Ships.actualShip);
        Assert.Null(stage.Shown);
        // Set by hand first, so the size compared below is the one toMainMenu writes.
        Tidecraft.Camera.MainCamera.setSize(9f);
        stage.Ships.toMainMenu();
        Assert.Equal(Tidecraft.Boat.Ships.ShipsObjects.StartSize, ShipsStage.CameraSize);
    }

    [Fact]
    public void Choosing_a_ship_not_owned_changes_nothing()
    {
        using var stage = new ShipsStage();
        // Keeping the object itself lets Assert.Same catch a rebuilt copy with the same id.
        var shown = stage.Shown;

        stage.Ships.set(2);
        stage.Ships.set(99);

        Assert.Equal(0, stage.Ships.actualShip);
        Assert.Same(shown, stage.Shown);
    }

    [Fact]
    public void A_bought_ship_becomes_current_is_shown_and_is_kept_in_the_store_at_once()
    {
        using var stage = new ShipsStage();
        GoodsHarness.SetDesktop(true);
        Money.add(20_000);

        // buy() alone switches the ship; the test never calls set.
        Assert.True(ShipsAttrs.get(1)!.buy());

        Assert.Equal(1, stage.Ships.actualShip);
        Assert.Equal(1, stage.Shown!.id);
        Assert.Equal(2, stage.Shown.floors.Length);
        // No save is requested in between, and the default of -1 would expose a missing key.
        Assert.Equal(1, stage.Game.Store.getInt(Tidecraft.Boat.Ships.Ships.Key, -1));
    }

    [Fact]
    public void The_hold_takes_as_many_fish_of_a_species_as_the_current_ship_carries()
    {
        using var stage = new ShipsStage();
        Assert.Equal(10, FishsAttrs.holdCapacity());

        ShipsAttrs.get(2)!.avalible = true;
        stage.Ships.set(2);

        Assert.Equal(90, FishsAttrs.holdCapacity());
    }
}
