/*
 * Loads the developer's lattice scene headless and checks that it shows every item of the content
 * in each of its rotations or auto-tile pieces, and that the draw order fits the way objects stand
 * on the lattice. The test gathers the placed objects from all tile maps and compares them with
 * LatticeItems. AssertBackToFront then goes through each map cell by cell and compares order
 * values, so no picture has to be inspected.
 */
using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Content;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.World;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.Startup.Lattice;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Startup;

/// <summary>The developer deck, headless: everything placed, and nothing drawn in front of what stands before it.</summary>
public class LatticeSceneTests
{
    [Fact]
    public void Every_item_stands_on_its_page_drawn_back_to_front()
    {
        using var cache = new TempFolder("tc-lattice-art");
        var content = GameContent.LoadAndLog();
        // The capture starts after the content is loaded, so only messages from building and
        // running the scene are judged.
        using var log = Log.Capture();
        var services = new GameServices(new LaunchOptions()) { Art = new ArtLibrary(cache.Path), Content = content };
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, services));
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load(LatticeScene.Name);
        runner.Step(3);

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("lattice", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message == "draw order problem");
        var maps = runner.Loop.Scenes.FindObjectsOfType<TileMap>();
        Assert.NotEmpty(maps);
        var items = LatticeItems.of(content);
        var shown = maps.SelectMany(m => m.layers).SelectMany(l => l!.getObjects()).ToList();
        foreach (var item in items)
        {
            // Every rotation of every kind the player turns; every piece of every auto-tile set.
            var mine = shown.Where(o => o.name == item.name).Select(o => o.rotation).Distinct().ToHashSet();
            // An auto-tile item needs one object per neighbour case, any other item one per
            // rotation in its tile. Only distinct rotations are counted, so duplicates cannot hide
            // a missing one.
            int expected = item.tile.auto ? Tidecraft.Boat.Lattice.LatticeAutoTile.caseCount : item.tile.rotations.Count;
            Assert.True(mine.Count == expected, $"{item.name} shows rotations {string.Join(", ", mine.Order())}");
        }

        foreach (var map in maps) AssertBackToFront(map);
        Assert.All(shown, o => Assert.All(o.rotations[o.rotation]!.o!.getSprites(), r => Assert.Equal(LatticeScene.SortingLayer, r.SortingLayerName)));
        Assert.Single(runner.Loop.Scenes.FindObjectsOfType<Engine.World.Camera>());
    }

    // Whatever stands in a cell behind an object's footprint, up to its height, is drawn before it, except what covers the cell from above.
    private static void AssertBackToFront(TileMap map)
    {
        // The geometry says in which direction "behind" lies, as a step in lines and a step in
        // columns, so the check does not assume one view.
        var lattice = map.geometry;
        int back = lattice.backLine, side = lattice.backColumn;
        // The order belongs to the object built for the current rotation; a lower number is drawn
        // earlier.
        int Order(TileObject o) => o.rotations[o.rotation]!.o!.order;
        for (int l = 0; l < map.layers.Length; l++)
        {
            foreach (var o in map.layers[l]!.getObjects())
                for (int a = 0; a < o.lines; a++)
                    for (int b = 0; b < o.cols; b++)
                    {
                        // A footprint need not fill its rectangle of lines and columns; empty
                        // cells are skipped because nothing of the object stands there.
                        if (!o.getSpace(a, b)) continue;
                        int k = o.i + a, c = o.j + b;
                        TileObject? cover = null;
                        // Searches from the top layer down to the one above this object and keeps
                        // the first other object on the same cell. That object may reach over the
                        // cells behind as well, so it is exempt from the comparison below.
                        for (int m = map.layers.Length - 1; m > l && cover == null; m--)
                            if (map.layers[m]!.getObject(k, c) is { } x && x != o) cover = x;
                        // Each unit of height hides cells one step further along the diagonal. For
                        // cell (5, 5) with both steps -1, height 0 checks (4, 5), (4, 4) and (5,
                        // 4), and height 1 checks (3, 4), (3, 3) and (4, 3). The loop includes
                        // o.height itself, so a flat object is still compared with its three
                        // neighbours.
                        for (int h = 0; h <= o.height; h++)
                            foreach ((int bi, int bj) in new[] { (k + back * (h + 1), c + side * h), (k + back * (h + 1), c + side * (h + 1)), (k + back * h, c + side * (h + 1)) })
                                foreach (var layer in map.layers)
                                    if (layer!.getObject(bi, bj) is { } behind && behind != o && behind != cover)
                                        Assert.True(Order(behind) < Order(o), $"{map.GameObject.Name}: {behind.name} at ({behind.i}, {behind.j}) is drawn over {o.name} at ({o.i}, {o.j}), which stands before it");
                    }
        }
    }
}
