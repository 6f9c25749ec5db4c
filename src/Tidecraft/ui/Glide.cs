using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>Swims an interface picture across its parent and around again, bobbing gently (real time).</summary>
public sealed class Glide : Component
{
    /// <summary>Reference pixels per second; negative swims to the left.</summary>
    public float speed = 60f;
    public float bobHeight = 10f;
    public float bobPeriod = 3f;

    [NonSerialized] private float _baseY = float.NaN;
    [NonSerialized] private float _clock;

    protected override void Update()
    {
        var rt = GameObject.RectTransform();
        if (rt.Parent is not RectTransform parent) return;
        if (float.IsNaN(_baseY)) _baseY = rt.AnchoredPosition.Y;
        _clock += Time.UnscaledDeltaTime;
        float width = parent.Rect.Width + rt.Rect.Width;
        float x = rt.AnchoredPosition.X + speed * Time.UnscaledDeltaTime;
        float half = width / 2f;
        if (x > half) x -= width;
        else if (x < -half) x += width;
        float y = _baseY + MathF.Sin(_clock * MathF.Tau / bobPeriod) * bobHeight;
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
