using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The question popup, answered Yes or No. Each question records one continuation (an object
/// told "Yes" or "No", or a callback given the answer) and a new question replaces it whole, so
/// an old question's object is never told a newer question's answer. The continuation is
/// forgotten before it runs: an answer that navigates (which force-hides this popup) cannot run
/// it a second time.
/// </summary>
public sealed class AskManager : Component
{
    public static AskManager? instance { get; private set; }

    public GameObject? screen;
    public Label? text;

    [NonSerialized] public GameObject? o;
    [NonSerialized] public Action<bool>? action;

    public bool IsShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    /// <summary>Asks; the answer is broadcast to <paramref name="o"/>'s components as "Yes" or "No".</summary>
    public static void show(string text, GameObject? o)
    {
        if (!Present(text, out var popup)) return;
        popup.o = o;
        popup.action = null;
    }

    /// <summary>Asks; <paramref name="action"/> receives the answer.</summary>
    public static void show(string text, Action<bool> action)
    {
        if (!Present(text, out var popup)) return;
        popup.o = null;
        popup.action = action;
    }

    public void yes() => answer(true);

    public void no() => answer(false);

    /// <summary>Hides the question; a recorded callback hears No, a recorded object hears nothing.</summary>
    public static void forceHide()
    {
        var popup = instance;
        if (popup == null) return;
        if (popup.screen != null) popup.screen.SetActive(false);
        var callback = popup.action;
        popup.o = null;
        popup.action = null;
        callback?.Invoke(false);
    }

    private void answer(bool yes)
    {
        if (screen != null) screen.SetActive(false);
        var target = o;
        var callback = action;
        o = null;
        action = null;
        Log.Info(yes ? "menu: answered Yes" : "menu: answered No");
        if (target != null) target.BroadcastMessage(yes ? "Yes" : "No");
        callback?.Invoke(yes);
    }

    private static bool Present(string text, out AskManager popup)
    {
        popup = instance!;
        if (popup == null)
        {
            Log.Warning("No question popup to ask: " + text);
            return false;
        }
        if (popup.text != null) popup.text.Text = text ?? "";
        if (popup.screen != null) popup.screen.SetActive(true);
        return true;
    }
}
