using System.Globalization;
using Tidecraft.Core;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.World;

/// <summary>
/// The world's 24-hour clock, running in game time (a catch stops it) and saved as "time": the
/// hour, the days gone by since the start, and the night factor that eases toward night or day by
/// a tenth of the gap every fixed step and darkens the world through the shader value "_Night".
/// Night is before 5:00 and after 19:00.
/// </summary>
public sealed class TimeSystem : SaveLoad
{
    public const string TimeKey = "time";
    public const float StartTime = 6f;
    public const float DayTime = 6f;
    public const float NightTime = 20f;
    public const float NightEnds = 5f;
    public const float NightStarts = 19f;

    public static TimeSystem? instance { get; private set; }

    /// <summary>Clock hours per second of game time.</summary>
    public float speed = 24f / (25f * 60f);

    /// <summary>The hour of the day, in [0, 24].</summary>
    public float time = StartTime;

    /// <summary>The smoothed night factor: 0 by day, 1 at night.</summary>
    [NonSerialized] public float night;

    /// <summary>Days passed since the start (not saved).</summary>
    [NonSerialized] public int day;

    /// <summary>An hour to start at instead of the saved one (a developer's <c>--clock</c>); used once.</summary>
    [NonSerialized] public float? startHour;

    [NonSerialized] private float _nightShown = -1f;

    protected override void Awake()
    {
        instance = this;
        night = isNightAt(time) ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static float getTime() => instance != null ? instance.time : StartTime;

    public static int getDay() => instance != null ? instance.day : 0;

    public static float getTimeFactor() => getTime() / 24f;

    public static bool isNight() => isNightAt(getTime());

    public static bool isNightAt(float hour) => hour < NightEnds || hour > NightStarts;

    /// <summary>Morning: what a bait that turns night into day does.</summary>
    public static void setToDay() => setTime(DayTime);

    /// <summary>Evening: what a bait that turns day into night does.</summary>
    public static void setToNight() => setTime(NightTime);

    /// <summary>Jumps the clock to an hour; the night factor eases there on its own.</summary>
    public static void setTime(float hour)
    {
        if (instance != null) instance.time = wrap(hour);
    }

    /// <summary>Minutes and seconds of a timer: "m:s", neither padded.</summary>
    public static string getFormatedTime(int t) =>
        (t / 60).ToString(CultureInfo.InvariantCulture) + ":" + (t % 60).ToString(CultureInfo.InvariantCulture);

    /// <summary>Moves the clock on by <paramref name="hours"/>: each pass of midnight is a new day.</summary>
    public void advance(float hours)
    {
        float next = time + hours;
        if (!float.IsFinite(next)) return;
        int passed = (int)MathF.Floor(next / 24f);
        if (passed > 0) day += passed;
        time = wrap(next);
    }

    protected override void Update()
    {
        base.Update();
        advance(speed * Time.DeltaTime);
        showNight();
    }

    protected override void FixedUpdate()
    {
        night += ((isNightAt(time) ? 1f : 0f) - night) / 10f;
    }

    // Written only when it changed, so the renderer resolves its materials again only then.
    private void showNight()
    {
        if (night == _nightShown) return;
        _nightShown = night;
        Loop.Rendering.Globals.SetFloat(ShaderProperty.Night, night);
    }

    /// <summary>An hour brought into [0, 24]; a value that is not a number is the start of the day.</summary>
    private static float wrap(float hour)
    {
        if (!float.IsFinite(hour)) return StartTime;
        float h = hour % 24f;
        if (h < 0f) h += 24f;
        return Math.Clamp(h, 0f, 24f);
    }

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store != null) store.set(TimeKey, time);
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        // A damaged or hostile store (a visited player's) cannot put the clock outside the day.
        time = wrap(startHour ?? store.getFloat(TimeKey, time));
        startHour = null;
        night = isNightAt(time) ? 1f : 0f;
    }
}
