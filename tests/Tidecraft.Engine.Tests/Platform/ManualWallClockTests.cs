/*
 * Checks that a hand-driven clock moves only through Advance and derives local time from its
 * offset.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class ManualWallClockTests
{
    [Fact]
    public void Moves_only_when_told_and_reads_local_time_through_the_offset()
    {
        var start = new DateTime(2025, 12, 31, 23, 30, 0, DateTimeKind.Utc);
        var clock = new ManualWallClock(start, TimeSpan.FromHours(2));

        // 23:30 plus two hours crosses into the next year. DateTime equality ignores Kind, so Kind
        // needs its own assertion.
        Assert.Equal(new DateTime(2026, 1, 1, 1, 30, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        clock.Advance(TimeSpan.FromDays(1));
        // Negative steps move the clock back: 24 hours minus 1 leaves 23.
        clock.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(start + TimeSpan.FromHours(23), clock.UtcNow);
    }

    [Fact]
    public void An_unspecified_time_is_taken_as_utc()
    {
        var clock = new ManualWallClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Unspecified));

        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(12, clock.UtcNow.Hour);
    }
}
