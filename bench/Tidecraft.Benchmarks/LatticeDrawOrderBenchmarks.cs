/*
 * Builds two tile layouts once, then times ordering them again and again while nothing on them
 * changes. Loading the scene runs the callback that fills _deck and _map through Layout, so Load
 * has to come before the loops that call Place. Template makes prototypes, and Place clones one
 * into a layer wherever that layer accepts it. The two Order benchmarks share _order and call it
 * directly, while the two Recompute ones go through the map or the layer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.World;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Benchmarks;

/// <summary>
/// Recomputing a layout's draw order: a 16 × 16 deck (a floor on every cell and 200 objects on
/// them, ordered across layers) and a 40 × 40 map with 1,000 objects on one layer. "Order" is the
/// rule alone; "Recompute" also gives every sprite of every rotation its sorting order, as the end
/// of a changed frame does.
/// </summary>
[MemoryDiagnoser]
public class LatticeDrawOrderBenchmarks
{
    private HeadlessRunner _runner = null!;
    private TileMap _deck = null!;
    private TileMapLayer _map = null!;
    private readonly LatticeDrawOrder<TileObject> _order = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.MinimumLevel = LogLevel.Error;
        // The fixed seed gives the same layout on each run. Adding a template, or changing the
        // order or number of draws, changes the layout and makes earlier timings incomparable.
        var random = new Random(19);
        var floor = Template("floor_wood", 0, 1, 1, 0, 0, 1, 0, true, ["1"]);
        TileObject[] things =
        [
            Template("chair_wood", 1, 1, 1, 1, 1, 2, 1, false, ["1", "1", "1", "1"]),
            Template("sofa", 1, 2, 2, 1, 1, 2, 1, false, ["1100", "1010", "1100", "1010"]),
            Template("bed_double", 1, 2, 2, 1, 1, 2, 1, false, ["1111"]),
            Template("wardrobe", 1, 1, 1, 3, 1, 2, 1, false, ["1", "1", "1", "1"]),
            Template("wall_wood", 2, 1, 1, 2, 1, 6, 1, false, ["1"]),
        ];
        TileObject[] buildings =
        [
            Template("bld_watchtower", 1, 1, 1, 3, 1, 2, 0, false, ["1"]),
            Template("crate", 1, 1, 1, 1, 1, 2, 0, false, ["1"]),
            Template("bld_cottage", 1, 2, 1, 2, 1, 2, 0, false, ["11", "11"]),
        ];

        _runner = new HeadlessRunner(scenes => scenes.Register("Layouts", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Engine.World.Camera>();
            // Three layers, because the templates placed here carry layers 0, 1 and 2 and that
            // number indexes _deck.layers below.
            _deck = Layout(scene, "Deck", 16, 16, 3, true);
            var map = Layout(scene, "Map", 40, 40, 1, false);
            _map = (TileMapLayer)map.layers[0]!;
        }));
        _runner.Load("Layouts");

        for (int i = 0; i < 16; i++)
            for (int j = 0; j < 16; j++)
                Place(_deck.layers[0]!, floor, i, j, 0);
        // Only accepted placements count; a refused one is drawn again with a new object, cell and
        // rotation. The loop ends only if the deck has room for all 200, so raise the count or the
        // footprints with care.
        for (int placed = 0; placed < 200;)
        {
            var thing = things[random.Next(things.Length)];
            if (Place(_deck.layers[thing.layer]!, thing, random.Next(16), random.Next(16), random.Next(thing.rotationCount))) placed++;
        }
        for (int placed = 0; placed < 1000;)
        {
            var building = buildings[random.Next(buildings.Length)];
            // The building templates carry layer 1, but this map has a single layer, so they go
            // straight to _map and not through their layer number.
            if (Place(_map, building, random.Next(40), random.Next(40), random.Next(building.rotationCount))) placed++;
        }
        _runner.Step(2);
    }

    [Benchmark]
    public void DeckOrder() => _order.compute(_deck.grid, -1, -1);

    [Benchmark]
    public void DeckRecompute() => _deck.updateDrawOrder();

    [Benchmark]
    public void MapOrder() => _order.compute((LatticeTileLayer<TileObject>)_map.cells, -1, -1);

    [Benchmark]
    public void MapRecompute() => _map.updateDrawOrder();

    private static TileMap Layout(Engine.Scenes.Scene scene, string name, int lines, int cols, int layerCount, bool together)
    {
        var root = scene.CreateObject(name);
        // The root comes first because each layer object is parented to it; the finished array is
        // handed to the map last.
        var map = root.AddComponent<TileMap>(m => { m.lines = lines; m.cols = cols; m.multLayerOrder = together; });
        var layers = new MapLayer[layerCount];
        for (int k = 0; k < layerCount; k++) layers[k] = scene.CreateObject("Layer " + k, root.Transform).AddComponent<TileMapLayer>();
        map.layers = layers;
        return map;
    }

    private static bool Place(MapLayer layer, TileObject template, int i, int j, int r)
    {
        // Tested on the template, so a refused cell creates no clone and the caller can simply try
        // again.
        if (!layer.validObject(template, i, j, r)) return false;
        var clone = GameObject.Instantiate(template.GameObject, layer.Transform).GetComponent<TileObject>()!;
        layer.placeObject(clone, i, j, r, template);
        return true;
    }

    private static TileObject Template(string name, int layer, int lines, int cols, int height, int priority, int blockMask, int overGround, bool ground, string[] rotations)
    {
        var values = new TileValues(name, layer, lines, cols, height, priority, blockMask, overGround, ground, false, false, true, rotations);
        // The order does not look at the pictures: a clear one of the art's canvas is enough.
        int width = (lines + cols) * 64, tall = (lines + cols) * 32 + 20 + 20 * height;
        var sprite = Sprite.Create(new Texture2D($"item/{name}", width, tall), new Rect(0, 0, width, tall), new Vector2(0.5f, 0f));
        // The canvas height less the footprint's part is 20 + 20 × height, so the anchor's y is 52
        // + 20 × height whatever the footprint. The 1 × 1 wardrobe of height 3 gets a canvas of
        // 128 × 144 and the anchor (64, 112).
        var anchor = new Vector2(lines * 64, tall - (lines + cols) * 32 + 32);
        // The callback ignores r, so every rotation shares one sprite and anchor.
        return TileObjectBuilder.build(values, r => new TilePicture(sprite, anchor), out _)!;
    }
}
