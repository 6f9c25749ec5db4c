using Tidecraft.Engine.Core;

namespace Tidecraft.Core;

/// <summary>
/// The busy overlay shown during login and while another player's data downloads. It hides
/// itself once its deadline in real time has passed, so it also ends while game time is stopped.
/// </summary>
public sealed class LoadingManager : Component
{
    public static LoadingManager? instance { get; private set; }

    /// <summary>The overlay's view object, shown and hidden as a whole.</summary>
    public GameObject? view;

    [NonSerialized] private float _deadline;

    public bool IsShown => view != null && view.ActiveSelf;

    protected override void Awake() => instance = this;

    /// <summary>Shows the overlay for at most <paramref name="timeout"/> seconds of real time.</summary>
    public void show(float timeout)
    {
        _deadline = Time.UnscaledTime + timeout;
        if (view != null) view.SetActive(true);
    }

    public void hide()
    {
        if (view != null) view.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime > _deadline && IsShown) hide();
    }
}
