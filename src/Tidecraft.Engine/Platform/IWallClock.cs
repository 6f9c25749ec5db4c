namespace Tidecraft.Engine.Platform;

/// <summary>
/// Calendar time of the machine. Compute elapsed wall time from <see cref="UtcNow"/>; the
/// local reading jumps with time zones and daylight saving.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
