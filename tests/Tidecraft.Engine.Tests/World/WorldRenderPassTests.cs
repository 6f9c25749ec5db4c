/*
 * Checks how the world pass turns cameras and renderers into draw commands: what is culled, in
 * which order sprites and cameras draw, when the renderer list is sorted again, and how targets
 * and viewports frame the commands. Scenes are set up through WorldScene, and Build produces the
 * frame whose commands are compared. Solid gives a sprite a texture of its own, so texture names
 * reveal the drawing order. Visibility flags and the sort count live on between builds, so the
 * place of a Build call among the changes is part of what is tested.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

public class WorldRenderPassTests
{
    [Fact]
    public void Cameras_cull_by_layer_mask_and_by_bounds()
    {
        var world = new WorldScene();
        world.AddCamera(configure: c => c.CullingMask = ~(1 << 3));
        // The view is x in [-4, 4], y in [-3, 3]; each sprite is 2×1 units.
        var inside = world.AddSprite("Inside", WorldScene.Solid("inside"), new Vector2(0f, 0f));
        var masked = world.AddSprite("Masked", WorldScene.Solid("masked"), new Vector2(0f, 0f), layer: 3);
        // Half the sprite's width is 1, so its left edge is at 3.9, just inside the view's edge at
        // 4. The next one starts at 4.1, and the one below has its top at -3.1, under the view's
        // -3.
        var edge = world.AddSprite("Edge", WorldScene.Solid("edge"), new Vector2(4.9f, 0f));
        var outside = world.AddSprite("Outside", WorldScene.Solid("outside"), new Vector2(5.1f, 0f));
        var below = world.AddSprite("Below", WorldScene.Solid("below"), new Vector2(0f, -3.6f));

        Assert.Equal(["inside", "edge"], WorldScene.DrawnTextures(world.Build()));
        Assert.True(inside.IsVisible);
        Assert.True(edge.IsVisible);
        Assert.False(masked.IsVisible);
        Assert.False(outside.IsVisible);
        Assert.False(below.IsVisible);

        // A second camera that sees layer 3 only.
        world.AddCamera("Layer3", configure: c => { c.CullingMask = 1 << 3; c.Depth = 1f; });
        // The second camera's greater Depth makes it draw later, so its sprite comes after those
        // of the first.
        Assert.Equal(["inside", "edge", "masked"], WorldScene.DrawnTextures(world.Build()));
        Assert.True(masked.IsVisible);

        inside.Enabled = false;
        // Disabling clears the flag at once, without waiting for a build.
        Assert.False(inside.IsVisible);
        Assert.Equal(["edge", "masked"], WorldScene.DrawnTextures(world.Build()));
    }

    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_enable_order()
    {
        var world = new WorldScene();
        world.Loop.Rendering.SortingLayers.Define("Back", "Default", "Front");
        world.AddCamera();
        world.AddSprite("front", WorldScene.Solid("front"), configure: r => r.SortingLayerName = "Front");
        world.AddSprite("default5", WorldScene.Solid("default5"), configure: r => r.SortingOrder = 5);
        // The highest order in the scene on the rearmost layer: it still draws first, because
        // orders count only within a layer.
        world.AddSprite("back9", WorldScene.Solid("back9"), configure: r => { r.SortingLayerName = "Back"; r.SortingOrder = 9; });
        world.AddSprite("defaultA", WorldScene.Solid("defaultA"));
        // An undefined layer name sorts as Default. With order 0 as well, only enabling later puts
        // it behind defaultA in the list.
        world.AddSprite("unknown", WorldScene.Solid("unknown"), configure: r => r.SortingLayerName = "Nowhere");
        world.AddSprite("default-1", WorldScene.Solid("default-1"), configure: r => r.SortingOrder = -1);

        Assert.Equal(["back9", "default-1", "defaultA", "unknown", "default5", "front"], WorldScene.DrawnTextures(world.Build()));
        Assert.Equal(["back9", "default-1", "defaultA", "unknown", "default5", "front"], world.Pass.Renderers.Select(r => r.Name));
    }

    [Fact]
    public void The_list_re_sorts_only_after_a_change()
    {
        var world = new WorldScene();
        world.Loop.Rendering.SortingLayers.Define("Back", "Default", "Front");
        world.AddCamera();
        var a = world.AddSprite("a", WorldScene.Solid("a"));
        var b = world.AddSprite("b", WorldScene.Solid("b"));
        // The first build does the pending sort, so the count taken next is a settled baseline.
        world.Build();
        int sorts = world.Pass.SortCount;

        // Steady frames, and writes that change nothing, do not sort.
        world.Runner.Step(3);
        a.SortingOrder = 0;
        a.SortingLayerName = "Default";
        world.Build();
        world.Build();
        Assert.Equal(sorts, world.Pass.SortCount);

        a.SortingOrder = 1;
        Assert.Equal(["b", "a"], WorldScene.DrawnTextures(world.Build()));
        // The expected count moves on by one with each change, so a missing sort fails as well as
        // a second one.
        Assert.Equal(++sorts, world.Pass.SortCount);

        b.SortingLayerName = "Front";
        Assert.Equal(["a", "b"], WorldScene.DrawnTextures(world.Build()));
        Assert.Equal(++sorts, world.Pass.SortCount);

        // Redefining the layers turns their order round without touching a renderer: Front is now
        // behind Default, so b draws before a.
        world.Loop.Rendering.SortingLayers.Define("Front", "Default");
        Assert.Equal(["b", "a"], WorldScene.DrawnTextures(world.Build()));
        Assert.Equal(++sorts, world.Pass.SortCount);

        world.AddSprite("c", WorldScene.Solid("c"), configure: r => r.SortingLayerName = "Front");
        // The new sprite shares layer and order with b and was enabled later, so it follows b but
        // stays ahead of a on Default.
        Assert.Equal(["b", "c", "a"], WorldScene.DrawnTextures(world.Build()));
        Assert.Equal(++sorts, world.Pass.SortCount);

        // Taking one out keeps the others in order without sorting.
        b.GameObject.SetActive(false);
        Assert.Equal(["c", "a"], WorldScene.DrawnTextures(world.Build()));
        Assert.Equal(sorts, world.Pass.SortCount);

        // Disabled and enabled again before a frame: listed once, now the last of its layer and order.
        a.Enabled = false;
        a.Enabled = true;
        b.GameObject.SetActive(true);
        // Returning counts as enabling anew: b had been ahead of c and now follows it, although
        // layer and order are unchanged.
        Assert.Equal(["c", "b", "a"], WorldScene.DrawnTextures(world.Build()));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var world = new WorldScene();
        world.AddCamera();
        // A camera with a target is included so that its begin and end commands are measured too,
        // along with the sliced panel's larger quad set.
        world.AddCamera("Photo", configure: c => c.TargetTexture = new RenderTexture("photo", 64, 64));
        var shared = WorldScene.Solid("shared");
        // Columns run from x -5 to 4 and rows from y -2 to 2, with three orders interleaved, so
        // the frame needs both sorting and many quads.
        for (int i = 0; i < 50; i++)
            world.AddSprite("s" + i, shared, new Vector2(i % 10 - 5, i / 10 - 2), configure: r => r.SortingOrder = i % 3);
        var bordered = Sprite.Create(new Texture2D("panel", 9, 9), new Rect(0, 0, 9, 9), new Vector2(0.5f, 0.5f),
            3f, SpriteBorder.Uniform(3));
        world.AddSprite("panel", bordered, configure: r => { r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(4f, 2f); });
        // Building before the measurement lets buffers reach their size and the sort settle,
        // leaving only the cost of repeated frames.
        world.Build();
        world.Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) world.Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Target_cameras_draw_inside_their_target_before_the_screen()
    {
        var world = new WorldScene();
        var screen = world.AddCamera("Screen", configure: c => c.BackgroundColor = Color.Red);
        var target = new RenderTexture("photo", 100, 100);
        // Even a Depth of 10 does not move this camera behind the screen camera: those with a
        // target go first, so the texture is ready when the screen is drawn.
        world.AddCamera("Photo", size: 1f, configure: c => { c.TargetTexture = target; c.Depth = 10f; c.BackgroundColor = Color.Green; });
        world.AddSprite("fish", WorldScene.Solid("fish"));

        var list = world.Build();
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        Assert.Equal([DrawCommandKind.BeginTarget, DrawCommandKind.Triangles, DrawCommandKind.EndTarget, DrawCommandKind.Triangles], kinds);
        Assert.Same(target, list.Commands[0].Target);
        Assert.Same(target, list.Commands[2].Target);
        // The list's background comes from the screen camera; the target camera's green must not
        // replace it.
        Assert.Equal(Color.Red, list.Background);

        // Inside the target the 2×1 sprite covers the whole 100-pixel width (2 units), in target pixels.
        var inTarget = list.Vertices.Slice(list.Commands[1].First, list.Commands[1].Count).ToArray();
        Assert.Equal(0f, inTarget.Min(v => v.Position.X), 3);
        Assert.Equal(100f, inTarget.Max(v => v.Position.X), 3);
        // A size of 1 shows 2 units over 100 pixels, or 50 pixels per unit. The sprite is 1 unit
        // high and centred, so it covers 50 pixels from 25 to 75.
        Assert.Equal(25f, inTarget.Min(v => v.Position.Y), 3);
        Assert.Equal(75f, inTarget.Max(v => v.Position.Y), 3);

        // Without a screen camera the render system's default background stays.
        screen.Enabled = false;
        Assert.Equal(world.Loop.Rendering.DefaultBackground, world.Build().Background);
    }

    [Fact]
    public void A_partial_viewport_clips_its_drawing()
    {
        var world = new WorldScene();
        world.AddCamera(configure: c => c.Viewport = new Rect(0f, 0.5f, 0.5f, 0.5f));
        world.AddSprite("fish", WorldScene.Solid("fish"));

        var list = world.Build();
        Assert.Equal([DrawCommandKind.SetClip, DrawCommandKind.Triangles, DrawCommandKind.SetClip],
            list.Commands.ToArray().Select(c => c.Kind));
        // The viewport is given in fractions with y up, so y 0.5 to 1 is the upper half. In pixels
        // with y down, that is the top-left 400×300 of the screen.
        Assert.Equal(new Rect(0f, 0f, 400f, 300f), list.Commands[0].Rect);
        // The closing command carries the default rect instead of the camera's, so the 400×300
        // clip does not stay in force after this camera.
        Assert.Equal(default, list.Commands[2].Rect);
    }
}
