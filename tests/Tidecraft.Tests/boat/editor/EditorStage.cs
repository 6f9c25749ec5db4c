using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Editor;
using Tidecraft.Boat.Lattice;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Editor;

/// <summary>Tile objects for the catalogue's fixture items, drawn as the lattice tests' sketches.</summary>
internal sealed class SketchParts : IItemTemplateParts
{
    public void addParts(GameObject template, ItemRecord item, ResourceRegistry resources)
    {
        if (ItemTileParts.valuesOf(item) is not { } values) return;
        TileObjectBuilder.buildOn(template, values, r =>
        {
            var mask = LatticeFootprint.parse(values.rotations[r], values.lines, values.cols, out _)!;
            return LatticeSketch.block($"item/{values.name}/{r}", values.lines, values.cols, mask, 30, r, LatticeSketch.tintOf(values.name));
        }, out _);
    }
}

/// <summary>A visit that can be switched on and off.</summary>
internal sealed class SwitchableVisit : IVisitState
{
    public bool visiting;

    public bool isView() => visiting;
}

/// <summary>
/// The game shell and the item catalogue with a small deck on the screen: a 6 × 6 layout with
/// layers 0 … 2 (each an editable layer of that index) and a floor the deck laid itself on layer 0,
/// a world camera over it, and one canvas holding the editor's controls and the owned-items panel.
/// Items: a chair (1 × 1), a low plant below the chair's priority, a two-turn bench (1 × 2) and a
/// table placed by the centre of its 2 × 2 box. Pointer input goes through the event system.
/// </summary>
internal sealed class EditorStage : IDisposable
{
    public const int Size = 6;

    private static readonly ItemTileRecord Chair = new(1, 1, 1, 2, 2, 1, false, false, false, true, [[true]]);
    private static readonly ItemTileRecord Plant = new(1, 1, 1, 1, 2, 1, false, false, false, true, [[true]]);
    private static readonly ItemTileRecord Bench = new(1, 2, 1, 2, 2, 1, false, false, false, true, [[true, true], [true, false]]);
    private static readonly ItemTileRecord Table = new(2, 2, 1, 2, 2, 1, false, false, true, true, [[true, true, true, true]]);

    public static readonly ItemRecord[] Goods =
    [
        GoodsHarness.Item("chair", maxCount: 3) with { Tile = Chair },
        GoodsHarness.Item("plant") with { Tile = Plant },
        GoodsHarness.Item("bench") with { Tile = Bench },
        GoodsHarness.Item("table") with { Tile = Table },
    ];

    private readonly CoreHarness _game;
    private readonly Func<IVisitState?> _visitBefore = Visit.state;

    public readonly SwitchableVisit visit = new();
    public TileMap map = null!;
    public TileMapLayer[] layers = [];
    public EditableLayer[] editable = [];
    public Manager editor = null!;
    public DynamicList list = null!;
    public Engine.World.Camera camera = null!;

    public EditorStage(params (string name, int count)[] owned)
    {
        var content = GameContent.Of(Goods, GoodsHarness.Ships, []);
        _game = new CoreHarness(scene =>
        {
            EconomyObjects.Build(scene, links: new EconomyLinks { items = CatalogueItemStock.Instance, ownedStars = OwnedWorth.Instance });
            CatalogueObjects.BuildGoods(scene, content, links: new CatalogueLinks { templateParts = new SketchParts() });
            var eye = scene.CreateObject("Main Camera");
            eye.Transform.LocalPosition = new Vector3(0f, -Size * 0.32f, 0f);
            camera = eye.AddComponent<Engine.World.Camera>();
            camera.OrthographicSize = 3.2f;
            eye.AddComponent<MainCamera>();
            buildDeck(scene);
            var canvas = new GameObject("Canvas", o => new RectTransform(o));
            canvas.AddComponent<Canvas>();
            scene.Add(canvas);
            editor = EditorControls.build(canvas.RectTransform(), null, UiSkin.Flat);
            // Room around the deck, so the camera frames it without zooming in.
            editor.border = 4f;
            list = OwnedItemsPanel.build(canvas.RectTransform(), editor, UiSkin.Flat);
        });
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        Visit.state = () => visit;
        _game.StartGame();
        foreach (var (name, count) in owned) Assert.True(ItemsAttrs.get(name)!.add(count, false, true));
        var floor = Kinds.Floor("deck_floor");
        floor.canSelect = false;
        floor.canMove = false;
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
                preset(floor, i, j);
        editor.focus(map.getBounds(), editable);
        Runner.Step(3);
    }

    public HeadlessRunner Runner => _game.Runner;

    public static ItemAttrs Item(string name) => ItemsAttrs.get(name)!;

    public static TileObject Template(string name) => Item(name).o!.GetComponent<TileObject>()!;

    public DragDropObject Row(string name) => list.items.OfType<DragDropObject>().Single(r => r.name == name);

    public IEnumerable<TileObject> Placed => layers.SelectMany(l => l.objects);

    public IEnumerable<TileObject> Owned(string name) => Placed.Where(o => o.name == name && o.template != null && o.refundable);

    /// <summary>Puts a copy on the deck as the deck's own (no template: it came with the deck).</summary>
    public TileObject preset(TileObject template, int i, int j)
    {
        var copy = GameObject.Instantiate(template.GameObject).GetComponent<TileObject>()!;
        layers[template.layer].placeObject(copy, i, j, 0, null);
        Assert.True(copy.map != null, $"{template.name} fits at ({i}, {j})");
        return copy;
    }

    /// <summary>Places one owned item as a drop would, without the pointer; the object, or null.</summary>
    public TileObject? drop(string name, int i, int j)
    {
        var row = Row(name);
        var before = Placed.ToHashSet();
        if (!row.place(TapPoint(row, i, j))) return null;
        return Placed.Single(o => !before.Contains(o));
    }

    /// <summary>The window point of a cell's point (its corner, where anchors sit).</summary>
    public Vector2 Corner(int i, int j) => camera.WorldToScreenPoint(map.tileToPoint(i, j) + (TileSize.width + TileSize.height) * 0.02f);

    /// <summary>The window point of a cell's middle.</summary>
    public Vector2 Middle(int i, int j) => camera.WorldToScreenPoint(map.tileToPoint(i, j) + (TileSize.width + TileSize.height) / 2f);

    /// <summary>The window point over the deck where a tap with the row chosen places at (i, j).</summary>
    public Vector2 TapPoint(DragDropObject row, int i, int j)
    {
        var size = row.baseImage!.RectTransform.SizeDelta * row.baseImage.Canvas!.ScaleFactor;
        return Corner(i, j) - new Vector2(row.originOffset.X * size.X, -row.originOffset.Y * size.Y);
    }

    public void Tap(Vector2 point)
    {
        Runner.Click(point);
        Runner.Step(2);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Runner.Drag(from, to, frames);
        Runner.Step(2);
    }

    /// <summary>Fingers down (or none) from the next frame on.</summary>
    public void Touches(params Vector2[] at)
    {
        var points = at.Select((p, k) => new TouchPoint(k, p)).ToArray();
        Runner.At(0, _ => TouchInput.For(Runner.Loop).Feed(points));
    }

    private void buildDeck(Engine.Scenes.Scene scene)
    {
        var root = scene.CreateObject("Deck");
        map = root.AddComponent<TileMap>(m =>
        {
            m.lines = Size;
            m.cols = Size;
            m.multLayerOrder = true;
            m.stock = CatalogueStock.Instance;
        });
        layers = new TileMapLayer[3];
        editable = new EditableLayer[3];
        for (int k = 0; k < 3; k++)
        {
            var layer = scene.CreateObject("Layer " + k, root.Transform);
            layers[k] = layer.AddComponent<TileMapLayer>();
            editable[k] = layer.AddComponent<EditableLayer>(e => e.i = k);
        }
        map.layers = [.. layers];
    }

    public void Dispose()
    {
        Visit.state = _visitBefore;
        _game.Dispose();
    }
}
