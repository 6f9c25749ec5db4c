/*
 * Checks how TouchInput derives phases by comparing the points given to successive Feed calls, and
 * how Pinch reads a scale and centre from two fingers. One call stands for one frame, so the order
 * of the calls is the test.
 */
using System.Numerics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class TouchInputTests
{
    [Fact]
    public void Touch_phases_come_from_frame_to_frame_and_a_pinch_reads_the_spread()
    {
        var touches = new TouchInput();
        touches.Feed([new TouchPoint(1, new Vector2(100, 100)), new TouchPoint(2, new Vector2(200, 100))]);
        Assert.Equal(TouchPhase.Began, touches[0].Phase);
        Assert.False(Pinch.TryGetScaleDelta(touches, out _, out _)); // nothing to compare with yet

        touches.Feed([new TouchPoint(1, new Vector2(50, 100)), new TouchPoint(2, new Vector2(250, 100))]);
        Assert.True(Pinch.TryGetScaleDelta(touches, out float scale, out var centre));
        // The fingers were 100 apart and are now 200 apart, so the scale is 2, and their midpoint
        // is (50 + 250) / 2 = 150.
        Assert.Equal(2f, scale, 4);
        Assert.Equal(new Vector2(150, 100), centre);
        Assert.Equal(TouchPhase.Moved, touches[0].Phase);

        touches.Feed([new TouchPoint(1, new Vector2(50, 100))]);
        // A finger missing from the new list can still be looked up in that frame as Ended, but no
        // longer counts as active.
        Assert.True(touches.TryGetTouch(2, out var lifted));
        Assert.Equal(TouchPhase.Ended, lifted.Phase);
        Assert.Equal(TouchPhase.Stationary, touches[0].Phase);
        Assert.Equal(1, touches.ActiveCount);
        Assert.False(Pinch.TryGetScaleDelta(touches, out _, out _));

        // The first empty frame lifts finger 1 and the second lets its ended touch drop out.
        touches.Feed([]);
        touches.Feed([]);
        Assert.Equal(0, touches.Count);
    }
}
