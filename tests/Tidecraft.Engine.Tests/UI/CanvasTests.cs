/*
 * Checks how a canvas turns reference pixels into screen pixels, and in what order and with what
 * colours its images reach the draw list. Each test builds a UiTestScene, changes objects, calls
 * Step to run a frame and then reads the vertices that frame produced. Changes show up only after
 * the next Step, so the draw list is fetched again each time.
 */
using System.Numerics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 0.66667f, 1920f, 1080f)]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1.154701f, 2217.025f, 935.307f)] // wider: the geometric mean of 4/3 and 1
    public void Canvas_scales_from_the_reference_resolution(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiTestScene(width, height);
        ui.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The canvas measures the screen divided by the scale: 2560 / 1.154701 is 2217.025 and
        // 1080 / 1.154701 is 935.307.
        Assert.Equal(canvasWidth, ui.Root.Rect.Width, 0.01);
        Assert.Equal(canvasHeight, ui.Root.Rect.Height, 0.01);
    }

    [Fact]
    public void A_corner_anchored_image_lands_on_the_screen_corner_at_the_screen_scale()
    {
        var ui = new UiTestScene(1280, 720);
        var badge = UiObject.Create("Badge", ui.Root).RectTransform();
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One; // top-right
        // At a scale of 2/3 the 150×90 box covers 100×60 screen pixels, and its top-right pivot
        // keeps it inside the corner. Window y is 0 at the top, so it spans 0 to 60.
        badge.SizeDelta = new Vector2(150, 90);
        badge.GameObject.AddComponent<Image>().Color = Color.Red;
        ui.Step();

        var vertices = ui.Runner.Loop.Rendering.DrawList.Vertices;
        Assert.Equal(6, vertices.Length);
        var min = new Vector2(vertices.ToArray().Min(v => v.Position.X), vertices.ToArray().Min(v => v.Position.Y));
        var max = new Vector2(vertices.ToArray().Max(v => v.Position.X), vertices.ToArray().Max(v => v.Position.Y));
        Assert.Equal(new Vector2(1280 - 100, 0), min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(1280, 60), max, new Vector2Comparer(0.01f));
        Assert.Equal(new Color32(255, 0, 0), vertices[0].Color);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_children_over_parents_in_sibling_order()
    {
        var ui = new UiTestScene();
        var top = UiObject.Create<Canvas>("Top");
        top.SortingOrder = 5;
        Image Add(Canvas canvas, string name, byte shade)
        {
            var image = UiObject.Create<Image>(name, canvas.Transform);
            image.Color = new Color32(shade, shade, shade).ToColor();
            return image;
        }
        // Created first but expected last, so creation order cannot explain the result.
        Add(top, "TopPanel", 50);
        var panel = Add(ui.Canvas, "Panel", 10);
        Add(ui.Canvas, "Sibling", 30);
        // Made after Sibling, yet it must draw before it: a panel's children come before the
        // panel's next sibling.
        UiObject.Create<Image>("Child", panel.Transform).Color = new Color32(20, 20, 20).ToColor();
        ui.Step();

        var list = ui.Runner.Loop.Rendering.DrawList;
        var order = new List<byte>();
        // An image is two triangles, or 6 vertices, so every sixth vertex starts a new one and its
        // red value tells which.
        for (int i = 0; i < list.Vertices.Length; i += 6) order.Add(list.Vertices[i].Color.R);
        Assert.Equal(new byte[] { 10, 20, 30, 50 }, order);
        Assert.Same(ui.Runner.Loop.Rendering.GetPass<UiRenderPass>(), UiSystem.For(ui.Runner.Loop).RenderPass);
        Assert.Equal(1000, UiSystem.For(ui.Runner.Loop).RenderPass.Order);
    }

    [Fact]
    public void Steady_frames_reuse_the_cached_vertices_and_a_fade_rebuilds_them()
    {
        var ui = new UiTestScene();
        var group = UiObject.Create<CanvasGroup>("Group", ui.Root);
        var image = UiObject.Create<Image>("Image", group.Transform);
        ui.Step();
        var first = ui.Runner.Loop.Rendering.DrawList.Vertices[0];
        ui.Step();
        Assert.Equal(first, ui.Runner.Loop.Rendering.DrawList.Vertices[0]);

        group.Alpha = 0.5f;
        ui.Step();
        // The group's alpha reaches the image's vertices: 0.5 × 255 is 127.5, stored as 128.
        Assert.Equal(128, ui.Runner.Loop.Rendering.DrawList.Vertices[0].Color.A);
        group.Alpha = 0f;
        ui.Step();
        // At zero alpha the image adds no vertices at all, rather than transparent ones.
        Assert.Equal(0, ui.Runner.Loop.Rendering.DrawList.Vertices.Length);
        Assert.Equal(0f, image.InheritedAlpha);
    }

    internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
