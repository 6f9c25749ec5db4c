using System.Numerics;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat;

/// <summary>
/// One placeable thing on a layout: a piece of furniture, a floor tile, a wall, a ship on a map. A
/// template in the item catalogue, cloned when placed. It knows its footprint in each rotation,
/// how tall it is, how it blocks others and whether others may stand on it, and how it is tinted,
/// highlighted and outlined. Each rotation is a child with its own sprites; one is shown.
/// </summary>
public sealed class TileObject : Component, ILatticePiece<TileObject>
{
    /// <summary>The item name in the catalogue; auto-tiles also match neighbours by it.</summary>
    public string name { get; set; } = "";

    /// <summary>The index of the layout layer it goes on.</summary>
    public int layer;

    /// <summary>The layer it is on; null when it is not placed.</summary>
    [NonSerialized] public MapLayer? map;

    /// <summary>Offset of the anchor point from the object's own position.</summary>
    public Vector3 originPos;

    /// <summary>Which of the editor's marker kinds apply, by kind.</summary>
    public bool[] UIactive = [];

    /// <summary>Per marker kind, the point its marker follows; made on demand.</summary>
    public Transform?[] UIPoints = [];

    /// <summary>Per marker kind, the marker attached now.</summary>
    [NonSerialized] public TileObjectUI?[] UIObjects = [];

    public int i { get; set; }

    public int j { get; set; }

    public int lines { get; set; } = 1;

    public int cols { get; set; } = 1;

    public int height { get; set; } = 1;

    public int rotation { get; set; }

    /// <summary>The rotations in turn order; an entry without a child is empty.</summary>
    public ObjectRotation?[] rotations = new ObjectRotation?[4];

    public int priority { get; set; }

    public bool canSelect = true;
    public bool canMove = true;

    /// <summary>The player may tint it; when false its base colour is never applied.</summary>
    public bool canChangeColor = true;

    public bool canSave = true;

    /// <summary>Placed by the centre of its footprint box rather than by its anchor cell's point.</summary>
    public bool centerOrigin;

    public bool isGround { get; set; }

    public int overGround { get; set; }

    public int blockMask { get; set; }

    /// <summary>The material its sprites take when placed; null keeps theirs.</summary>
    public Material? material;

    /// <summary>Auto-tile: the neighbours choose the rotation, not the player.</summary>
    public bool auto;

    /// <summary>The player's tint, saved with the layout.</summary>
    public Color baseColor = Color.White;

    /// <summary>The highlight laid over the sprites.</summary>
    public Color color = Color.Clear;

    /// <summary>The outline width.</summary>
    public float border;

    /// <summary>The editor last seen.</summary>
    [NonSerialized] public ITileEditor? manager;

    /// <summary>The template this clone was made from.</summary>
    [NonSerialized] public TileObject? template;

    /// <summary>Whether removing it gives the item back: false for what presets, fills and layout documents seeded.</summary>
    [NonSerialized] public bool refundable = true;

    [NonSerialized] private readonly LatticeLinks<TileObject> _links = new();
    [NonSerialized] private bool _gone;

    public LatticeLinks<TileObject> links => _links;

    /// <summary>The objects standing on this one.</summary>
    public IReadOnlyList<TileObject> standing => _links.above;

    /// <summary>How many rotations are not empty.</summary>
    public int rotationCount
    {
        get
        {
            int n = 0;
            for (int r = 0; r < rotations.Length; r++)
                if (has(r)) n++;
            return n;
        }
    }

    /// <summary>Whether rotation r exists and has a child.</summary>
    public bool has(int r) => (uint)r < (uint)rotations.Length && rotations[r] is { } entry && entry.o != null;

    public bool getSpace(int a, int b) => getSpace(a, b, rotation);

    public bool getSpace(int a, int b, int r)
    {
        if ((uint)a >= (uint)lines || (uint)b >= (uint)cols || (uint)r >= (uint)rotations.Length) return false;
        var space = rotations[r]?.space;
        int k = a * cols + b;
        return space != null && k < space.Length && space[k];
    }

    public int nextRotation(int r)
    {
        int count = rotations.Length;
        for (int step = 1; step <= count; step++)
        {
            int next = (((r + step) % count) + count) % count;
            if (has(next)) return next;
        }
        return r;
    }

    public void rotate()
    {
        rotation = nextRotation(rotation);
        updateSprite();
    }

    public bool canRotate() => !auto && rotationCount >= 2;

    /// <summary>Shows the current rotation and hides every other (the shown one is not hidden on the way).</summary>
    public void updateSprite()
    {
        for (int r = 0; r < rotations.Length; r++)
        {
            var entry = rotations[r];
            if (entry != null && entry.o != null) entry.o.GameObject.SetActive(r == rotation);
        }
    }

    public void hide()
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null) entry.o.hide();
    }

    public void show()
    {
        var shown = current();
        if (shown != null) shown.show();
    }

    /// <summary>Where the object stands for cell (i, j) of its layer: the cell's point less <see cref="originPos"/>.</summary>
    public Vector3 tileToWorld(int i, int j)
    {
        Vector2 p = map != null ? map.tileToPoint(i, j) : new Vector2(Transform.Position.X, Transform.Position.Y);
        return new Vector3(p.X - originPos.X, p.Y - originPos.Y, -originPos.Z);
    }

    public Vector3 getOriginPos() =>
        new(Transform.TransformPoint(new Vector2(originPos.X, originPos.Y)), Transform.Position.Z + originPos.Z);

    public void move(Vector3 pos) => Transform.Position = pos;

    public void moveNow(Vector3 pos) => Transform.Position = pos;

    /// <summary>Gives every rotation's sprites their sorting layer and the orders of draw slot <paramref name="number"/>.</summary>
    public void setDrawOrder(string sortingLayer, int layerOffset, int number)
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null) entry.o.setLayer(sortingLayer, layerOffset, number);
    }

    /// <summary>Puts every rotation's sprites on scene layer l.</summary>
    public void setLayer(int l)
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null) entry.o.setLayer(l);
    }

    /// <summary>Every rotation takes <see cref="material"/>; tint, highlight and outline stay.</summary>
    public void updateMaterial()
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null) entry.o.setMaterial(material);
        updateColor();
    }

    public void setAlpha(float a)
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null) entry.o.setAlpha(a);
    }

    /// <summary>The highlight colour.</summary>
    public void setColor(Color c)
    {
        color = c;
        updateColor();
    }

    /// <summary>The player's tint.</summary>
    public void setBaseColor(Color c)
    {
        baseColor = c;
        updateColor();
    }

    public Color getBaseColor() => baseColor;

    /// <summary>The outline width (the selection's outline).</summary>
    public void setBorder(float b)
    {
        border = b;
        updateColor();
    }

    private void updateColor()
    {
        foreach (var entry in rotations)
        {
            if (entry == null || entry.o == null) continue;
            if (canChangeColor) entry.o.setColor(baseColor);
            entry.o.setOverColor(color);
            entry.o.setBorder(border);
        }
    }

    /// <summary>Whether a visible pixel of the shown rotation lies under the world point.</summary>
    public bool pointInside(Vector2 p)
    {
        var shown = current();
        return shown != null && shown.pointInside(p, true);
    }

    public void rebuildColl()
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null) entry.o.rebuildColl();
    }

    /// <summary>An auto-tile shows the piece its neighbours call for; a set without that piece shows piece 0.</summary>
    public void updateAutoTile()
    {
        if (!auto || map == null) return;
        int piece = LatticeAutoTile.pieceAt(map.cells, this);
        rotation = has(piece) ? piece : 0;
        updateSprite();
    }

    /// <summary>Gives the item back (once, when it was taken from the stock), takes the object off its layer and destroys it.</summary>
    public void remove()
    {
        if (_gone) return;
        var layout = map;
        giveBack();
        if (layout != null) layout.removeObject(this);
        vanish();
    }

    /// <summary>The layer's rules took it off (displaced, or its ground went): given back and destroyed as by <see cref="remove"/>.</summary>
    internal void discard()
    {
        if (_gone) return;
        giveBack();
        vanish();
    }

    public bool loaded()
    {
        foreach (var entry in rotations)
            if (entry != null && entry.o != null && !entry.o.loaded()) return false;
        return true;
    }

    /// <summary>Keeps every attached marker on the screen over its point, making the point when there is none.</summary>
    public void updateUI()
    {
        var camera = Engine.World.Camera.MainOf(Loop);
        for (int k = 0; k < UIObjects.Length; k++)
        {
            var marker = UIObjects[k];
            if (marker == null) continue;
            if (k >= UIPoints.Length) Array.Resize(ref UIPoints, k + 1);
            var point = UIPoints[k];
            if (point == null) UIPoints[k] = point = makePoint();
            if (camera == null) continue;
            var screen = camera.WorldToScreenPoint(new Vector2(point.Position.X, point.Position.Y));
            marker.Transform.Position = new Vector3(UiSpace.WindowToWorld(screen, Loop.Rendering.ScreenHeight), 0f);
        }
    }

    /// <summary>Destroys every attached marker that is this object's own (a shared one stays).</summary>
    public void destroyUI()
    {
        for (int k = 0; k < UIObjects.Length; k++)
        {
            var marker = UIObjects[k];
            if (marker == null || !marker.all) continue;
            GameObject.Destroy(marker.GameObject);
            UIObjects[k] = null;
        }
    }

    protected override void OnEnable()
    {
        // Only objects with markers follow the editor; the rest need no per-frame work.
        if (UIPoints.Length == 0 && !hasMarkers()) Enabled = false;
    }

    protected override void Update()
    {
        var editor = TileEditor.instance;
        if (!ReferenceEquals(editor, manager))
        {
            manager = editor;
            if (UIPoints.Length > 0)
            {
                if (editor != null) editor.createUIObject(this);
                else destroyUI();
            }
        }
        updateUI();
    }

    protected override void OnDestroy() => destroyUI();

    private TileObjectRotation? current() => has(rotation) ? rotations[rotation]!.o : null;

    private bool hasMarkers()
    {
        foreach (var marker in UIObjects)
            if (marker != null) return true;
        return false;
    }

    private void giveBack()
    {
        _gone = true;
        if (!refundable || map == null) return;
        var layout = map.tileMap;
        if (layout != null && layout.stock.knows(name)) layout.stock.refund(name);
    }

    private void vanish()
    {
        map = null;
        destroyUI();
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    // The middle of the right edge of everything the shown rotation draws.
    private Transform makePoint()
    {
        Rect? box = null;
        var shown = current();
        if (shown != null)
        {
            foreach (var renderer in shown.getSprites())
            {
                if (!renderer.HasContent) continue;
                var b = renderer.Bounds;
                box = box is { } sofar ? sofar.Encapsulate(b.Min).Encapsulate(b.Max) : b;
            }
        }
        var p = box is { } all ? new Vector2(all.XMax, all.Center.Y) : new Vector2(Transform.Position.X, Transform.Position.Y);
        var point = new GameObject("UIPoint");
        point.Transform.SetParent(Transform, false);
        point.Transform.Position = new Vector3(p, Transform.Position.Z);
        return point.Transform;
    }
}
