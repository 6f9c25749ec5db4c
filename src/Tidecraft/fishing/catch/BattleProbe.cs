using System.Globalization;
using System.Text;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// Tells a test driving the real window (a developer run) where to point and when: once the
/// battle screen is laid out it logs the window positions of its controls, and during a round it
/// logs what a tap would be worth, in steps of half a point, each time that changes, so a tap can
/// be timed by the log.
/// </summary>
public sealed class BattleProbe : Component
{
    public const int FramesToSettle = 3;

    /// <summary>The step of the logged worth of a tap.</summary>
    public const float Step = 0.5f;

    public FishCatchManager? manager;
    public List<RectTransform> targets = new();

    [NonSerialized] private int _frames;
    [NonSerialized] private int _lead = int.MinValue;
    [NonSerialized] private bool _wasLive;
    [NonSerialized] private int _taps;

    protected override void OnEnable()
    {
        _frames = 0;
        _lead = int.MinValue;
        _taps = manager != null ? manager.taps : 0;
    }

    protected override void LateUpdate()
    {
        if (_frames <= FramesToSettle && ++_frames == FramesToSettle) LogPositions();
        var m = manager;
        if (m != null && m.taps != _taps)
        {
            _taps = m.taps;
            LogTap(m);
        }

        bool live = m != null && m.fishing && !m.end && !m.interval && m.player != null && m.player.battleBar != null && m.fish != null && m.fish.battleBar != null;
        if (!live)
        {
            if (_wasLive) Log.Info("battle: lead paused");
            _wasLive = false;
            _lead = int.MinValue;
            return;
        }

        _wasLive = true;
        float d = BattleRules.tapValue(m!.player!.battleBar!.value, m.fish!.battleBar!.value, new TapFactors(m.multiply, m.invert));
        int lead = (int)MathF.Floor(d / Step + BattleMath.Nudge);
        if (lead == _lead) return;
        _lead = lead;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"battle: lead {lead * Step:+0.0;-0.0;0.0}"));
    }

    // The bars stand still from the tap to the next round, so they still show what the tap met.
    private static void LogTap(FishCatchManager m)
    {
        float player = m.player != null && m.player.battleBar != null ? m.player.battleBar.value : 0f;
        float fish = m.fish != null && m.fish.battleBar != null ? m.fish.battleBar.value : 0f;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"catch: tap {m.d:0.0} player={player:0.00} fish={fish:0.00}"));
    }

    private void LogPositions()
    {
        var line = new StringBuilder("battle: ready");
        foreach (var rt in targets)
        {
            if (rt == null) continue;
            var centre = rt.LocalToWindow(rt.Rect.Center);
            line.Append(CultureInfo.InvariantCulture, $" {rt.Name}={centre.X:0},{centre.Y:0}");
        }

        Log.Info(line.ToString());
    }
}
