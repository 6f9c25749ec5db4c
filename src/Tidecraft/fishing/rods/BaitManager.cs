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
/// The baits the player holds, the one that is running and its timer on the map screen. A bait
/// runs on the wall clock: the running bait and its start are stored, so it keeps running while
/// the game is closed. Counts and the running bait are the player's own values, kept out of the
/// profile ("bait" + i + ".q=", "bait_active=", "bait_start=").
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

    /// <summary>A bait's position is its index in the save keys.</summary>
    public Bait[] baits = [];

    /// <summary>The running bait's values; null while none runs.</summary>
    [NonSerialized] public BaitValues? actual;

    /// <summary>UTC time the running bait ends.</summary>
    [NonSerialized] public DateTime t0;

    [NonSerialized] private Bait? _running;
    [NonSerialized] private DateTime _start;
    [NonSerialized] private long _shownSeconds = -1;
    [NonSerialized] private Dictionary<string, Bait>? _hash;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The bait of that key; null for a name no bait has.</summary>
    public static Bait? get(string name)
    {
        var manager = instance;
        if (manager == null || name == null) return null;
        manager._hash ??= BuildHash(manager.baits);
        return manager._hash.TryGetValue(name, out Bait? bait) ? bait : null;
    }

    /// <summary>The running bait's values, or null (also when there is no bait manager).</summary>
    public static BaitValues? inUse()
    {
        var manager = instance;
        return manager != null && manager.actual != null ? manager.actual : null;
    }

    /// <summary>The running bait, or null.</summary>
    public static Bait? running()
    {
        var manager = instance;
        return manager != null && manager.actual != null ? manager._running : null;
    }

    /// <summary>
    /// A day bait only at night, a night bait only by day, a rarity bait only while no bait runs;
    /// anything else always. False for a name no bait has.
    /// </summary>
    public static bool canUse(string name)
    {
        Bait? bait = get(name);
        BaitValues? b = bait != null ? bait.values : null;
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
        Bait? bait = get(name);
        BaitValues? b = bait != null ? bait.values : null;
        if (manager == null || bait == null || b == null) return;
        Log.Info("bait: used " + bait.key);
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

    private void start(Bait bait, DateTime now)
    {
        _running = bait;
        actual = bait.values;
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

    public static string KeyPrefix(int index) => "bait" + index.ToString(CultureInfo.InvariantCulture);

    private static readonly IndexedNames Names = new(KeyPrefix, ".q=");

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        for (int i = 0; i < baits.Length; i++)
        {
            if (baits[i] != null) store.set(Names.Of(i, ".q="), baits[i].count, forceEdit: true, noUpload: true);
        }

        Bait? running = actual != null ? _running : null;
        store.set(ActiveKey, running != null ? running.key : "", forceEdit: true, noUpload: true);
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

        for (int i = 0; i < baits.Length; i++)
        {
            if (baits[i] != null) baits[i].count = Math.Clamp(store.getInt(Names.Of(i, ".q="), 0, forceEdit: true, noUpload: true), 0, Bait.MaxCount);
        }

        stop();
        Bait? bait = get(store.getString(ActiveKey, "", forceEdit: true, noUpload: true));
        DateTime now = WallTime.utcNow;
        DateTime startedAt = PortableDate.ParseUtc(store.getString(StartKey, PortableDate.Unset, forceEdit: true, noUpload: true), DateTime.MinValue);
        BaitValues? values = bait != null ? bait.values : null;
        if (bait == null || values == null || values.duration <= 0f || startedAt == DateTime.MinValue) return;
        start(bait, startedAt > now ? now : startedAt);
        if (secondsLeft() <= 0.0) stop();
    }

    private static Dictionary<string, Bait> BuildHash(Bait[] baits)
    {
        var hash = new Dictionary<string, Bait>(StringComparer.Ordinal);
        foreach (Bait bait in baits)
        {
            if (bait != null && !hash.TryAdd(bait.key, bait)) Log.Warning("BaitManager: duplicate bait " + bait.key);
        }

        return hash;
    }
}
