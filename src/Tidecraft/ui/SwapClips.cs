using Tidecraft.Engine.Animation;

namespace Tidecraft.UI;

/// <summary>The tab pages' entry and exit: a quick fade with a slight settle in scale.</summary>
internal static class SwapClips
{
    public const float Seconds = 0.16f;

    public static readonly AnimationClip Enter = new AnimationClip(SwapMenu.EnterState, Seconds)
        .AddTrack("", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 0f, Seconds, 1f))
        .AddTrack("", AnimatedProperty.LocalScale, AnimationCurve.EaseInOut(0f, 0.97f, Seconds, 1f));

    public static readonly AnimationClip Exit = new AnimationClip(SwapMenu.ExitState, Seconds)
        .AddTrack("", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 1f, Seconds, 0f));
}
