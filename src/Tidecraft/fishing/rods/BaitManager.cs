using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Services;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// The running bait and its timer on the map screen. Baits are items: how many the player holds
/// is the item catalogue's count. A bait runs on the wall clock: the running bait and its start
/// are stored, so it keeps running while the game is closed. They are the player's own values,
/// kept out of the profile ("bait_active=", "bait_start=").
/// </summary>
public sealed class BaitManager : SaveLoad
{
    public const string ActiveKey = "bait_active=";
    public const string StartKey = "bait_start=";

    public static BaitManager? instance { get; private set; }

    /// <summary>The timer's view, shown while a bait runs.</summary>
    public GameObject? view;
    public Label? timeText;
    public Image? image;

    /// <summary>The names of the bait items, in shop order.</summary>
    public string[] baits = [];

    /// <summary>The running bait's values; null while none runs.</summary>
    [NonSerialized] public BaitValues? actual;

    /// <summary>UTC time the running bait ends.</summary>
    [NonSerialized] public DateTime t0;

    [NonSerialized] private ItemAttrs? _running;
    [NonSerialized] private DateTime _start;
    [NonSerialized] private long _shownSeconds = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The bait item of that name; null for a name that is not a bait.</summary>
    public static ItemAttrs? get(string? name)
    {
        ItemAttrs? item = ItemsAttrs.get(name);
        return item != null && !item.none && item.bait != null ? item : null;
    }

    /// <summary>The running bait's values, or null (also when there is no bait manager).</summary>
    public static BaitValues? inUse()
    {
        var manager = instance;
        return manager != null && manager.actual != null ? manager.actual : null;
    }

    /// <summary>The running bait, or null.</summary>
    public static ItemAttrs? running()
    {
        var manager = instance;
        return manager != null && manager.actual != null ? manager._running : null;
    }

    /// <summary>
    /// A day bait only at night, a night bait only by day, a rarity bait only while no bait runs;
    /// anything else always. False for a name that is not a bait.
    /// </summary>
    public static bool canUse(string name)
    {
        BaitValues? b = get(name)?.bait;
        if (b == null) return false;
        if (b.type == BaitValues.NightToDay) return Rods.weather.isNight();
        if (b.type == BaitValues.DayToNight) return !Rods.weather.isNight();
        if (b.type >= 1 && b.type <= FishsAttrs.rarityCount) return inUse() == null;
        return true;
    }

    /// <summary>
    /// Starts the bait's effect: a lasting bait runs from now for its duration with its picture on
    /// the timer; then a night bait turns the world to night and a day bait to day.
    /// </summary>
    public static void use(string name)
    {
        var manager = instance;
        ItemAttrs? bait = get(name);
        BaitValues? b = bait?.bait;
        if (manager == null || bait == null || b == null) return;
        Log.Info("bait: used " + bait.name);
        if (b.duration > 0f)
        {
            manager.start(bait, WallTime.utcNow);
            Analytics.LogEvent("Bait_Use", bait.AnalyticsName, 1);
        }

        if (b.type == BaitValues.DayToNight) Rods.weather.setToNight();
        else if (b.type == BaitValues.NightToDay) Rods.weather.setToDay();
    }

    /// <summary>Seconds the running bait has left (0 when none runs).</summary>
    public double secondsLeft()
    {
        if (actual == null) return 0.0;
        DateTime now = WallTime.utcNow;
        // A clock turned back must not stretch the bait past its own duration.
        if (now < _start) restart(now);
        return Math.Max(0.0, (t0 - now).TotalSeconds);
    }

    /// <summary>The timer's text: whole minutes in all, ":" and two-digit seconds ("75:04").</summary>
    public static string formatLeft(long seconds)
    {
        seconds = Math.Max(seconds, 0);
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        base.Update();
        if (actual != null && secondsLeft() <= 0.0) stop();
        bool shown = actual != null;
        if (view != null && view.ActiveSelf != shown) view.SetActive(shown);
        if (!shown)
        {
            _shownSeconds = -1;
            return;
        }

        long seconds = (long)Math.Floor(secondsLeft());
        if (seconds == _shownSeconds || timeText == null) return;
        _shownSeconds = seconds;
        timeText.Text = formatLeft(seconds);
    }

    private void start(ItemAttrs bait, DateTime now)
    {
        _running = bait;
        actual = bait.bait;
        restart(now);
        _shownSeconds = -1;
        if (image != null) image.Sprite = bait.spriteUI;
    }

    private void restart(DateTime start)
    {
        _start = start;
        t0 = start.AddSeconds(actual != null ? actual.duration : 0f);
    }

    private void stop()
    {
        actual = null;
        _running = null;
    }

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        ItemAttrs? running = actual != null ? _running : null;
        store.set(ActiveKey, running != null ? running.name : "", forceEdit: true, noUpload: true);
        Span<char> date = stackalloc char[PortableDate.MaxTextLength];
        store.set(StartKey, running != null ? PortableDate.Format(_start, date) : PortableDate.Unset, forceEdit: true, noUpload: true);
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store == null)
        {
            Log.Warning("BaitManager: no preference store to load from.");
            return;
        }

        stop();
        ItemAttrs? bait = get(store.getString(ActiveKey, "", forceEdit: true, noUpload: true));
        DateTime now = WallTime.utcNow;
        DateTime startedAt = PortableDate.ParseUtc(store.getString(StartKey, PortableDate.Unset, forceEdit: true, noUpload: true), DateTime.MinValue);
        BaitValues? values = bait?.bait;
        if (bait == null || values == null || values.duration <= 0f || startedAt == DateTime.MinValue) return;
        start(bait, startedAt > now ? now : startedAt);
        if (secondsLeft() <= 0.0) stop();
    }
}
