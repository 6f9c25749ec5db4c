using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// A panel that slides out of the way by <see cref="offset"/> and back, easing out: each fixed
/// step covers the remaining distance divided by <see cref="smooth"/>.
/// </summary>
public sealed class ShowHideArea : Component
{
    public Vector2 offset = new(0f, -300f);
    public float smooth = 6f;

    [NonSerialized] private Vector2 _home;
    [NonSerialized] private bool _shown = true;

    public bool IsShown => _shown;

    protected override void Awake() => _home = GameObject.RectTransform().AnchoredPosition;

    protected override void OnEnable()
    {
        GameObject.RectTransform().AnchoredPosition = _home;
        _shown = true;
    }

    public void setActive(bool a) => _shown = a;

    /// <summary>Slides in when out and out when in (bound to the panel's handle).</summary>
    public void toggle() => _shown = !_shown;

    protected override void FixedUpdate()
    {
        var rt = GameObject.RectTransform();
        var target = _shown ? _home : _home + offset;
        var now = rt.AnchoredPosition;
        if (now == target) return;
        float divisor = smooth >= 1f ? smooth : 1f;
        var next = now + (target - now) / divisor;
        rt.AnchoredPosition = Vector2.DistanceSquared(next, target) < 0.01f ? target : next;
    }
}
