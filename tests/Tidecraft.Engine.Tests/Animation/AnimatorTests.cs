/*
 * Checks how an Animator plays clips by stepping a headless loop with a fixed 0.1 s frame and then
 * reading transforms, targets and the event log. Most tests get their objects from Make, start a
 * state with Play, step the runner and compare the result with a value worked out from the curve.
 * Grow and Shrink are static and shared between tests, so a test must not change them. Most
 * computed times and poses are compared to three or four decimals, because the frame steps add up
 * with float rounding.
 */
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The empty path aims the track at the animator's own object. Scale runs from 0 to 1 over one
    /// second, so the X scale equals the clip time: 0.3 s gives 0.3.
    /// </summary>
    private static readonly AnimationClip Grow = new AnimationClip("Grow", 1f)
        .AddTrack("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 0f, 1f, 1f));

    /// <summary>
    /// Mirror of Grow: at time t the scale is 1 - t, so a pose tells which clip wrote it, except at
    /// 0.5 where both agree.
    /// </summary>
    private static readonly AnimationClip Shrink = new AnimationClip("Shrink", 1f)
        .AddTrack("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, 0f));

    /// <summary>
    /// The log sits on the same object as the animator, where clip events find their handler by
    /// method name. Called without states, it returns an animator to which the test adds its own
    /// clip.
    /// </summary>
    private static (HeadlessRunner Runner, Animator Animator, EventLog Events) Make(params (string State, AnimationClip Clip)[] states)
    {
        var runner = TestScenes.Empty(out var scene);
        runner.FrameStep = 0.1f;
        var go = scene.CreateObject("Popup");
        var log = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        foreach (var (state, clip) in states) animator.AddState(state, clip);
        return (runner, animator, log);
    }

    [Fact]
    public void Play_shows_the_pose_at_once_advances_with_speed_and_switches_states()
    {
        var (runner, animator, _) = Make(("Grow", Grow), ("Shrink", Shrink));
        animator.Play("Grow");
        // No frame has run yet, so a zero scale here can only have been written by Play itself.
        Assert.Equal(0f, animator.Transform.LocalScale.X);
        runner.Step(3);
        Assert.Equal(0.3f, animator.Transform.LocalScale.X, 4);

        // Speed multiplies the frame time: 0.3 + 0.1 × 2 = 0.5.
        animator.Speed = 2f;
        runner.Step();
        Assert.Equal(0.5f, animator.NormalizedTime, 4);

        // The second argument is a normalized start time. Shrink at 0.25 has the scale 1 - 0.25 =
        // 0.75, again without a step in between.
        animator.Play("Shrink", 0.25f);
        Assert.Equal("Shrink", animator.CurrentState);
        Assert.True(animator.IsPlaying("Shrink"));
        Assert.False(animator.IsPlaying("Grow"));
        Assert.Equal(0.75f, animator.Transform.LocalScale.X, 4);
        Assert.Equal(1f, animator.Transform.LocalScale.Z); // the uniform track leaves depth alone
    }

    [Fact]
    public void Non_looping_clip_finishes_on_its_last_pose_and_stays()
    {
        var (runner, animator, _) = Make(("Grow", Grow));
        animator.Play("Grow");
        // Nine frames reach 0.9 s, just short of the end. Three more would make 1.2 s, so the time
        // has to be held at exactly 1.
        runner.Step(9);
        Assert.False(animator.IsFinished);

        runner.Step(3);
        Assert.True(animator.IsFinished);
        Assert.False(animator.IsPlaying("Grow"));
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);

        animator.Transform.LocalScale = new Vector3(5f);
        runner.Step();
        Assert.Equal(5f, animator.Transform.LocalScale.X); // a finished state no longer drives its targets
    }

    [Fact]
    public void Loop_fires_each_event_once_per_pass_including_the_start()
    {
        // An event at time 0 lies right on the start and on each wrap, so it must fire when Play
        // begins and again whenever the clip starts over.
        var clip = new AnimationClip("Bob", 1f, loop: true).AddEvent(0f, "Begin").AddEvent(0.5f, "Mid");
        var (runner, animator, log) = Make(("Bob", clip));
        animator.Play("Bob");
        runner.Step(24); // 2.4 s: passes begin at 0, 1 and 2; middles at 0.5 and 1.5

        Assert.Equal(3, log.Count("Begin"));
        Assert.Equal(2, log.Count("Mid"));
        Assert.Equal(new[] { "Begin", "Mid", "Begin", "Mid", "Begin" }, log.Received);
        Assert.False(animator.IsFinished);
        Assert.Equal(0.4f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_long_frame_delivers_every_event_it_jumps_over_once_per_pass()
    {
        // The event's argument 7 arrives as the handler's int parameter, which is why the log
        // reads Hit(7).
        var once = new AnimationClip("Strike", 1f).AddEvent(0.3f, "Hit", 7);
        var tiny = new AnimationClip("Flutter", 0.1f, loop: true).AddEvent(0.05f, "Mid");
        var (runner, animator, log) = Make(("Strike", once), ("Flutter", tiny));

        animator.Play("Strike");
        animator.Speed = 5f;
        runner.Step(); // 0 → 0.5 in one frame
        Assert.Equal(new[] { "Hit(7)" }, log.Received);
        // This frame runs from 0.5 to the end. The event at 0.3 is already behind it and must not
        // be sent again.
        runner.Step();
        Assert.True(animator.IsFinished);
        Assert.Single(log.Received);

        log.Received.Clear();
        animator.Speed = 3f;
        // Starting a tenth into the 0.1 s clip, clip time runs from 0.01 to 0.31 s and crosses
        // 0.05, 0.15 and 0.25. The offset keeps the end of the frame clear of the wrap at 0.3 s.
        animator.Play("Flutter", 0.1f); // 0.3 s of clip in one frame: three passes
        runner.Step();
        Assert.Equal(3, log.Count("Mid"));
    }

    [Fact]
    public void A_handler_that_switches_state_ends_the_old_states_events()
    {
        // Both events are due at 0.5, so the same frame reaches them together. OnHalt calls Play
        // while they are being delivered, and After must then be dropped although its time has
        // come.
        var clip = new AnimationClip("Open", 1f).AddEvent(0.5f, "Halt").AddEvent(0.5f, "After");
        var (runner, animator, log) = Make(("Open", clip), ("Grow", Grow));
        log.OnHalt = () => animator.Play("Grow");
        animator.Play("Open");
        runner.Step(6);

        Assert.Equal(new[] { "Halt" }, log.Received);
        Assert.Equal("Grow", animator.CurrentState);
    }

    [Fact]
    public void Unscaled_animator_moves_while_game_time_is_frozen()
    {
        var (runner, paused, _) = Make(("Grow", Grow));
        var scene = runner.Loop.Scenes.ActiveScene!;
        var realTime = scene.CreateObject("Menu").AddComponent<Animator>();
        realTime.AddState("Grow", Grow);
        realTime.UseUnscaledTime = true;
        paused.Play("Grow");
        realTime.Play("Grow");

        // A zero TimeScale stops game time while frames keep their real length, so five steps are
        // worth 0.5 s only to the animator that uses unscaled time.
        runner.Loop.Clock.TimeScale = 0f;
        runner.Step(5);

        Assert.Equal(0f, paused.NormalizedTime);
        Assert.Equal(0.5f, realTime.NormalizedTime, 4);
    }

    [Fact]
    public void Tracks_reach_descendants_by_path_toggle_them_and_tint_through_colour_and_alpha_targets()
    {
        var (runner, animator, _) = Make();
        var root = animator.GameObject;
        var scene = runner.Loop.Scenes.ActiveScene!;
        var panel = scene.CreateObject("Panel", root.Transform);
        var icon = scene.CreateObject("Icon", panel.Transform);
        var tint = icon.AddComponent<TintedGraphic>();
        var fade = panel.AddComponent<FadeGroup>();

        // At 0.6 s the step curve is at 0, the panel's alpha at 1 - 0.6 = 0.4 and its Y at 6. A
        // null curve in AddColor leaves that channel alone: green keeps the default 1, and the
        // icon's own alpha track can set 0.6 without being overwritten.
        var clip = new AnimationClip("Blink", 1f)
            .AddTrack("Panel/Icon", AnimatedProperty.Active, AnimationCurve.Steps((0f, 1f), (0.5f, 0f), (0.8f, 1f)))
            .AddTrack("Panel", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .AddTrack("Panel/Icon", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddColor("Panel/Icon", AnimationCurve.Constant(0f, 1f, 0.2f), null, null, null)
            .AddTrack("Panel", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        animator.AddState("Blink", clip);
        animator.Play("Blink");

        runner.Step(6);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(0.4f, fade.Alpha, 4);
        Assert.Equal(6f, panel.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.2f, tint.Color.R);
        Assert.Equal(1f, tint.Color.G);
        Assert.Equal(0.6f, tint.Color.A, 4); // no alpha target on the icon: its colour's alpha

        // At 0.9 s the step curve is back at 1. The track has to reach the icon while it is
        // inactive, or it could never switch it on again.
        runner.Step(3);
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void Unknown_state_is_logged_and_changes_nothing()
    {
        var (_, animator, _) = Make(("Grow", Grow));
        animator.Play("Grow", 0.5f);
        // Capturing starts after the valid Play, so only what the failed one logs is searched.
        using var capture = Log.Capture();

        animator.Play("Missing");

        Assert.True(capture.Contains(LogLevel.Warning, "Missing"));
        Assert.Equal("Grow", animator.CurrentState);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Clone_gets_its_own_states_and_binds_to_its_own_objects()
    {
        var (runner, animator, _) = Make(("Grow", Grow));
        var copy = GameObject.Instantiate(animator);
        copy.GetState("Grow")!.Speed = 3f;
        animator.Play("Grow");
        copy.Play("Grow");
        runner.Step(2);

        // Two frames give the original 0.2 and the copy 0.2 × 3 = 0.6. A shared state would give
        // both the same speed, and a shared binding would have both write to one transform.
        Assert.Equal(1f, animator.GetState("Grow")!.Speed);
        Assert.Equal(0.2f, animator.Transform.LocalScale.X, 4);
        Assert.Equal(0.6f, copy.Transform.LocalScale.X, 4);
    }
}
