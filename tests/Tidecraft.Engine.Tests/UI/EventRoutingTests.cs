/*
 * Checks which object receives pointer, drag, wheel and selection events. Probe and DragList are
 * components that write the events they get to a journal, and a test hands the same list to all of
 * them, so the order across objects can be compared. Boxes are laid out by a Step before the
 * pointer is used. The pointer finds an object through its Image, and the event then climbs to the
 * nearest ancestor with a handler for it.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// Handles presses, clicks and selection but neither drags nor the wheel, so those pass on to
    /// an ancestor such as DragList.
    /// </summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISelectHandler, IDeselectHandler
    {
        public List<string> Journal = new();
        public void OnPointerDown(PointerEventData data) => Journal.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData data) => Journal.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData data) => Journal.Add($"{Name}.click");
        public void OnSelect() => Journal.Add($"{Name}.select");
        public void OnDeselect() => Journal.Add($"{Name}.deselect");
    }

    private sealed class DragList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Journal = new();
        public Vector2 Dragged, Scrolled;
        public void OnBeginDrag(PointerEventData data) => Journal.Add($"{Name}.begin");
        /// <summary>
        /// Deltas are summed and not journaled, so the result does not depend on how many frames
        /// the drag takes.
        /// </summary>
        public void OnDrag(PointerEventData data) => Dragged += data.Delta;
        public void OnEndDrag(PointerEventData data) => Journal.Add($"{Name}.end");
        public void OnScroll(PointerEventData data) => Scrolled += data.ScrollDelta;
    }

    /// <summary>
    /// Makes a box that can be hit and that records what it receives. The Image makes it a target
    /// for the pointer, and the Probe's own journal is replaced by the shared one.
    /// </summary>
    private static Probe Target(UiTestScene ui, Transform parent, string name, float x, float y, float w, float h, List<string> journal)
    {
        var rt = UiTestScene.Box(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Probe>(p => p.Journal = journal);
    }

    [Fact]
    public void The_ray_hits_the_top_most_target_first()
    {
        var ui = new UiTestScene();
        var journal = new List<string>();
        Target(ui, ui.Root, "Back", 0, 0, 800, 800, journal);
        var front = Target(ui, ui.Root, "Front", 100, 100, 400, 400, journal);
        Target(ui, front.Transform, "Inner", 0, 0, 100, 100, journal);
        ui.Step();

        // Box y and pointer y run in opposite directions, hence the subtraction from the screen
        // height of 1080. Inner lies at 100..200 on both axes, Front at 100..500 and Back at
        // 0..800, so 150 is in all three, 400 misses Inner and 700 is in Back alone.
        var innerPoint = new Vector2(150, 1080 - 150);
        var frontPoint = new Vector2(400, 1080 - 400);
        var backPoint = new Vector2(700, 1080 - 700);
        ui.Runner.Click(innerPoint);
        ui.Runner.Click(frontPoint);
        ui.Runner.Click(backPoint);
        Assert.Equal(new[] { "Inner.click", "Front.click", "Back.click" }, journal.Where(e => e.EndsWith(".click")));

        var overlayCanvas = UiObject.Create<Canvas>("Overlay");
        // The higher sorting order puts this canvas over the main one, and its box fills the
        // screen, so it takes the click meant for Inner until RaycastTarget is switched off.
        overlayCanvas.SortingOrder = 1;
        var overlay = Target(ui, overlayCanvas.Transform, "Overlay", 0, 0, 1920, 1080, journal);
        ui.Step();
        journal.Clear();
        ui.Runner.Click(innerPoint);
        overlay.GetComponent<Image>()!.RaycastTarget = false;
        ui.Runner.Click(innerPoint);
        Assert.Equal(new[] { "Overlay.click", "Inner.click" }, journal.Where(e => e.EndsWith(".click")));
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them()
    {
        var ui = new UiTestScene();
        var journal = new List<string>();
        var button = Target(ui, ui.Root, "Button", 100, 100, 300, 100, journal);
        var icon = UiTestScene.Box(button.Transform, "Icon", 10, 10, 50, 50);
        // The Image lets the icon be hit, but the icon has no handlers, so both the events and the
        // selection go to Button.
        icon.GameObject.AddComponent<Image>();
        ui.Step();

        ui.Runner.Click(UiTestScene.Centre(icon));

        Assert.Equal(new[] { "Button.select", "Button.down", "Button.up", "Button.click" }, journal);
        Assert.Equal(button.GameObject, ui.Events.CurrentSelected);
    }

    [Fact]
    public void A_canvas_group_that_lets_rays_through_passes_events_to_what_is_below()
    {
        var ui = new UiTestScene();
        var journal = new List<string>();
        Target(ui, ui.Root, "Below", 0, 0, 500, 500, journal);
        var group = UiTestScene.Box(ui.Root, "Group", 0, 0, 500, 500).GameObject.AddComponent<CanvasGroup>();
        var above = Target(ui, group.Transform, "Above", 0, 0, 500, 500, journal);
        ui.Step();
        var point = UiTestScene.Centre(above.GameObject.RectTransform());

        ui.Runner.Click(point);
        // One switch on the group takes its descendants out of the ray's path, although Above's
        // own Image has not changed.
        group.BlocksRaycasts = false;
        ui.Runner.Click(point);

        Assert.Equal(new[] { "Above.click", "Below.click" }, journal.Where(e => e.EndsWith(".click")));
        Assert.True(ui.Events.IsPointerOverUi);
        // The boxes end at x 500, so at 1500 nothing lies under the pointer.
        ui.Runner.At(0, i => i.SetPointerPosition(new Vector2(1500, 100)));
        ui.Step();
        Assert.False(ui.Events.IsPointerOverUi);
    }

    [Fact]
    public void A_drag_from_a_button_in_a_list_scrolls_the_list_and_does_not_click()
    {
        var ui = new UiTestScene();
        var journal = new List<string>();
        // The list has no Image, so the ray hits Item and the drag climbs from there.
        var list = UiTestScene.Box(ui.Root, "List", 0, 0, 600, 600).GameObject.AddComponent<DragList>(l => l.Journal = journal);
        var item = Target(ui, list.Transform, "Item", 100, 100, 200, 80, journal);
        ui.Step();
        var from = UiTestScene.Centre(item.GameObject.RectTransform());

        ui.Runner.Drag(from, from + new Vector2(0, 120), frames: 6);

        // Once the drag begins, Item still gets its up, ahead of the list's end, but no click. The
        // filter drops "deselect" too, since that also ends with "select".
        Assert.Equal(new[] { "Item.down", "List.begin", "Item.up", "List.end" }, journal.Where(e => !e.EndsWith("select")));
        Assert.Equal(120, list.Dragged.Y, 3);
    }

    /// <summary>
    /// The distance is in screen pixels while the threshold of 10 scales with the canvas. At
    /// 2560×1440 the scale is 4/3 and the threshold 13.3, so 12 is still a click.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 9f, false)]
    [InlineData(1920, 1080, 11f, true)]
    [InlineData(1280, 720, 7f, true)]   // the threshold is in reference pixels: 10 × 2/3 on this screen
    [InlineData(2560, 1440, 12f, false)]
    public void A_drag_starts_only_past_the_threshold(int width, int height, float distance, bool drags)
    {
        var ui = new UiTestScene(width, height);
        var journal = new List<string>();
        var list = UiTestScene.Box(ui.Root, "List", 0, 0, 1000, 1000).GameObject.AddComponent<DragList>(l => l.Journal = journal);
        var item = Target(ui, list.Transform, "Item", 100, 100, 400, 400, journal);
        ui.Step();
        var from = UiTestScene.Centre(item.GameObject.RectTransform());

        ui.Runner.Drag(from, from + new Vector2(distance, 0), frames: 2);

        // A press ends either as a drag or as a click, so the two checks are opposites.
        Assert.Equal(drags, journal.Contains("List.begin"));
        Assert.Equal(!drags, journal.Contains("Item.click"));
    }

    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        var ui = new UiTestScene();
        var journal = new List<string>();
        var list = UiTestScene.Box(ui.Root, "List", 0, 0, 600, 600).GameObject.AddComponent<DragList>(l => l.Journal = journal);
        var item = Target(ui, list.Transform, "Item", 100, 100, 200, 80, journal);
        ui.Step();

        ui.Runner.At(0, i => { i.SetPointerPosition(UiTestScene.Centre(item.GameObject.RectTransform())); i.AddWheel(new Vector2(0, -2)); });
        ui.Step();
        // This point is outside the 600-wide list. If the list received this wheel turn as well,
        // its sum would be (0, 3).
        ui.Runner.At(0, i => { i.SetPointerPosition(new Vector2(1500, 100)); i.AddWheel(new Vector2(0, 5)); });
        ui.Step();

        Assert.Equal(new Vector2(0, -2), list.Scrolled);
    }

    [Fact]
    public void Pressing_elsewhere_moves_the_selection()
    {
        var ui = new UiTestScene();
        var journal = new List<string>();
        var a = Target(ui, ui.Root, "A", 0, 0, 100, 100, journal);
        var b = Target(ui, ui.Root, "B", 200, 0, 100, 100, journal);
        ui.Step();

        ui.Runner.Click(UiTestScene.Centre(a.GameObject.RectTransform()));
        ui.Runner.Click(UiTestScene.Centre(b.GameObject.RectTransform()));
        // A press on empty space clears the selection, which gives the final B.deselect and the
        // null below.
        ui.Runner.Click(new Vector2(1500, 100));

        // Contains("select") matches "deselect" as well. The old selection has to be released
        // before the new one is made.
        Assert.Equal(new[] { "A.select", "A.deselect", "B.select", "B.deselect" }, journal.Where(e => e.Contains("select")));
        Assert.Null(ui.Events.CurrentSelected);
    }
}
