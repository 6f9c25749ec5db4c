/*
 * Runs clouds over a small grid in a stepped world and checks their path, fading, drawing order,
 * removal and timing. A helper builds a generator from an inactive template and gives it such long
 * waits that clouds appear only when a test calls make. The timing test shortens those waits again
 * and lets the generator work by itself. Clouds become children of their generator, so counting
 * children shows which are still alive.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.World;
using Tidecraft.Tests.Core;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>Clouds across a grid of 4 lines by 10 columns, one unit a tile: where they start, which way they go, how they fade and end.</summary>
[Collection(GameCollection.Name)]
public class CloudTests
{
    /// <summary>
    /// The origin comes first, then the step from line to line (up) and from column to column
    /// (right). The grid therefore spans x from -5 to 5 and y from -2 to 2.
    /// </summary>
    private static readonly CloudGrid Grid = new(new Vector2(-5f, -2f), Vector2.UnitY, Vector2.UnitX, 4, 10);

    private static CloudGenerator Generator(WorldHarness world, bool invert, float speed = 2f, CloudGrid? grid = null)
    {
        var template = new GameObject("Puff");
        // The template stays inactive so that it does not drift and fade as a cloud itself; only
        // its copies should.
        template.SetActive(false);
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<Cloud>(c => c.alphaSpeed = 4f);
        var generator = world.Scene.CreateObject("Clouds").AddComponent<CloudGenerator>(g =>
        {
            g.baseCloud = [template];
            g.map = grid ?? Grid;
            g.invert = invert;
            // Equal minimum and maximum take the chance out of the start, speed and interval. A
            // start of 0.5 is halfway up the lines: -2 + 0.5 * 4 = 0.
            g.minStartY = g.maxStartY = 0.5f;
            g.minSpeed = g.maxSpeed = speed;
            g.minInterval = g.maxInterval = 1000f;
            g.delay = 1000f;
        });
        // One frame lets the generator start before a test uses it.
        world.Runner.Step();
        return generator;
    }

    [Theory]
    [InlineData(false, -5f, 5f, 1f)]
    [InlineData(true, 5f, -5f, -1f)] // inverted: from the far columns toward the first, ending at the near edge
    public void A_cloud_crosses_the_grid_fading_in_then_out_past_its_end_line_and_is_gone(bool invert, float startX, float endX, float dirX)
    {
        using var world = new WorldHarness();
        var cloud = Generator(world, invert).make()!;
        var renderer = cloud.GetComponent<SpriteRenderer>()!;

        Assert.Equal(new Vector2(startX, 0f), cloud.position);
        Assert.Equal(new Vector2(endX, 0f), cloud.maxPos);
        Assert.Equal(new Vector2(dirX, 0f), cloud.dir);
        Assert.Equal(0f, renderer.Alpha);

        float fullAt = float.NaN, lastX = startX;
        // The variable is never reassigned: a destroyed component compares equal to null, and that
        // ends the loop. The check is repeated after the step because the cloud may have ended in
        // that frame.
        while (cloud != null)
        {
            world.Runner.Step();
            if (cloud == null) break;
            // Multiplying by dirX turns movement along the cloud's way positive, so one check
            // serves both directions.
            Assert.True((cloud.position.X - lastX) * dirX > 0f, "the cloud keeps its way");
            lastX = cloud.position.X;
            if (renderer.Alpha >= 1f && float.IsNaN(fullAt)) fullAt = cloud.position.X;
            if (!cloud.crossed) Assert.True(renderer.Alpha > 0f || cloud.position.X == startX);
        }

        Assert.False(float.IsNaN(fullAt), "the cloud never showed fully");
        // It faded out beyond its end line, on the far side of where it started.
        Assert.True((lastX - endX) * dirX > 0f, $"ended at {lastX}, before the line at {endX}");
    }

    [Fact]
    public void Lower_clouds_draw_in_front()
    {
        using var world = new WorldHarness();
        var generator = Generator(world, invert: false);
        generator.minStartY = generator.maxStartY = 1f;
        var high = generator.make()!;
        generator.minStartY = generator.maxStartY = 0f;
        var low = generator.make()!;
        world.Runner.Step();

        // The order is -2 times the height, cut to a whole number: a cloud at y = 2 gets -4 and
        // one at y = -2 gets 4, which draws in front.
        Assert.Equal((int)(-2f * high.position.Y), high.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(low.GetComponent<SpriteRenderer>()!.SortingOrder > high.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    /// <summary>
    /// Three ways to make no progress toward the end line. The last grid has a zero column step, so
    /// even a good speed leads nowhere.
    /// </summary>
    public static TheoryData<string, float, CloudGrid> Stuck => new()
    {
        { "no speed", 0f, Grid },
        { "a speed backwards", -1f, Grid },
        { "no direction", 2f, new CloudGrid(Vector2.Zero, Vector2.UnitY, Vector2.Zero, 4, 10) },
    };

    [Theory]
    [MemberData(nameof(Stuck))]
    public void A_cloud_that_could_never_reach_its_end_line_is_removed_at_once(string why, float speed, CloudGrid grid)
    {
        using var world = new WorldHarness();
        var generator = Generator(world, invert: false, speed, grid);
        var cloud = generator.make()!;
        Assert.False(cloud.canReachEnd, why);

        world.Runner.Step();
        Assert.True(cloud == null, why);
        // The cloud must also leave its parent, or dead children would pile up under the
        // generator.
        Assert.Equal(0, generator.Transform.ChildCount);
    }

    [Fact]
    public void Clouds_come_at_the_generator_s_intervals_and_a_warmed_sky_has_them_on_their_way()
    {
        using var world = new WorldHarness();
        var generator = Generator(world, invert: false, speed: 0.5f);
        generator.minInterval = generator.maxInterval = 2f;
        generator.delay = 0f;

        world.Runner.StepSeconds(5f);
        // With no delay and an interval of 2, clouds come at about 0, 2 and 4 seconds. Crossing 10
        // units at speed 0.5 takes 20 seconds, so none has ended yet.
        Assert.Equal(3, generator.GameObject.GetComponentsInChildren<Cloud>().Length);

        using var warmed = new WorldHarness();
        var sky = Generator(warmed, invert: false, speed: 0.5f);
        sky.minInterval = sky.maxInterval = 2f;
        sky.delay = 0f;
        sky.prewarm(9f);
        var clouds = sky.GameObject.GetComponentsInChildren<Cloud>();
        Assert.Equal(4, clouds.Length);
        // No frame is stepped after prewarm, so it must have moved and faded the clouds itself.
        // Passing x = -3 from -5 takes more than 4 seconds at this speed.
        Assert.Contains(clouds, c => c.alpha == 1f && c.position.X > -3f);
    }
}
