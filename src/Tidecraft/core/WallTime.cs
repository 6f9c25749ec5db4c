using Tidecraft.Engine.Hosting;

namespace Tidecraft.Core;

/// <summary>
/// The calendar clock of the running game, for what goes on while the game is closed (charges,
/// baits). Spans are measured between UTC readings, so time zones and daylight saving cannot bend them.
/// </summary>
public static class WallTime
{
    public static DateTime utcNow => GameLoop.Current?.WallClock.UtcNow ?? DateTime.UtcNow;

    /// <summary>Seconds from <paramref name="since"/> to <paramref name="now"/>; never negative, so a clock turned back gives nothing.</summary>
    public static double secondsSince(DateTime since, DateTime now) => Math.Max(0.0, (now - since).TotalSeconds);
}
