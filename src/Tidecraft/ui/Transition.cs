using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The change from one screen to the next: a curtain of deep water rises, the old screen goes
/// (<see cref="exit"/>), the new one comes (<see cref="enter"/>) and the curtain falls
/// (<see cref="finish"/>). The three steps are events of the curtain's animation. A new change
/// while one is running cuts it short: both screens it touched are hidden and the screen shown
/// before it stays the one being left.
/// </summary>
public sealed class Transition : Component
{
    public const string State = "Transition";

    /// <summary>The curtain rises (linearly, so a change cut short can resume from the same cover), holds, then falls.</summary>
    public const float RiseSeconds = 0.15f;
    public const float HoldSeconds = 0.05f;
    public const float FallSeconds = 0.2f;
    public const float Length = RiseSeconds + HoldSeconds + FallSeconds;

    /// <summary>The transition of the running game.</summary>
    public static Transition? t { get; private set; }

    /// <summary>The screen being left.</summary>
    public static GameObject? a { get; private set; }

    /// <summary>The screen being entered, which is also the current screen.</summary>
    public static GameObject? b { get; private set; }

    /// <summary>The curtain: active exactly while a change is running.</summary>
    public GameObject? curtain;

    /// <summary>The curtain's fade, read when a change is cut short.</summary>
    public CanvasGroup? curtainGroup;

    public Animator? animator;

    /// <summary>Where an interstitial shows as the old screen leaves; none when null.</summary>
    [NonSerialized] public string? interstitialPlacement;

    public bool IsRunning => curtain != null && curtain.ActiveSelf;

    protected override void Awake()
    {
        t = this;
        a = b = null;
    }

    /// <summary>Shows the first screen at once, without the curtain.</summary>
    public static void start(GameObject? screen)
    {
        b = screen;
        if (screen == null) return;
        screen.SetActive(true);
        Shown(screen);
    }

    /// <summary>Starts the change to <paramref name="screen"/>; it always succeeds.</summary>
    public static bool Play(GameObject? screen, string? placement = null)
    {
        var transition = t;
        bool cutShort = transition != null && transition.IsRunning;
        float cover = 0f;
        if (cutShort)
        {
            var group = transition!.curtainGroup;
            cover = group != null ? group.Alpha : 0f;
            Hide(a);
            Hide(b);
            transition.Stop();
        }
        else
        {
            a = b;
        }
        b = screen;
        if (a != null && !a.ActiveSelf) a.SetActive(true);
        Hide(b);

        if (transition == null)
        {
            // No curtain in this scene: the change is immediate.
            Hide(a);
            if (b != null)
            {
                b.SetActive(true);
                Shown(b);
            }
            return true;
        }
        transition.interstitialPlacement = placement;
        transition.Begin(cover);
        return true;
    }

    /// <summary>The current screen.</summary>
    public static GameObject? actual() => b;

    /// <summary>Animation step: the old screen goes, and an interstitial shows where one was asked for.</summary>
    public void exit()
    {
        Hide(a);
        if (interstitialPlacement is { } placement)
        {
            interstitialPlacement = null;
            var menus = MenuManager.instance;
            var ads = menus != null ? menus.ads : NoAdvertising.Instance;
            ads.showInterstitial(placement);
        }
    }

    /// <summary>Animation step: the new screen comes.</summary>
    public void enter()
    {
        if (b == null) return;
        b.SetActive(true);
        Shown(b);
    }

    /// <summary>Animation step: the curtain has fallen.</summary>
    public void finish()
    {
        if (curtain != null) curtain.SetActive(false);
    }

    /// <summary>Raises the curtain from <paramref name="cover"/> (0 to 1), so a change cut short does not flash.</summary>
    private void Begin(float cover)
    {
        if (curtain != null) curtain.SetActive(true);
        if (animator != null) animator.Play(State, Math.Clamp(cover, 0f, 1f) * RiseSeconds / Length);
    }

    /// <summary>The curtain's animation: the alpha of <paramref name="curtainPath"/> and the three steps as events.</summary>
    public static AnimationClip BuildClip(string curtainPath)
    {
        var alpha = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 1f / RiseSeconds),
            new Keyframe(RiseSeconds, 1f, 1f / RiseSeconds, 0f),
            new Keyframe(RiseSeconds + HoldSeconds, 1f),
            new Keyframe(Length, 0f));
        return new AnimationClip(State, Length)
            .AddTrack(curtainPath, AnimatedProperty.Alpha, alpha)
            .AddEvent(RiseSeconds, nameof(exit))
            .AddEvent(RiseSeconds + HoldSeconds, nameof(enter))
            .AddEvent(Length, nameof(finish));
    }

    private void Stop()
    {
        if (animator != null) animator.Stop();
        if (curtain != null) curtain.SetActive(false);
    }

    private static void Hide(GameObject? screen)
    {
        if (screen != null && screen.ActiveSelf) screen.SetActive(false);
    }

    private static void Shown(GameObject screen) => Log.Info("menu: shown " + screen.Name);
}
