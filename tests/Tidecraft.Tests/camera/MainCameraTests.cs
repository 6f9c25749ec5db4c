/*
 * Checks the game camera's zoom, panning, limit box, scripted moves and size requests. Tests call
 * MainCamera's static methods or feed pointer, wheel and keys through the runner, then read
 * position, size and speed from a CameraStage. Wheel, limit and size calls take effect at once,
 * while drags, keys and moves need frames to run. The stage starts at the origin with depth -10,
 * and a pan must leave that depth alone.
 */
using System.Numerics;
using Tidecraft.Camera;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Camera;

public class MainCameraTests
{
    // Half the view's width at size 5 on a 16:9 screen.
    private const float HalfWidth = 5f * 16f / 9f;

    /// <summary>
    /// The new size is the old one times start distance over later distance, held between 7.5 and
    /// 12.5. From 100 to 130 that gives 10 / 1.3, about 7.69, which is inside the bounds.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 7.5f)] // spreading to twice asks for 5, held at three quarters
    [InlineData(200f, 100f, 12.5f)] // pinching to half asks for 20, held at five quarters
    [InlineData(100f, 130f, 10f / 1.3f)]
    [InlineData(100f, 0f, 10f)] // fingers on one spot give no ratio: nothing changes
    [InlineData(0f, 100f, 10f)]
    [InlineData(0f, 0f, 10f)]
    public void A_pinch_zooms_by_the_fingers_spread_within_a_quarter_of_the_size(float startDistance, float laterDistance, float expected)
    {
        var stage = new CameraStage(size: 10f);
        var centre = new Vector2(640f, 360f);

        // The first pair of fingers sets the distance that the second pair is measured against, so
        // each needs its own drag call and frame. The drag is zero to keep panning out of the
        // result.
        stage.Fingers(centre, centre + new Vector2(startDistance, 0f));
        MainCamera.drag(Vector2.Zero);
        stage.Runner.Step();
        stage.Fingers(centre, centre + new Vector2(laterDistance, 0f));
        MainCamera.drag(Vector2.Zero);
        stage.Runner.Step();

        Assert.Equal(expected, stage.Size, 4);
        // A zero distance could turn the ratio into infinity or NaN, which would then spread into
        // the position.
        Assert.True(float.IsFinite(stage.Position.X) && float.IsFinite(stage.Position.Y));
    }

    /// <summary>
    /// Each wheel unit takes 0.25 off the size: 10 - 0.25 * 1 = 9.75. Twenty units would ask for 5
    /// and stop at the lower bound of 7.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 9.75f)]
    [InlineData(-1f, 10.25f)]
    [InlineData(20f, 7.5f)]
    [InlineData(-20f, 12.5f)]
    public void A_wheel_step_away_zooms_in_by_a_quarter_unit_within_the_same_bounds(float wheel, float expected)
    {
        var stage = new CameraStage(size: 10f);
        MainCamera.scroll(new Vector2(0f, wheel));
        Assert.Equal(expected, stage.Size, 4);
    }

    [Fact]
    public void The_surface_pans_the_world_with_the_finger_glides_to_a_stop_and_zooms_with_the_wheel()
    {
        var stage = new CameraStage(size: 5f, surface: true);
        var runner = stage.Runner;

        // Right and down on the screen: the camera goes left and up, so the world follows the finger.
        runner.Drag(new Vector2(400f, 300f), new Vector2(600f, 400f), frames: 10);
        var atRelease = stage.Position;
        Assert.True(atRelease.X < 0f && atRelease.Y > 0f, $"camera at {atRelease}");

        // The finger is already up here, so further movement in the same direction can only be the
        // glide.
        runner.StepSeconds(0.5f);
        var gliding = stage.Position;
        Assert.True(gliding.X < atRelease.X && gliding.Y > atRelease.Y, "the view keeps gliding after the finger lifts");
        runner.StepSeconds(3f);
        // The speed is compared with a small threshold because a decaying glide need not reach
        // exact zero.
        Assert.True(stage.Camera.speed.Length() < 1e-3f, $"still moving at {stage.Camera.speed}");
        var rest = stage.Position;
        runner.StepSeconds(1f);
        Assert.Equal(rest.X, stage.Position.X, 3);
        Assert.Equal(-10f, stage.Position.Z);

        // The pointer is put at the middle of the 1280×720 screen, over the surface, so the wheel
        // goes to it. One unit takes the size from 5 to 4.75.
        runner.At(0, i =>
        {
            i.SetPointerPosition(new Vector2(640f, 360f));
            i.AddWheel(new Vector2(0f, 1f));
        });
        runner.Step();
        Assert.Equal(4.75f, stage.Size, 4);
    }

    [Fact]
    public void Drags_received_between_two_fixed_steps_all_count()
    {
        var stage = new CameraStage();
        var runner = stage.Runner;
        // Runs past the first fixed step, so that the drags below wait together for a later one.
        runner.StepUntil(() => runner.Loop.Clock.FixedTime > 0f);

        // No frame runs between these calls, so their 10 units each must be summed to 30 rather
        // than overwrite one another.
        for (int i = 0; i < 3; i++) MainCamera.drag(new Vector2(10f, 0f));
        Assert.True(runner.StepUntil(() => stage.Camera.speed != Vector2.Zero, maxFrames: 5));

        var camera = stage.Camera;
        // The sign is negative because the camera moves against the finger. Were only the last
        // drag kept, the speed would be a third of this.
        Assert.Equal(-30f * camera.sensitivity / camera.dragSmooth, camera.speed.X, 4);
    }

    [Fact]
    public void A_held_arrow_key_pans_as_far_at_30_as_at_144_frames_a_second()
    {
        // The key is held for two seconds and then released for two more, so the distance includes
        // the glide after release. Both rates cover the same simulated time and must agree within
        // one percent.
        float Pan(float framesPerSecond)
        {
            var stage = new CameraStage(frameStep: 1f / framesPerSecond);
            stage.Runner.At(0, i => i.PressKey(Key.Right));
            stage.Runner.StepSeconds(2f);
            stage.Runner.At(0, i => i.ReleaseKey(Key.Right));
            stage.Runner.StepSeconds(2f);
            return stage.Position.X;
        }

        float slow = Pan(30f), fast = Pan(144f);
        Assert.True(slow > 5f, $"panned {slow}");
        Assert.True(MathF.Abs(slow - fast) < 0.01f * fast, $"30 fps: {slow}, 144 fps: {fast}");
    }

    [Fact]
    public void Keys_do_not_pan_while_a_shortcut_lock_is_active()
    {
        // A LockShortcut component merely being present in the scene is enough to hold the keys
        // off.
        var stage = new CameraStage(build: scene => scene.CreateObject("Popup").AddComponent<LockShortcut>());
        stage.Runner.At(0, i => i.PressKey(Key.D));
        stage.Runner.StepSeconds(1f);
        Assert.Equal(0f, stage.Position.X);
    }

    /// <summary>
    /// Columns are box, teleport, then expected x, y and size. At size 5 the view is about 17.78
    /// wide and 10 high. The first box is 8 wide, so the size drops to 5 * 8 / 17.78 = 2.25 and x
    /// becomes -1 + 4 = 3.
    /// </summary>
    public static TheoryData<Rect, bool, float, float, float> Boxes => new()
    {
        // Narrower than the view: centred on the box and zoomed in by box width / view width.
        { new Rect(-1f, -10f, 8f, 20f), false, 3f, 0f, 5f * 8f / (2f * HalfWidth) },
        // Lower than the view: centred vertically and zoomed in by box height / view height.
        { new Rect(-50f, 2f, 100f, 4f), false, 0f, 4f, 5f * 4f / 10f },
        // Larger than the view: the view is pushed inside, left edge and bottom edge first.
        { new Rect(0f, 0f, 40f, 20f), false, HalfWidth, 5f, 5f },
        { new Rect(-40f, -20f, 40f, 20f), false, -HalfWidth, -5f, 5f },
        // A teleport jumps to the centre, which already fits.
        { new Rect(20f, 20f, 40f, 20f), true, 40f, 30f, 5f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_view_stays_inside_the_limit_box(Rect box, bool teleport, float x, float y, float size)
    {
        var stage = new CameraStage(size: 5f);
        using var log = Log.Capture();
        MainCamera.set(box, teleport);

        Assert.Equal(x, stage.Position.X, 3);
        Assert.Equal(y, stage.Position.Y, 3);
        Assert.Equal(-10f, stage.Position.Z);
        Assert.Equal(size, stage.Size, 3);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Center: (", StringComparison.Ordinal));

        // More frames must neither drift the view nor shrink it a second time.
        stage.Runner.StepSeconds(0.5f);
        Assert.Equal(x, stage.Position.X, 3);
        Assert.Equal(size, stage.Size, 3);
    }

    /// <summary>
    /// Covers zero, negative, infinite and NaN extents, and a NaN corner with an otherwise usable
    /// size.
    /// </summary>
    public static TheoryData<Rect> UnusableBoxes => new()
    {
        new Rect(0f, 0f, 0f, 5f),
        new Rect(0f, 0f, 5f, 0f),
        new Rect(0f, 0f, -5f, 5f),
        new Rect(float.NaN, 0f, 5f, 5f),
        new Rect(0f, 0f, float.PositiveInfinity, 5f),
        new Rect(0f, 0f, 5f, float.NaN),
    };

    [Theory]
    [MemberData(nameof(UnusableBoxes))]
    public void A_box_without_a_finite_positive_size_is_refused_and_says_why(Rect box)
    {
        var stage = new CameraStage(size: 5f);
        // This box already holds the whole view at the origin, so accepting it moves nothing.
        // Position and size can therefore be compared with their starting values afterwards.
        var kept = new Rect(-20f, -10f, 40f, 20f);
        MainCamera.set(kept, false);
        using var log = Log.Capture();

        // Teleport is requested on purpose: a refused box must not cause the jump either.
        MainCamera.set(box, true);
        stage.Runner.Step();

        Assert.Equal(kept, stage.Camera.limits);
        Assert.Equal(new Vector3(0f, 0f, -10f), stage.Position);
        Assert.Equal(5f, stage.Size);
        Assert.True(log.Contains(LogLevel.Warning, "camera limits refused"));
    }

    [Fact]
    public void A_scripted_move_leaves_the_limits_until_it_is_unlocked()
    {
        var stage = new CameraStage(size: 5f);
        MainCamera.set(new Rect(-20f, -10f, 40f, 20f), false);

        // The target lies 40 units beyond the right edge at x = 20, so arriving there shows that
        // the limits are suspended.
        MainCamera.moveToPos(new Vector2(60f, 0f));
        stage.Runner.StepSeconds(3f);
        Assert.Equal(60f, stage.Position.X, 1);

        MainCamera.unlockMove();
        stage.Runner.Step();
        // Once unlocked, the view is pushed back until its right edge meets the box: 20 - 8.89 =
        // 11.11.
        Assert.Equal(20f - HalfWidth, stage.Position.X, 3);
    }

    [Fact]
    public void A_move_ends_by_its_own_release_never_by_an_older_one_and_always_when_the_camera_goes()
    {
        var stage = new CameraStage(size: 5f);
        var first = MainCamera.moveToPos(new Vector2(30f, 0f));
        // Starting a second move ends the first one, whose handle turns inactive without being
        // released.
        var second = MainCamera.moveToPos(new Vector2(-30f, 0f));
        Assert.False(first.active);

        // Releasing the replaced handle must not unlock the camera, since the lock now belongs to
        // the second move.
        first.release();
        Assert.True(stage.Camera.lockMove);
        second.release();
        Assert.False(stage.Camera.lockMove);

        // A dialog closed some way that never released its move: the camera coming back is free.
        var forgotten = MainCamera.moveToPos(new Vector2(30f, 0f));
        // Lets the move get under way, so the zero speed below is a result of switching the object
        // off and on.
        stage.Runner.StepSeconds(0.5f);
        stage.Camera.GameObject.SetActive(false);
        stage.Camera.GameObject.SetActive(true);
        Assert.False(stage.Camera.lockMove);
        Assert.False(forgotten.active);
        Assert.Equal(Vector2.Zero, stage.Camera.speed);
    }

    [Fact]
    public void Size_requests_log_and_set_the_zoom_reference_unless_resizing_is_ignored()
    {
        var stage = new CameraStage(size: 5f);
        using var log = Log.Capture();

        MainCamera.setSize(8f);
        Assert.True(log.Contains(LogLevel.Info, "camera size: 8"));
        // The zoom is held at five quarters of the reference: 8 * 1.25 = 10. With the old
        // reference of 5 it would have stopped at 6.25.
        MainCamera.setZoom(100f);
        Assert.Equal(10f, stage.Size);
        MainCamera.resetSize();
        Assert.Equal(5f, stage.Size);

        // With this flag set, both the size request and the teleport are ignored, so the camera
        // stays at the origin with size 5.
        stage.Camera.ignoreResize = true;
        MainCamera.setSize(3f);
        MainCamera.teleport(new Vector2(4f, 4f));
        Assert.Equal(5f, stage.Size);
        Assert.Equal(Vector3.UnitZ * -10f, stage.Position);
    }
}
