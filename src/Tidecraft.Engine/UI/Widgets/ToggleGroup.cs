using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: at most one is on, and unless <see cref="AllowSwitchOff"/>
/// exactly one (the first registered is turned on when none is).
/// </summary>
public sealed class ToggleGroup : Component
{
    [NonSerialized] private readonly List<Toggle> _toggles = new();

    /// <summary>Lets the toggle that is on be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return true;
            return false;
        }
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.Set(false, notify);
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) OnToggleOn(toggle, notify: true);
        EnsureValidState();
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
            if (!ReferenceEquals(t, toggle) && t.IsOn) return true;
        return false;
    }

    internal void OnToggleOn(Toggle toggle, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (!ReferenceEquals(other, toggle) && other.IsOn) other.Set(false, notify);
        }
    }

    protected override void OnEnable() => EnsureValidState();

    private void EnsureValidState()
    {
        if (!IsActiveAndEnabled || AllowSwitchOff || _toggles.Count == 0 || AnyTogglesOn) return;
        _toggles[0].IsOn = true;
    }
}
