using Tidecraft.Boat.Ships;
using Tidecraft.Content;
using Tidecraft.Maps;
using Tidecraft.Tests.Boat.Ships;

namespace Tidecraft.Tests.Maps;

/// <summary>The player's ship on a fishing map: laid at the map's berth on its object layer, and gone with the map.</summary>
public class MapShipTests
{
    [Fact]
    public void The_current_ship_lies_at_the_maps_berth_drawn_from_its_bake_and_leaves_with_the_map()
    {
        var content = GameContent.Of([], maps: MapsStage.Chain, myMap: MapsStage.Own);
        using var stage = new ShipsStage(more: scene => MapsObjects.Build(scene, content, (Tidecraft.Art.ArtLibrary?)null, new MapsLinks()));
        Assert.NotNull(Tidecraft.Boat.Ships.Ships.getAttrs());
        var maps = Tidecraft.Maps.Maps.instance!;

        maps.showMap("CentralSea");
        maps.showMap();
        stage.Runner.Step(3);

        var map = maps.map!;
        var ship = map.ship;
        Assert.NotNull(ship);
        Assert.Equal((map.shipI, map.shipJ), (ship.i, ship.j));
        Assert.Same(ship, map.objects!.getObject(map.shipI, map.shipJ));
        Assert.NotNull(ship.GetComponent<ShipTileObject>());
        // Its footprint keeps a fish or a container off the berth.
        var another = Tidecraft.Boat.Ships.Ships.instance!.shipObject!;
        Assert.False(map.objects.validObject(another, map.shipI + 1, map.shipJ + 1, 0));
        Assert.True(map.objects.validObject(another, map.shipI + 6, map.shipJ + 6, 0));

        maps.exitMap();
        stage.Runner.Step();
        Assert.Empty(stage.Game.Loop.Scenes.FindObjectsOfType<ShipTileObject>());
    }
}
