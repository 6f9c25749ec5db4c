using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>
/// The entrance of a battle text or banner each time it is shown: it springs up from smaller with
/// a small overshoot, and with a <see cref="hold"/> it fades out and hides itself afterwards.
/// Real time, so it plays while the world is paused.
/// </summary>
public sealed class PopIn : Component
{
    public float duration = 0.28f;
    public float fromScale = 0.55f;

    /// <summary>Seconds shown at full size before the fade; 0 keeps it shown.</summary>
    public float hold;

    public float fade = 0.35f;
    public CanvasGroup? group;

    [NonSerialized] private float _t;
    [NonSerialized] private Vector3 _base = Vector3.One;
    [NonSerialized] private bool _hasBase;

    protected override void OnEnable()
    {
        if (!_hasBase)
        {
            _base = Transform.LocalScale;
            _hasBase = true;
        }

        _t = 0f;
        Transform.LocalScale = _base * fromScale;
        if (group != null) group.Alpha = 1f;
    }

    protected override void OnDisable()
    {
        if (_hasBase) Transform.LocalScale = _base;
        if (group != null) group.Alpha = 1f;
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float grow = duration > 0f ? Math.Clamp(_t / duration, 0f, 1f) : 1f;
        float k = fromScale + (1f - fromScale) * Ease.OutBack(grow);
        Transform.LocalScale = _base * k;
        if (hold <= 0f) return;

        float fading = _t - duration - hold;
        if (fading <= 0f) return;
        if (group != null) group.Alpha = fade > 0f ? Math.Clamp(1f - fading / fade, 0f, 1f) : 0f;
        if (fading >= fade) GameObject.SetActive(false);
    }
}
