using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Base of components that place their children: it gathers the children that take part (active,
/// with a RectTransform, not ignoring layout), offers padding and child alignment, and reports
/// its own preferred size to the layout above. Placement measures from the top-left corner of
/// the rect, rows downwards.
/// </summary>
/// <remarks>
/// Subclasses compute their sizes in <see cref="ILayoutElement"/>'s calculate methods (calling
/// <see cref="SetLayoutInput"/>) and place children in the set methods with
/// <see cref="SetChildAlongAxis(RectTransform, RectAxis, float, float)"/>. Changes to children
/// (added, removed, reordered, shown, hidden, resized) and to this rect's size are noticed by the
/// layout system each frame; setting a property marks the layout dirty.
/// </remarks>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private Padding _padding;
    private Alignment _childAlignment = Alignment.TopLeft;

    [NonSerialized] private readonly List<RectTransform> _children = new();
    [NonSerialized] private readonly float[] _totalMin = new float[2];
    [NonSerialized] private readonly float[] _totalPreferred = new float[2];
    [NonSerialized] private readonly float[] _totalFlexible = new float[2];
    [NonSerialized] internal int Signature;
    [NonSerialized] private LayoutRebuilder? _rebuilder;

    public Padding Padding
    {
        get => _padding;
        set => SetProperty(ref _padding, value);
    }

    /// <summary>Where children sit when they do not fill the rect.</summary>
    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>The children taking part, gathered at the start of each horizontal calculation.</summary>
    protected List<RectTransform> Children => _children;

    public float MinWidth => _totalMin[0];

    public float PreferredWidth => _totalPreferred[0];

    public float FlexibleWidth => _totalFlexible[0];

    public float MinHeight => _totalMin[1];

    public float PreferredHeight => _totalPreferred[1];

    public float FlexibleHeight => _totalFlexible[1];

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal() => GatherChildren();

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Marks this group's layout for rebuilding before the next draw.</summary>
    public void SetDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkForRebuild(rt);
    }

    protected void SetLayoutInput(RectAxis axis, float min, float preferred, float flexible)
    {
        int i = (int)axis;
        _totalMin[i] = min;
        _totalPreferred[i] = preferred;
        _totalFlexible[i] = flexible;
    }

    protected float GetTotalMin(RectAxis axis) => _totalMin[(int)axis];

    protected float GetTotalPreferred(RectAxis axis) => _totalPreferred[(int)axis];

    protected float GetTotalFlexible(RectAxis axis) => _totalFlexible[(int)axis];

    /// <summary>
    /// Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along the axis,
    /// measured from the left or top edge, given the child alignment.
    /// </summary>
    protected float GetStartOffset(RectAxis axis, float requiredSpaceWithoutPadding)
    {
        bool horizontal = axis == RectAxis.Horizontal;
        float required = requiredSpaceWithoutPadding + (horizontal ? _padding.Horizontal : _padding.Vertical);
        float available = horizontal ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        float alignment = horizontal ? _childAlignment.HorizontalFraction() : _childAlignment.VerticalFractionFromTop();
        return (horizontal ? _padding.Left : _padding.Top) + surplus * alignment;
    }

    /// <summary>Places a child <paramref name="position"/> from the left (or top) edge and sizes it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, RectAxis axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == RectAxis.Horizontal ? RectEdge.Left : RectEdge.Top, position, size);

    /// <summary>Places a child <paramref name="position"/> from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, RectAxis axis, float position)
    {
        float size = axis == RectAxis.Horizontal ? child.Rect.Width : child.Rect.Height;
        child.SetInsetAndSizeFromParentEdge(axis == RectAxis.Horizontal ? RectEdge.Left : RectEdge.Top, position, size);
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected override void OnEnable()
    {
        _rebuilder = UiSystem.For(Loop).Layout;
        _rebuilder.AddController(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        _rebuilder?.RemoveController(this);
        _rebuilder = null;
        SetDirty();
    }

    private void GatherChildren()
    {
        _children.Clear();
        foreach (var child in Transform)
        {
            if (child is not RectTransform rt || !rt.GameObject.ActiveSelf || LayoutUtility.IgnoresLayout(rt)) continue;
            _children.Add(rt);
        }
    }

    /// <summary>A hash of what placement depends on besides properties: own size and the children.</summary>
    internal int ComputeSignature()
    {
        var hash = new HashCode();
        var rect = RectTransform.Rect;
        hash.Add(rect.Width);
        hash.Add(rect.Height);
        foreach (var child in Transform)
        {
            if (child is not RectTransform rt) continue;
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(rt));
            hash.Add(rt.GameObject.ActiveSelf);
            var r = rt.Rect;
            hash.Add(r.Width);
            hash.Add(r.Height);
        }
        return hash.ToHashCode();
    }
}
