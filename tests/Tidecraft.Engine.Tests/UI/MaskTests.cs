/*
 * Checks that rect masks and sprite masks limit both what is drawn and what the pointer can hit.
 * Tests build nested boxes, step a frame, then read the draw list left by that frame, mostly as
 * the short text Describe makes of it, or cast rays through the event system. Boxes are placed y
 * up from the bottom-left, while draw commands and pointer positions are y down on a 1080-high
 * screen, so expected values are flipped by subtracting from 1080.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Tests.Graphics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class MaskTests
{
    /// <summary>
    /// The Image is what makes the box emit a Triangles command and take pointer rays; a plain Box
    /// does neither in these tests.
    /// </summary>
    private static RectTransform Drawn(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = UiTestScene.Box(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

    /// <summary>
    /// Turns the command list into one line so that order can be compared as well as content. A
    /// clip command with a default rect means clipping ends, and a mask command without a texture
    /// means masking ends.
    /// </summary>
    private static string Describe(DrawList list) => string.Join(" ", list.Commands.ToArray().Select(c => c.Kind switch
    {
        DrawCommandKind.SetClip => c.Rect == default ? "unclip" : $"clip({c.Rect.X},{c.Rect.Y},{c.Rect.Width},{c.Rect.Height})",
        DrawCommandKind.SetMask => c.Texture == null ? "unmask" : $"mask({c.Texture.Name})",
        _ => c.Kind.ToString(),
    }));

    [Fact]
    public void Nested_rect_masks_clip_to_their_intersection_and_restore_the_outer_clip()
    {
        var ui = new UiTestScene();
        var outer = Drawn(ui.Root, "Outer", 0, 0, 500, 500);
        outer.GameObject.AddComponent<RectMask>();
        var inner = Drawn(outer, "Inner", 300, 300, 400, 400);
        inner.GameObject.AddComponent<RectMask>();
        Drawn(inner, "Content", 0, 0, 100, 100);
        Drawn(ui.Root, "After", 600, 0, 100, 100);
        ui.Step();

        // Outer covers 0 to 500 and Inner 300 to 700, so they share 300 to 500: a 200 square whose
        // top edge is 1080 - 500 = 580. A mask's own image comes before its clip, so it is not cut
        // by it. Leaving Inner sets the outer clip again rather than clearing it, and After is
        // drawn unclipped.
        Assert.Equal(
            "Triangles clip(0,580,500,500) Triangles clip(300,580,200,200) Triangles clip(0,580,500,500) unclip Triangles",
            Describe(ui.Runner.Loop.Rendering.DrawList));
    }

    [Fact]
    public void Children_of_a_mask_they_cannot_show_through_are_skipped()
    {
        var ui = new UiTestScene();
        var outer = UiTestScene.Box(ui.Root, "Outer", 0, 0, 100, 100);
        outer.GameObject.AddComponent<RectMask>();
        var inner = UiTestScene.Box(outer, "Inner", 200, 200, 100, 100);
        inner.GameObject.AddComponent<RectMask>();
        Drawn(inner, "Hidden", 0, 0, 100, 100);
        ui.Step();

        // Inner starts at 200, beyond Outer's edge at 100, so the intersection is empty. Neither
        // Inner's clip nor the hidden image reaches the list; only Outer's own pair of commands
        // remains.
        Assert.Equal("clip(0,980,100,100) unclip", Describe(ui.Runner.Loop.Rendering.DrawList));
    }

    [Fact]
    public void Pointer_rays_outside_a_mask_miss_its_children()
    {
        var ui = new UiTestScene();
        var mask = UiTestScene.Box(ui.Root, "Mask", 0, 0, 500, 500);
        mask.GameObject.AddComponent<RectMask>();
        var content = Drawn(mask, "Content", 400, 400, 300, 300);
        ui.Step();

        // Content spans 400 to 700 and the mask ends at 500. The point at 450 lies in both, while
        // the one at 600 lies in the content but outside the mask, so it hits nothing.
        Assert.Same(content.GameObject.GetComponent<Image>(), ui.Events.Raycast(new Vector2(450, 1080 - 450)));
        Assert.Null(ui.Events.Raycast(new Vector2(600, 1080 - 600)));
    }

    [Fact]
    public void A_sprite_mask_masks_children_by_its_sprite_and_can_hide_its_own_image()
    {
        var ui = new UiTestScene();
        // Left half opaque, right half clear.
        var texture = TestTextures.FromRows("##..", "##..");
        var maskObject = UiTestScene.Box(ui.Root, "Mask", 0, 0, 400, 200);
        maskObject.GameObject.AddComponent<Image>().Sprite = Sprite.FromTexture(texture);
        var spriteMask = maskObject.GameObject.AddComponent<SpriteMask>();
        var content = Drawn(maskObject, "Content", 0, 0, 400, 200);
        ui.Step();

        Assert.Equal("Triangles mask(rows) Triangles unmask", Describe(ui.Runner.Loop.Rendering.DrawList));
        var maskCommand = ui.Runner.Loop.Rendering.DrawList.Commands[1];
        // The mask rect is in window pixels, y down: its top edge is 1080 - 200 = 880.
        Assert.Equal(new Rect(0, 880, 400, 200), maskCommand.Rect);

        // Hiding the graphic removes only the mask's own Triangles command; the children are still
        // masked by the sprite.
        spriteMask.ShowMaskGraphic = false;
        ui.Step();
        Assert.Equal("mask(rows) Triangles unmask", Describe(ui.Runner.Loop.Rendering.DrawList));

        var image = content.GameObject.GetComponent<Image>();
        // The four texture columns stretch over 400 units, so x = 100 falls in the opaque half and
        // reaches the content. At x = 300 the sprite is clear, so the content is passed over and
        // the ray lands on the mask's own image, even though that image is no longer drawn.
        Assert.Same(image, ui.Events.Raycast(new Vector2(100, 1080 - 100)));
        Assert.Same(maskObject.GameObject.GetComponent<Image>(), ui.Events.Raycast(new Vector2(300, 1080 - 100)));
    }

    /// <summary>
    /// Rows are 100 high, stacked upwards from the content's origin, in a viewport 300 high. At 0,
    /// row3 starts exactly at 300 and only touches the edge, so it is left out. At -250, row2 spans
    /// -50 to 50 and still shows, but its badge spans -40 to 0 and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, "row0 row1 row2 row0-badge row2-badge")]
    [InlineData(-250f, "row2 row3 row4 row5 row4-badge")]
    public void Rows_wholly_outside_a_scroll_views_mask_are_not_drawn(float scrolled, string drawn)
    {
        var ui = new UiTestScene();
        var viewport = UiTestScene.Box(ui.Root, "Viewport", 0, 0, 500, 300);
        viewport.GameObject.AddComponent<RectMask>();
        // The content has no area of its own, as a list sized by its rows may not: it is never culled.
        var content = UiTestScene.Box(viewport, "Content", 0, scrolled, 0, 0);
        for (int k = 0; k < 10; k++)
        {
            var row = Pictured(content, "row" + k, 0, k * 100, 500, 100);
            if (k % 2 == 0) Pictured(row, "row" + k + "-badge", 10, 10, 40, 40);
        }
        ui.Step();

        var names = ui.Runner.Loop.Rendering.DrawList.Commands.ToArray()
            .Where(c => c.Kind == DrawCommandKind.Triangles).Select(c => c.Texture!.Name);
        // Both sides are sorted, so this checks which pictures are drawn and not their order.
        Assert.Equal(drawn.Split(' ').Order(), names.Order());
    }

    /// <summary>
    /// Gives the image a texture named after the box, so a draw command can be traced back to the
    /// box that produced it.
    /// </summary>
    private static RectTransform Pictured(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = UiTestScene.Box(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>().Sprite = Sprite.FromTexture(new Texture2D(name, 1, 1));
        return rt;
    }
}
