using System.Numerics;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.UI;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Boat.Editor;

/// <summary>
/// The boat editor on the deck view's input surface: a tap selects an object, a drag moves it
/// cell by cell, the buttons beside it rotate, tint or take it back into the stock, and rows of
/// the owned-items list place new ones (dragged in, or tapped onto the deck once chosen).
/// Everything not aimed at an object pans and zooms the camera. While another player's boat is
/// visited nothing changes: taps select nothing, drags pan, the buttons do nothing.
/// </summary>
public sealed class Manager : Component, ITileEditor, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IScrollHandler
{
    /// <summary>Layer indices are bits of the blocking masks, so a deck has at most this many.</summary>
    public const int maxLayers = 32;

    public ManagerValues? values;

    public GameObject? rotateButton;
    public GameObject? colorsButton;
    public GameObject? removeButton;
    public GameObject? colorsMenu;

    /// <summary>The scene layers pointer hit tests search (the objects' click shapes live on "Click").</summary>
    public int clickLayer = 1 << TileObjectRotation.ClickLayer;

    /// <summary>Added around a deck's box when the camera focuses on it.</summary>
    public float border = 1f;

    /// <summary>Shift of the focused view's centre.</summary>
    public Vector2 offset;

    /// <summary>The selection's outline width, in picture pixels.</summary>
    public float selectBorder = 4f;

    /// <summary>The marker templates by kind; those with <see cref="TileObjectUI.all"/> are cloned per object, the others follow the selection.</summary>
    public TileObjectUI?[] UIObjects = [];

    /// <summary>Where cloned markers go.</summary>
    public Transform? UIArea;

    [NonSerialized] public DragDropObject? selectDrag;
    [NonSerialized] public TileObject? drag;

    /// <summary>Pointer world point minus the dragged object's anchor cell point at drag start.</summary>
    [NonSerialized] public Vector2 dragOffset;

    [NonSerialized] public TileObject? select;
    [NonSerialized] public bool isDrag;

    /// <summary>The editable layers of the focused deck by their index; an index the deck lacks is empty.</summary>
    [NonSerialized] public EditableLayer?[] layers = [];

    // Set when a drag began since the last press: the click that ends that press is not a tap.
    [NonSerialized] private bool _draggedSincePress;

    public static Manager? instance { get; private set; }

    public static Manager? get() => instance != null ? instance : null;

    protected override void OnEnable()
    {
        instance = this;
        TileEditor.instance = this;
        if (values == null) values = ManagerValues.instance;
    }

    protected override void OnDisable()
    {
        endMove();
        isDrag = false;
        setSelect(null);
        setSelectDrag(null);
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(TileEditor.instance, this)) TileEditor.instance = null;
    }

    protected override void LateUpdate()
    {
        // The selection may have gone under the editor (displaced, or its ground taken away).
        if (!ReferenceEquals(select, null) && select == null) setSelect(null);
        if (select != null) select.updateUI();
    }

    // ---- pointer ---------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData data)
    {
        _draggedSincePress = true;
        var candidate = hit(data, out _);
        if (candidate != null && (!candidate.canMove || !editable(candidate))) candidate = null;
        // Panning needs nothing here: the drag event of this same motion follows at once.
        if (candidate != null && !Visit.isView() && data.Button == 0 && !twoTouches())
        {
            setSelect(candidate);
            drag = candidate;
            dragOffset = worldPoint(data.Position) - anchorPoint(candidate);
            setOthersAlpha(candidate, othersAlpha);
            candidate.SendMessage("OnStartMove");
        }
        isDrag = true;
    }

    public void OnDrag(PointerEventData data)
    {
        var o = drag;
        if (o == null || o.map == null)
        {
            pan(data);
            return;
        }
        var layout = o.map.tileMap;
        if (layout == null) return;
        layout.pointToTileRound(worldPoint(data.Position) - dragOffset, out int i, out int j);
        if ((i, j) == (o.i, o.j) || !canMoveTo(o, i, j)) return;
        o.map.moveObject(o, i, j);
    }

    public void OnEndDrag(PointerEventData data)
    {
        var o = drag;
        endMove();
        if (o != null)
        {
            o.SendMessage("OnEndMove");
            EditorFeedback.settle(o);
        }
        isDrag = false;
    }

    public void OnPointerDown(PointerEventData data)
    {
        _draggedSincePress = false;
        hit(data, out var collider);
        if (collider != null) collider.GameObject.SendMessageUpwards("OnTouchDown");
    }

    public void OnPointerUp(PointerEventData data)
    {
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (isDrag || _draggedSincePress || twoTouches()) return;
        if (data.Button != 0) return;
        var candidate = hit(data, out var collider);
        if (collider != null) collider.GameObject.SendMessageUpwards("OnClick");
        if (candidate != null && (!candidate.canSelect || !editable(candidate) || candidate.map == null)) candidate = null;
        if (Visit.isView()) return;
        setSelect(candidate);
        var chosen = selectDrag;
        if (chosen != null) chosen.place(data.Position);
    }

    public void OnScroll(PointerEventData data) => MainCamera.scroll(data.ScrollDelta);

    // ---- focus and selection ---------------------------------------------------------------

    /// <summary>Edits the given layers of a deck and brings the camera to its box; nothing without layers.</summary>
    public void focus(Rect bounds, EditableLayer?[]? editable)
    {
        if (editable == null) return;
        int count = 0;
        foreach (var layer in editable)
        {
            if (layer == null) continue;
            if (layer.i < 0 || layer.i >= maxLayers)
            {
                Log.Warning($"editor: layer '{layer.GameObject.Name}' has index {layer.i}, outside 0..{maxLayers - 1}; it is not edited");
                continue;
            }
            count = Math.Max(count, layer.i + 1);
        }
        if (count == 0) return;

        var byIndex = new EditableLayer?[count];
        foreach (var layer in editable)
            if (layer != null && layer.i >= 0 && layer.i < maxLayers) byIndex[layer.i] = layer;
        layers = byIndex;
        setSelect(null);

        var box = new Rect(bounds.X - border / 2f + offset.X, bounds.Y - border / 2f + offset.Y, bounds.Width + border, bounds.Height + border);
        MainCamera.set(box, true);
        // Then the zoom that shows as much of the box as the limits allow: a large deck is not
        // cut off at the start size, and the wheel's quarter either way is measured from there.
        var camera = MainCamera.get();
        if (camera != null && camera.view.Aspect > 0f) MainCamera.setSize(MathF.Max(box.Height, box.Width / camera.view.Aspect) / 2f);
    }

    public TileObject? getSelect() => select != null ? select : null;

    public void setSelect(TileObject? o)
    {
        var old = select;
        if (old != null)
        {
            old.setColor(normalColor);
            old.setBorder(0f);
            old.SendMessage("OnDeselect");
            for (int k = 0; k < old.UIObjects.Length; k++)
            {
                var marker = old.UIObjects[k];
                if (marker != null && !marker.all) old.UIObjects[k] = null;
            }
        }
        select = o != null ? o : null;

        if (o != null)
        {
            o.setColor(selectColor);
            o.setBorder(selectBorder);
            o.SendMessage("OnSelect");
            if (o.UIObjects.Length < UIObjects.Length) Array.Resize(ref o.UIObjects, UIObjects.Length);
            for (int k = 0; k < UIObjects.Length; k++)
            {
                var marker = UIObjects[k];
                if (marker == null || marker.all) continue;
                marker.o = o;
                o.UIObjects[k] = marker;
            }
            showShared(true);
            setShown(rotateButton, o.canRotate());
            setShown(colorsButton, o.canChangeColor);
            setShown(removeButton, removable(o));
            o.updateUI();
        }
        else
        {
            showShared(false);
        }
        setShown(colorsMenu, false);
        if (o != null) setSelectDrag(null);
    }

    /// <summary>Chooses a list row for tap placement (none unchooses).</summary>
    public void setSelectDrag(DragDropObject? d)
    {
        var old = selectDrag;
        if (old != null) old.setSelect(false);
        selectDrag = d != null ? d : null;
        if (d != null) d.setSelect(true);
    }

    public void createUIObject(TileObject o)
    {
        if (o == null) return;
        o.UIObjects = new TileObjectUI?[UIObjects.Length];
        for (int k = 0; k < o.UIactive.Length && k < UIObjects.Length; k++)
        {
            var marker = UIObjects[k];
            if (!o.UIactive[k] || marker == null) continue;
            if (marker.all)
            {
                var copy = GameObject.Instantiate(marker.GameObject, UIArea != null ? UIArea : Transform).GetComponent<TileObjectUI>();
                if (copy == null) continue;
                copy.Transform.LocalScale = Vector3.One;
                copy.Transform.LocalRotation = 0f;
                copy.GameObject.SetActive(true);
                copy.o = o;
                o.UIObjects[k] = copy;
            }
            else if (o == select)
            {
                marker.o = o;
                o.UIObjects[k] = marker;
                marker.GameObject.SetActive(true);
            }
        }
        o.updateUI();
        o.Enabled = true;
    }

    // ---- buttons ---------------------------------------------------------------------------

    public void rotateSelect()
    {
        var o = select;
        if (o == null || o.map == null || Visit.isView() || !o.canRotate()) return;
        o.map.rotateObject(o);
        playSound(values != null ? values.rotateSound : GameSounds.Click);
        EditorFeedback.settle(o);
    }

    /// <summary>Takes the selection back into the stock: exactly one comes back. The deck's own objects stay.</summary>
    public void removeSelect()
    {
        var o = select;
        if (o == null || o.map == null || Visit.isView() || !removable(o)) return;
        // Given back here, once, whatever the most that may be owned: it was owned when placed.
        o.refundable = false;
        if (ItemsAttrs.knows(o.name)) CatalogueStock.Instance.refund(o.name);
        o.map.removeObject(o);
        setSelect(null);
        o.destroyUI();
        o.GameObject.SetActive(false);
        GameObject.Destroy(o.GameObject);
    }

    public void showColors()
    {
        if (colorsMenu == null || select == null || Visit.isView()) return;
        colorsMenu.SetActive(!colorsMenu.ActiveSelf);
    }

    public void colorSelect(Color c)
    {
        var o = select;
        if (o == null || Visit.isView() || !o.canChangeColor) return;
        o.setBaseColor(EditorTint.clamp(c));
        setShown(colorsMenu, false);
    }

    /// <summary>A colour given as 0xRRGGBB.</summary>
    public void colorSelect(int rgb) => colorSelect(EditorTint.fromRgb(rgb));

    /// <summary>A colour given as text ("r.r g.g b.b"); text that does not read as one changes nothing.</summary>
    public void colorSelect(string text)
    {
        if (EditorTint.tryParse(text, out var c)) colorSelect(c);
    }

    // ---- placement -------------------------------------------------------------------------

    /// <summary>
    /// Places a copy of the template at the cell under the screen point on the focused deck's
    /// layer l; false when it does not fit there or the deck has no such layer.
    /// </summary>
    public bool place(TileObject o, Vector2 screenPos, int l, bool select)
    {
        if (o == null || !cellAt(screenPos, l, out var layer, out int i, out int j)) return false;
        if (!layer.validObject(o, i, j, 0)) return false;
        var clone = GameObject.Instantiate(o.GameObject).GetComponent<TileObject>();
        if (clone == null) return false;
        layer.placeObject(clone, i, j, 0, o);
        if (clone.map == null)
        {
            GameObject.DestroyImmediate(clone.GameObject);
            return false;
        }
        clone.setColor(normalColor);
        if (select) setSelect(clone);
        playSound(values != null ? values.placeSound : GameSounds.Equip);
        EditorFeedback.settle(clone);
        return true;
    }

    public bool validObject(TileObject o, Vector2 screenPos, int l) =>
        o != null && cellAt(screenPos, l, out var layer, out int i, out int j) && layer.validObject(o, i, j, 0);

    public bool objectInside(TileObject o, Vector2 screenPos, int l) =>
        o != null && cellAt(screenPos, l, out var layer, out int i, out int j) && layer.objectInside(o, i, j, 0);

    /// <summary>The layer the deck has at index l, or null.</summary>
    public MapLayer? layerAt(int l)
    {
        if ((uint)l >= (uint)layers.Length) return null;
        var editable = layers[l];
        if (editable == null) return null;
        var layer = editable.GetComponent<MapLayer>();
        return layer != null ? layer : null;
    }

    /// <summary>
    /// The point of an object's anchor cell, where the layer puts it: a move to the cell under
    /// (pointer − <see cref="dragOffset"/>) leaves it where it is at the start of a drag, also for
    /// objects placed by the centre of their box.
    /// </summary>
    public static Vector2 anchorPoint(TileObject o)
    {
        var p = o.getOriginPos();
        var at = new Vector2(p.X, p.Y);
        if (o.centerOrigin) at -= (TileSize.width * o.cols + TileSize.height * o.lines) / 2f;
        return at;
    }

    /// <summary>Whether a removal would give one back: what the player placed, not what the deck made itself.</summary>
    public static bool removable(TileObject o) => o.template != null && o.refundable;

    // ---- inside ----------------------------------------------------------------------------

    private Color normalColor => values != null ? values.objectNormalColor : Color.Clear;

    private Color selectColor => values != null ? values.objectSelectColor : Color.Clear;

    private float othersAlpha => values != null ? values.othersObjectsAlpha : 0.5f;

    private bool cellAt(Vector2 screenPos, int l, out MapLayer layer, out int i, out int j)
    {
        i = j = 0;
        layer = layerAt(l)!;
        if (layer == null) return false;
        var layout = layer.tileMap;
        if (layout == null) return false;
        layout.pointToTileRound(worldPoint(screenPos), out i, out j);
        return true;
    }

    // A drag never displaces: a cell held by another object of the layer is refused, whatever its priority.
    private static bool canMoveTo(TileObject o, int i, int j)
    {
        var layer = o.map!;
        if (!layer.validObject(o, i, j, o.rotation)) return false;
        for (int a = 0; a < o.lines; a++)
            for (int b = 0; b < o.cols; b++)
            {
                if (!o.getSpace(a, b)) continue;
                var x = layer.getObject(i + a, j + b);
                if (x != null && x != o) return false;
            }
        return true;
    }

    private bool editable(TileObject o)
    {
        var layer = o.map;
        if (layer == null) return false;
        foreach (var e in layers)
            if (e != null && e.GameObject == layer.GameObject) return true;
        return false;
    }

    private TileObject? hit(PointerEventData data, out Collider2D? collider)
    {
        collider = null;
        if (data.Button != 0) return null;
        collider = PointQuery.Of(Loop).OverlapPoint(worldPoint(data.Position), clickLayer);
        if (collider == null) return null;
        var o = collider.GetComponentInParent<TileObject>();
        return o != null ? o : null;
    }

    private Vector2 worldPoint(Vector2 screen)
    {
        var camera = EngineCamera.MainOf(Loop);
        return camera != null ? camera.ScreenToWorldPoint(screen) : screen;
    }

    // Window pixels run y down; the camera takes the finger's motion with y up.
    private static void pan(PointerEventData data) => MainCamera.drag(new Vector2(data.Delta.X, -data.Delta.Y));

    private bool twoTouches() => TouchInput.For(Loop).ActiveCount == 2;

    private void endMove()
    {
        var o = drag;
        drag = null;
        if (o != null) setOthersAlpha(o, 1f);
    }

    private static void setOthersAlpha(TileObject o, float a)
    {
        if (o.map == null) return;
        foreach (var other in o.map.getObjects())
            if (other != o && other != null) other.setAlpha(a);
    }

    private void showShared(bool shown)
    {
        foreach (var marker in UIObjects)
            if (marker != null && !marker.all) marker.GameObject.SetActive(shown);
    }

    private static void setShown(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    private static void playSound(string name)
    {
        if (!string.IsNullOrEmpty(name)) GameSounds.play(name);
    }
}
