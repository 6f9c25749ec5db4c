/*
 * Checks a ParticleEmitter's capacity, lifetimes, bursts and simulation space on a headless loop
 * with 0.1 s frames. Make builds an emitter that stays idle until the test calls Emit, which
 * spawns at once, or Play, which emits as frames pass. Particles are then counted or read after a
 * known number of steps.
 */
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.Tests.Animation;

public class ParticleEmitterTests
{
    private static (HeadlessRunner Runner, ParticleEmitter Emitter) Make(Action<ParticleEmitter> configure)
    {
        var runner = TestScenes.Empty(out var scene);
        runner.FrameStep = 0.1f;
        var emitter = scene.CreateObject("Splash").AddComponent<ParticleEmitter>(e =>
        {
            // Switched off before configure runs, so only a test that sets it again gets particles
            // without asking.
            e.PlayOnAwake = false;
            configure(e);
        });
        return (runner, emitter);
    }

    [Fact]
    public void Never_holds_more_than_its_capacity()
    {
        var (runner, emitter) = Make(e =>
        {
            e.Capacity = 10;
            e.EmissionRate = 1000f;
            e.StartLifetime = 5f;
        });
        // Emit returns how many particles it really made: 25 are asked for and 10 fit, after which
        // there is no room for even one.
        Assert.Equal(10, emitter.Emit(25));
        Assert.Equal(0, emitter.Emit(1));

        emitter.Play();
        // Three frames at 1000 per second ask for 300 more, while the 5 s lifetime keeps the first
        // ten in place.
        runner.Step(3);
        Assert.Equal(10, emitter.ParticleCount);
        Assert.Equal(10, emitter.Particles.Length);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_after_growing_and_falling()
    {
        var (runner, emitter) = Make(e =>
        {
            // Whatever lifetime is drawn, every particle is alive at 0.4 s and gone at 0.6 s. At
            // 0.4 s they are 73 to 89 percent through their life, well into the growth from 1 to
            // 3.
            e.StartLifetime = new FloatRange(0.45f, 0.55f);
            e.StartSpeed = 0f;
            e.Gravity = new Vector2(0f, -10f);
            e.StartSize = 1f;
            e.EndSize = 3f;
        });
        emitter.Emit(5);
        runner.Step(4);
        Assert.Equal(5, emitter.ParticleCount);
        foreach (var p in emitter.Particles)
        {
            Assert.True(p.Position.Y < 0f);
            Assert.InRange(p.Size, 1.5f, 3f);
        }

        runner.Step(2);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsEffectAlive);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_single_cycle_stops_emitting()
    {
        var (runner, emitter) = Make(e =>
        {
            e.EmissionRate = 0f;
            e.StartLifetime = 60f;
            e.Duration = 1f;
            // The later burst is added first, so firing must follow the burst times and not the
            // list order.
            e.Bursts.Add(new ParticleBurst(0.5f, 2));
            e.Bursts.Add(new ParticleBurst(0f, 3));
        });
        emitter.Play();
        runner.Step(12); // cycles at 0 and 1: 3 + 2 + 3
        Assert.Equal(8, emitter.ParticleCount);

        emitter.Looping = false;
        emitter.Clear();
        emitter.Play();
        // Three seconds would hold three cycles, but without looping only the first counts: 3 + 2
        // = 5. The 60 s lifetime keeps the effect alive after emission has ended.
        runner.Step(30);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsEffectAlive);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        var (runner, world) = Make(e =>
        {
            e.SimulationSpace = ParticleSpace.World;
            e.StartSpeed = 0f;
            e.StartLifetime = 10f;
        });
        // A second emitter on the same object keeps the default space, where positions are
        // relative to the emitter. Both spawn at x = 5 before the move to 50: one particle must
        // still read 5, the other 0.
        var local = world.GameObject.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnAwake = false;
            e.StartSpeed = 0f;
            e.StartLifetime = 10f;
        });
        world.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        world.Emit(1);
        local.Emit(1);
        world.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        runner.Step();

        Assert.Equal(new Vector2(5f, 0f), world.Particles[0].Position);
        Assert.Equal(Vector2.Zero, local.Particles[0].Position);
    }
}
