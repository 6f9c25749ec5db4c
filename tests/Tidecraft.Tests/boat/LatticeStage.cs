using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.World;

namespace Tidecraft.Tests.Boat;

/// <summary>Counts what the layout gives back; an item it does not list is unknown to it.</summary>
internal sealed class CountingStock : ILatticeStock
{
    public readonly Dictionary<string, int> owned = new(StringComparer.Ordinal);

    public bool knows(string name) => owned.ContainsKey(name);

    public void refund(string name) => owned[name]++;
}

/// <summary>A headless scene with a world camera and one layout of tile layers 0 … n − 1 at the origin.</summary>
internal sealed class LatticeStage
{
    public readonly HeadlessRunner runner;
    public readonly CountingStock stock = new();
    public TileMap map = null!;
    public TileMapLayer[] layers = [];

    public LatticeStage(int lines, int cols, int layerCount = 3, bool together = true, Action<LatticeStage>? arrange = null)
    {
        runner = new HeadlessRunner(scenes => scenes.Register("Stage", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.LocalPosition = new Vector3(0f, -(lines + cols) * 0.16f, 0f);
            camera.AddComponent<Engine.World.Camera>().OrthographicSize = 5.4f;
            var root = new GameObject("Deck");
            map = root.AddComponent<TileMap>(m =>
            {
                m.lines = lines;
                m.cols = cols;
                m.multLayerOrder = together;
                m.spriteLayer = "Deck";
                m.stock = stock;
            });
            layers = new TileMapLayer[layerCount];
            for (int k = 0; k < layerCount; k++)
            {
                var layer = new GameObject("Layer " + k);
                layer.Transform.SetParent(root.Transform, false);
                layers[k] = layer.AddComponent<TileMapLayer>(l => l.spriteLayer = "Deck");
            }
            map.layers = [.. layers];
            arrange?.Invoke(this);
            scene.Add(root);
        }));
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load("Stage");
        runner.Step();
    }

    public TileMapLayer this[int layer] => layers[layer];

    /// <summary>Clones the template onto the layer as the editor does; null (and the clone destroyed) when it does not fit.</summary>
    public TileObject? put(TileObject template, int layer, int i, int j, int r = 0)
    {
        var clone = GameObject.Instantiate(template.GameObject).GetComponent<TileObject>()!;
        layers[layer].placeObject(clone, i, j, r, template);
        if (clone.map != null) return clone;
        GameObject.DestroyImmediate(clone.GameObject);
        return null;
    }

    /// <summary>Takes the item from the stock and places it, as the editor will; false (and nothing taken) when it does not fit.</summary>
    public TileObject? buy(TileObject template, int i, int j, int r = 0)
    {
        var placed = put(template, template.layer, i, j, r);
        if (placed != null) stock.owned[template.name] = stock.owned.GetValueOrDefault(template.name) - 1;
        return placed;
    }
}

/// <summary>Templates of the goods' kinds, drawn as sketches on the art's canvas.</summary>
internal static class Kinds
{
    public static TileObject Make(TileValues values)
    {
        var template = TileObjectBuilder.build(values, r =>
        {
            var mask = Tidecraft.Boat.Lattice.LatticeFootprint.parse(values.rotations[r], values.lines, values.cols, out _)!;
            return values.auto
                ? LatticeSketch.piece($"item/{values.name}/{r}", r, values.isGround, values.isGround ? 6 : 40, LatticeSketch.tintOf(values.name))
                : LatticeSketch.block($"item/{values.name}/{r}", values.lines, values.cols, mask, values.isGround ? 6 : 30 + 20 * values.height, r, LatticeSketch.tintOf(values.name));
        }, out string? problem);
        Assert.True(template != null, problem);
        return template;
    }

    public static TileObject Floor(string name = "floor_wood", bool auto = false) =>
        Make(new TileValues(name, 0, 1, 1, 0, 0, 1, 0, true, auto, false, true, auto ? [.. Enumerable.Repeat("1", 16)] : ["1"]));

    public static TileObject Thing(string name = "chair_wood", int lines = 1, int cols = 1, int height = 1, params string[] rotations) =>
        Make(new TileValues(name, 1, lines, cols, height, 1, 2, 1, false, false, false, true, rotations.Length > 0 ? rotations : [new string('1', lines * cols)]));

    public static TileObject Wall(string name = "wall_wood", int pieces = 16) =>
        Make(new TileValues(name, 2, 1, 1, 2, 1, 6, 1, false, true, false, true, [.. Enumerable.Repeat("1", pieces)]));
}
