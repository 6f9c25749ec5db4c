/*
 * Resolves the sizes that layout groups work with by scanning an object's components on each call,
 * with nothing cached. The size getters all end in GetProperty, which picks one value among the
 * active elements. Each property is resolved separately, so the minimum and preferred width may
 * come from different components.
 */
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Reads the layout sizes of an object from its <see cref="ILayoutElement"/> components: the
/// highest priority with a value (0 or more) wins, the largest value among equals.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetMinWidth(rt) : GetMinHeight(rt);

    public static float GetPreferredSize(RectTransform rt, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetPreferredWidth(rt) : GetPreferredHeight(rt);

    public static float GetFlexibleSize(RectTransform rt, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => GetProperty(rt, static e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rt) => GetProperty(rt, static e => e.MinHeight, 0f);

    /// <summary>Never smaller than the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rt) =>
        MathF.Max(GetMinWidth(rt), GetProperty(rt, static e => e.PreferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rt) =>
        MathF.Max(GetMinHeight(rt), GetProperty(rt, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rt) => GetProperty(rt, static e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rt) => GetProperty(rt, static e => e.FlexibleHeight, 0f);

    /// <summary>True when an active <see cref="ILayoutIgnorer"/> on the object takes it out of layouts.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        var go = rt.GameObject;
        // Both must hold on the same component: it asks to be ignored, and it is active and
        // enabled.
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is ILayoutIgnorer { IgnoreLayout: true } and Component { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>
    /// Returns the fallback when no active element has a usable value. For example, a group at
    /// priority 0 says 80 and a LayoutElement at priority 1 says 50: the result is 50, but with the
    /// latter unset at -1 it is 80.
    /// </summary>
    public static float GetProperty(RectTransform rt, Func<ILayoutElement, float> property, float fallback)
    {
        var go = rt.GameObject;
        float value = fallback;
        int priority = int.MinValue;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not ILayoutElement element || !IsActive(element)) continue;
            float v = property(element);
            // Skipped before the priority is looked at, so an unset value cannot hide a
            // lower-priority one. NaN passes the first test and is caught by the second.
            if (v < 0f || !float.IsFinite(v)) continue;
            int p = element.LayoutPriority;
            if (p > priority)
            {
                priority = p;
                value = v;
            }
            else if (p == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    /// <summary>
    /// Takes object because callers hold interface references; whatever is not a Component counts
    /// as inactive.
    /// </summary>
    internal static bool IsActive(object component) => component is Component { IsActiveAndEnabled: true };
}
