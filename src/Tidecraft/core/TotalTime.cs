using System.Globalization;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Core;

/// <summary>Shows the total play time in whole seconds followed by "s" ("125s") on a label.</summary>
public sealed class TotalTime : Component
{
    /// <summary>The label written to; the one on this object when not set.</summary>
    public Label? label;

    // The text changes once a second; building it only then keeps the frame free of allocation.
    [NonSerialized] private long _shownSeconds = -1;

    protected override void Awake()
    {
        if (label == null) label = GetComponent<Label>();
    }

    protected override void Update()
    {
        var store = SecurePrefs.instance;
        if (label == null || store == null) return;
        long seconds = (long)MathF.Floor(store.totalTime);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        label.Text = seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }
}
