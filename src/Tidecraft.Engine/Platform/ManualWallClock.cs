namespace Tidecraft.Engine.Platform;

/// <summary>
/// A wall clock that moves only when told to, for tests of daily rewards, timers and
/// clock tampering. Local time is UTC plus a fixed offset.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime _utcNow;

    public ManualWallClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = utcNow;
        LocalOffset = localOffset;
    }

    /// <summary>
    /// The current UTC time. A local time is converted; an unspecified one is taken as UTC.
    /// </summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(_utcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock; a negative amount turns it back, as a player changing the clock would.</summary>
    public void Advance(TimeSpan amount) => _utcNow += amount;
}
