using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;

namespace Tidecraft.Boat.Editor;

/// <summary>How an object shows that it has come to rest: its picture swells a little and settles back.</summary>
public static class EditorFeedback
{
    public const float settleScale = 1.12f;
    public const float settleSeconds = 0.22f;

    /// <summary>Plays the settle on the rotation shown now (scaled about its anchor cell's centre, so it stays on its cell).</summary>
    public static void settle(TileObject o)
    {
        if (o == null || !o.has(o.rotation)) return;
        var shown = o.rotations[o.rotation]!.o;
        if (shown == null) return;
        var t = shown.Transform;
        Tween.KillAll(t.GameObject);
        t.LocalScale = new Vector3(settleScale, settleScale, 1f);
        Tween.Scale(t, Vector3.One, settleSeconds, Ease.OutBack);
    }
}
