/*
 * Follows one emitter and its renderer from emission to the vertices in the built draw list.
 * Emitter and renderer sit on the same object, and the renderer takes its emitter and sorting
 * order from there. The steps share that state: local particles are checked first, then the
 * emitter is cleared and switched to world space, and finally it is emptied to show that nothing
 * is drawn.
 */
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

public class ParticleRendererTests
{
    [Fact]
    public void Particles_are_drawn_as_sprite_quads_in_their_simulation_space()
    {
        var world = new WorldScene();
        world.AddCamera();
        var sprite = Sprite.FromTexture(new Texture2D("spark", 4, 2), 2f);
        var go = world.Scene.CreateObject("sparks");
        go.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var emitter = go.AddComponent<ParticleEmitter>(e =>
        {
            // With no automatic start, particles come only from the Emit calls, so the first build
            // can be expected to be empty.
            e.PlayOnAwake = false;
            e.Sprite = sprite;
            // Zero speed keeps the particle at its emission point, and equal start and end values
            // make size and colour independent of its age.
            e.StartSpeed = 0f;
            e.StartSize = e.EndSize = 2f;
            e.StartColor = e.EndColor = Color.Red;
            e.OrderInLayer = 3;
        });
        var renderer = go.AddComponent<ParticleRenderer>(r => r.Color = new Color(1f, 1f, 1f, 0.5f));
        Assert.Same(emitter, renderer.Emitter);
        Assert.Equal(3, renderer.SortingOrder);
        Assert.Empty(world.Build().Commands.ToArray());

        // A particle 2 units wide on a 2×1 sprite, at the emitter: world x 0..2, y 0.5..1.5.
        emitter.Emit(1);
        var list = world.Build();
        var command = Assert.Single(list.Commands.ToArray());
        Assert.Same(sprite.Texture, command.Texture);
        var vertices = list.Vertices.ToArray();
        Assert.Equal(new Vector2(0f, 0f), WorldScene.UvAt(vertices, new Vector2(400f, 150f)));
        Assert.Equal(new Vector2(1f, 1f), WorldScene.UvAt(vertices, new Vector2(600f, 250f)));
        // The particle's red is multiplied by the renderer's half-transparent white: alpha 0.5 ×
        // 255 = 127.5, rounded to 128.
        Assert.All(vertices, v => Assert.Equal(new Color32(255, 0, 0, 128), v.Color));

        // Local particles move with the emitter; world particles stay where they were emitted.
        go.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        // One unit to the right is 100 pixels, so the top-left corner goes from x 400 to x 500.
        Assert.Equal(new Vector2(0f, 0f), WorldScene.UvAt(world.Build().Vertices.ToArray(), new Vector2(500f, 150f)));
        emitter.Clear();
        emitter.SimulationSpace = ParticleSpace.World;
        emitter.StartRotation = 90f;
        emitter.Emit(1);
        // At x = 40 the emitter is far outside the view, which ends at x = 4, so the quad is drawn
        // only if culling follows the particles and not the object.
        go.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        // Turned a quarter: the top-right corner (1, 0.5) from (2, 1) lands at (1.5, 2).
        Assert.Equal(new Vector2(1f, 0f), WorldScene.UvAt(world.Build().Vertices.ToArray(), new Vector2(550f, 100f)));
        Assert.True(renderer.IsVisible);

        emitter.Clear();
        // Visibility drops as soon as the particles are gone, before another frame is built.
        Assert.False(renderer.IsVisible);
        Assert.Empty(world.Build().Commands.ToArray());
    }
}
