using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// Draws both bars to one scale: each bar's frame rises from a shared baseline to a height in
/// proportion to the top of its range, so the fills can be compared at a glance.
/// </summary>
public sealed class BattleBarHeights : Component
{
    public BattleBar? playerBar;
    public BattleBar? fishBar;
    public RectTransform? playerFrame;
    public RectTransform? fishFrame;

    /// <summary>Reference pixels of the taller bar.</summary>
    public float fullHeight = 520f;

    /// <summary>A bar never shrinks below this share of the full height, so a weak side stays readable.</summary>
    public float minShare = 0.25f;

    [NonSerialized] private float _playerMax = float.NaN;
    [NonSerialized] private float _fishMax = float.NaN;

    protected override void LateUpdate()
    {
        if (playerBar == null || fishBar == null) return;
        if (playerBar.maxValue == _playerMax && fishBar.maxValue == _fishMax) return;
        _playerMax = playerBar.maxValue;
        _fishMax = fishBar.maxValue;
        float top = MathF.Max(MathF.Max(_playerMax, _fishMax), 1f);
        Resize(playerFrame, _playerMax / top);
        Resize(fishFrame, _fishMax / top);
    }

    private void Resize(RectTransform? frame, float share)
    {
        if (frame == null) return;
        float height = fullHeight * Math.Clamp(share, minShare, 1f);
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, height);
    }
}
