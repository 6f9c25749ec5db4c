using System.Numerics;
using Tidecraft.Engine.Animation;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A pressable widget: a click (press and release over it, no drag) calls <see cref="OnClick"/>
/// while it is interactable. With <see cref="PressFeedback"/> it dips while pressed and springs
/// back with a small overshoot.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private const float DipSeconds = 0.08f;
    private const float SpringSeconds = 0.25f;

    [NonSerialized] private Vector3 _restScale = Vector3.One;
    [NonSerialized] private float _feedbackFrom = 1f;
    [NonSerialized] private float _feedbackTo = 1f;
    [NonSerialized] private float _feedbackScale = 1f;
    [NonSerialized] private float _feedbackElapsed;

    /// <summary>Listeners called on each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Scale the button while pressed (off by default, since it owns the object's scale while on).</summary>
    public bool PressFeedback { get; set; }

    /// <summary>The scale the button dips to while pressed.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0) return;
        Click();
    }

    /// <summary>Clicks from code (a keyboard shortcut); does nothing while not interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _restScale = Transform.LocalScale;
        _feedbackFrom = _feedbackTo = _feedbackScale = 1f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (PressFeedback && _feedbackScale != 1f) Transform.LocalScale = _restScale;
    }

    protected override void Update()
    {
        base.Update();
        if (!PressFeedback) return;
        float target = CurrentState == SelectableState.Pressed ? PressedScale : 1f;
        if (target != _feedbackTo)
        {
            if (_feedbackScale == 1f) _restScale = Transform.LocalScale;
            _feedbackFrom = _feedbackScale;
            _feedbackTo = target;
            _feedbackElapsed = 0f;
        }
        if (_feedbackScale == _feedbackTo) return;
        _feedbackElapsed += Time.UnscaledDeltaTime;
        bool dipping = _feedbackTo < 1f;
        float t = Math.Clamp(_feedbackElapsed / (dipping ? DipSeconds : SpringSeconds), 0f, 1f);
        float eased = dipping ? Ease.OutQuad(t) : Ease.OutBack(t);
        _feedbackScale = t >= 1f ? _feedbackTo : _feedbackFrom + (_feedbackTo - _feedbackFrom) * eased;
        Transform.LocalScale = _restScale * _feedbackScale;
    }
}
