/*
 * Checks buttons, toggles and toggle groups by driving them with simulated pointer input. The
 * tests place widgets with UiTestScene.Box, step once so they are started and laid out, then click
 * at a rect's centre or queue input with At for the next step. Results are read from listeners,
 * selectable states and image tints. Tints fade over time, so tests let 0.2 seconds pass before
 * comparing one.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Its methods serve as listeners, so the cloning test can tell whether the template's
    /// component or the copy's was called.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Count;
        public bool LastToggle;
        public void Increment() => Count++;
        public void Toggled(bool on) => LastToggle = on;
    }

    /// <summary>
    /// The Image gives the pointer something to hit and carries the tint that the tests read.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, float x, float y)
    {
        var rt = UiTestScene.Box(parent, name, x, y, 200, 80);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_through_the_runner_invokes_on_click_once_unless_a_group_disables_it()
    {
        var ui = new UiTestScene();
        var group = UiTestScene.Box(ui.Root, "Panel", 0, 0, 800, 800).GameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(group.Transform, "Ok", 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.Runner.Click(UiTestScene.Centre(button.GameObject.RectTransform()));
        Assert.Equal(1, clicks);

        // The group sits on the parent, so this shows that the button takes its disabled state
        // from above without being changed itself.
        group.Interactable = false;
        ui.Step();
        ui.Runner.Click(UiTestScene.Centre(button.GameObject.RectTransform()));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectableState.Disabled, button.CurrentState);
        ui.Runner.StepSeconds(0.2f);
        Assert.Equal(SelectableColors.Default.Disabled, button.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void States_follow_the_pointer_and_tints_fade_on_unscaled_time()
    {
        var ui = new UiTestScene();
        var button = MakeButton(ui.Root, "Ok", 100, 100);
        // A 0.1 second fade is over well within the 0.2 seconds stepped later, so the tint can be
        // compared exactly.
        button.Colors = SelectableColors.Default with { Pressed = Color.Red, FadeDuration = 0.1f };
        var image = button.GetComponent<Image>()!;
        // With the scale at 0 scaled time stands still, so the tint can reach red only if the fade
        // runs on unscaled time.
        ui.Runner.Loop.Clock.TimeScale = 0f; // a paused game
        ui.Step();
        var centre = UiTestScene.Centre(button.GameObject.RectTransform());

        ui.Runner.At(0, i => i.SetPointerPosition(centre));
        ui.Step();
        Assert.Equal(SelectableState.Highlighted, button.CurrentState);

        ui.Runner.At(0, i => i.PressPointer());
        ui.Step();
        Assert.Equal(SelectableState.Pressed, button.CurrentState);
        ui.Runner.StepSeconds(0.2f);
        Assert.Equal(Color.Red, image.Tint);

        // The pointer is released and moved off the button in the same frame. The earlier press
        // left the button selected, so it settles on Selected rather than returning to normal.
        ui.Runner.At(0, i => { i.ReleasePointer(); i.SetPointerPosition(new Vector2(1500, 50)); });
        ui.Step();
        Assert.Equal(SelectableState.Selected, button.CurrentState);
    }

    [Fact]
    public void A_cloned_button_calls_the_listeners_of_its_own_components()
    {
        var ui = new UiTestScene();
        var template = new GameObject("Template", o => new RectTransform(o));
        var templateRect = (RectTransform)template.Transform;
        templateRect.AnchorMin = templateRect.AnchorMax = templateRect.Pivot = Vector2.Zero;
        templateRect.SizeDelta = new Vector2(200, 80);
        template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        // The listener is a method of a component on the template itself, which lets cloning point
        // it at the matching component of the copy.
        template.AddComponent<Button>().OnClick.AddListener(counter.Increment);
        var check = UiObject.Create("Check", template.Transform);
        check.AddComponent<Toggle>().OnValueChanged.AddListener(counter.Toggled);

        var copy = GameObject.Instantiate(template, ui.Root);
        ui.Step();
        ui.Runner.Click(UiTestScene.Centre(copy.RectTransform()));
        // Setting IsOn from code raises OnValueChanged too, so no click is needed here.
        copy.Transform.GetChild(0).GameObject.GetComponent<Toggle>()!.IsOn = true;

        var copiedCounter = copy.GetComponent<Counter>()!;
        Assert.Equal(1, copiedCounter.Count);
        Assert.True(copiedCounter.LastToggle);
        // The template's counter stays untouched, which shows that the copy's listeners were
        // redirected and not merely shared.
        Assert.Equal(0, counter.Count);
        Assert.False(counter.LastToggle);
        Assert.Equal(1, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        var ui = new UiTestScene();
        var group = UiTestScene.Box(ui.Root, "Tabs", 0, 0, 900, 100).GameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var rt = UiTestScene.Box(group.Transform, $"Tab{i}", i * 300, 0, 280, 100);
            rt.GameObject.AddComponent<Image>();
            var check = UiObject.Create<Image>("Check", rt);
            // The loop variable is shared by the closures, so without this copy they would all
            // report 3.
            int index = i;
            toggles[i] = rt.GameObject.AddComponent<Toggle>(t => { t.Group = group; t.Graphic = check; });
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }
        ui.Step();
        // No toggle was switched on by hand; the group turned on the first one during the step.
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));

        ui.Runner.Click(UiTestScene.Centre(toggles[2].GameObject.RectTransform()));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on. The group's initial choice
        // left no entry, so it raised no change event.
        Assert.Equal(new[] { "0:False", "2:True" }, changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);

        ui.Runner.Click(UiTestScene.Centre(toggles[2].GameObject.RectTransform()));
        Assert.True(toggles[2].IsOn); // the last one on cannot be clicked off
        Assert.Same(toggles[2], group.ActiveToggle);

        group.AllowSwitchOff = true;
        ui.Runner.Click(UiTestScene.Centre(toggles[2].GameObject.RectTransform()));
        // With AllowSwitchOff set, the same click that was refused before leaves the group with
        // nothing on.
        Assert.False(group.AnyTogglesOn);
    }
}
