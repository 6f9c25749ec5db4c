/*
 * Reads DateTime afresh on each access and holds no state, so callers can share Instance.
 */
namespace Tidecraft.Engine.Platform;

/// <summary>The machine's real clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}
