using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Boat.Editor;

/// <summary>
/// A row of the owned-items list: the item's picture, sized as the object looks on the deck at the
/// current zoom, and how many are owned. Dragging the picture onto the deck places one (the copy
/// tints as it is over a cell that takes it or not, and flies back when dropped where it does
/// not fit); a tap chooses the row, and each tap on the deck then places another while any are
/// owned. The list shows a row only while one is owned.
/// </summary>
public sealed class DragDropObject : BaseItem, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public Manager? m;
    public Label? countText;
    public Image? baseImage;

    /// <summary>Where the dragged copy goes (in front of the list).</summary>
    public Transform? controlBase;

    /// <summary>Size the picture as the object looks on the deck.</summary>
    public bool scale = true;

    /// <summary>Put the count right of the picture.</summary>
    public bool autoPositionCountText = true;

    /// <summary>The tallest the picture stands in the row; a larger one shows smaller there (its copy is full size).</summary>
    public float maxIconHeight = 150f;

    [NonSerialized] public Image? controlImage;

    /// <summary>The item's anchor point from the picture's centre, as fractions of the picture's size.</summary>
    [NonSerialized] public Vector2 originOffset;

    /// <summary>Pointer minus the copy's position at drag start, at the copy's size.</summary>
    [NonSerialized] public Vector2 dragOffset;

    [NonSerialized] public bool returning;
    [NonSerialized] public int lastCount = -1;
    [NonSerialized] public Sprite? lastSprite;

    [NonSerialized] private Material? _mat;
    [NonSerialized] private ResourceRequest? _picture;
    [NonSerialized] private bool _areaHidden;

    public ItemAttrs? item => ItemsAttrs.get(name);

    /// <summary>The tile object the item places, or null for an item without one.</summary>
    public TileObject? template
    {
        get
        {
            var attrs = item;
            if (attrs == null || attrs.none || attrs.o == null) return null;
            var o = attrs.o.GetComponent<TileObject>();
            return o != null ? o : null;
        }
    }

    public override bool visible() => item is { none: false, count: > 0 };

    public override int getOrder()
    {
        var a = item;
        return a == null ? 0 : calcOrder(a.getValue(), a.specialMoney, a.PvPMoney);
    }

    protected override void OnEnable()
    {
        setSelect(false);
        lastSprite = null;
        lastCount = -1;
        showIcon(true);
        if (baseImage != null) baseImage.Sprite = firstPicture();
        Update();
    }

    protected override void OnDisable()
    {
        returning = false;
        dropCopy();
        showArea(true);
        if (m != null && m.selectDrag == this) m.setSelectDrag(null);
    }

    protected override void Update()
    {
        var attrs = item;
        int count = attrs != null ? attrs.count : 0;
        if (count != lastCount)
        {
            lastCount = count;
            if (countText != null) countText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        if (_picture is { IsDone: true } request)
        {
            _picture = null;
            if (request.Asset is Sprite arrived && baseImage != null) baseImage.Sprite = arrived;
        }
        // A picture not drawn yet is asked for again; meanwhile no empty frame shows.
        if (baseImage != null && baseImage.Sprite == null && _picture == null) baseImage.Sprite = firstPicture();
        if (baseImage != null && controlImage == null && !returning) baseImage.Enabled = baseImage.Sprite != null;
        refresh();
        if (controlImage != null && baseImage != null) controlImage.RectTransform.SizeDelta = baseImage.RectTransform.SizeDelta;
        if (baseImage != null && baseImage.Sprite != lastSprite)
        {
            lastSprite = baseImage.Sprite;
            refresh();
        }
    }

    /// <summary>Marks the row chosen (or not) for tap placement.</summary>
    public void setSelect(bool s)
    {
        if (baseImage == null) return;
        if (_mat == null)
        {
            _mat = (baseImage.Material ?? Graphic.DefaultMaterial).Clone();
            baseImage.Material = _mat;
        }
        var values = m != null ? m.values : null;
        _mat.SetColor(ShaderProperty.OverColor, values == null ? Color.Clear : s ? values.objectSelectColor : values.objectNormalColor);
    }

    // ---- dragging the picture onto the deck ------------------------------------------------

    public void OnBeginDrag(PointerEventData data)
    {
        if (baseImage == null || controlBase == null || Visit.isView() || !visible()) return;
        returning = false;
        dropCopy();
        var icon = baseImage.RectTransform;
        var copy = GameObject.Instantiate(baseImage.GameObject, controlBase).GetComponent<Image>()!;
        copy.GameObject.Name = "Dragged " + name;
        copy.RaycastTarget = false;
        var rt = copy.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = icon.SizeDelta;
        rt.LocalScale = Vector3.One;
        rt.Position = icon.Position;
        controlImage = copy;
        float shrink = MathF.Max(icon.LossyScale.X / MathF.Max(rt.LossyScale.X, 1e-6f), 1e-6f);
        // Held where it was pressed (the drag starts a few pixels later), at the copy's size.
        dragOffset = (UiSpace.WindowToWorld(data.PressPosition, Loop.Rendering.ScreenHeight) - new Vector2(icon.Position.X, icon.Position.Y)) / shrink;
        rt.Position = new Vector3(pointer(data) - dragOffset, 0f);
        showIcon(false);
        if (area != null)
        {
            area.setActive(false);
            _areaHidden = true;
        }
        tint(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (controlImage == null) return;
        var p = pointer(data) - dragOffset;
        controlImage.Transform.Position = new Vector3(p, 0f);
        tint(data);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (controlImage == null) return;
        if (placeOne(target(), true))
        {
            showIcon(true);
            dropCopy();
        }
        else
        {
            returning = true;
        }
        showArea(true);
    }

    protected override void FixedUpdate()
    {
        if (!returning) return;
        if (controlImage == null || baseImage == null)
        {
            returning = false;
            return;
        }
        var at = controlImage.Transform.Position;
        var home = baseImage.Transform.Position;
        if (Vector3.Distance(at, home) < 1f)
        {
            returning = false;
            showIcon(true);
            dropCopy();
            return;
        }
        controlImage.Transform.Position = at + (home - at) / 3f;
    }

    // ---- tap placement ---------------------------------------------------------------------

    public void OnPointerClick(PointerEventData data)
    {
        if (m == null || Visit.isView()) return;
        if (m.selectDrag == this)
        {
            m.setSelectDrag(null);
            return;
        }
        m.setSelect(null);
        m.setSelectDrag(this);
    }

    /// <summary>Places one where the deck is tapped (the row stays chosen); true when one was placed.</summary>
    public bool place(Vector2 screenPos)
    {
        var size = iconScreenSize();
        return placeOne(screenPos + new Vector2(originOffset.X * size.X, -originOffset.Y * size.Y), false);
    }

    // One owned item goes onto the deck: taken from the stock first, so two quick drops or taps
    // never place more than are owned, and given back when the deck does not take it after all.
    private bool placeOne(Vector2 screen, bool select)
    {
        var attrs = item;
        var o = template;
        if (m == null || attrs == null || o == null || Visit.isView() || attrs.count <= 0) return false;
        if (!m.validObject(o, screen, attrs.layer)) return false;
        if (!ItemsAttrs.placeItem(name)) return false;
        if (m.place(o, screen, attrs.layer, select)) return true;
        ItemsAttrs.unplaceItem(name);
        return false;
    }

    // ---- the picture -----------------------------------------------------------------------

    // The deck's own picture of the first rotation (its clear stand-in until the art arrives).
    private Sprite? firstPicture()
    {
        var renderer = firstRenderer();
        var standIn = renderer != null ? renderer.Sprite : null;
        if (standIn == null) return item?.spriteUI;
        _picture = Loop.Resources.Exists(ArtLibrary.ResourcePath(standIn.Name)) ? Loop.Resources.LoadAsync<Sprite>(ArtLibrary.ResourcePath(standIn.Name)) : null;
        return standIn;
    }

    private SpriteRenderer? firstRenderer()
    {
        var o = template;
        if (o == null || !o.has(0)) return null;
        var renderer = o.rotations[0]!.o!.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        return renderer != null ? renderer : null;
    }

    private void refresh()
    {
        if (baseImage == null || baseImage.Sprite == null) return;
        var icon = baseImage.RectTransform;
        var renderer = firstRenderer();
        var o = template;
        if (scale)
        {
            var worldSize = renderer != null && renderer.Sprite != null ? renderer.Sprite.Bounds.Size : baseImage.Sprite.Bounds.Size;
            var size = worldSize * unitsPerWorld();
            if (icon.SizeDelta != size) icon.SizeDelta = size;
            float fit = size.Y > maxIconHeight ? maxIconHeight / size.Y : 1f;
            icon.LocalScale = new Vector3(fit, fit, 1f);
        }
        float shown = icon.SizeDelta.X * icon.LocalScale.X;
        float countWidth = countText != null ? countText.RectTransform.Rect.Width : 0f;
        if (Transform is RectTransform row && row.SizeDelta.X != shown + countWidth)
            row.SetSizeWithCurrentAnchors(RectAxis.Horizontal, shown + countWidth);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(shown / 2f, 0f);
        if (autoPositionCountText && countText != null)
        {
            var count = countText.RectTransform;
            count.AnchorMin = count.AnchorMax = new Vector2(0f, 0.5f);
            count.Pivot = new Vector2(0f, 0.5f);
            count.AnchoredPosition = new Vector2(shown, 0f);
        }
        if (o != null && renderer != null && renderer.Sprite != null) originOffset = anchorFraction(o, renderer);
    }

    // Where the anchor cell's point lies in the first rotation's picture, from its centre, in fractions of its size.
    private static Vector2 anchorFraction(TileObject o, SpriteRenderer renderer)
    {
        var root = o.Transform.Position;
        var at = renderer.Transform.Position;
        var box = renderer.Sprite!.Bounds;
        var centre = new Vector2(at.X - root.X, at.Y - root.Y) + box.Center;
        var anchor = Manager.anchorPoint(o) - new Vector2(root.X, root.Y);
        return new Vector2((anchor.X - centre.X) / box.Width, (anchor.Y - centre.Y) / box.Height);
    }

    // Interface units per world unit at the camera's zoom: the deck's scale in the canvas.
    private float unitsPerWorld()
    {
        var camera = EngineCamera.MainOf(Loop);
        var canvas = baseImage != null ? baseImage.Canvas : null;
        if (camera == null || canvas == null || canvas.Transform is not RectTransform root || camera.OrthographicSize <= 0f) return 100f;
        var rect = root.Rect;
        return MathF.Min(rect.Width, rect.Height) / (2f * camera.OrthographicSize);
    }

    // The copy's size in window pixels (the picture's, at its full size, for a tap).
    private Vector2 iconScreenSize()
    {
        if (baseImage == null) return Vector2.Zero;
        var canvas = baseImage.Canvas;
        float factor = canvas != null ? canvas.ScaleFactor : 1f;
        return baseImage.RectTransform.SizeDelta * factor;
    }

    // The window point under the item's anchor while the copy is dragged.
    private Vector2 target()
    {
        if (controlImage == null) return Vector2.Zero;
        var rt = controlImage.RectTransform;
        var rect = rt.Rect;
        return rt.LocalToWindow(rect.Center + new Vector2(originOffset.X * rect.Width, originOffset.Y * rect.Height));
    }

    private void tint(PointerEventData data)
    {
        var values = m != null ? m.values : null;
        var attrs = item;
        var o = template;
        if (controlImage == null || values == null || m == null || attrs == null || o == null) return;
        var at = target();
        controlImage.Color = !m.objectInside(o, at, attrs.layer) ? values.itemDragNormalColor
            : m.validObject(o, at, attrs.layer) ? values.itemDragValidColor
            : values.itemDragInvalidColor;
    }

    private Vector2 pointer(PointerEventData data) => UiSpace.WindowToWorld(data.Position, Loop.Rendering.ScreenHeight);

    private void showIcon(bool shown)
    {
        if (baseImage != null) baseImage.Enabled = shown;
        if (countText != null) countText.Enabled = shown;
    }

    private void showArea(bool shown)
    {
        if (!_areaHidden || !shown) return;
        _areaHidden = false;
        if (area != null) area.setActive(true);
    }

    private void dropCopy()
    {
        if (controlImage != null) GameObject.Destroy(controlImage.GameObject);
        controlImage = null;
    }
}
