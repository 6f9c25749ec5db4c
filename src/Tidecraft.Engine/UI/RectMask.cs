using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Clips the object's children to its rect (its own graphic is not clipped). Nested masks clip
/// to the intersection; pointer rays outside the rect miss the children.
/// </summary>
public sealed class RectMask : Component
{
    protected override void OnEnable()
    {
        if (Transform is RectTransform rt && rt.RectMask == null) rt.RectMask = this;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.RectMask, this)) rt.RectMask = null;
    }
}
