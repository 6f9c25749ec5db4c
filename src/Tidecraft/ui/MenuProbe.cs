using System.Globalization;
using System.Text;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// Tells a test driving the real window where to point: once the main menu has been laid out it
/// logs the window position of each of its buttons and of the question popup's answers.
/// </summary>
public sealed class MenuProbe : Component
{
    public const int FramesToSettle = 5;

    public List<Button> buttons = new();

    [NonSerialized] private int _frames;

    protected override void Update()
    {
        if (_frames > FramesToSettle || ++_frames != FramesToSettle) return;
        var line = new StringBuilder("menu: ready");
        foreach (var button in buttons)
            if (button != null) Append(line, button.GameObject.Name, button.GameObject.RectTransform());
        var asking = AskManager.instance;
        var question = asking != null ? asking.screen : null;
        if (question != null)
        {
            foreach (var name in new[] { "Yes", "No" })
                if (question.Transform.FindDeep(name) is RectTransform answer) Append(line, name, answer);
        }
        Log.Info(line.ToString());
        StartupTimes.mark("settle");
        if (StartupTimes.finish() is { } times) Log.Info(times);
    }

    private static void Append(StringBuilder line, string name, RectTransform rt)
    {
        var centre = rt.LocalToWindow(rt.Rect.Center);
        line.Append(CultureInfo.InvariantCulture, $" {name}={centre.X:0},{centre.Y:0}");
    }
}
