using System.Collections;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>Fades its group in from nothing each time it shows, on real time (popups open while the game is paused).</summary>
public sealed class CanvasGroupFadeOnEnable : Component
{
    public CanvasGroup? CanvasGroup;
    public float FadeDuration = 0.2f;

    protected override void OnEnable()
    {
        var group = CanvasGroup != null ? CanvasGroup : GetComponent<CanvasGroup>();
        if (group != null) StartRoutine(FadeIn(group));
    }

    private IEnumerator FadeIn(CanvasGroup group)
    {
        float started = Time.UnscaledTime;
        group.Alpha = 0f;
        while (Time.UnscaledTime - started < FadeDuration)
        {
            group.Alpha = Math.Clamp((Time.UnscaledTime - started) / FadeDuration, 0f, 1f);
            yield return null;
        }
        group.Alpha = 1f;
    }
}
