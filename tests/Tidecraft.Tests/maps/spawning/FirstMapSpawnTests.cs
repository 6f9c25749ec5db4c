using System.Numerics;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Fishing.Rods;
using Tidecraft.Maps;
using Tidecraft.Maps.Spawning;
using Tidecraft.Tests.UI;
using Tidecraft.World;

namespace Tidecraft.Tests.Maps.Spawning;

/// <summary>
/// The shipped first map in the whole game run headless (seeded generator, fake clock, the real
/// camera over it): where and how often fish jump, and what a legendary bait does.
/// </summary>
public sealed class FirstMapSpawnTests : IDisposable
{
    private readonly MenuHarness _game = new();

    private readonly MapRecord _record = GameContent.Load(ContentFolder.Repository()).Maps[0];

    public void Dispose() => _game.Dispose();

    private Map OpenFirstMap()
    {
        Assert.Equal("CentralSea", _record.Key);
        _game.Menus.GoLastMap();
        _game.Settle();
        _game.Runner.Step(3);
        var map = Tidecraft.Maps.Maps.instance!.map!;
        Assert.Equal(_record.Key, map.name);
        Assert.NotNull(map.ship);
        return map;
    }

    private readonly record struct Seen(int I, int J, Rect View);

    [Fact]
    public void Five_minutes_on_the_first_map_jump_at_the_tuned_rate_in_view_on_open_water_and_never_on_the_berth()
    {
        var map = OpenFirstMap();
        var jumps = map.GetComponent<FishJumpGenerator>()!;
        Assert.Equal(2, jumps.timerCount);
        var seen = new List<Seen>();
        jumps.jumped = f =>
        {
            var o = f.GetComponent<Tidecraft.Boat.TileObject>()!;
            seen.Add(new Seen(o.i, o.j, MainCamera.getVisibleArea()));
        };
        var ship = map.ship!;
        (int i, int j, int lines, int cols) berth = (ship.i, ship.j, ship.lines, ship.cols);

        _game.Runner.StepSeconds(300f);

        // Two timers of 2–6 s (4 s on average) try about 150 times in five minutes; the spread of
        // that count is a few tries, so a timer that stalls or doubles shows at once.
        int tries = jumps.jumps + jumps.missed;
        Assert.InRange(tries, 135, 165);
        // The view lies mostly over open water: nearly every try finds a cell.
        Assert.InRange(jumps.jumps, tries * 9 / 10, tries);
        Assert.Equal(jumps.jumps, seen.Count);

        var tiles = map.tiles!;
        foreach (var s in seen)
        {
            Assert.Equal(MapRecord.Water, _record.cellAt(s.I, s.J));
            bool onBerth = s.I >= berth.i && s.I < berth.i + berth.lines && s.J >= berth.j && s.J < berth.j + berth.cols;
            Assert.False(onBerth, $"a fish jumped at ({s.I}, {s.J}) on the berth {berth}");
            Assert.True(CellBox(tiles, s.I, s.J).Overlaps(s.View), $"a fish jumped at ({s.I}, {s.J}), outside the view {s.View}");
        }
        // The ship was never pushed aside.
        Assert.Same(ship, map.objects!.getObject(berth.i, berth.j));
        Assert.Equal((berth.i, berth.j), (ship.i, ship.j));
    }

    [Fact]
    public void A_legendary_bait_makes_every_attempt_a_fifth_as_far_apart_put_a_legendary_in_view()
    {
        // The first map's legendary swims by night.
        TimeSystem.setTime(22f);
        var map = OpenFirstMap();
        var legends = map.GetComponent<LendaryFishGenerator>()!;
        Assert.Empty(legends.lendaries);
        Assert.NotEmpty(legends.onlyNightlendaries);
        var placed = new List<string>();
        legends.jumped = f => placed.Add(f.fishName);
        // No shipped bait is of the legendary rarity: one is set running as a shop would.
        var baits = BaitManager.instance!;
        baits.actual = new BaitValues { type = FishsAttrs.rarityCount, boost = 100, duration = 3600f };
        baits.t0 = Tidecraft.Core.WallTime.utcNow.AddHours(1);

        _game.Runner.StepSeconds(legends.lendaryTime + 1f);

        // A period of 12 s: five attempts in a minute, each one a legendary.
        Assert.Equal(5, legends.attempts);
        Assert.Equal(legends.attempts, placed.Count);
        Assert.All(placed, name => Assert.Contains(name, legends.onlyNightlendaries.Select(l => l.fishName)));

        // Without the bait the next minute makes at most one attempt.
        baits.actual = null;
        int before = legends.attempts;
        _game.Runner.StepSeconds(legends.lendaryTime - 1f);
        Assert.InRange(legends.attempts - before, 0, 1);
    }

    // The box around a cell's four corners.
    private static Rect CellBox(Tidecraft.Boat.TileMap tiles, int i, int j)
    {
        Vector2[] corners = [tiles.tileToPoint(i, j), tiles.tileToPoint(i + 1, j), tiles.tileToPoint(i, j + 1), tiles.tileToPoint(i + 1, j + 1)];
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return Rect.FromMinMax(min, max);
    }
}
