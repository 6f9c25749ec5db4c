/*
 * Checks the dropdown from opening to picking or dismissing. Picker builds a scene with one
 * dropdown and records the values it reports; its open list lives on a separate canvas, found by
 * sorting order. Tests open the list by a click or Show, then look up rows through Picker and
 * click them, click elsewhere or press Escape. Rows can be looked up only while that canvas
 * exists.
 */
using System.Numerics;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI.Widgets;

public class DropdownTests
{
    private static readonly string[] Baits = ["Worm", "Shrimp", "Squid", "Lure"];

    private sealed class Picker
    {
        /// <summary>
        /// The y offset moves the dropdown before the first step, so a test can leave it too little
        /// room below. Picks is filled by the listener; its initialiser runs before this body, so
        /// it is ready to be passed.
        /// </summary>
        public Picker(float y = 0f)
        {
            Ui = new UiTestScene();
            Dropdown = UiFactory.Dropdown(Ui.Root, Baits);
            Dropdown.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, y);
            Dropdown.OnValueChanged.AddListener(Picks.Add);
            Ui.Step();
        }

        public UiTestScene Ui { get; }
        public Dropdown Dropdown { get; }
        public List<int> Picks { get; } = new();

        public void Open() => Ui.Runner.Click(UiTestScene.Centre(Dropdown.GameObject.RectTransform()));

        /// <summary>
        /// Null when no list is open. SingleOrDefault throws on two matches, so a leftover list
        /// from an earlier opening would fail the test.
        /// </summary>
        public Canvas? ListCanvas => UiSystem.For(Ui.Runner.Loop).Canvases.SingleOrDefault(c => c.SortingOrder == Dropdown.OverlaySortingOrder);

        /// <summary>
        /// Needs an open list, and throws unless exactly one row has the index.
        /// </summary>
        public DropdownItem Row(int index) => ListCanvas!.GameObject.GetComponentsInChildren<DropdownItem>().Single(r => r.Index == index);
    }

    [Fact]
    public void A_click_opens_the_list_over_everything_and_clicking_a_row_picks_it()
    {
        var picker = new Picker();
        picker.Open();
        Assert.True(picker.Dropdown.IsExpanded);
        Assert.Equal(Baits.Length, picker.ListCanvas!.GameObject.GetComponentsInChildren<DropdownItem>().Length);
        // The value starts at 0, so the first row carries the checkmark until something else is
        // picked.
        Assert.True(picker.Row(0).Checkmark!.Enabled);
        Assert.False(picker.Row(2).Checkmark!.Enabled);
        Assert.Equal("Squid", picker.Row(2).Text!.Text);
        // It opens below the caption.
        var caption = picker.Dropdown.GameObject.RectTransform().WorldRect;
        Assert.True(picker.Row(0).GameObject.RectTransform().WorldRect.YMax < caption.YMin);

        // The point is worked out while the list is open, since the row goes away once picked.
        var row = UiTestScene.Centre(picker.Row(2).GameObject.RectTransform());
        picker.Ui.Runner.Click(row);

        Assert.Equal(2, picker.Dropdown.Value);
        Assert.Equal(new[] { 2 }, picker.Picks);
        Assert.False(picker.Dropdown.IsExpanded);
        Assert.Equal("Squid", picker.Dropdown.CaptionText!.Text);
        // The dropdown counts as closed right after the click, but its canvas is only expected to
        // be gone after another frame.
        picker.Ui.Step();
        Assert.Null(picker.ListCanvas);

        picker.Open();
        Assert.True(picker.Row(2).Checkmark!.Enabled);
    }

    [Fact]
    public void The_open_list_draws_and_takes_the_pointer_above_every_other_canvas()
    {
        var picker = new Picker();
        var hud = UiObject.Create<Canvas>("Hud");
        hud.SortingOrder = 100;
        UiTestScene.Box(hud.Transform, "Banner", 0, 0, 1920, 1080).GameObject.AddComponent<Image>();
        picker.Ui.Step();

        // Opened from code because the full-screen banner on the canvas above would take a click
        // meant for the dropdown.
        picker.Dropdown.Show();
        picker.Ui.Step();

        // The list's canvas comes last even though the other one has a sorting order of 100, and
        // the raycast below confirms that the pointer follows the same order.
        Assert.Same(picker.ListCanvas, UiSystem.For(picker.Ui.Runner.Loop).Canvases[^1]);
        var row = picker.Row(1).GameObject;
        Assert.Same(row, picker.Ui.Events.Raycast(UiTestScene.Centre(row.RectTransform()))?.GameObject);
        picker.Ui.Runner.Click(UiTestScene.Centre(row.RectTransform()));
        Assert.Equal(new[] { 1 }, picker.Picks);
    }

    [Fact]
    public void A_press_outside_or_escape_closes_the_list_unchanged_and_nothing_below_is_clicked()
    {
        var picker = new Picker();
        int clicks = 0;
        var below = UiFactory.Button(picker.Ui.Root, "Cast", () => clicks++);
        below.GameObject.RectTransform().AnchoredPosition = new Vector2(-700f, 300f);
        picker.Ui.Step();

        picker.Open();
        // The button lies outside the list, so this click is used up closing it and the button's
        // own count stays at 0.
        picker.Ui.Runner.Click(UiTestScene.Centre(below.GameObject.RectTransform()));
        Assert.False(picker.Dropdown.IsExpanded);
        Assert.Equal(0, clicks);

        picker.Open();
        Assert.True(picker.Dropdown.IsExpanded);
        picker.Ui.Runner.PressKey(Key.Escape);
        Assert.False(picker.Dropdown.IsExpanded);

        Assert.Empty(picker.Picks);
        Assert.Equal(0, picker.Dropdown.Value);
        // The same click now gets through, so nothing invisible is left over the scene after
        // closing.
        picker.Ui.Runner.Click(UiTestScene.Centre(below.GameObject.RectTransform()));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_short_list_shrinks_to_its_rows_and_opens_upwards_without_room_below()
    {
        // Low enough on the screen that the list cannot fit beneath the caption.
        var picker = new Picker(y: -480f);

        picker.Open();

        var caption = picker.Dropdown.GameObject.RectTransform().WorldRect;
        var rows = Enumerable.Range(0, Baits.Length).Select(i => picker.Row(i).GameObject.RectTransform().WorldRect).ToArray();
        // World y runs upwards, so a row is above the caption when its lower edge is higher than
        // the caption's upper edge.
        Assert.All(rows, r => Assert.True(r.YMin > caption.YMax));
        Assert.All(rows, r => Assert.InRange(r.YMax, 0f, 1080f));
        var list = (RectTransform)picker.Row(0).Transform.Parent!.Parent!.Parent!; // row, content, viewport, list
        // Four 64-high rows with padding, well under the template's 320.
        Assert.InRange(list.Rect.Height, 4 * 64f, 4 * 64f + 30f);
    }
}
