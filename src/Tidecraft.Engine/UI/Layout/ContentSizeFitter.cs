using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Sizes its own object to the layout size of its content (text, an image, a layout group),
/// keeping the anchors; a panel that grows with its text, a list that grows with its rows.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    [NonSerialized] private LayoutRebuilder? _rebuilder;

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }

    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = GameObject.RectTransform();
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable()
    {
        _rebuilder = UiSystem.For(Loop).Layout;
        _rebuilder.AddController(this);
        MarkDirty();
    }

    protected override void OnDisable()
    {
        _rebuilder?.RemoveController(this);
        _rebuilder = null;
        MarkDirty();
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkForRebuild(rt);
    }
}
