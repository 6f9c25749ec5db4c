using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Base of widgets the player presses: it tracks hover, press and focus, works out the state
/// (disabled when not interactable, itself or through a canvas group; else pressed, highlighted,
/// selected or normal) and shows it on <see cref="TargetGraphic"/> by a colour tint or a sprite
/// swap. Fades run on unscaled time, so menus respond while the game is paused.
/// </summary>
/// <remarks>
/// Subclasses override the pointer handlers (calling the base) and read <see cref="IsInteractable"/>
/// before acting; <see cref="OnStateChanged"/> tells them when the state moved.
/// </remarks>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private SelectionTransition _transition = SelectionTransition.ColorTint;
    private Graphic? _targetGraphic;
    private SelectableColors _colors = SelectableColors.Default;
    private SelectableSprites _sprites;

    [NonSerialized] private bool _pointerInside;
    [NonSerialized] private bool _pointerDown;
    [NonSerialized] private bool _hasSelection;
    [NonSerialized] private SelectableState _state;
    [NonSerialized] private Color _fadeFrom = Color.White;
    [NonSerialized] private Color _fadeTo = Color.White;
    [NonSerialized] private float _fadeElapsed;
    [NonSerialized] private float _fadeDuration;

    /// <summary>When false the widget shows as disabled and ignores presses.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (value == _interactable) return;
            _interactable = value;
            if (IsActiveAndEnabled) UpdateState(instant: false);
        }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        set => _transition = value;
    }

    /// <summary>The graphic that shows the state; the first graphic on this object when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    public SelectableColors Colors
    {
        get => _colors;
        set => _colors = value;
    }

    public SelectableSprites Sprites
    {
        get => _sprites;
        set => _sprites = value;
    }

    public SelectableState CurrentState => _state;

    protected bool IsPointerInside => _pointerInside;

    protected bool IsPointerDown => _pointerDown;

    protected bool HasSelection => _hasSelection;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Gives this widget the focus.</summary>
    public void Select() => EventSystem.For(Loop).SetSelected(GameObject);

    public virtual void OnPointerEnter(PointerEventData data)
    {
        _pointerInside = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        _pointerInside = false;
        UpdateState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        _pointerDown = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        _pointerDown = false;
        UpdateState(instant: false);
    }

    public virtual void OnSelect()
    {
        _hasSelection = true;
        UpdateState(instant: false);
    }

    public virtual void OnDeselect()
    {
        _hasSelection = false;
        UpdateState(instant: false);
    }

    /// <summary>Called after the state changed and its transition started.</summary>
    protected virtual void OnStateChanged(SelectableState previous, SelectableState current) { }

    protected override void OnEnable()
    {
        _state = Evaluate();
        ApplyTransition(instant: true);
    }

    protected override void OnDisable()
    {
        _pointerInside = _pointerDown = _hasSelection = false;
        var target = _targetGraphic;
        if (target == null) return;
        target.Tint = Color.White;
        if (target is Image image) image.OverrideSprite = null;
    }

    protected override void Update()
    {
        // Canvas groups can switch interaction off without telling anyone.
        UpdateState(instant: false);
        if (_fadeElapsed >= _fadeDuration || _targetGraphic == null) return;
        _fadeElapsed += Time.UnscaledDeltaTime;
        _targetGraphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeDuration <= 0f ? 1f : _fadeElapsed / _fadeDuration);
    }

    private SelectableState Evaluate()
    {
        if (!IsInteractable()) return SelectableState.Disabled;
        if (_pointerDown && _pointerInside) return SelectableState.Pressed;
        if (_pointerInside) return SelectableState.Highlighted;
        if (_hasSelection) return SelectableState.Selected;
        return SelectableState.Normal;
    }

    private void UpdateState(bool instant)
    {
        var next = Evaluate();
        if (next == _state) return;
        var previous = _state;
        _state = next;
        ApplyTransition(instant);
        OnStateChanged(previous, next);
    }

    private void ApplyTransition(bool instant)
    {
        if (_targetGraphic == null) _targetGraphic = GetComponent<Graphic>();
        var target = _targetGraphic;
        if (target == null) return;
        switch (_transition)
        {
            case SelectionTransition.ColorTint:
                _fadeFrom = target.Tint;
                _fadeTo = _colors.For(_state);
                _fadeDuration = instant ? 0f : MathF.Max(0f, _colors.FadeDuration);
                _fadeElapsed = 0f;
                if (_fadeDuration <= 0f) target.Tint = _fadeTo;
                break;
            case SelectionTransition.SpriteSwap:
                if (target is Image image) image.OverrideSprite = _sprites.For(_state);
                break;
        }
    }
}
