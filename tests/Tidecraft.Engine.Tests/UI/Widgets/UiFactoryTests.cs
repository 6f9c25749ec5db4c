/*
 * Builds a toggle and a slider through the factory and clicks them away from their obvious
 * targets, to check that the whole control takes presses and that the slider's fill ends under its
 * knob.
 */
using System.Numerics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI.Widgets;

public class UiFactoryTests
{
    [Fact]
    public void A_factory_toggle_and_slider_answer_presses_anywhere_on_them()
    {
        var ui = new UiTestScene();
        var toggle = UiFactory.Toggle(ui.Root, "Sound");
        var slider = UiFactory.Slider(ui.Root, 0f, 10f, 0f, wholeNumbers: true);
        // Moved down so the two controls do not overlap and each click reaches one of them.
        slider.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, -200f);
        ui.Step();

        // Between the box and the text still toggles.
        var toggleRect = toggle.GameObject.RectTransform();
        ui.Runner.Click(toggleRect.LocalToWindow(new Vector2(toggleRect.Rect.XMin + 56f, 0f)));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);

        // The knob's centre travels the track less its half-width at each end.
        var sliderRect = slider.GameObject.RectTransform();
        ui.Runner.Click(sliderRect.LocalToWindow(new Vector2(sliderRect.Rect.XMax - 22f, sliderRect.Rect.YMax - 4f)));
        Assert.Equal(10f, slider.Value);
        // The knob's centre travels 356 pixels, starting 22 in from the left, so 0.3 of the way
        // gives 3 on a range of 0 to 10.
        ui.Runner.Click(sliderRect.LocalToWindow(new Vector2(sliderRect.Rect.XMin + 22f + 356f * 0.3f, 0f)));
        Assert.Equal(3f, slider.Value);
        var fillEnd = slider.FillRect!.WorldRect.XMax;
        var knobCentre = slider.HandleRect!.WorldRect.Center.X;
        Assert.Equal(knobCentre, fillEnd, 2);
    }
}
