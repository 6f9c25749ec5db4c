using System.Numerics;
using Tidecraft.Economy;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// A floating "+N" / "−N": the number appears at a place, waits, glides toward
/// <see cref="endPos"/> while fading out, then the counter it belongs to (<see cref="animText"/>)
/// pulses in the change's colour. Runs on real time, so it plays while a catch has stopped the game.
/// </summary>
public sealed class ValueChangeAnim : Component
{
    /// <summary>The floating number; a child of this object, anchored at its centre.</summary>
    public Label? text;

    /// <summary>When set, the number's box (its label and shadow) moves and fades as one instead of the label alone.</summary>
    public CanvasGroup? group;

    /// <summary>The counter that pulses once the number has arrived; optional.</summary>
    public Label? animText;

    /// <summary>Plays "Good", "Bad" or "Idle" by the sign of the change once the number has arrived; optional.</summary>
    public Animator? animator;

    public Color positiveColor = new(0f, 1f, 0f, 1f);
    public Color negativeColor = new(1f, 0f, 0f, 1f);

    /// <summary>Seconds the number rests where it appeared before it moves.</summary>
    public float startDelay = 1f;

    /// <summary>Seconds of the glide toward <see cref="endPos"/>.</summary>
    public float duration = 2f;

    /// <summary>Seconds of the counter's pulse, there and back.</summary>
    public float animDuration = 2f;

    /// <summary>The counter's scale at the height of the pulse, relative to its own.</summary>
    public float animScale = 2f;

    /// <summary>A gain shows its "+".</summary>
    public bool positiveChar = true;

    /// <summary>Write the number with the currencies' grouping (1.234) instead of one decimal.</summary>
    public bool moneyFormat;

    /// <summary>Where the number ends, in this object's local space (reference pixels from its pivot).</summary>
    public Vector2 endPos = new(0f, 60f);

    [NonSerialized] private float _value;
    [NonSerialized] private float _t;
    [NonSerialized] private Vector2 _start;
    [NonSerialized] private bool _moving;
    [NonSerialized] private float _pulseTime = -1f;
    [NonSerialized] private bool _pulseBaseTaken;
    [NonSerialized] private Color _pulseBaseColor;
    [NonSerialized] private Vector3 _pulseBaseScale;

    /// <summary>The change last shown.</summary>
    public float value => _value;

    /// <summary>The number is on its way (resting or gliding).</summary>
    public bool isMoving => _moving;

    /// <summary>The counter is pulsing.</summary>
    public bool isPulsing => _pulseTime >= 0f;

    /// <summary>What moves and fades: the box when there is one, else the label.</summary>
    private GameObject? Moving => group != null ? group.GameObject : text != null ? text.GameObject : null;

    protected override void Awake()
    {
        var moving = Moving;
        if (!_moving && moving != null) moving.SetActive(false);
    }

    /// <summary>Shows the change at this object's own place.</summary>
    public void Animate(float value) => Begin(value, Vector2.Zero);

    /// <summary>
    /// Shows the change starting over <paramref name="from"/>: an interface object's place, or a
    /// world object's place on screen. Without it, the animation's own place.
    /// </summary>
    public void Animate(float value, Transform? from)
    {
        if (from == null || !from.GameObject.IsAlive)
        {
            Animate(value);
            return;
        }
        Begin(value, Transform.InverseTransformPoint(ScreenPointOf(from)));
    }

    /// <summary>The interface's world point (screen pixels from the bottom-left) over <paramref name="from"/>.</summary>
    private Vector2 ScreenPointOf(Transform from)
    {
        var point = new Vector2(from.Position.X, from.Position.Y);
        if (from is RectTransform) return point;
        var camera = Engine.World.Camera.MainOf(Loop);
        if (camera == null) return point;
        return UiSpace.WindowToWorld(camera.WorldToScreenPoint(point), Loop.Rendering.ScreenHeight);
    }

    private void Begin(float value, Vector2 start)
    {
        _value = value;
        _start = start;
        _t = -startDelay;
        _moving = true;
        if (text != null)
        {
            text.Text = Format(value);
            text.Color = value > 0f ? positiveColor : negativeColor;
        }
        SetAlpha(1f);
        var moving = Moving;
        if (moving == null) return;
        moving.RectTransform().AnchoredPosition = start;
        moving.SetActive(true);
    }

    private void SetAlpha(float alpha)
    {
        if (group != null) group.Alpha = alpha;
        else if (text != null) text.Alpha = alpha;
    }

    /// <summary>"+1.5", "-2.0", or with <see cref="moneyFormat"/> "+1.250".</summary>
    public string Format(float value)
    {
        bool plus = value > 0f && positiveChar;
        if (moneyFormat) return (plus ? "+" : "") + Money.getFormated((long)MathF.Round(value));
        return NumberTexts.Tenths(value, plus);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_moving) Glide(dt);
        if (_pulseTime >= 0f) Pulse(dt);
    }

    private void Glide(float dt)
    {
        _t += dt;
        float d = duration > 0f ? duration : 0.0001f;
        float b = Math.Clamp(_t / d, 0f, 1f);
        b = b * b * b;
        var moving = Moving;
        if (moving != null) moving.RectTransform().AnchoredPosition = Vector2.Lerp(_start, endPos, b);
        SetAlpha(1f - b);
        if (_t <= duration) return;

        _moving = false;
        if (moving != null) moving.SetActive(false);
        string state = _value > 0f ? "Good" : _value < 0f ? "Bad" : "Idle";
        if (animator != null && animator.HasState(state)) animator.Play(state);
        StartPulse();
    }

    private void StartPulse()
    {
        if (animText == null) return;
        // A pulse that restarts mid-way goes back to the counter's own look, not its pulsed one.
        if (!_pulseBaseTaken)
        {
            _pulseBaseColor = animText.Color;
            _pulseBaseScale = animText.Transform.LocalScale;
            _pulseBaseTaken = true;
        }
        _pulseTime = 0f;
    }

    private void Pulse(float dt)
    {
        if (animText == null)
        {
            _pulseTime = -1f;
            return;
        }
        _pulseTime += dt;
        float length = animDuration > 0f ? animDuration : 0.0001f;
        float x = Math.Clamp(_pulseTime / length, 0f, 1f);
        float k = x < 0.5f ? x * 2f : (1f - x) * 2f;
        Color target = _value > 0f ? positiveColor : negativeColor;
        animText.Color = Color.Lerp(_pulseBaseColor, target, k);
        animText.Transform.LocalScale = _pulseBaseScale * (1f + (animScale - 1f) * k);
        if (_pulseTime < length) return;

        animText.Color = _pulseBaseColor;
        animText.Transform.LocalScale = _pulseBaseScale;
        _pulseTime = -1f;
        _pulseBaseTaken = false;
    }

    protected override void OnDisable()
    {
        // Leave the counter as it was, whatever part of the pulse was showing.
        if (_pulseTime >= 0f && animText != null)
        {
            animText.Color = _pulseBaseColor;
            animText.Transform.LocalScale = _pulseBaseScale;
        }
        _pulseTime = -1f;
        _pulseBaseTaken = false;
        _moving = false;
        var moving = Moving;
        if (moving != null) moving.SetActive(false);
    }

    /// <summary>
    /// A ready animation under <paramref name="parent"/>: a bold number with a soft shadow, so it
    /// reads over the world; <paramref name="pulse"/> is the counter that pulses afterwards.
    /// </summary>
    public static ValueChangeAnim Create(Transform parent, string name = "ValueChange", Label? pulse = null,
        float fontSize = 40f, bool moneyFormat = false, Vector2? endPos = null)
    {
        var root = UiObject.Create(name, parent);
        root.RectTransform().SizeDelta = new Vector2(10f, 10f);
        var box = UiObject.Create("Number", root.Transform);
        var boxRect = box.RectTransform();
        boxRect.AnchorMin = boxRect.AnchorMax = new Vector2(0.5f, 0.5f);
        boxRect.Pivot = new Vector2(0.5f, 0.5f);
        boxRect.SizeDelta = new Vector2(fontSize * 10f, fontSize * 1.6f);
        var fade = box.AddComponent<CanvasGroup>();
        var label = MenuLook.ShadowText(box.Transform, "Text", "", fontSize, Color.White);
        box.SetActive(false);
        return root.AddComponent<ValueChangeAnim>(a =>
        {
            a.text = label;
            a.group = fade;
            a.animText = pulse;
            a.moneyFormat = moneyFormat;
            if (endPos is { } end) a.endPos = end;
        });
    }
}
