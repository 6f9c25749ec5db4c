/*
 * Sizes and places a row or column in two steps per axis: a calculate method totals the children's
 * sizes and stores them through SetLayoutInput, then a set method reads those totals back to
 * divide the rect. A rebuild finishes both steps for width before it starts on height, so heights
 * can depend on final widths. The child list gathered in the horizontal calculation serves the
 * later calls too, so that calculation must come first. Both steps measure children through
 * GetChildSizes, which keeps totals and placement in agreement.
 */
namespace Tidecraft.Engine.UI;

/// <summary>
/// Lays children out in a row or a column. Along the main axis children get their preferred
/// size, squeezed towards their minimum when space is short and growing by their flexible share
/// when there is more; across it they fill the rect if flexible, else keep their preferred size.
/// Without size control a child keeps its own size and is only positioned.
/// </summary>
public abstract class HorizontalOrVerticalLayout : LayoutGroup
{
    private float _spacing;
    private bool _controlChildWidth = true;
    private bool _controlChildHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;

    /// <summary>Space between neighbouring children, in reference pixels.</summary>
    public float Spacing { get => _spacing; set => SetProperty(ref _spacing, value); }

    /// <summary>The layout sets children's widths (from their layout sizes) rather than only placing them.</summary>
    public bool ControlChildWidth { get => _controlChildWidth; set => SetProperty(ref _controlChildWidth, value); }

    public bool ControlChildHeight { get => _controlChildHeight; set => SetProperty(ref _controlChildHeight, value); }

    /// <summary>Children count as flexible in width, sharing out spare room.</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => SetProperty(ref _childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => SetProperty(ref _childForceExpandHeight, value); }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call gathers the children taking part, so it has to precede the totals; the
        // vertical calculation reuses the same list.
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(RectAxis.Horizontal);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(RectAxis.Vertical);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(RectAxis.Horizontal);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(RectAxis.Vertical);

    private void CalculateAlongAxis(RectAxis axis)
    {
        bool horizontal = axis == RectAxis.Horizontal;
        float padding = horizontal ? Padding.Horizontal : Padding.Vertical;
        // True when this axis crosses the stacking direction: horizontal for a column, vertical
        // for a row.
        bool across = IsVertical == horizontal;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;

        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the stack the neediest child decides: with padding 20 and children
                // preferring 50 and 80, the total is 100. Starting from the padding leaves an
                // empty group with just that.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after each child, but gaps belong only between them: three children
        // with spacing 10 added 30, and 20 must remain. An empty group added none, so nothing
        // comes off.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInput(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private void SetChildrenAlongAxis(RectAxis axis)
    {
        bool horizontal = axis == RectAxis.Horizontal;
        var rect = RectTransform.Rect;
        float size = horizontal ? rect.Width : rect.Height;
        bool controlSize = horizontal ? _controlChildWidth : _controlChildHeight;
        float alignment = horizontal ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        bool across = IsVertical == horizontal;
        var children = Children;

        if (across)
        {
            float inner = size - (horizontal ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // With size 200 and padding 20, inner is 180: a child preferring 120 gets 120, or
                // 180 when it is flexible.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = horizontal ? child.Rect.Width : child.Rect.Height;
                    // The child keeps its own size and is aligned inside the space it would have
                    // been given.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float position = horizontal ? Padding.Left : Padding.Top;
        float totalMin = GetTotalMin(axis), totalPreferred = GetTotalPreferred(axis), totalFlexible = GetTotalFlexible(axis);
        float flexMultiplier = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Nobody takes the surplus, so the whole block shifts by the alignment. GetStartOffset
            // adds the padding itself, so it is taken off here: size 300, total 200 and padding 20
            // pass 180, and centring starts 50 past the leading padding.
            if (totalFlexible == 0f) position = GetStartOffset(axis, totalPreferred - (horizontal ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totalFlexible;
        }

        float minToPreferred = 0f;
        // How far children grow from minimum to preferred: size 150 between totals of 100 and 200
        // gives 0.5. Below the total minimum it stays 0, so children keep their minimum and
        // overflow. Equal totals would divide by zero.
        if (totalMin != totalPreferred) minToPreferred = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // At most one of the two terms adds to the preferred size: a child of 40 to 80 gets 60
            // at factor 0.5; with 60 to spare and a total flexibility of 3, a share of 1 adds 20.
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                float own = horizontal ? child.Rect.Width : child.Rect.Height;
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }
            // Advances by the allotted space, not the child's own size, so uncontrolled children
            // stay evenly slotted.
            position += childSize + _spacing;
        }
    }

    private void GetChildSizes(RectTransform child, RectAxis axis, out float min, out float preferred, out float flexible)
    {
        bool horizontal = axis == RectAxis.Horizontal;
        if (horizontal ? _controlChildWidth : _controlChildHeight)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = horizontal ? child.Rect.Width : child.Rect.Height;
            flexible = 0f;
        }
        // Forced expansion sets a floor of 1 and leaves larger shares alone: 0 becomes 1, 3 stays
        // 3. It also applies to uncontrolled children, whose space then grows while their size
        // does not.
        if (horizontal ? _childForceExpandWidth : _childForceExpandHeight) flexible = MathF.Max(flexible, 1f);
    }
}
