using System.Globalization;
using System.Text;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// Tells a test driving the real window where to point: a few frames after its page shows, and
/// again after the player acted on it, it logs the window position of the first shown button of
/// each name under it ("fishing: shown shop_tab_skills Buy=1025,344 Equip=...").
/// </summary>
public sealed class PageProbe : Component
{
    public const int FramesToSettle = 5;

    /// <summary>Whose page it is, at the head of the line ("fishing", "items").</summary>
    public string subsystem = "";

    public string title = "";

    [NonSerialized] private int _frames = -1;

    protected override void OnEnable() => _frames = 0;

    /// <summary>Logs the positions again once the page has laid itself out anew.</summary>
    public void schedule() => _frames = 0;

    /// <summary>Asks the probe of the page holding <paramref name="from"/>, if any, to log again.</summary>
    public static void scheduleAbove(Component from)
    {
        var probe = from.GetComponentInParent<PageProbe>(includeInactive: true);
        if (probe != null) probe.schedule();
    }

    protected override void Update()
    {
        if (_frames < 0 || ++_frames < FramesToSettle) return;
        _frames = -1;
        var line = new StringBuilder(subsystem).Append(": shown ").Append(title);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Button button in GameObject.GetComponentsInChildren<Button>())
        {
            string name = button.GameObject.Name.Replace(' ', '_');
            if (!button.GameObject.ActiveInHierarchy || !seen.Add(name)) continue;
            var rt = button.GameObject.RectTransform();
            var centre = rt.LocalToWindow(rt.Rect.Center);
            line.Append(CultureInfo.InvariantCulture, $" {name}={centre.X:0},{centre.Y:0}");
        }

        Log.Info(line.ToString());
    }
}
