using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>Presses the button on this object when the named input button goes down (Enter on a popup's OK).</summary>
public sealed class ActionButton : Component
{
    public string keyName = InputMap.Submit;

    /// <summary>Also play this object's <see cref="ButtonAnim"/> pulse, as a click would.</summary>
    public bool anim = true;

    protected override void Update()
    {
        if (!InputMap.For(Loop).GetButtonDown(keyName)) return;
        var button = GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return;
        button.OnClick.Invoke();
        if (!anim) return;
        var pulse = GetComponent<ButtonAnim>();
        if (pulse != null) pulse.play();
    }
}
