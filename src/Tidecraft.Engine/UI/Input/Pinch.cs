using System.Numerics;

namespace Tidecraft.Engine.UI;

/// <summary>Two-finger zoom: how much the distance between the first two fingers changed this frame.</summary>
public static class Pinch
{
    /// <summary>Below this distance (pixels) the fingers are treated as one point and no scale is read.</summary>
    public const float MinimumSpan = 1f;

    /// <summary>
    /// The ratio of this frame's finger distance to last frame's (above 1: spreading, zoom in),
    /// and the midpoint between the fingers. False unless two fingers are down and were last frame.
    /// </summary>
    public static bool TryGetScaleDelta(TouchInput touches, out float scaleDelta, out Vector2 center)
    {
        scaleDelta = 1f;
        center = default;
        Touch a = default, b = default;
        int found = 0;
        for (int i = 0; i < touches.Count && found < 2; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Began) continue;
            if (found == 0) a = t;
            else b = t;
            found++;
        }
        if (found < 2) return false;

        float before = Vector2.Distance(a.PreviousPosition, b.PreviousPosition);
        float now = Vector2.Distance(a.Position, b.Position);
        center = (a.Position + b.Position) * 0.5f;
        if (before < MinimumSpan || now < MinimumSpan) return false;
        scaleDelta = now / before;
        return true;
    }
}
