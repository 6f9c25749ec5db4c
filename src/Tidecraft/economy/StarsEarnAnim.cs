using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Economy;

/// <summary>
/// The little star that pops by the stars bar when stars were earned: each time it is shown it
/// swells, settles and fades on real time, then hides itself.
/// </summary>
public sealed class StarsEarnAnim : Component
{
    public float duration = 0.9f;
    public float peakScale = 1.5f;

    [NonSerialized] private float _t;
    [NonSerialized] private CanvasGroup? _group;

    protected override void OnEnable()
    {
        _t = 0f;
        if (_group == null) _group = GetComponent<CanvasGroup>();
        Apply(0f);
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float x = duration > 0f ? Math.Clamp(_t / duration, 0f, 1f) : 1f;
        Apply(x);
        if (x >= 1f) GameObject.SetActive(false);
    }

    private void Apply(float x)
    {
        // Out quickly with an overshoot, then back and away.
        float grow = x < 0.3f ? x / 0.3f : 1f - (x - 0.3f) / 0.7f * 0.4f;
        float scale = 0.6f + (peakScale - 0.6f) * grow;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_group != null) _group.Alpha = x < 0.6f ? 1f : 1f - (x - 0.6f) / 0.4f;
    }
}
