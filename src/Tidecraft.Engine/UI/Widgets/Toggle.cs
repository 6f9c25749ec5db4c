namespace Tidecraft.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (a check mark) shows
/// only while on. In a <see cref="ToggleGroup"/> turning one on turns the others off, and one
/// that is on cannot be clicked off unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    /// <summary>Listeners called with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic enabled while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(value, _group)) return;
            if (IsActiveAndEnabled && _group != null) _group.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled && _group != null) _group.Register(this);
        }
    }

    /// <summary>Changes the state without calling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null) _group.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        if (_group != null) _group.Unregister(this);
        base.OnDisable();
    }

    internal void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        var group = _group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled ? _group : null;
        if (!value && group != null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value && group != null) group.OnToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }
}
