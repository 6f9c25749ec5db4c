/*
 * Builds the scene the ship tests share and supplies test doubles for pictures, profile money and
 * reward notices. The constructor creates the economy, catalogue, persistence, screens and editor
 * in that order, then the ships that link them, and finally starts the game. Tests then move
 * between views with ShowMain and ShowEdit and read the results from Shown, editor, profile and
 * rewards.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Editor;
using Tidecraft.Boat.Persistence;
using Tidecraft.Boat.Ships;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Tests.Boat.Editor;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Tests.Core;
using Tidecraft.UI;

namespace Tidecraft.Tests.Boat.Ships;

/// <summary>
/// A headless game with the catalogue over three small ships (one deck; two decks on two storeys;
/// two decks side by side), the ships in the scene, the editor, and two screens standing for the
/// main menu's boat scene and the deck editor. Pictures are plain squares: each deck has a hull
/// and a front rim, and deck 0 a top piece.
/// </summary>
internal sealed class ShipsStage : IDisposable
{
    /// <summary>
    /// The ids 0, 1 and 2 are also what tests pass to Ships.set. The dinghy alone has an anchor
    /// offset, which the map ship test relies on.
    /// </summary>
    public static readonly ShipRecord[] ShipRecords =
    [
        Ship("dinghy", 0, 0, 10, [1], new Vector2(0.4f, 0f)),
        Ship("ketch", 1, 5_000, 40, [1, 1]),
        Ship("twin", 2, 9_000, 90, [2]),
    ];

    /// <summary>
    /// Matched to the ships by name, with as many decks as the ship's layout adds up to: 1, 2 and
    /// 2. The number after the name is the camera size in the main view.
    /// </summary>
    public static readonly ShipDecksRecord[] Decks =
    [
        new("dinghy", 3f, [new DeckRecord(2, 3, Vector2.Zero)], null),
        new("ketch", 4f, [new DeckRecord(3, 4, Vector2.Zero), new DeckRecord(2, 2, new Vector2(0.3f, 0.6f))], new HeliportRecord(1, 0, 1)),
        new("twin", 5f, [new DeckRecord(2, 4, new Vector2(1f, 0.5f)), new DeckRecord(2, 4, new Vector2(-1f, -0.5f))], null),
    ];

    /// <summary>
    /// Must stay above Items, because static fields are initialised in textual order and Items
    /// reads it.
    /// </summary>
    public static readonly ItemTileRecord FloorTile = new(1, 1, 0, 0, 1, 0, true, false, false, true, [[true]]);

    /// <summary>
    /// The planks go to layer 0, where the deck's ground lies, so laying them replaces ground; the
    /// chair stands on layer 1.
    /// </summary>
    public static readonly ItemRecord[] Items =
    [
        GoodsHarness.Item("chair"),
        GoodsHarness.Item("planks") with { Layer = 0, Tile = FloorTile },
    ];

    /// <summary>
    /// The deck count is the sum of the layout, so the two cannot disagree.
    /// </summary>
    private static ShipRecord Ship(string name, int id, int value, int capacity, int[] layout, Vector2 offset = default) =>
        new(name, id, name, name + "_desc", "", value, value, false, false, false, layout.Sum(), layout, capacity, 0, 0, offset);

    private readonly CoreHarness _game;

    public readonly FakeProfile profile = new();
    public readonly RecordedRewards rewards = new();
    public readonly ShipsLinks links;
    public GameObject mainScreen = null!;
    public GameObject editScreen = null!;
    public Manager editor = null!;

    /// <summary>
    /// Passing ships replaces the records but not Decks, so a custom ship needs a name found there
    /// to get its decks. The more callback runs last and can use everything already in the scene.
    /// </summary>
    public ShipsStage(IReadOnlyList<ShipRecord>? ships = null, IShipPictures? pictures = null, Action<Tidecraft.Engine.Scenes.Scene>? more = null)
    {
        links = new ShipsLinks { moneyGain = profile, reward = rewards };
        var content = GameContent.Of(Items, ships ?? ShipRecords, [], Decks);
        _game = new CoreHarness(scene =>
        {
            EconomyObjects.Build(scene, links: new EconomyLinks { items = CatalogueItemStock.Instance, ownedStars = OwnedWorth.Instance });
            CatalogueObjects.Build(scene, content, links: new CatalogueLinks
            {
                templateParts = new SketchParts(),
                holdCapacity = ShipHold.Instance,
                shipSelection = ShipHold.Instance,
            });
            PersistenceObjects.Build(scene);
            mainScreen = scene.CreateObject("MainScreen");
            // Both screens start off, so no view is entered until a test asks for one.
            mainScreen.SetActive(false);
            editScreen = scene.CreateObject("MyBoat");
            editScreen.SetActive(false);
            var canvas = new GameObject("Canvas", o => new RectTransform(o));
            canvas.AddComponent<Canvas>();
            scene.Add(canvas);
            editor = EditorControls.build(canvas.RectTransform(), null, UiSkin.Flat);
            // Comes after the screens, stock and editor because it is handed the screens and ties
            // the ships to them.
            ShipsObjects.Build(scene, content, pictures ?? new SquarePictures(), CatalogueStock.Instance, links, mainScreen, editScreen);
            more?.Invoke(scene);
        });
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        _game.StartGame();
        Runner.Step(2);
    }

    public HeadlessRunner Runner => _game.Runner;

    public CoreHarness Game => _game;

    public Tidecraft.Boat.Ships.Ships Ships => Tidecraft.Boat.Ships.Ships.instance!;

    public Ship? Shown => Tidecraft.Boat.Ships.Ships.get();

    /// <summary>
    /// The other screen is switched off first, so leaving one view is finished before the next is
    /// entered; one frame then lets the change take effect.
    /// </summary>
    public void ShowMain()
    {
        editScreen.SetActive(false);
        mainScreen.SetActive(true);
        Runner.Step();
    }

    public void ShowEdit()
    {
        mainScreen.SetActive(false);
        editScreen.SetActive(true);
        Runner.Step();
    }

    public static float CameraSize => MainCamera.getSize();

    public void Dispose() => _game.Dispose();
}

/// <summary>The pictures of every deck as plain squares: a hull, a front rim, and a top on deck 0.</summary>
internal sealed class SquarePictures : IShipPictures
{
    private static readonly Texture2D Pixels = Solid(64, 64);

    /// <summary>
    /// Tops above deck 0 have no anchor, which marks them as missing: a name ending in "/top/1"
    /// gives null and "/top/0" gives (32, 32), the middle of the 64-pixel square.
    /// </summary>
    public Vector2? anchor(string name) => name.Contains("/top/", StringComparison.Ordinal) && !name.EndsWith("/0", StringComparison.Ordinal)
        ? null : new Vector2(32f, 32f);

    /// <summary>
    /// Answers at once through the return value and never calls arrived. At 100 pixels per unit
    /// each square is 0.64 units wide.
    /// </summary>
    public Sprite? request(string name, Action<Sprite?> arrived) => Sprite.Create(Pixels, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, default, name);

    private static Texture2D Solid(int w, int h)
    {
        var t = new Texture2D("square", w, h);
        t.GetPixels().Fill(new Color32(200, 150, 90, 255));
        t.Apply();
        return t;
    }
}

/// <summary>Squares that come only when <see cref="deliver"/> is called, as the art's workers send them.</summary>
internal sealed class LatePictures : IShipPictures
{
    private readonly SquarePictures _squares = new();
    private readonly List<(string Name, Action<Sprite?> Arrived)> _waiting = new();

    public Vector2? anchor(string name) => _squares.anchor(name);

    /// <summary>
    /// Returns null to say the picture is not there yet and keeps the callback for deliver. Anchors
    /// are still known at once.
    /// </summary>
    public Sprite? request(string name, Action<Sprite?> arrived)
    {
        _waiting.Add((name, arrived));
        return null;
    }

    public void deliver()
    {
        // The list is copied and emptied before the callbacks run, so a request made inside one
        // waits for the next deliver and does not disturb the loop.
        var now = _waiting.ToArray();
        _waiting.Clear();
        foreach (var (name, arrived) in now) arrived(_squares.request(name, _ => { }));
    }
}

internal sealed class FakeProfile : IProfileMoneyGain
{
    /// <summary>
    /// Null means the profile has no record, which differs from a record of zero.
    /// </summary>
    public long? record;
    public readonly List<long> written = new();

    public bool tryRead(out long moneyGain)
    {
        moneyGain = record ?? 0;
        return record != null;
    }

    /// <summary>
    /// Besides logging the value, it becomes the record, so the next read sees what the last payout
    /// left.
    /// </summary>
    public void write(long moneyGain)
    {
        written.Add(moneyGain);
        record = moneyGain;
    }
}

internal sealed class RecordedRewards : IRewardNotice
{
    public readonly List<(int Amount, string Title)> shown = new();

    public void showBattleMoney(int amount, string titleKey) => shown.Add((amount, titleKey));
}
