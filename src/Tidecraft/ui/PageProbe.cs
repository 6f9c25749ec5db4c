using System.Globalization;
using System.Text;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// Tells a test driving the real window where to point: a few frames after its page shows, and
/// again after the player acted on it, it logs the window position of the first shown button of
/// each name under it ("fishing: shown shop_tab_skills Buy=1025,344 Equip=..."), and of each button of
/// a named row in sight in its list, after the row ("Buy_chair=1025,344").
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

        foreach (Button button in GameObject.GetComponentsInChildren<Button>())
        {
            var row = button.GameObject.GetComponentInParent<IProbeName>();
            if (row == null || !button.GameObject.ActiveInHierarchy) continue;
            var rt = button.GameObject.RectTransform();
            var centre = rt.LocalToWindow(rt.Rect.Center);
            if (!InSight(button, centre)) continue;
            string name = button.GameObject.Name.Replace(' ', '_') + "_" + row.probeName;
            if (seen.Add(name)) line.Append(CultureInfo.InvariantCulture, $" {name}={centre.X:0},{centre.Y:0}");
        }

        Log.Info(line.ToString());
    }

    // Inside its list's visible part, where a click reaches it.
    private static bool InSight(Button button, System.Numerics.Vector2 centre)
    {
        var scroll = button.GameObject.GetComponentInParent<ScrollRect>();
        var viewport = scroll != null ? scroll.Viewport : null;
        if (viewport == null) return true;
        var a = viewport.LocalToWindow(new System.Numerics.Vector2(viewport.Rect.XMin, viewport.Rect.YMin));
        var b = viewport.LocalToWindow(new System.Numerics.Vector2(viewport.Rect.XMax, viewport.Rect.YMax));
        return centre.X >= Math.Min(a.X, b.X) && centre.X <= Math.Max(a.X, b.X) && centre.Y >= Math.Min(a.Y, b.Y) && centre.Y <= Math.Max(a.Y, b.Y);
    }
}
