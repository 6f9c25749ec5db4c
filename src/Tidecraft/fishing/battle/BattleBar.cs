using System.Globalization;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>
/// One side's bar: a value that wanders inside the side's range at a speed that changes at
/// random moments and eases toward its target in fixed steps of real time, so it moves alike at
/// any frame rate. The battle rules drive it through <see cref="OnUpdate"/> each frame.
/// </summary>
public sealed class BattleBar : Component
{
    public BarView? bar;
    public float minSpeedDelay = 0.6f;
    public float maxSpeedDelay = 1.6f;
    public float minSpeed = 1.2f;
    public float maxSpeed = 2.6f;
    public Image? barImage;
    public Label? barValueText;
    public Label? maxText;

    /// <summary>Each fixed step closes 1/<see cref="speedSmooth"/> of the gap to the target speed.</summary>
    public float speedSmooth = 8f;

    public float freezeColorSpeed = 3f;
    public ColorGradient assistColor = new(Color.FromHex("#E5533D"), Color.FromHex("#F4C430"), Color.FromHex("#3FCB7A"));

    /// <summary>Real seconds of one easing step.</summary>
    public float fixedStep = 0.02f;

    [NonSerialized] public float value;
    [NonSerialized] public float minValue;
    [NonSerialized] public float maxValue = 1f;
    [NonSerialized] public float speed;
    [NonSerialized] public float toSpeed;
    [NonSerialized] public float speedTime;
    [NonSerialized] public float factor = 1f;
    [NonSerialized] public float turbulence;
    [NonSerialized] public float toTurbulence;
    [NonSerialized] public bool stoped = true;
    [NonSerialized] public bool freezed;
    [NonSerialized] public float freezeTime;
    [NonSerialized] public bool assist;
    [NonSerialized] public float balance;
    [NonSerialized] public Color startColor = Color.White;
    [NonSerialized] public float fixedTime;

    [NonSerialized] private bool _started;
    [NonSerialized] private int _shownMax = int.MinValue;

    /// <summary>An extra upper bound (the fish's bar under the player's in the first catches); +infinity unless set.</summary>
    public float ForcedMaxValue { get; set; } = float.PositiveInfinity;

    protected override void Start()
    {
        _started = true;
        if (barImage != null) startColor = barImage.Color;
    }

    public void start(float minValue, float maxValue, float factor)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.factor = factor;
        if (barValueText != null) barValueText.GameObject.SetActive(false);
        ShowMax();
        value = (minValue + maxValue) * 0.5f;
        ShowValue();
        speed = freezeTime = speedTime = toSpeed = turbulence = toTurbulence = 0f;
        stoped = true;
        freezed = false;
        ForcedMaxValue = float.PositiveInfinity;
    }

    /// <summary>Starts a round from <paramref name="startValue"/>, heading up or down by the sign of <paramref name="startSpeedFactor"/>.</summary>
    public void play(float startValue, float startSpeedFactor)
    {
        if (!freezed)
        {
            value = Math.Clamp(startValue, minValue, MathF.Max(minValue, maxValue));
            ShowValue();
            toSpeed = Random.Range(minSpeed, maxSpeed) * startSpeedFactor;
            speed = 0f;
            speedTime = Random.Range(minSpeedDelay * factor, maxSpeedDelay * factor);
        }

        stoped = false;
    }

    /// <summary>A tap: the value at this instant shows beside the bar, and the bar stops.</summary>
    public void hit()
    {
        if (barValueText != null)
        {
            barValueText.GameObject.SetActive(false);
            barValueText.Text = NumberTexts.Tenths(value);
            barValueText.GameObject.SetActive(true);
        }

        stop();
    }

    public void stop() => stoped = true;

    public void set(float min, float max)
    {
        minValue = min;
        maxValue = max;
    }

    public void setFreeze(bool freeze)
    {
        if (freeze == freezed) return;
        freezed = freeze;
        freezeTime = 0f;
    }

    public void freeze()
    {
        freezed = true;
        freezeTime = 0f;
    }

    public void unfreeze()
    {
        freezed = false;
        freezeTime = 0f;
    }

    public bool isFreeze() => freezed;

    public void setAssist(bool a) => assist = a;

    public void setBalance(float b) => balance = b;

    public void setTurbulence(float t) => toTurbulence = t;

    public void boost(float n)
    {
        minValue += n;
        maxValue += n;
    }

    public void unboost(float n) => boost(-n);

    /// <summary>Where the value sits in the range, 0 at the bottom and 1 at the top (a range of no width counts as 1 wide).</summary>
    public float getNormalized()
    {
        float width = maxValue - minValue;
        return (value - minValue) / (width > 0f ? width : 1f);
    }

    /// <summary>The per-frame step, called by the battle rules.</summary>
    public void OnUpdate()
    {
        if (!_started) return;
        float dt = Time.UnscaledDeltaTime;

        freezeTime += dt;
        UpdateColor();

        if (!stoped && !freezed && !BattleHold.isHeld())
        {
            speedTime -= dt;
            if (speedTime < 0f)
            {
                speedTime = Random.Range(minSpeedDelay, maxSpeedDelay);
                toSpeed = Random.Range(minSpeed, maxSpeed) * (Random.Range(-1, 1) < 0 ? -1f : 1f);
            }

            value += dt * speed * factor * (turbulence + 1f);

            // The new target always points back into the range, so the bar cannot stick at a bound.
            if (value >= maxValue && speed > 0f)
            {
                toSpeed = -MathF.Abs(Bounced());
                speed = 0f;
            }
            else if (value <= minValue && speed < 0f)
            {
                toSpeed = MathF.Abs(Bounced());
                speed = 0f;
            }

            value = Math.Clamp(value, minValue, MathF.Max(minValue, MathF.Min(maxValue, ForcedMaxValue)));
            ShowMax();
            ShowValue();
        }

        fixedTime += dt;
        float step = fixedStep > 0f ? fixedStep : 0.02f;
        float smooth = speedSmooth >= 1f ? speedSmooth : 1f;
        while (fixedTime > step)
        {
            speed += (toSpeed - speed) / smooth;
            turbulence += (toTurbulence - turbulence) / smooth;
            fixedTime -= step;
        }
    }

    private float Bounced() => Math.Clamp(-toSpeed * Random.Range(0.5f, 2f), -maxSpeed, maxSpeed);

    /// <summary>The bar's colour: the assist ramp or its own, whitened up to half while frozen.</summary>
    public Color currentColor()
    {
        Color baseColor = assist ? assistColor.Evaluate(Math.Clamp(balance, 0f, 1f)) : startColor;
        if (freezed)
        {
            float a = Math.Clamp(MathF.Min(freezeTime * freezeColorSpeed, 0.5f), 0f, 1f);
            return Color.Lerp(baseColor, Color.White, a);
        }

        float back = Math.Clamp(MathF.Max(freezeTime * freezeColorSpeed, 0.5f), 0f, 1f);
        return Color.Lerp(Color.White, baseColor, back);
    }

    private void UpdateColor()
    {
        if (barImage == null) return;
        Color color = currentColor();
        if (barImage.Color != color) barImage.Color = color;
    }

    private void ShowMax()
    {
        int whole = (int)MathF.Truncate(maxValue);
        if (whole == _shownMax || maxText == null) return;
        _shownMax = whole;
        maxText.Text = whole.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowValue()
    {
        if (bar != null) bar.Build(maxValue > 0f ? value / maxValue : 0f);
    }
}
