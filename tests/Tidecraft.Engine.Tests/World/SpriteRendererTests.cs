/*
 * Checks the geometry a sprite renderer hands to the draw list: corner positions in screen pixels,
 * uvs, colours and world bounds. The tests place one renderer in a WorldScene with its default
 * camera, build a frame and look vertices up by pixel with UvAt, so they do not depend on the
 * order in which the vertices are written. World y points up and pixel y down, hence a world point
 * (x, y) lands at (400 + 100x, 300 - 100y).
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

public class SpriteRendererTests
{
    // The right half of an 8×4 texture: 4×2 pixels at 2 pixels per unit, a 2×1 unit sprite.
    private static Sprite RightHalf() =>
        Sprite.Create(new Texture2D("sheet", 8, 4), new Rect(4, 0, 4, 2), new Vector2(0.5f, 0.5f), 2f);

    /// <summary>
    /// Unflipped, the rect reads u from 4/8 to 8/8 and v from 0/4 to 2/4, with v = 0 along the top.
    /// A flip swaps the two ends of its axis and leaves the corner positions alone.
    /// </summary>
    public static TheoryData<bool, bool, float, float, float, float> Flips => new()
    {
        // flipX, flipY, then the uv at the top-left pixel corner (400, 150) and at the bottom-right (600, 250)
        { false, false, 0.5f, 0f, 1f, 0.5f },
        { true, false, 1f, 0f, 0.5f, 0.5f },
        { false, true, 0.5f, 0.5f, 1f, 0f },
        { true, true, 1f, 0.5f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Flips))]
    public void One_sprite_becomes_a_quad_in_screen_pixels_with_its_uvs(bool flipX, bool flipY,
        float topLeftU, float topLeftV, float bottomRightU, float bottomRightV)
    {
        var world = new WorldScene();
        world.AddCamera();
        var material = new Material("Glow");
        var renderer = world.AddSprite("fish", RightHalf(), new Vector2(1f, 1f), configure: r =>
        {
            r.FlipX = flipX;
            r.FlipY = flipY;
            r.Color = new Color(1f, 0.5f, 0f, 0.5f);
            r.SharedMaterial = material;
        });

        var list = world.Build();
        var command = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawCommandKind.Triangles, command.Kind);
        Assert.Same(renderer.Sprite!.Texture, command.Texture);
        Assert.Same(material, command.Material);
        var vertices = list.Vertices.ToArray();
        // Two triangles of three vertices, without shared indices; removing repeated positions
        // below leaves the four corners.
        Assert.Equal(6, vertices.Length);

        // World x 0..2, y 0.5..1.5 → pixels x 400..600, y 150..250 (y down).
        Assert.Equal(new Rect(0f, 0.5f, 2f, 1f), renderer.Bounds);
        Assert.Equal(new[] { new Vector2(400, 150), new Vector2(400, 250), new Vector2(600, 150), new Vector2(600, 250) },
            vertices.Select(v => v.Position).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y));
        Assert.Equal(new Vector2(topLeftU, topLeftV), WorldScene.UvAt(vertices, new Vector2(400, 150)));
        Assert.Equal(new Vector2(bottomRightU, bottomRightV), WorldScene.UvAt(vertices, new Vector2(600, 250)));
        // Green and alpha are both 0.5 × 255 = 127.5, which rounds up to 128.
        Assert.All(vertices, v => Assert.Equal(new Color32(255, 128, 0, 128), v.Color));
    }

    [Fact]
    public void The_transform_rotates_and_scales_the_quad_about_the_pivot()
    {
        var world = new WorldScene();
        world.AddCamera();
        var renderer = world.AddSprite("fish", RightHalf());
        renderer.Transform.LocalRotation = 90f;
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var vertices = world.Build().Vertices.ToArray();
        // Local (1, 0.5) is the top-right corner: scaled to (2, 1), turned a quarter anticlockwise to (-1, 2).
        Assert.Equal(new Vector2(1f, 0f), WorldScene.UvAt(vertices, new Vector2(300f, 100f)));
        // Local (-1, -0.5), the bottom-left corner, ends at (1, -2).
        Assert.Equal(new Vector2(0.5f, 0.5f), WorldScene.UvAt(vertices, new Vector2(500f, 500f)));
        var bounds = renderer.Bounds;
        // The 2×1 sprite is scaled to 4×2 and turned to 2×4, so the bounds swap their extents.
        // They are compared to four decimals because the rotation leaves small float errors.
        Assert.Equal(-1f, bounds.XMin, 4);
        Assert.Equal(1f, bounds.XMax, 4);
        Assert.Equal(-2f, bounds.YMin, 4);
        Assert.Equal(2f, bounds.YMax, 4);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_middle_over_its_size()
    {
        var world = new WorldScene();
        world.AddCamera();
        // 9×9 pixels with 3-pixel borders at 3 pixels per unit: 1-unit corners.
        var panel = Sprite.Create(new Texture2D("panel", 9, 9), new Rect(0, 0, 9, 9), new Vector2(0.5f, 0.5f), 3f, SpriteBorder.Uniform(3));
        var renderer = world.AddSprite("panel", panel, configure: r =>
        {
            r.DrawMode = SpriteDrawMode.Sliced;
            // Size replaces the sprite's natural 3×3 units. The corners keep 1 unit, leaving 4
            // units of width and 2 of height for the stretched middle.
            r.Size = new Vector2(6f, 4f);
        });

        var list = world.Build();
        var vertices = list.Vertices.ToArray();
        // Nine pieces with two triangles each, since neighbouring pieces do not share vertices.
        Assert.Equal(9 * 6, vertices.Length);
        Assert.Equal(new Rect(-3f, -2f, 6f, 4f), renderer.Bounds);
        // Column edges at x = -3, -2, 2, 3 and row edges at y = 2, 1, -1, -2, in pixels.
        Assert.Equal(new[] { 100f, 200f, 600f, 700f }, vertices.Select(v => v.Position.X).Distinct().Order());
        // Only four distinct values per axis can appear, so adjoining pieces must meet at exactly
        // the same coordinate, without a gap.
        Assert.Equal(new[] { 100f, 200f, 400f, 500f }, vertices.Select(v => v.Position.Y).Distinct().Order());
        // The inner corner of the top-left piece reads one third into the texture.
        Assert.Equal(new Vector2(1f / 3f, 1f / 3f), WorldScene.UvAt(vertices, new Vector2(200f, 200f)));
        Assert.Equal(new Vector2(1f, 1f), WorldScene.UvAt(vertices, new Vector2(700f, 500f)));
    }

    [Fact]
    public void A_renderer_without_a_sprite_draws_nothing()
    {
        var world = new WorldScene();
        world.AddCamera();
        var renderer = world.Scene.CreateObject("empty").AddComponent<SpriteRenderer>();
        Assert.Empty(world.Build().Commands.ToArray());
        // The camera is there and a frame has been built, so the missing sprite alone keeps the
        // renderer invisible.
        Assert.False(renderer.IsVisible);
    }
}
