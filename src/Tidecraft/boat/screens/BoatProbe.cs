/*
 * Logs where to click and what is placed, paced by two frame counters that run in Update. One is a
 * one-shot countdown started by OnEnable or by a changed selection or palette, and it ends in
 * logShown. The other starts a periodic look, which compares the selection, the palette and a hash
 * of the shown deck with the values remembered from earlier looks. Both paths find the deck
 * through shownDeck, and the code only reads the boat, the editor and the layers.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidecraft.Boat.Editor;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Boat.Screens;

/// <summary>
/// Tells a test driving the real window where to point and what the deck holds: a few frames
/// after the boat screen shows it logs the window position of each button, of each owned item's
/// row ("Item_chair_wood=365,648") and of each cell's middle on the deck shown ("Cell_1_2=..."),
/// and whenever the deck's layout changes, what stands where ("boat: deck 0 holds
/// chair_wood@1,2/0#FFFFFF ..."). Between changes it reads the deck without allocating.
/// </summary>
public sealed class BoatProbe : Component
{
    private const int FramesToSettle = 8;
    private const int FramesBetweenLooks = 15;

    public MyBoatManager? boat;
    public RectTransform? screen;

    /// <summary>
    /// Updates counted since the countdown began, or -1 when none is running.
    /// </summary>
    [NonSerialized] private int _frames = -1;
    [NonSerialized] private int _sinceLook;
    [NonSerialized] private long _signature;
    [NonSerialized] private int _deck = -1;
    [NonSerialized] private TileObject? _selected;
    [NonSerialized] private bool _palette;

    protected override void OnEnable()
    {
        _frames = 0;
        // No deck that shownDeck finds has index -1, so the first look after enabling that finds
        // one logs its contents even if nothing changed.
        _deck = -1;
        _selected = null;
    }

    protected override void Update()
    {
        // The test for -1 comes first, so an idle counter is not incremented. Started at 0, it
        // reaches 8 on the eighth Update, logs once and goes idle again.
        if (_frames >= 0 && ++_frames >= FramesToSettle)
        {
            _frames = -1;
            logShown();
        }
        if (++_sinceLook < FramesBetweenLooks) return;
        _sinceLook = 0;
        // A new selection brings its buttons, the tint button its palette: say where they are.
        var editor = Manager.get();
        var selected = editor != null ? editor.getSelect() : null;
        bool palette = editor != null && editor.colorsMenu != null && editor.colorsMenu.ActiveInHierarchy;
        if (!ReferenceEquals(selected, _selected) || palette != _palette)
        {
            _selected = selected;
            _palette = palette;
            // Restarts the countdown, even one already running, so positions are logged 8 frames
            // after the latest change seen.
            _frames = 0;
        }
        var map = shownDeck(out int deck);
        if (map == null) return;
        long signature = signatureOf(map);
        if (deck == _deck && signature == _signature) return;
        _deck = deck;
        _signature = signature;
        logHolds(map, deck);
    }

    private TileMap? shownDeck(out int deck)
    {
        // The index is set even when null is returned, because logShown prints it either way; -1
        // means there are no floor buttons to ask.
        deck = boat != null && boat.floorButtons != null ? boat.floorButtons.selected : -1;
        var ship = Ships.Ships.get();
        if (ship == null || deck < 0 || deck >= ship.floors.Length || ship.floors[deck] == null) return null;
        return ship.floors[deck].GetComponent<TileMap>();
    }

    // What the player placed: the layers' saved objects, by name, cell, turn and tint.
    private static long signatureOf(TileMap map)
    {
        // The hash depends on the order of layers and objects, and string hash codes differ
        // between runs, so it is only good for comparing looks within one run.
        long h = 17;
        foreach (var layer in map.layers)
        {
            if (layer == null) continue;
            var objects = layer.getObjects();
            for (int k = 0; k < objects.Count; k++)
            {
                var o = objects[k];
                if (!o.canSave) continue;
                h = h * 31 + o.name.GetHashCode(StringComparison.Ordinal);
                h = h * 31 + o.i * 65_537 + o.j * 257 + o.rotation;
                h = h * 31 + o.baseColor.GetHashCode();
            }
        }
        return h;
    }

    private static void logHolds(TileMap map, int deck)
    {
        var line = new StringBuilder("boat: deck ").Append(deck.ToString(CultureInfo.InvariantCulture)).Append(" holds");
        var entries = new List<string>();
        foreach (var layer in map.layers)
        {
            if (layer == null) continue;
            foreach (var o in layer.getObjects())
            {
                if (!o.canSave) continue;
                var c = o.baseColor;
                entries.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{o.name}@{o.i},{o.j}/{o.rotation}#{hex(c.R)}{hex(c.G)}{hex(c.B)}"));
            }
        }
        // Sorted so that the same layout gives the same text whatever order the objects were
        // placed in.
        entries.Sort(StringComparer.Ordinal);
        foreach (string e in entries) line.Append(' ').Append(e);
        Log.Info(line.ToString());
    }

    /// <summary>
    /// Clamps before scaling, so the result always has two digits: 0.5 becomes 127.5, rounds to 128
    /// and prints as 80.
    /// </summary>
    private static string hex(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    private void logShown()
    {
        var map = shownDeck(out int deck);
        var line = new StringBuilder("boat: shown deck ").Append(deck.ToString(CultureInfo.InvariantCulture));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (screen != null)
        {
            foreach (Button button in screen.GameObject.GetComponentsInChildren<Button>())
            {
                if (!button.GameObject.ActiveInHierarchy || !button.Interactable) continue;
                // Spaces separate the entries of the logged line, so a button's name must not
                // contain one.
                string name = button.GameObject.Name.Replace(' ', '_');
                var floor = button.GameObject.GetComponent<FloorButton>();
                if (floor != null) name = "Deck_" + floor.i.ToString(CultureInfo.InvariantCulture);
                // When several usable buttons share a name, only the first found is logged.
                if (seen.Add(name)) append(line, name, centre(button.GameObject.RectTransform()));
            }
        }
        if (boat != null && boat.itemsList != null)
        {
            foreach (var row in boat.itemsList.items)
                if (row != null && row.GameObject.ActiveInHierarchy && row is DragDropObject d && d.baseImage != null)
                    append(line, "Item_" + row.name, centre(d.baseImage.GameObject.RectTransform()));
        }
        var camera = EngineCamera.MainOf(Loop);
        if (map != null && camera != null)
        {
            for (int i = 0; i < map.lines; i++)
            for (int j = 0; j < map.cols; j++)
            {
                // Half of the tile's width plus height moves the cell's point to its middle, which
                // the camera then turns into a screen position.
                var middle = map.tileToPoint(i, j) + (TileSize.width + TileSize.height) / 2f;
                append(line, $"Cell_{i}_{j}", camera.WorldToScreenPoint(new Vector2(middle.X, middle.Y)));
            }
        }
        Log.Info(line.ToString());
    }

    private static Vector2 centre(RectTransform rt) => rt.LocalToWindow(rt.Rect.Center);

    private static void append(StringBuilder line, string name, Vector2 at) =>
        line.Append(CultureInfo.InvariantCulture, $" {name}={at.X:0},{at.Y:0}");
}
