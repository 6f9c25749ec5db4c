using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.UI;

namespace Tidecraft.Startup.Lattice;

/// <summary>
/// The developer deck (--scene lattice): every item that stands on a lattice, in every rotation,
/// and every auto-tile set joined up, page by page on the world camera. The pages follow one
/// another every few seconds; ← and → turn them by hand, N switches night on and off, and a click
/// outlines the front-most object under the pointer.
/// </summary>
public static class LatticeScene
{
    public const string Name = "lattice";

    public const string SortingLayer = "Deck";

    /// <summary>Space between pages in the world, in units.</summary>
    private const float PageGap = 6f;

    public static void Build(Scene scene, ArtLibrary? art, ILatticeStock stock)
    {
        var loop = scene.Loop;
        loop.Rendering.SortingLayers.Define(SortingLayer);
        var items = LatticeItems.load();
        var pages = LatticePages.lay(items);
        // Drawn on every core the first time, read from the cache after.
        art?.Preload(items.SelectMany(t => Enumerable.Range(0, t.tile.rotations.Count).Select(r => $"item/{t.name}/{r}")).Where(n => art.RecipeFor(n) != null));
        var templates = new Dictionary<string, TileObject>(StringComparer.Ordinal);
        // One material for the deck: the selection's outline shows light against the art's dark lines.
        var material = new Material("Lattice");
        material.SetColor(ShaderProperty.BorderColor, UiPalette.Sand);
        foreach (var item in items)
        {
            var template = TileObjectBuilder.build(item.tile, r => picture(item.tile, r, art, loop.Resources), out string? problem);
            if (template == null)
            {
                Log.Warning($"lattice: {problem}");
                continue;
            }
            template.material = material;
            templates[item.name] = template;
        }

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = UiPalette.SeaDeep;

        var canvas = new GameObject("Canvas", o => new RectTransform(o));
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);
        var title = UiObject.Create<Label>("Title", canvas.Transform);
        var titleRect = title.GameObject.RectTransform();
        titleRect.AnchorMin = titleRect.AnchorMax = titleRect.Pivot = new Vector2(0f, 1f);
        titleRect.AnchoredPosition = new Vector2(32f, -24f);
        titleRect.SizeDelta = new Vector2(1200f, 56f);
        title.FontSize = 40;
        title.Color = UiPalette.Sand;

        var layouts = new List<TileMap>();
        float x = 0f;
        foreach (var page in pages)
        {
            var map = layout(scene, page);
            float left = map.getBounds().XMin;
            map.Transform.LocalPosition = new Vector3(x - left, 0f, 0f);
            x += map.getBounds().Width + PageGap;
            map.stock = stock;
            layouts.Add(map);
        }

        scene.CreateObject("Tour").AddComponent<LatticeTour>(t =>
        {
            t.pages = pages;
            t.layouts = layouts;
            t.templates = templates;
            t.camera = camera;
            t.title = title;
            t.canvas = canvas.RectTransform();
        });
        Log.Info($"lattice: built {pages.Count} pages of {items.Count} items");
    }

    private static TileMap layout(Scene scene, LatticePage page)
    {
        var root = scene.CreateObject(page.title);
        var map = root.AddComponent<TileMap>(m =>
        {
            m.lines = page.lines;
            m.cols = page.cols;
            m.multLayerOrder = true;
            m.spriteLayer = SortingLayer;
        });
        var layers = new MapLayer[3];
        for (int k = 0; k < layers.Length; k++)
        {
            var layer = scene.CreateObject("Layer " + k, root.Transform).AddComponent<TileMapLayer>(l => l.spriteLayer = SortingLayer);
            layer.GameObject.AddComponent<EditableLayer>().i = k;
            layers[k] = layer;
        }
        map.layers = layers;
        return map;
    }

    // The art's picture when it is drawn, else a sketch on the same canvas; either is what "Dynamic/" + its name serves.
    private static TilePicture? picture(TileValues tile, int r, ArtLibrary? art, ResourceRegistry registry)
    {
        if (art != null && TilePictures.fromArt(art, registry, tile.name, r) is { } drawn) return drawn;
        string name = $"item/{tile.name}/{r}";
        var mask = LatticeFootprint.parse(r < tile.rotations.Count ? tile.rotations[r] : null, tile.lines, tile.cols, out _);
        if (mask == null) return null;
        var tint = LatticeSketch.tintOf(tile.name);
        var sketch = tile.auto
            ? LatticeSketch.piece(name, r, tile.isGround, tile.isGround ? 6 : 22 + 22 * tile.height, tint)
            : LatticeSketch.block(name, tile.lines, tile.cols, mask, tile.isGround ? 6 : 18 + 22 * tile.height, tile.rotations.Count > 1 ? r : -1, tint);
        Sprite sprite = sketch.sprite;
        registry.Register(ArtLibrary.ResourcePath(name), () => sprite);
        return sketch;
    }
}
