using System.Numerics;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>Widens the splash's bar with the loader's progress, easing so the bar never jumps.</summary>
public sealed class SplashProgress : Component
{
    public LoadingScene? loader;
    public RectTransform? fill;

    [NonSerialized] private float _shown;

    protected override void Update()
    {
        if (fill == null) return;
        float target = loader != null ? loader.Progress : 1f;
        _shown += (target - _shown) * MathF.Min(1f, Time.UnscaledDeltaTime * 8f);
        fill.AnchorMax = new Vector2(MathF.Max(0.04f, _shown), 1f);
    }
}
