/*
 * Checks how a camera maps points between world, viewport and screen, and which camera counts as
 * the main one. Each test makes its own world and adds cameras to it. World and viewport y grow
 * upwards while screen y grows downwards, so the expected values flip between them. Sizes follow
 * the camera's target: the screen, a part of it, or a texture.
 */
using System.Numerics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

public class CameraTests
{
    private const float Eps = 1e-3f;

    public static TheoryData<float, float, float, float> ScreenPoints => new()
    {
        // viewport x, y → screen pixels on 800×600 (origin top-left, y down)
        { 0.5f, 0.5f, 400f, 300f },
        { 0f, 0f, 0f, 600f },
        { 1f, 1f, 800f, 0f },
        { 0f, 1f, 0f, 0f },
        { 1f, 0f, 800f, 600f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Centre_and_corners_map_between_world_viewport_and_screen(float vx, float vy, float sx, float sy)
    {
        var world = new WorldScene();
        var camera = world.AddCamera(position: new Vector2(10f, -2f), size: 3f);

        // Height 6 units over 600 px, width follows the 4:3 screen: 8 units.
        Assert.Equal(4f / 3f, camera.Aspect, Eps);
        Assert.Equal(new Rect(6f, -5f, 8f, 6f), camera.ViewRect);

        // The size of 3 is half the view's height, so around (10, -2) the view starts at (6, -5).
        // Viewport (0.5, 0.5) gives world (10, -2) and pixel (400, 300).
        var worldPoint = camera.ViewportToWorldPoint(new Vector2(vx, vy));
        Assert.Equal(new Vector2(6f + 8f * vx, -5f + 6f * vy), worldPoint);
        AssertNear(new Vector2(sx, sy), camera.WorldToScreenPoint(worldPoint));
        AssertNear(worldPoint, camera.ScreenToWorldPoint(new Vector2(sx, sy)));
        AssertNear(new Vector2(vx, vy), camera.WorldToViewportPoint(worldPoint));
        // The matrix has to agree with `WorldToScreenPoint`, including the flipped y.
        AssertNear(new Vector2(sx, sy), Vector2.Transform(worldPoint, camera.WorldToPixelMatrix));
    }

    [Fact]
    public void Aspect_and_pixels_come_from_the_render_target_and_the_viewport()
    {
        var world = new WorldScene();
        var target = new RenderTexture("photo", 200, 50);
        var photo = world.AddCamera("Photo", size: 1f, configure: c => c.TargetTexture = target);
        Assert.Equal(4f, photo.Aspect, Eps);
        Assert.Equal(new Rect(-4f, -1f, 8f, 2f), photo.ViewRect);
        // World (4, 1) is the view's top right corner. It maps to pixels of the 200×50 texture,
        // not of the screen.
        AssertNear(new Vector2(200f, 0f), photo.WorldToScreenPoint(new Vector2(4f, 1f)));

        // The right half of the screen, 400×600 pixels: aspect 2:3.
        var side = world.AddCamera("Side", size: 3f, configure: c => c.Viewport = new Rect(0.5f, 0f, 0.5f, 1f));
        Assert.Equal(new Rect(400f, 0f, 400f, 600f), side.PixelRect);
        Assert.Equal(2f / 3f, side.Aspect, Eps);
        // Screen points count from the whole screen's corner, not the viewport's: the view's
        // centre is 400 + 200 = 600 across.
        AssertNear(new Vector2(600f, 300f), side.WorldToScreenPoint(Vector2.Zero));
        AssertNear(new Vector2(-2f, 3f), side.ScreenToWorldPoint(new Vector2(400f, 0f)));

        // Resizing the window changes the aspect at once.
        world.Loop.Rendering.SetScreenSize(1200, 600);
        // The right half is now 600×600. No frame is stepped in between, so the aspect has to be
        // worked out from the current size.
        Assert.Equal(1f, side.Aspect, Eps);
    }

    [Fact]
    public void Main_is_the_enabled_screen_camera_of_lowest_depth()
    {
        var world = new WorldScene();
        Assert.Null(Camera.MainOf(world.Loop));

        // It has the lowest depth of all but draws into a texture, so it must never be picked.
        world.AddCamera("Photo", configure: c => { c.Depth = -10f; c.TargetTexture = new RenderTexture("t", 8, 8); });
        var high = world.AddCamera("High", configure: c => c.Depth = 2f);
        var low = world.AddCamera("Low", configure: c => c.Depth = 1f);
        var tie = world.AddCamera("Tie", configure: c => c.Depth = 1f);
        // `low` and `tie` share depth 1, and the one added first wins.
        Assert.Same(low, Camera.MainOf(world.Loop));
        Assert.Same(low, Camera.Main);

        // Each step below rules out the current main camera in another way: disabled, a higher
        // depth, a texture target, an inactive object. `tie` at depth 5 becomes main again once
        // `high` draws to a texture, since it is then the only one left.
        low.Enabled = false;
        Assert.Same(tie, Camera.MainOf(world.Loop));
        tie.Depth = 5f;
        Assert.Same(high, Camera.MainOf(world.Loop));
        high.TargetTexture = new RenderTexture("u", 8, 8);
        Assert.Same(tie, Camera.MainOf(world.Loop));
        tie.GameObject.SetActive(false);
        Assert.Null(Camera.MainOf(world.Loop));
    }

    /// <summary>
    /// Compares by distance, so the error in both coordinates together must stay under `Eps`.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
