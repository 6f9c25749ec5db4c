/*
 * Checks how tweens run, finish and are cut short when a headless loop steps them. A static Tween
 * call starts one at once, and an object named "Tweens" in the loop's keep scene moves it forward
 * each frame. The tests separate the two ways to end: reaching the target, which sets IsComplete
 * and calls OnComplete once, and being stopped, which does neither unless completion is asked for.
 */
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.Tests.Animation;

public class TweenTests
{
    [Fact]
    public void Reaches_the_target_exactly_on_its_last_frame_and_completes_once()
    {
        var runner = TestScenes.Empty(out var scene);
        runner.FrameStep = 1f / 60f; // fifteen steps that do not add up to 0.25 exactly in floats
        var button = scene.CreateObject("Button").Transform;
        int completed = 0;
        float peak = 0f;
        var tween = Tween.Scale(button, 2f, 0.25f, Ease.OutBack).OnComplete(() => completed++);

        // Fourteen of the fifteen frames, so the tween must still be running. The peak is kept
        // across frames because OutBack passes 2 and comes back before the end.
        for (int i = 0; i < 14; i++)
        {
            runner.Step();
            peak = MathF.Max(peak, button.LocalScale.X);
        }
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(2f, button.LocalScale.X);
        Assert.True(peak > 2f, "OutBack overshoots before settling");

        runner.Step();
        // The single number 2 scales X and Y only; Z keeps its 1. The comparison is exact, so the
        // last frame has to write the target itself and not an eased value close to it.
        Assert.Equal(new Vector3(2f, 2f, 1f), button.LocalScale);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);

        runner.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.LocalScale);
    }

    [Fact]
    public void Unscaled_tween_runs_while_game_time_is_frozen_and_ends_on_the_frame_its_time_is_up()
    {
        var runner = TestScenes.Empty(out var scene);
        runner.FrameStep = 0.1f;
        var owner = scene.CreateObject("Popup");
        float real = 0f, game = 0f;
        // Twenty-five float steps of 0.1 sum to just under 2.5.
        var menu = Tween.Value(0f, 1f, 2.5f, v => real = v, Ease.Linear, owner).SetUnscaledTime();
        Tween.Value(0f, 1f, 0.5f, v => game = v, Ease.Linear, owner);
        runner.Loop.Clock.TimeScale = 0f;

        runner.Step(2);
        // Two frames are 0.2 s of 2.5 s, and linear easing makes that 0.08.
        Assert.Equal(0.08f, real, 4);
        runner.Step(22);
        Assert.True(menu.IsPlaying);
        // The twenty-fifth frame has to finish the tween although the summed time falls slightly
        // short, so the end test needs a small tolerance. Without one it would take an extra
        // frame.
        runner.Step();
        Assert.True(menu.IsComplete);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
    }

    [Fact]
    public void Destroying_the_owner_ends_the_tween_without_completing_it()
    {
        var runner = TestScenes.Empty(out var scene);
        var go = scene.CreateObject("Toast");
        bool completed = false;
        var tween = Tween.LocalPosition(go.Transform, new Vector3(100f, 0f, 0f), 1f).OnComplete(() => completed = true);
        runner.Step(2);
        GameObject.Destroy(go);
        runner.Step(120);

        // Neither playing nor complete: code that waits for IsComplete alone would wait forever
        // once the owner is gone.
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_target_and_kill_all_stops_an_owners_tweens()
    {
        var runner = TestScenes.Empty(out var scene);
        var panel = scene.CreateObject("Panel").Transform;
        int completed = 0;
        var slide = Tween.LocalPosition(panel, new Vector3(0f, 50f, 0f), 1f).OnComplete(() => completed++);
        var spin = Tween.LocalRotation(panel, 90f, 1f);
        runner.Step();

        slide.Kill(complete: true);
        // The second call meets a tween that has already ended and must not run OnComplete again.
        slide.Kill(complete: true);
        Tween.KillAll(panel.GameObject);
        runner.Step(60);

        Assert.Equal(new Vector3(0f, 50f, 0f), panel.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(spin.IsPlaying);
        // KillAll finds the tween through its owner and does not complete it, so the rotation
        // stays where the single step left it, between 0 and 90.
        Assert.InRange(panel.LocalRotation, 0.001f, 89f);
    }

    [Fact]
    public void Tweens_made_after_the_object_that_steps_them_was_destroyed_still_run()
    {
        var runner = TestScenes.Empty(out var scene);
        var panel = scene.CreateObject("Panel").Transform;
        Tween.LocalPosition(panel, new Vector3(0f, 10f, 0f), 0.1f);
        // Single throws unless exactly one such object exists. It is destroyed immediately, so it
        // is gone before the next tween is made, and that call has to provide a new one.
        GameObject.DestroyImmediate(runner.Loop.Scenes.KeepScene.GetRootObjects().Single(o => o.Name == "Tweens"));

        // The target of 50 differs from the first tween's 10, so the final position shows which of
        // them ran.
        var slide = Tween.LocalPosition(panel, new Vector3(0f, 50f, 0f), 0.1f);
        runner.Step(30);

        Assert.True(slide.IsComplete);
        Assert.Equal(new Vector3(0f, 50f, 0f), panel.LocalPosition);
    }
}
