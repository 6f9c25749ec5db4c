/*
 * Checks how a scroll view moves its content by drag, wheel, fling, normalized position and linked
 * scrollbar. The private `ScrollList` builds a bare vertical view with known sizes, so positions
 * can be worked out by hand, while the last two tests use the factory's view with real buttons.
 * Input is queued on the scene's runner and takes effect as frames are stepped. Content position
 * grows downwards through the list, but the normalized position runs the other way, from 1 at the
 * top to 0 at the bottom.
 */
using System.Numerics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI.Widgets;

public class ScrollRectTests
{
    // A 400×400 view at (100, 100) over a 1000-high column that starts at the top: its position
    // runs from 0 (top shown) to 600 (bottom shown).
    private sealed class ScrollList
    {
        public ScrollList(ScrollMovementType movement, float contentHeight = 1000f)
        {
            Ui = new UiTestScene();
            var view = UiTestScene.Box(Ui.Root, "View", 100, 100, 400, 400);
            view.GameObject.AddComponent<Image>();
            view.GameObject.AddComponent<RectMask>();
            Content = UiObject.Create("Content", view).RectTransform();
            // Both anchors lie on the view's top edge and the pivot is the content's top, so the
            // anchored Y is 0 when the tops meet and grows as the content moves up. The anchors
            // span the width, so a width delta of 0 means as wide as the view.
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = new Vector2(0f, contentHeight);
            Content.AnchoredPosition = Vector2.Zero;
            Scroll = view.GameObject.AddComponent<ScrollRect>(s =>
            {
                s.Content = Content;
                s.Horizontal = false;
                s.MovementType = movement;
            });
            Centre = UiTestScene.Centre(view);
            Ui.Step();
        }

        public UiTestScene Ui { get; }
        public ScrollRect Scroll { get; }
        public RectTransform Content { get; }
        public Vector2 Centre { get; }
        public float Position => Content.AnchoredPosition.Y;

        /// <summary>Presses at the centre and moves by <paramref name="by"/> window pixels over some frames, still holding.</summary>
        public void Pull(Vector2 by, int frames = 10)
        {
            var from = Centre;
            // The press takes frame 0 and the moves take frames 1 to `frames`, which is why the
            // step below runs one frame more. The pointer is left down so a test can look at the
            // content while it is held.
            Ui.Runner.At(0, i => { i.SetPointerPosition(from); i.PressPointer(); });
            for (int f = 1; f <= frames; f++)
            {
                // Declared inside the loop so that each queued action keeps its own point. A pull
                // of -900 over 10 frames moves 90 pixels a frame.
                var p = from + by * (f / (float)frames);
                Ui.Runner.At(f, i => i.SetPointerPosition(p));
            }
            Ui.Step(frames + 1);
        }

        public void Release()
        {
            Ui.Runner.At(0, i => i.ReleasePointer());
            Ui.Step();
        }
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped)]
    [InlineData(ScrollMovementType.Elastic)]
    public void Content_pulled_past_either_end_stays_or_settles_within_bounds(ScrollMovementType movement)
    {
        var list = new ScrollList(movement);

        // Window y grows downwards: pulling up shows the bottom of the list.
        foreach (var (pull, end) in new[] { (new Vector2(0, -900), 600f), (new Vector2(0, 1800), 0f) })
        {
            // The second pull starts from the bottom, where the first one settled. Without a limit
            // or resistance, 1800 pixels down from 600 would carry the content 1200 past the top.
            list.Pull(pull);
            float overshoot = MathF.Abs(list.Position - end);
            if (movement == ScrollMovementType.Clamped)
            {
                Assert.Equal(0f, overshoot, 3);
            }
            else
            {
                // Stretched past the end, but with resistance: well short of where the pointer went.
                Assert.InRange(overshoot, 20f, MathF.Abs(pull.Y) * 0.5f);
            }
            list.Release();
            // Gives the elastic case time to spring back after the release. The clamped case must
            // simply stay where it is.
            list.Ui.Runner.StepSeconds(1.5f);
            // The `0.5f` here is a tolerance in pixels, while the whole-number 3 in the clamped
            // check above is a count of decimal places.
            Assert.Equal(end, list.Position, 0.5f);
            Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        }
    }

    [Fact]
    public void The_wheel_moves_by_the_sensitivity_and_stops_at_the_ends()
    {
        var list = new ScrollList(ScrollMovementType.Clamped);
        list.Scroll.ScrollSensitivity = 40f;
        var at = list.Centre;

        // A negative wheel value moves down the list: 2 notches of 40 give 80. The 5 notches back
        // up below would be 200, so the content stops at 0.
        list.Ui.Runner.At(0, i => { i.SetPointerPosition(at); i.AddWheel(new Vector2(0, -2)); });
        list.Ui.Step();
        Assert.Equal(80f, list.Position, 3);

        list.Ui.Runner.At(0, i => i.AddWheel(new Vector2(0, 5)));
        list.Ui.Step();
        Assert.Equal(0f, list.Position, 3);
    }

    [Theory]
    [InlineData(100f, 112f)] // a row and the spacing
    [InlineData(600f, 400f)] // a row taller than the view: what the view shows
    public void A_wheel_notch_moves_a_laid_out_list_by_one_row(float rowHeight, float notch)
    {
        // The sensitivity is left at its default here. The tall content leaves 9600 to scroll, so
        // even three notches of 400 stay clear of the end.
        var list = new ScrollList(ScrollMovementType.Clamped, contentHeight: 10_000f);
        list.Content.GameObject.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 12f;
            // The layout must leave child heights alone, or the rows would lose the height under
            // test.
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
        });
        for (int i = 0; i < 12; i++) UiObject.Create("Row " + i, list.Content).RectTransform().SizeDelta = new Vector2(0f, rowHeight);
        list.Ui.Step();
        var at = list.Centre;

        list.Ui.Runner.At(0, i => { i.SetPointerPosition(at); i.AddWheel(new Vector2(0, -1)); });
        list.Ui.Step();
        // A row of 100 and its spacing of 12 make 112. A row of 600 would make 612, more than the
        // 400 the view shows, so the notch is held to 400.
        Assert.Equal(notch, list.Position, 3);

        // These two notches add to the first one, which makes three in all: 336 or 1200.
        list.Ui.Runner.At(0, i => i.AddWheel(new Vector2(0, -2)));
        list.Ui.Step();
        Assert.Equal(3 * notch, list.Position, 3);
    }

    [Fact]
    public void A_flung_list_glides_on_real_time_slows_to_rest_and_a_press_catches_it()
    {
        // A range of 19600 lets the glide run out by slowing down; in a short list it would be
        // stopped by the end.
        var list = new ScrollList(ScrollMovementType.Clamped, contentHeight: 20000f);
        list.Ui.Runner.Loop.Clock.TimeScale = 0f; // menus scroll while the game is paused

        list.Pull(new Vector2(0, -300), frames: 5);
        list.Release();
        float released = list.Position;
        list.Ui.Step(10);
        Assert.True(list.Position > released + 50f, $"glided from {released} to {list.Position}");
        Assert.True(list.Scroll.Velocity.Y > 0f);

        var pressAt = list.Centre;
        // The pointer goes down without moving, so the velocity must drop to zero through the
        // press alone, in that same frame.
        list.Ui.Runner.At(0, i => { i.SetPointerPosition(pressAt); i.PressPointer(); });
        list.Ui.Step();
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        list.Release();

        list.Pull(new Vector2(0, -300), frames: 5);
        list.Release();
        Assert.True(list.Ui.Runner.StepUntil(() => list.Scroll.Velocity == Vector2.Zero, maxFrames: 60 * 10));
        float rest = list.Position;
        // Thirty more frames must leave exactly the same position, so no slow drift may remain
        // once the velocity reads zero.
        list.Ui.Step(30);
        Assert.Equal(rest, list.Position);
    }

    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(0.25f, 450f)]
    [InlineData(1f, 0f)]
    public void The_normalized_position_round_trips_and_is_reported(float normalized, float expectedPosition)
    {
        var list = new ScrollList(ScrollMovementType.Elastic);
        var reported = new List<Vector2>();
        list.Scroll.OnValueChanged.AddListener(reported.Add);
        // Moves away from the starting position first. The list starts at 1, so without this the
        // case that sets 1 would change nothing and might have nothing to report.
        list.Scroll.VerticalNormalizedPosition = 0.6f;
        list.Ui.Step();

        list.Scroll.VerticalNormalizedPosition = normalized;
        list.Ui.Step();

        // Position is (1 - normalized) × 600, so 0.25 gives 450.
        Assert.Equal(expectedPosition, list.Position, 3);
        Assert.Equal(normalized, list.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(normalized, list.Scroll.NormalizedPosition.Y, 4);
        Assert.Equal(normalized, reported[^1].Y, 4);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_it_without_clicking()
    {
        var ui = new UiTestScene();
        var scroll = UiFactory.ScrollView(ui.Root, new Vector2(600, 500));
        int clicks = 0;
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            var b = UiFactory.Button(scroll.Content!, $"Boat {i}", () => clicks++);
            first ??= b;
        }
        ui.Step(2);
        // Ten 88-high buttons, 12 apart, in 12 of padding: the layout and the fitter sized the content.
        Assert.Equal(10 * 88 + 9 * 12 + 24, scroll.Content!.Rect.Height, 3);
        var on = UiTestScene.Centre(first!.GameObject.RectTransform());

        // The content follows the pointer upwards, so the release can still land on the same
        // button. The press must have become a scroll by then, or the button would count a click.
        ui.Runner.Drag(on, on + new Vector2(0, -200), frames: 8);

        Assert.Equal(0, clicks);
        Assert.True(scroll.Content.AnchoredPosition.Y > 100f);
        Assert.False(scroll.IsDragging);

        // Back at the top, the first button is in view again and a plain click counts, which shows
        // that the zero above came from the drag and not from a dead button.
        scroll.VerticalNormalizedPosition = 1f;
        ui.Step();
        ui.Runner.Click(UiTestScene.Centre(first.GameObject.RectTransform()));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_linked_scrollbar_follows_the_content_and_moves_it()
    {
        var ui = new UiTestScene();
        var scroll = UiFactory.ScrollView(ui.Root, new Vector2(600, 500));
        for (int i = 0; i < 10; i++) UiFactory.Button(scroll.Content!, $"Net {i}");
        ui.Step(2);
        var bar = scroll.VerticalScrollbar!;
        float view = scroll.Viewport!.Rect.Height, content = scroll.Content!.Rect.Height;
        // The handle covers the share of the content that is visible, and its value is 1 while the
        // top is shown.
        Assert.Equal(view / content, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Step();
        Assert.Equal(0.5f, bar.Value, 3);

        // Now the other way round: setting the bar moves the content, and 0 means its bottom end.
        bar.Value = 0f;
        ui.Step();
        Assert.Equal(content - view, scroll.Content.AnchoredPosition.Y, 2);

        // Dragging the handle to the top shows the top again.
        var handle = bar.HandleRect!;
        var grab = UiTestScene.Centre(handle);
        // The pull of 1000 is longer than the bar needs, so the handle also has to stop at its
        // end.
        ui.Runner.Drag(grab, grab + new Vector2(0, -1000), frames: 6);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }
}
