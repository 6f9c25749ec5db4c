using Tidecraft.Engine.Core;

namespace Tidecraft.Fishing.Battle;

/// <summary>Rocks its object about its own axis with a fading swing, on real time.</summary>
public sealed class Shake : Component
{
    /// <summary>Degrees of swing at intensity 1.</summary>
    public const float Degrees = 22.5f;

    public float intensity;
    public float frequency = 20f;
    public float duration = 1f;

    [NonSerialized] public float t;
    [NonSerialized] private float _baseRotation;
    [NonSerialized] private bool _hasBase;

    public bool isShaking => t < duration;

    protected override void OnEnable() => start();

    /// <summary>Stops any shaking and puts the object back at its base rotation.</summary>
    public void start()
    {
        if (!_hasBase)
        {
            _baseRotation = Transform.LocalRotation;
            _hasBase = true;
        }

        Transform.LocalRotation = _baseRotation;
        t = duration;
    }

    public void shake(float i, float f, float d)
    {
        if (!_hasBase) start();
        intensity = i;
        frequency = f;
        duration = d;
        t = 0f;
        Transform.LocalRotation = _baseRotation;
    }

    protected override void Update()
    {
        if (t >= duration) return;
        t += Time.UnscaledDeltaTime;
        if (t >= duration)
        {
            Transform.LocalRotation = _baseRotation;
            return;
        }

        Transform.LocalRotation = _baseRotation + (1f - t / duration) * intensity * MathF.Sin(t * frequency) * Degrees;
    }
}
