/*
 * Start fills every page's map with clones of the templates, then shows the first page. After that
 * LateUpdate drives everything: keys or a frame count turn the page through show, N switches the
 * night value, frame fits the camera to the current page, and a click goes to select. The index
 * _page picks from both pages and layouts, so the two lists must match one to one. Pages are
 * filled once and stay in the world; turning a page only moves the camera.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Randomness;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.Startup.Gallery;
using Tidecraft.UI;

namespace Tidecraft.Startup.Lattice;

/// <summary>Fills the developer deck's pages and shows them one at a time through the world camera.</summary>
internal sealed class LatticeTour : Component
{
    /// <summary>Frames each page shows before the next, until a key turns them by hand.</summary>
    public const int FramesPerPage = 90;

    public List<LatticePage> pages = [];
    public List<TileMap> layouts = [];
    public Dictionary<string, TileObject> templates = new();
    public Engine.World.Camera? camera;
    public Label? title;
    public RectTransform? canvas;

    /// <summary>The selection's outline, in texture pixels, and its highlight.</summary>
    private const float SelectedBorder = 4f;
    private static readonly Color Highlight = Color.FromHex("#F4C430").WithAlpha(0.25f);

    /// <summary>
    /// _page stays -1 until the first show, and also when there are no pages; frame and select do
    /// nothing while it is negative.
    /// </summary>
    private int _page = -1, _shownFrames;
    private bool _byHand, _night;
    private TileObject? _selected;

    protected override void Start()
    {
        for (int k = 0; k < pages.Count; k++) fill(pages[k], layouts[k]);
        show(0);
    }

    protected override void LateUpdate()
    {
        var input = Input;
        // Once _byHand is set, by a key here or a click in select, nothing in this class clears
        // it, so the pages stop turning by themselves. Until then the 90th count since the last
        // show moves on.
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PageDown)) { _byHand = true; show(_page + 1); }
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PageUp)) { _byHand = true; show(_page - 1); }
        else if (!_byHand && ++_shownFrames >= FramesPerPage) show(_page + 1);
        if (input.GetKeyDown(Key.N))
        {
            _night = !_night;
            Loop.Rendering.Globals.SetFloat(ShaderProperty.Night, _night ? 1f : 0f);
        }
        // Fitting again each frame follows changes in the window's shape and in which sprites have
        // content. It comes before select so that the click is converted with the camera already
        // in place.
        frame();
        if (input.GetPointerDown()) select(input.PointerPosition);
    }

    // The front-most object under the pointer takes the selection's outline and highlight.
    private void select(Vector2 screen)
    {
        if (camera == null || _page < 0) return;
        _byHand = true;
        var point = camera.ScreenToWorldPoint(screen);
        TileObject? front = null;
        foreach (var layer in layouts[_page].layers)
        {
            var hit = layer != null ? layer.getObject(point) : null;
            // On equal drawing order the strict comparison keeps the hit from the earlier layer.
            if (hit != null && (front == null || hit.rotations[hit.rotation]!.o!.order > front.rotations[front.rotation]!.o!.order)) front = hit;
        }
        // The old selection is cleared even when nothing was hit, so a click on an empty spot
        // deselects.
        if (_selected != null)
        {
            _selected.setBorder(0f);
            _selected.setColor(Color.Clear);
        }
        _selected = front;
        if (front == null) return;
        front.setBorder(SelectedBorder);
        front.setColor(Highlight);
        Log.Info($"lattice: selected {front.name} at ({front.i}, {front.j})");
    }

    // The ground pieces first, then the page's ground in every cell left, then what stands on them.
    private void fill(LatticePage page, TileMap map)
    {
        int placed = 0, refused = 0;
        void place(LatticePlacement p)
        {
            // An item without a template is skipped and counted neither as placed nor as refused;
            // without art that is the case for all of them.
            if (!templates.TryGetValue(p.item.name, out var template)) return;
            var layer = map.layers[Math.Clamp(p.item.tile.layer, 0, map.layers.Length - 1)]!;
            if (put(layer, template, p.i, p.j, p.r))
            {
                placed++;
                return;
            }
            refused++;
            Log.Warning($"lattice: {page.title}: {p.item.name} does not fit at ({p.i}, {p.j}) in rotation {p.r}");
        }

        foreach (var p in page.placements)
            if (p.item.tile.layer <= 0) place(p);
        // The fill takes only cells that the ground placements left free, and is done before the
        // upper layers are checked and placed. Its pieces are not in the logged count.
        if (page.ground != null && templates.TryGetValue(page.ground.name, out var ground))
        {
            var floor = map.layers[0]!;
            for (int i = 0; i < map.lines; i++)
                for (int j = 0; j < map.cols; j++)
                    if (floor.getObject(i, j) == null) put(floor, ground, i, j, 0);
        }
        foreach (var p in page.placements)
            if (p.item.tile.layer > 0) place(p);
        placed += crowd(page, map);
        foreach (var (text, i, j) in page.captions) caption(map, text, i, j);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"lattice: page '{page.title}' {placed} objects placed, {refused} refused"));
    }

    // Every cell in a fixed shuffled order tries the next items until one fits.
    private int crowd(LatticePage page, TileMap map)
    {
        // Only kinds with a template stay, so the direct lookup in the loop below cannot fail.
        var kinds = page.crowd.Where(t => templates.ContainsKey(t.name)).ToList();
        if (kinds.Count == 0) return 0;
        var random = new GameRandom(19);
        var cells = new List<(int i, int j)>();
        for (int i = 0; i < map.lines; i++)
            for (int j = 0; j < map.cols; j++)
                cells.Add((i, j));
        // A Fisher-Yates shuffle: each cell from the last down swaps with one at or before it. The
        // constant seed keeps the layout repeatable.
        for (int k = cells.Count - 1; k > 0; k--)
        {
            int swap = random.Range(0, k + 1);
            (cells[k], cells[swap]) = (cells[swap], cells[k]);
        }
        int placed = 0, next = 0;
        foreach (var (i, j) in cells)
        {
            // The counter next runs on from cell to cell, so the kinds take turns: if a cell is
            // filled by kind 1, the next cell begins with kind 2. After six misses the cell is
            // given up, and each try draws a new rotation.
            for (int attempt = 0; attempt < 6; attempt++)
            {
                var kind = kinds[next++ % kinds.Count];
                var template = templates[kind.name];
                var layer = map.layers[kind.tile.layer]!;
                if (!put(layer, template, i, j, random.Range(0, Math.Max(1, kind.tile.rotations.Count)))) continue;
                placed++;
                break;
            }
        }
        return placed;
    }

    private static bool put(MapLayer layer, TileObject template, int i, int j, int r)
    {
        // Checking with the template first avoids making a clone for a place that is refused.
        // Whether placeObject took the clone is then read from its map.
        if (!layer.validObject(template, i, j, r)) return false;
        var clone = GameObject.Instantiate(template.GameObject, layer.Transform).GetComponent<TileObject>()!;
        clone.refundable = false;
        layer.placeObject(clone, i, j, r, template);
        return clone.map != null;
    }

    private void caption(TileMap map, string text, int i, int j)
    {
        if (canvas == null) return;
        var label = UiObject.Create<Label>("Caption " + text, canvas);
        var rect = label.GameObject.RectTransform();
        rect.SizeDelta = new Vector2(260f, 30f);
        label.Text = Label.Escape(text);
        label.FontSize = 20;
        label.Alignment = Alignment.MiddleCenter;
        label.Color = UiPalette.Sand;
        // Under the item's first cell.
        var point = map.tileToPoint(i, j) + (TileSize.width + TileSize.height) * 0.5f - new Vector2(0f, 0.1f);
        label.GameObject.AddComponent<WorldLabel>().worldPoint = point;
    }

    private void show(int page)
    {
        if (pages.Count == 0) return;
        // The remainder of a negative number is negative in C#, so the count is added before the
        // second one: with 10 pages, -1 becomes 9 and 10 becomes 0.
        _page = ((page % pages.Count) + pages.Count) % pages.Count;
        if (_selected != null)
        {
            _selected.setBorder(0f);
            _selected.setColor(Color.Clear);
            _selected = null;
        }
        _shownFrames = 0;
        if (title != null) title.Text = Label.Escape($"{pages[_page].title}   ({_page + 1}/{pages.Count})");
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"lattice: showing page {_page + 1} '{pages[_page].title}'"));
        frame();
    }

    // Fits the page, its tallest objects included, into the view with a margin, below the title.
    private void frame()
    {
        if (camera == null || _page < 0) return;
        var map = layouts[_page];
        var box = map.getBounds();
        foreach (var layer in map.layers)
        {
            if (layer == null) continue;
            foreach (var o in layer.getObjects())
                foreach (var renderer in o.rotations[o.rotation]!.o!.getSprites())
                    if (renderer.HasContent && renderer.IsActiveAndEnabled) box = box.Encapsulate(renderer.Bounds.Min).Encapsulate(renderer.Bounds.Max);
        }
        float aspect = camera.Aspect;
        // The orthographic size is half the view's height, so half the width is divided by the
        // aspect to compare. A box 20 wide and 6 high at aspect 2 gives max(3, 5) * 1.08 + 0.3 =
        // 5.7.
        float half = MathF.Max(box.Height / 2f, box.Width / 2f / aspect) * 1.08f + 0.3f;
        camera.OrthographicSize = half;
        // Raising the camera by 6% of that half height moves the page down in the view, which
        // leaves room for the title.
        var centre = box.Center + new Vector2(0f, half * 0.06f);
        var position = new Vector3(centre, -10f);
        if (camera.Transform.Position != position) camera.Transform.Position = position;
    }
}
