/*
 * Drives a game loop without a window through HeadlessRunner and checks scripted input, clock
 * arithmetic and seeded randomness. The input test records what a component sees in Update, while
 * the clock test steps frames of a chosen length and compares the totals.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;

namespace Tidecraft.Engine.Tests.Hosting;

public class HeadlessRunnerTests
{
    private sealed class InputProbe : Component
    {
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            // Events that share a frame are recorded in the order of these checks, whatever order
            // they arrived in.
            if (Input.GetPointerDown()) Seen.Add($"down {Input.PointerPosition}");
            if (Input.GetPointerUp()) Seen.Add($"up {Input.PointerPosition}");
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("esc");
            if (Input.TextEntered.Length > 0) Seen.Add("text " + Input.TextEntered);
        }
    }

    [Fact]
    public void Scripted_input_arrives_in_the_frames_it_was_scheduled_for()
    {
        var runner = TestScenes.Empty(out var scene);
        var probe = scene.CreateObject("Probe").AddComponent<InputProbe>();
        runner.Step();

        runner.Click(new Vector2(10, 20));
        runner.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 4);
        runner.PressKey(Key.Escape);
        runner.At(0, i => { i.AddText('h'); i.AddText('i'); i.AddText('\n'); });
        runner.Step();

        // The newline given to AddText is missing from the text, so only "hi" is recorded.
        Assert.Equal(new[] { "down <10, 20>", "up <10, 20>", "down <0, 0>", "up <100, 0>", "esc", "text hi" }, probe.Seen);
    }

    [Fact]
    public void Clocks_scale_game_time_cap_real_steps_and_count_frames()
    {
        var runner = TestScenes.Empty(out _);
        var clock = runner.Loop.Clock;
        runner.FrameStep = 0.05f;
        runner.Step(2);
        clock.TimeScale = 0.5f;
        runner.Step(2);
        Assert.Equal(4, clock.FrameCount);
        // Two frames at full speed and two at half give 2 * 0.05 + 2 * 0.025 = 0.15, while
        // unscaled time counts all four in full, 0.2.
        Assert.Equal(0.15f, clock.Time, 4);
        Assert.Equal(0.2f, clock.UnscaledTime, 4);

        runner.FrameStep = 5f; // a stall
        runner.Step();
        // The cap applies to the real step first, and the time scale then halves the capped value.
        Assert.Equal(clock.MaximumDeltaTime, clock.UnscaledDeltaTime);
        Assert.Equal(clock.MaximumDeltaTime * 0.5f, clock.DeltaTime, 5);

        clock.TimeScale = -3f;
        // A negative scale is held at 0, so game time can stop but not run backwards.
        Assert.Equal(0f, clock.TimeScale);
        var before = runner.WallClock.UtcNow;
        runner.Step();
        Assert.True(runner.WallClock.UtcNow > before); // the wall clock is the runner's, injectable
    }

    [Fact]
    public void Same_seed_gives_the_same_shared_random_stream()
    {
        var a = new Tidecraft.Engine.Hosting.HeadlessRunner(seed: 42);
        var b = new Tidecraft.Engine.Hosting.HeadlessRunner(seed: 42);
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Loop.Random.Range(0, 1000)),
                     Enumerable.Range(0, 5).Select(_ => b.Loop.Random.Range(0, 1000)));
    }
}
