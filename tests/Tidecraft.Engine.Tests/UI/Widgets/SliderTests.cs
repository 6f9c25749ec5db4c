/*
 * Checks that a slider turns pointer positions into values and places its handle and fill to
 * match. `Build` makes a slider on a 400×400 square with chosen direction, range and rounding, and
 * `At` turns fractions of the track into the window points to press. One test presses the bare
 * track in each direction, the other drags the handle. Pointer input is queued and needs a stepped
 * frame before the value can be read.
 */
using System.Numerics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI.Widgets;

public class SliderTests
{
    // A 400×400 slider at (100, 100) whose track is its whole rect, so either axis can be pressed.
    private static (UiTestScene Ui, Slider Slider, RectTransform Track) Build(SlideDirection direction, float min, float max, bool whole)
    {
        var ui = new UiTestScene();
        var root = UiTestScene.Box(ui.Root, "Slider", 100, 100, 400, 400);
        root.GameObject.AddComponent<Image>();
        var track = UiTestScene.Box(root, "Track", 0, 0, 400, 400);
        var fill = UiTestScene.Box(track, "Fill", 0, 0, 0, 0);
        var handle = UiTestScene.Box(track, "Handle", 0, 0, 40, 40);
        // With the pivot in the middle, the handle's anchor marks its centre, the point that
        // stands for the value.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.GameObject.AddComponent<Image>();
        var slider = root.GameObject.AddComponent<Slider>(s =>
        {
            s.Direction = direction;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        ui.Step();
        return (ui, slider, track);
    }

    /// <summary>A window point at fractions of the track, measured from its left and its bottom.</summary>
    private static Vector2 At(RectTransform track, float x, float y) =>
        track.LocalToWindow(new Vector2(track.Rect.XMin + x * track.Rect.Width, track.Rect.YMin + y * track.Rect.Height));

    /// <summary>
    /// Only the fraction along the slider's own axis counts; the other is ignored. Top to bottom,
    /// 0.2 from the bottom is 0.8 from the start. With whole numbers the result is rounded: 0.76 of
    /// 0 to 10 is 7.6 and gives 8, and 0.33 of -5 to 5 is -1.7 and gives -2.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0.75f, 0.5f, 0f, 1f, false, 0.75f)]
    [InlineData(SlideDirection.RightToLeft, 0.75f, 0.5f, 0f, 1f, false, 0.25f)]
    [InlineData(SlideDirection.BottomToTop, 0.5f, 0.2f, 0f, 1f, false, 0.2f)]
    [InlineData(SlideDirection.TopToBottom, 0.5f, 0.2f, 0f, 1f, false, 0.8f)]
    [InlineData(SlideDirection.LeftToRight, 0.76f, 0.5f, 0f, 10f, true, 8f)]
    [InlineData(SlideDirection.LeftToRight, 0.33f, 0.5f, -5f, 5f, true, -2f)]
    public void A_press_on_the_track_sets_the_value_under_the_pointer(SlideDirection direction, float x, float y, float min, float max, bool whole, float expected)
    {
        var (ui, slider, track) = Build(direction, min, max, whole);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Runner.Click(At(track, x, y));

        Assert.Equal(expected, slider.Value, 4);
        // One click, press and release together, may report the value only once.
        Assert.Equal(new[] { expected }, values);
        // The handle sits at the value and the fill reaches it from the minimum end.
        int axis = direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;
        bool reversed = direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;
        // Anchors count from the left or bottom, so reversed directions flip the fraction. Right
        // to left with value 0.25 puts the handle at 0.75 and the fill from 0.75 to 1. With whole
        // numbers the handle follows the rounded value, 0.8 and not the pressed 0.76.
        float at = reversed ? 1f - slider.NormalizedValue : slider.NormalizedValue;
        var anchor = slider.HandleRect!.AnchorMin;
        Assert.Equal(at, axis == 0 ? anchor.X : anchor.Y, 4);
        var fill = slider.FillRect!;
        float fillStart = axis == 0 ? fill.AnchorMin.X : fill.AnchorMin.Y;
        float fillEnd = axis == 0 ? fill.AnchorMax.X : fill.AnchorMax.Y;
        Assert.Equal(reversed ? (at, 1f) : (0f, at), (fillStart, fillEnd));
    }

    [Fact]
    public void Dragging_the_handle_keeps_the_grip_and_stops_at_the_ends()
    {
        var (ui, slider, track) = Build(SlideDirection.LeftToRight, 0f, 1f, false);
        slider.Value = 0.5f;
        ui.Step();

        // Grabbed 10 pixels right of its centre, the handle does not jump there.
        var grip = At(track, 0.5f, 0.5f) + new Vector2(10, 0);
        ui.Runner.At(0, i => { i.SetPointerPosition(grip); i.PressPointer(); });
        ui.Step();
        Assert.Equal(0.5f, slider.Value, 4);

        // The pointer's travel is what counts: 100 of 400 pixels adds 0.25 to the 0.5 from before.
        ui.Runner.At(0, i => i.SetPointerPosition(grip + new Vector2(100, 0)));
        ui.Step();
        Assert.Equal(0.75f, slider.Value, 3);

        // Far past the end of the track the value stops at the maximum.
        ui.Runner.At(0, i => i.SetPointerPosition(grip + new Vector2(900, 0)));
        ui.Step();
        Assert.Equal(1f, slider.Value);
        ui.Runner.At(0, i => i.ReleasePointer());
        ui.Step();

        // Switched off after the release, the slider must ignore a press that would otherwise set
        // 0.1.
        slider.Interactable = false;
        ui.Runner.Click(At(track, 0.1f, 0.5f));
        Assert.Equal(1f, slider.Value);
    }
}
