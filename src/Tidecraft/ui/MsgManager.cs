using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The message popup: a text and an OK button. What to do on OK (an object told "Ok", a
/// callback) is recorded with the message and runs once: it is forgotten before it runs, so a
/// continuation that shows another message cannot lose it or run twice.
/// </summary>
public sealed class MsgManager : Component
{
    public static MsgManager? instance { get; private set; }

    public GameObject? screen;
    public Label? text;

    [NonSerialized] public GameObject? obj;
    [NonSerialized] public Action? action;

    public bool IsShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    /// <summary>Shows the message; a continuation recorded earlier stays in place.</summary>
    public static void show(string text)
    {
        var popup = instance;
        if (popup == null)
        {
            Log.Warning("No message popup to show: " + text);
            return;
        }
        if (popup.text != null) popup.text.Text = text ?? "";
        if (popup.screen != null) popup.screen.SetActive(true);
    }

    /// <summary>Shows the message; OK sends <paramref name="obj"/> the message "Ok".</summary>
    public static void show(string text, GameObject obj)
    {
        show(text);
        if (instance != null) instance.obj = obj;
    }

    /// <summary>Shows the message; OK calls <paramref name="action"/>.</summary>
    public static void show(string text, Action action)
    {
        show(text);
        if (instance != null) instance.action = action;
    }

    /// <summary>The OK button: hides the popup, then runs what was recorded, once.</summary>
    public void hide()
    {
        if (screen != null) screen.SetActive(false);
        var target = obj;
        var callback = action;
        obj = null;
        action = null;
        if (target != null) target.SendMessage("Ok");
        callback?.Invoke();
    }

    /// <summary>Hides the popup and drops what was recorded, so a later message's OK cannot run it.</summary>
    public static void forceHide()
    {
        var popup = instance;
        if (popup == null) return;
        if (popup.screen != null) popup.screen.SetActive(false);
        popup.obj = null;
        popup.action = null;
    }
}
