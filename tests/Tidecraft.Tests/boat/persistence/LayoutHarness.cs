using Tidecraft.Boat;
using Tidecraft.Boat.Persistence;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Engine.Resources;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

/// <summary>One deck as a ship makes it: a floor layer filled at start and an editable layer with its persistence.</summary>
internal sealed record Deck(GameObject root, TileMap layout, TileMapLayer layer, MapPersistence persistence)
{
    /// <summary>What the layer shows, in list order.</summary>
    public List<(string Name, int I, int J, int Rotation)> Shown() => [.. layer.objects.Select(o => (o.name, o.i, o.j, o.rotation))];
}

/// <summary>
/// The game shell, the item catalogue whose templates stand on the lattice, and the layout
/// records' keeper; decks are added while the game runs, as ships add them. Items: a chair
/// (four rotations), a sofa (a 2 × 2 box, lying or standing), a lamp (one rotation), a table that
/// pushes a chair or lamp off its cell (a higher priority) and a bait
/// (no tile), each owned 5 times.
/// </summary>
internal sealed class LayoutHarness : IDisposable
{
    public const int Owned = 5;

    private static readonly bool[] One = [true];

    public static readonly ItemRecord[] Items =
    [
        Tiled("chair", [One, One, One, One]),
        Tiled("sofa", [[true, true, false, false], [true, false, true, false]], lines: 2, cols: 2),
        Tiled("lamp", [One]),
        Tiled("table", [One], priority: 2),
        GoodsHarness.Item("lure", ItemType.Fishing, bait: new ItemBaitRecord(900, 1, 100), startCount: Owned),
    ];

    public static readonly string[] TiledNames = ["chair", "sofa", "lamp", "table"];

    private static ItemRecord Tiled(string name, bool[][] rotations, int lines = 1, int cols = 1, int priority = 1) =>
        GoodsHarness.Item(name, startCount: Owned) with { Tile = new ItemTileRecord(lines, cols, 1, priority, 2, 1, false, false, false, true, rotations) };

    private readonly TileObject _floor = Kinds.Floor();

    public LayoutHarness()
    {
        var content = GameContent.Of(Items, GoodsHarness.Ships, []);
        Game = new CoreHarness(scene =>
        {
            EconomyObjects.Build(scene, links: new EconomyLinks { items = CatalogueItemStock.Instance, ownedStars = OwnedWorth.Instance });
            CatalogueObjects.BuildGoods(scene, content, links: new CatalogueLinks { templateParts = new SketchedTiles() });
            PersistenceObjects.Build(scene);
        });
        Game.StartGame();
    }

    public CoreHarness Game { get; }

    public SecurePrefs Store => SecurePrefs.instance!;

    public MapsPersistenceManager Maps => MapsPersistenceManager.instance!;

    /// <summary>A fresh deck of the pre-name, after its first frame (the floor filled, the layout loaded).</summary>
    public Deck AddDeck(string preName, int lines = 4, int cols = 4)
    {
        var root = new GameObject("Deck " + preName);
        var layout = root.AddComponent<TileMap>(m =>
        {
            m.lines = lines;
            m.cols = cols;
            m.multLayerOrder = true;
            m.stock = CatalogueStock.Instance;
        });
        var floorObject = new GameObject("Floor");
        floorObject.Transform.SetParent(root.Transform, false);
        var floor = floorObject.AddComponent<TileMapLayer>(l => l.fill = _floor);
        var thingsObject = new GameObject("Things");
        thingsObject.Transform.SetParent(root.Transform, false);
        var things = thingsObject.AddComponent<TileMapLayer>();
        layout.layers = [floor, things];
        var persistence = thingsObject.AddComponent<MapPersistence>(p =>
        {
            p.map = things;
            p.preName = preName;
        });
        Game.Loop.Scenes.ActiveScene!.Add(root);
        Game.Runner.Step();
        return new Deck(root, layout, things, persistence);
    }

    /// <summary>Clones an item onto the deck as the editor does, taking it from the stock; null when it does not fit.</summary>
    public static TileObject? Put(Deck deck, string name, int i, int j, int rotation = 0)
    {
        var template = ItemsAttrs.get(name)!.o!.GetComponent<TileObject>()!;
        var clone = GameObject.Instantiate(template.GameObject, deck.layer.Transform).GetComponent<TileObject>()!;
        deck.layer.placeObject(clone, i, j, rotation, template);
        if (clone.map == null)
        {
            GameObject.DestroyImmediate(clone.GameObject);
            return null;
        }
        Assert.True(ItemsAttrs.placeItem(name));
        return clone;
    }

    /// <summary>Writes a layout's keys as a save would, each entry (name, line, column, rotation).</summary>
    public void WriteLayout(string preName, params (string Name, int I, int J, int Rotation)[] entries)
    {
        var keys = new LayoutKeys(preName);
        Store.set(keys.count, entries.Length, noUpload: true);
        for (int n = 0; n < entries.Length; n++)
        {
            Store.set(keys.of(n, LayoutKeys.Name), entries[n].Name, noUpload: true);
            Store.set(keys.of(n, LayoutKeys.Line), entries[n].I, noUpload: true);
            Store.set(keys.of(n, LayoutKeys.Column), entries[n].J, noUpload: true);
            Store.set(keys.of(n, LayoutKeys.Rotation), entries[n].Rotation, noUpload: true);
            foreach (string tint in new[] { LayoutKeys.Red, LayoutKeys.Green, LayoutKeys.Blue }) Store.set(keys.of(n, tint), 1f, noUpload: true);
        }
    }

    /// <summary>A layout's own entries as stored (the local player's keys, also while visiting).</summary>
    public List<(string Name, int I, int J, int Rotation)> OwnLayout(string preName)
    {
        var keys = new LayoutKeys(preName);
        int n = Store.getInt(keys.count, 0, forceEdit: true, noUpload: true);
        return [.. Enumerable.Range(0, n).Select(e => (
            Store.getString(keys.of(e, LayoutKeys.Name), "", forceEdit: true, noUpload: true),
            Store.getInt(keys.of(e, LayoutKeys.Line), 0, forceEdit: true, noUpload: true),
            Store.getInt(keys.of(e, LayoutKeys.Column), 0, forceEdit: true, noUpload: true),
            Store.getInt(keys.of(e, LayoutKeys.Rotation), 0, forceEdit: true, noUpload: true)))];
    }

    /// <summary>Owned plus placed of an item, counting the placed ones from every layout's own keys.</summary>
    public int Held(string name) =>
        ItemsAttrs.get(name)!.count + ItemsAttrs.PreNames().Sum(p => OwnLayout(p).Count(e => e.Name == name));

    /// <summary>The owned count as stored, which is what a restart would find.</summary>
    public int StoredOwned(string name) => Store.getInt(ItemsAttrs.CountKey(name), -1, forceEdit: true, noUpload: true);

    /// <summary>A visit as the visits code makes it: save all, switch both stores, write the bundle, load all.</summary>
    public void StartVisit(Dictionary<string, MemoryStream> bundle)
    {
        SaveLoad.saveAll();
        Store.editAuxData();
        Maps.editAuxData();
        Assert.True(Maps.fromBinary(bundle));
        SaveLoad.reloadAll();
        Game.Runner.Step();
    }

    public void EndVisit()
    {
        SaveLoad.saveAll();
        Store.editNormalData();
        Maps.editNormalData();
        SaveLoad.reloadAll();
        Game.Runner.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}

/// <summary>Gives every item with a tile its tile object, each rotation drawn as a sketch (no art needed).</summary>
internal sealed class SketchedTiles : IItemTemplateParts
{
    public void addParts(GameObject template, ItemRecord item, ResourceRegistry resources)
    {
        if (ItemTileParts.valuesOf(item) is not { } values) return;
        var built = TileObjectBuilder.buildOn(template, values, r =>
        {
            var mask = Tidecraft.Boat.Lattice.LatticeFootprint.parse(values.rotations[r], values.lines, values.cols, out _)!;
            return LatticeSketch.block($"item/{values.name}/{r}", values.lines, values.cols, mask, 50, r, LatticeSketch.tintOf(values.name));
        }, out string? problem);
        Assert.True(built != null, problem);
    }
}
