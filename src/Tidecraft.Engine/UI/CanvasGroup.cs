using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole subtree: alphas of nested groups multiply,
/// and <see cref="Interactable"/> and <see cref="BlocksRaycasts"/> hold only when every group
/// above says so.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>When false, selectables in the subtree are disabled (they still block rays).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics in the subtree are not hit by pointer rays; events pass through them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of active groups on <paramref name="t"/> and its ancestors.</summary>
    public static float AlphaOf(Transform t)
    {
        float alpha = 1f;
        for (var p = t; p != null; p = p.Parent)
            if (p is RectTransform rt && rt.Group != null) alpha *= rt.Group._alpha;
        return alpha;
    }

    /// <summary>False when an active group on <paramref name="t"/> or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p is RectTransform rt && rt.Group != null && !rt.Group.Interactable) return false;
        return true;
    }

    /// <summary>False when an active group on <paramref name="t"/> or an ancestor lets rays through.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p is RectTransform rt && rt.Group != null && !rt.Group.BlocksRaycasts) return false;
        return true;
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt && rt.Group == null) rt.Group = this;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Group, this)) rt.Group = null;
    }
}
