using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Content;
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

    public static void Build(Scene scene, ArtLibrary? art, GameContent content)
    {
        var loop = scene.Loop;
        loop.Rendering.SortingLayers.Define(SortingLayer);
        var items = LatticeItems.of(content);
        var pages = LatticePages.lay(items);
        var templates = new Dictionary<string, TileObject>(StringComparer.Ordinal);
        if (art != null) templates = build(items, art, loop.Resources);
        else Log.Warning("lattice: no art to draw the items with; the pages stay empty");

        var camera = scene.CreateObject("Main Camera").AddComponent<Engine.World.Camera>();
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
            // A developer scene: what it takes up goes back to no one, least of all the player.
            map.stock = NoLatticeStock.Instance;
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

    private static Dictionary<string, TileObject> build(List<LatticeItem> items, ArtLibrary art, ResourceRegistry registry)
    {
        // Drawn on every core the first time, read from the cache after.
        art.Preload(items.SelectMany(t => Enumerable.Range(0, t.tile.rotations.Count).Select(r => ItemArt.PictureName(t.name, r))).Where(n => art.RecipeFor(n) != null));
        var templates = new Dictionary<string, TileObject>(StringComparer.Ordinal);
        // One material for the deck: the selection's outline shows light against the art's dark lines.
        var material = new Material("Lattice");
        material.SetColor(ShaderProperty.BorderColor, UiPalette.Sand);
        foreach (var item in items)
        {
            var template = TileObjectBuilder.build(item.tile, r => TilePictures.fromArt(art, registry, item.name, r), out string? problem);
            if (template == null)
            {
                Log.Warning($"lattice: {problem}");
                continue;
            }
            template.material = material;
            templates[item.name] = template;
        }
        return templates;
    }
}
