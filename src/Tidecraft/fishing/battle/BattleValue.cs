using System.Globalization;
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>
/// The tug value shared by both sides: the fish pulls it toward -resistance over real time, a
/// tap adds its result after the pause; reaching +resistance wins the fish. The marker slides
/// along the line toward the value in fixed steps of real time.
/// </summary>
public sealed class BattleValue : Component
{
    public const string GoodState = "Good";
    public const string BadState = "Bad";
    public const string IdleState = "Idle";

    public Label? valueText;
    public Label? minText;
    public Label? maxText;
    public RectTransform? valueView;
    public GameObject? arrowLeft;
    public GameObject? arrowRight;
    public RectTransform? line;

    /// <summary>When set, the line's left edge follows this rect.</summary>
    public RectTransform? lineTarget;

    /// <summary>The share of the line between its centre and the marker, green when ahead and red when behind.</summary>
    public RectTransform? progressFill;
    public Image? progressImage;
    public Color aheadColor = Color.FromHex("#3FCB7A");
    public Color behindColor = Color.FromHex("#E5533D");

    public float resizeSmooth = 6f;
    public float valueMoveSmooth = 5f;

    /// <summary>How much wider the line swells for a tap worth the whole resistance (eases back).</summary>
    public float tapSwell = 0.08f;

    public float fixedStep = 0.02f;

    [NonSerialized] public float value;
    [NonSerialized] public float pullForce;
    [NonSerialized] public float resistance = 1f;
    [NonSerialized] public float lastValue;
    [NonSerialized] public bool stoped = true;
    [NonSerialized] public bool end;
    [NonSerialized] public float fixedTime;
    [NonSerialized] public float startBarSize = -1f;

    [NonSerialized] private int _bound = 1;
    [NonSerialized] private Animator? _textAnimator;

    /// <summary>The whole bound the value is clamped to: floor of the resistance.</summary>
    public int R => _bound;

    protected override void Awake()
    {
        if (valueText != null) _textAnimator = valueText.GetComponent<Animator>();
    }

    public void start(float resistance, float pullForce)
    {
        // Below 1 the bounds would meet at 0 and a catch would end before it began.
        this.resistance = MathF.Max(resistance, 1f);
        this.pullForce = pullForce;
        _bound = (int)MathF.Floor(this.resistance);
        value = 0f;
        lastValue = 0f;
        end = false;
        if (line != null)
        {
            if (startBarSize < 0f) startBarSize = line.SizeDelta.X;
            line.SizeDelta = new Vector2(startBarSize, line.SizeDelta.Y);
        }

        if (valueView != null) valueView.AnchoredPosition = new Vector2(0f, valueView.AnchoredPosition.Y);
        UpdateProgress();
        if (valueText != null) valueText.Text = "0.0";
        string bound = _bound.ToString(CultureInfo.InvariantCulture);
        if (minText != null) minText.Text = "-" + bound;
        if (maxText != null) maxText.Text = "+" + bound;
        stoped = true;
    }

    public void play() => stoped = false;

    public void stop() => stoped = true;

    /// <summary>Sets the pull; the arrows show which side's skills push it.</summary>
    public void setPull(float pull, int pullDir)
    {
        pullForce = pull;
        SetShown(arrowLeft, pullDir > 0);
        SetShown(arrowRight, pullDir < 0);
    }

    public void addValue(float d)
    {
        value += d;
        ApplyBound();
        if (line != null && resistance > 0f && d > 0f)
        {
            float swell = startBarSize * tapSwell * MathF.Min(d / resistance, 1f);
            line.SizeDelta = new Vector2(line.SizeDelta.X + swell, line.SizeDelta.Y);
        }

        if (_textAnimator != null)
        {
            string state = d > 0f ? GoodState : d < 0f ? BadState : IdleState;
            if (_textAnimator.HasState(state)) _textAnimator.Play(state);
        }

        RefreshText();
    }

    public bool win() => value >= _bound - 0.01f;

    public bool lose() => value <= -_bound + 0.01f;

    /// <summary>0 at the fish's end, 1 at the player's.</summary>
    public float getNormalized() => (value + resistance) / (2f * resistance);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!stoped && !end && !BattleHold.isHeld())
        {
            value -= pullForce * dt;
            ApplyBound();
            if (MathF.Abs(value - lastValue) >= 0.1f) RefreshText();
        }

        fixedTime += dt;
        float step = fixedStep > 0f ? fixedStep : 0.02f;
        bool moved = false;
        while (fixedTime > step)
        {
            fixedTime -= step;
            FixedStep();
            moved = true;
        }

        if (moved) UpdateProgress();
    }

    private void FixedStep()
    {
        float width = startBarSize;
        if (line != null)
        {
            float size = line.SizeDelta.X;
            if (startBarSize >= 0f) size += (startBarSize - size) / MathF.Max(resizeSmooth, 1f);
            line.SizeDelta = new Vector2(size, line.SizeDelta.Y);
            width = size;
            if (lineTarget != null)
            {
                float left = lineTarget.AnchoredPosition.X;
                line.AnchoredPosition = new Vector2(left + size * line.Pivot.X, line.AnchoredPosition.Y);
            }
        }

        if (valueView != null && resistance > 0f)
        {
            float target = width * (value / resistance) * 0.5f;
            float x = valueView.AnchoredPosition.X;
            x += (target - x) / MathF.Max(valueMoveSmooth, 1f);
            valueView.AnchoredPosition = new Vector2(x, valueView.AnchoredPosition.Y);
        }
    }

    private void UpdateProgress()
    {
        if (progressFill == null || valueView == null) return;
        float x = valueView.AnchoredPosition.X;
        progressFill.SizeDelta = new Vector2(MathF.Abs(x), progressFill.SizeDelta.Y);
        progressFill.Pivot = new Vector2(x >= 0f ? 0f : 1f, 0.5f);
        progressFill.AnchoredPosition = new Vector2(0f, progressFill.AnchoredPosition.Y);
        if (progressImage != null)
        {
            Color color = x >= 0f ? aheadColor : behindColor;
            if (progressImage.Color != color) progressImage.Color = color;
        }
    }

    /// <summary>The bound rule: the catch ends at the resistance, and the value never leaves the whole bounds.</summary>
    private void ApplyBound()
    {
        end = MathF.Abs(value) >= resistance;
        value = Math.Clamp(value, -_bound, _bound);
    }

    private void RefreshText()
    {
        lastValue = value;
        if (valueText == null) return;
        valueText.Text = NumberTexts.Tenths(value, plusSign: value > 0f);
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
