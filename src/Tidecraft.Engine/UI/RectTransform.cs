using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed relative to its parent's rectangle
/// by anchors, a pivot, a size delta and an anchored position. Units are canvas reference pixels
/// and y points UP: anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top-right.
/// </summary>
/// <remarks>
/// <para>
/// The anchors mark two points of the parent rect (as fractions of it); the size is the distance
/// between them plus <see cref="SizeDelta"/>, and the pivot sits <see cref="AnchoredPosition"/>
/// away from the point between the anchors that the pivot fractions pick. Point anchors
/// (<c>AnchorMin == AnchorMax</c>) give a fixed size; split anchors stretch with the parent.
/// </para>
/// <para>
/// The layout is computed from the parent's rect and cached; it is recomputed only when an input
/// changed, the parent's rect changed (<see cref="RectVersion"/>) or the object moved to another
/// parent. Setters apply at once, down the subtree, so <see cref="Transform.LocalToWorld"/> is
/// right immediately. Writing <see cref="Transform.LocalPosition"/> directly (or reparenting with
/// the world position kept) is honoured: the next layout turns it into an anchored position.
/// Rotation and scale stay the plain transform's.
/// </para>
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // Layout cache.
    private Rect _rect;
    private Vector2 _appliedPosition;
    private RectTransform? _layoutParent;
    private int _parentRectVersion = -1;
    private bool _dirty = true;

    public RectTransform(GameObject owner) : base(owner)
    {
    }

    // The interface components of this object, registered while they are active and enabled,
    // so drawing and hit tests need no component searches.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? RectMask;
    internal SpriteMask? SpriteMask;

    // Set while this object waits in a layout rebuild queue.
    internal bool LayoutQueued;

    /// <summary>Bumped whenever <see cref="Rect"/> changes; children compare it to know when to follow.</summary>
    public int RectVersion { get; private set; }

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (value != _anchorMin) { _anchorMin = value; InputsChanged(); } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (value != _anchorMax) { _anchorMax = value; InputsChanged(); } }
    }

    /// <summary>The point the object is positioned, rotated and scaled about, as a fraction of its own rect.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (value != _pivot) { _pivot = value; InputsChanged(); } }
    }

    /// <summary>The size minus the distance between the anchors (the size itself for point anchors).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (value != _sizeDelta) { _sizeDelta = value; InputsChanged(); } }
    }

    /// <summary>The pivot's position relative to its reference point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set
        {
            Refresh();
            if (value == _anchoredPosition) return;
            _anchoredPosition = value;
            InputsChanged();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            InputsChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            InputsChanged();
        }
    }

    /// <summary>The rect in local space: relative to the pivot, y up.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>
    /// Writes the rect's corners in world space (screen pixels from the bottom-left, y up, for an
    /// object on a canvas) into <paramref name="corners"/>: bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The world-space bounding box of the rect (screen pixels, y up, for an object on a canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Makes the size along one axis <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        var delta = _sizeDelta;
        float span = Component(_anchorMax, i) - Component(_anchorMin, i);
        SetComponent(ref delta, i, size - Component(parentSize, i) * span);
        SizeDelta = delta;
    }

    /// <summary>
    /// Anchors the object to one edge of its parent, <paramref name="inset"/> away from it, with
    /// <paramref name="size"/> along that edge's axis. Layout groups place children with it.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Refresh();
        int i = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool farEdge = edge is RectEdge.Top or RectEdge.Right;
        float anchor = farEdge ? 1f : 0f;
        SetComponent(ref _anchorMin, i, anchor);
        SetComponent(ref _anchorMax, i, anchor);
        SetComponent(ref _sizeDelta, i, size);
        float pivot = Component(_pivot, i);
        SetComponent(ref _anchoredPosition, i, farEdge ? -inset - size * (1f - pivot) : inset + size * pivot);
        InputsChanged();
    }

    /// <summary>True when a world point lies inside the rect.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    /// <summary>A window point (pixels from the top-left, as input reports it) in this object's local space.</summary>
    public Vector2 WindowToLocal(Vector2 windowPoint) => InverseTransformPoint(UiSpace.WindowToWorld(windowPoint, ScreenHeight()));

    /// <summary>A local point of this object as a window point (pixels from the top-left).</summary>
    public Vector2 LocalToWindow(Vector2 local) => UiSpace.WorldToWindow(TransformPoint(local), ScreenHeight());

    /// <summary>The rect in draw-list pixels (origin top-left, y down): the bounding box of its corners.</summary>
    internal Rect ScreenRect(int screenHeight) => UiSpace.WorldToWindow(WorldRect, screenHeight);

    // ---- cloning -------------------------------------------------------------------------------

    protected internal override Transform CreateFor(GameObject owner) => new RectTransform(owner);

    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is not RectTransform r) return;
        r.Refresh();
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _sizeDelta = r._sizeDelta;
        _anchoredPosition = r._anchoredPosition;
        _appliedPosition = r._appliedPosition;
        _dirty = true;
    }

    // ---- layout --------------------------------------------------------------------------------

    /// <summary>Brings the cached layout up to date, parents first.</summary>
    internal void Refresh()
    {
        var parent = Parent as RectTransform;
        parent?.Refresh();
        RefreshFrom(parent);
    }

    /// <summary>Brings the cached layout up to date, assuming <paramref name="parent"/> already is.</summary>
    internal void RefreshFrom(RectTransform? parent)
    {
        var local = LocalPosition;
        bool moved = local.X != _appliedPosition.X || local.Y != _appliedPosition.Y;
        int parentVersion = parent?.RectVersion ?? 0;
        if (!_dirty && !moved && ReferenceEquals(parent, _layoutParent) && parentVersion == _parentRectVersion) return;

        var parentRect = parent?._rect ?? default;
        var anchorMinPoint = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorMaxPoint = parentRect.Min + _anchorMax * parentRect.Size;
        var reference = anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
        // Someone placed the object by its local position (or a reparent kept it in place): keep it there.
        if (moved) _anchoredPosition = new Vector2(local.X, local.Y) - reference;

        var size = anchorMaxPoint - anchorMinPoint + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RectVersion++;
        }

        var position = reference + _anchoredPosition;
        _appliedPosition = position;
        _layoutParent = parent;
        _parentRectVersion = parentVersion;
        _dirty = false;
        if (position.X != local.X || position.Y != local.Y) LocalPosition = new Vector3(position, local.Z);
    }

    private void InputsChanged()
    {
        _dirty = true;
        int before = RectVersion;
        Refresh();
        if (RectVersion != before) RefreshChildren(this);
    }

    private static void RefreshChildren(RectTransform parent)
    {
        foreach (var child in parent)
        {
            if (child is not RectTransform rect) continue;
            int before = rect.RectVersion;
            rect.RefreshFrom(parent);
            if (rect.RectVersion != before) RefreshChildren(rect);
        }
    }

    private Vector2 ParentSize()
    {
        if (Parent is not RectTransform parent) return Vector2.Zero;
        return parent.Rect.Size;
    }

    private int ScreenHeight() => (GameObject.Scene?.Loop ?? GameLoop.Current)?.Rendering.ScreenHeight ?? 0;

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static void SetComponent(ref Vector2 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else v.Y = value;
    }
}
