using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Camera;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Scenes;
using Tidecraft.Maps;
using Tidecraft.Maps.Spawning;
using Tidecraft.Tests.Boat.Ships;

namespace Tidecraft.Tests.Maps.Spawning;

/// <summary>
/// What the spawned pieces may take on small fixture maps: the boss's spot against a container laid
/// in the same first frame, and jumps over a view with no free cell next to the ship.
/// </summary>
public class SpawnPlacementTests
{
    private static void Camera(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        go.AddComponent<Tidecraft.Engine.World.Camera>(c => c.OrthographicSize = 6f);
        go.AddComponent<MainCamera>();
    }

    private static void Template(Scene scene, MapRecord record) =>
        scene.Loop.Resources.RegisterTemplate(Tidecraft.Maps.Maps.templatePath(record.Key), () => MapTemplates.build(record, _ => null));

    [Fact]
    public void The_boss_keeps_its_spot_when_a_container_is_laid_in_the_same_first_frame()
    {
        // Land everywhere but the four cells the boss waits on (no open patch: the spot beside the berth).
        var spot = (i: 0, j: 4);
        var record = MapsStage.Chain[0] with
        {
            Lines = 6, Cols = 6, ShipI = 0, ShipJ = 0,
            Land = MapsStage.Mask(6, 6, (i, j) => i < 2 && j >= 4 ? '.' : '#'),
        };
        Assert.Equal(spot, MapSpawns.bossSpot(record));
        using var stage = new MapsStage(more: scene => Template(scene, record));
        var containers = ContainerManager.instance!;
        containers.rankRewards = [[new MissionRewardAttr { value = 500 }]];
        containers.t = containers.spawnDelay + 1f;
        stage.Runner.Step();

        var maps = MapsStage.Maps;
        maps.showMap(record.Key);
        maps.showMap();
        stage.Runner.Step(3);

        var boss = maps.map!.GetComponentInChildren<Boss>()!.GetComponent<TileObject>()!;
        Assert.Same(maps.map.objects, boss.map);
        Assert.Equal(spot, (boss.i, boss.j));
        // No free cell was left: the container waits, its reward kept for the next map.
        Assert.DoesNotContain(stage.Game.Loop.Scenes.FindObjectsOfType<Container>(), c => c.GetComponent<TileObject>()!.map != null);
        Assert.Equal(500, containers.pending!.value);
    }

    [Fact]
    public void A_view_over_no_free_cell_jumps_nothing_restarts_each_timer_and_leaves_the_ship_at_its_berth()
    {
        // Only the berth is water, and the ship lies on it.
        var record = MapsStage.Chain[0] with
        {
            Boss = "",
            Land = MapsStage.Mask(20, 20, (i, j) => i >= 8 && i < 12 && j >= 8 && j < 12 ? '.' : '#'),
        };
        var content = GameContent.Of([], maps: [record, .. MapsStage.Chain[1..]], myMap: MapsStage.Own);
        using var stage = new ShipsStage(more: scene =>
        {
            Camera(scene);
            MapsObjects.Build(scene, content, (Tidecraft.Art.ArtLibrary?)null, new MapsLinks());
        });
        var maps = Tidecraft.Maps.Maps.instance!;
        maps.showMap(record.Key);
        maps.showMap();
        stage.Runner.Step(3);
        var map = maps.map!;
        var ship = map.ship!;
        Assert.Equal((record.ShipI, record.ShipJ), (ship.i, ship.j));
        // The camera looks at the berth and the land around it.
        Assert.True(MainCamera.getVisibleArea().Contains(map.objects!.tileToPoint(9, 9)));
        var jumps = map.GetComponent<FishJumpGenerator>()!;
        jumps.draw = () => "perch";

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            int missed = jumps.missed;
            stage.Runner.Step();
            if (jumps.missed == missed) continue;
            // A timer that gave up starts again at once with a delay of its range.
            Assert.Contains(jumps._fishTimers!, t => t.ElapsedTime == 0f && t.Delay >= jumps.minDelay && t.Delay <= jumps.maxDelay);
        }

        Assert.Equal(0, jumps.jumps);
        // Two timers of 2–6 s in a minute: about 30 tries. A timer left to run out would miss every frame.
        Assert.InRange(jumps.missed, 20, 40);
        Assert.DoesNotContain(stage.Game.Loop.Scenes.FindObjectsOfType<FishJump>(), f => f.GetComponent<TileObject>()!.map != null);
        Assert.Same(ship, map.objects.getObject(record.ShipI + 1, record.ShipJ + 1));
        Assert.Equal((record.ShipI, record.ShipJ), (ship.i, ship.j));
    }
}
