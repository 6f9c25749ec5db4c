/*
 * Guards the per-frame UI work against garbage. The test builds a panel mixing a sliced image, a
 * rect mask, a vertical layout, buttons and rich-text labels, then warms it up. It repeats event
 * processing, draw preparation and draw-list building by hand, and requires that the current
 * thread allocates no managed memory.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void Drawing_routing_and_layout_allocate_nothing_in_a_steady_frame()
    {
        var ui = new UiTestScene();
        var coin = Sprite.Create(new Texture2D("coin", 16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), border: SpriteBorder.Uniform(4));
        // Returns the coin for whatever name is asked, so the sprite tag in the labels resolves.
        ui.Canvas.SpriteLookup = _ => coin;
        var panel = ui.Box("Panel", 100, 100, 600, 600);
        panel.GameObject.AddComponent<Image>(i => { i.Sprite = coin; i.Type = ImageType.Sliced; });
        panel.GameObject.AddComponent<RectMask>();
        panel.GameObject.AddComponent<VerticalLayout>(l => l.Spacing = 8);
        for (int i = 0; i < 5; i++)
        {
            var row = UiObject.Create($"Row{i}", panel).RectTransform();
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Button>();
            var label = UiObject.Create<Label>("Text", row);
            label.Fonts = FontFamily.Fallback;
            label.Text = $"<color=gold>{i}</color> fish <sprite=coin>";
        }
        // The point lies over the panel, which spans 100 to 700 both ways, so event processing has
        // something to hit.
        ui.Runner.At(0, input => input.SetPointerPosition(new Vector2(300, 600)));
        ui.Step(3);

        var system = UiSystem.For(ui.Runner.Loop);
        var rendering = ui.Runner.Loop.Rendering;
        // Calls the stages directly, so the measurement covers the UI work and not the runner's
        // own stepping. The draw list is reset first, or commands would pile up from one repeat to
        // the next.
        void Frame()
        {
            system.Events.Process();
            system.PrepareDraw();
            rendering.DrawList.Reset(rendering.ScreenWidth, rendering.ScreenHeight);
            system.RenderPass.Build(rendering, rendering.DrawList);
        }
        // One unmeasured pass lets first-use costs happen before the count starts.
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without glyphs in the list, the zero above could come from a frame that drew no text.
        Assert.True(rendering.DrawList.Glyphs.Length > 0);
    }
}
