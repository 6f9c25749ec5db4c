/*
 * Times one engine frame over 1,000 objects whose only work is a small Update. Setup loads the
 * scene and runs ten frames first, so Frame repeats a settled state.
 */
using BenchmarkDotNet.Attributes;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Benchmarks;

/// <summary>One frame of a scene with 1,000 objects, each with a per-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessRunner _runner = null!;

    public sealed class Spinner : Component
    {
        public float Speed = 90f;
        /// <summary>
        /// Scaled by the frame's time: at 1/60 s the angle grows by 90 / 60 = 1.5.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += Speed * Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(scenes => scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 1000; i++)
                scene.CreateObject("Spinner " + i).AddComponent<Spinner>();
        }));
        _runner.Load("Bench");
        // Cleared before the steps, so neither they nor the timed frames do any rendering work.
        _runner.Loop.Renderer = null;
        _runner.Step(10); // past the first activations
    }

    [Benchmark]
    public void Frame() => _runner.Loop.RunFrame(1f / 60f);
}
