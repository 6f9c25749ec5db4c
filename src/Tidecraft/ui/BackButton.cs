using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// Marks the button the back key presses. The most recently activated one wins, so a popup's
/// button shown over a screen is pressed before the screen's own.
/// </summary>
public sealed class BackButton : Component
{
    protected override void OnEnable() => ActiveInstances<BackButton>.Of(Loop).Add(this);

    protected override void OnDisable() => ActiveInstances<BackButton>.Of(Loop).Remove(this);

    public static bool isBack() => ActiveInstances<BackButton>.Current.Count > 0;

    /// <summary>Presses the most recently activated back button; one that is not interactable is left alone.</summary>
    public static void back()
    {
        var active = ActiveInstances<BackButton>.Current;
        if (active.Count == 0) return;
        var last = active[^1];
        Log.Info("Back: " + last.Name);
        var button = last.GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }
}
