/*
 * Checks that TextWarmup collects the text of labels not on screen yet, with the face and pixel
 * size they will be drawn at. The first test hides a box under the shared canvas and resizes the
 * screen; the second adds an inactive root with its own canvas. Refresh reports whether the
 * entries changed, so it is called before the entries are read.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Text;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public sealed class TextWarmupTests
{
    [Fact]
    public void Hidden_screens_labels_are_collected_at_their_on_screen_size_and_again_after_a_resize()
    {
        var ui = new UiTestScene(1280, 720);
        var hidden = UiTestScene.Box(ui.Root, "Hidden screen", 0, 0, 800, 400);
        var title = UiTestScene.Box(hidden, "Title", 0, 0, 800, 100).GameObject.AddComponent<Label>();
        title.FontSize = 48f;
        title.Bold = true;
        title.Text = "Ünïcode ✓";
        hidden.GameObject.SetActive(false);
        ui.Step();

        var warmup = TextWarmup.For(ui.Runner.Loop);
        Assert.True(warmup.Refresh());
        var entry = Assert.Single(warmup.Entries, e => e.Text == title.Text);
        Assert.Same(Canvas.DefaultFonts.Bold, entry.Face);
        Assert.Equal(32f, entry.PixelSize); // 48 reference px on a 720-line screen
        // Nothing changed since the last call, so a second refresh reports no new work.
        Assert.False(warmup.Refresh());

        ui.Runner.Loop.Rendering.SetScreenSize(1920, 1080);
        ui.Step();
        Assert.True(warmup.Refresh());
        // At 1080 lines a reference pixel is one screen pixel, so the size returns to the full 48.
        Assert.Equal(48f, Assert.Single(warmup.Entries, e => e.Text == title.Text).PixelSize);
    }

    [Fact]
    public void A_screen_on_a_canvas_of_its_own_that_has_not_shown_yet_is_collected_at_the_size_it_will_show()
    {
        var ui = new UiTestScene(1280, 720);
        // Built hidden and added to the scene as it is, as a screen shown later is.
        var root = new GameObject("Later screen", o => new RectTransform(o));
        root.SetActive(false);
        var screen = root.AddComponent<Canvas>();
        var title = UiTestScene.Box(screen.RectTransform, "Title", 0, 0, 800, 100).GameObject.AddComponent<Label>();
        title.FontSize = 150f;
        title.Text = "Tidecraft";
        ui.Runner.Loop.Scenes.ActiveScene!.Add(root);
        ui.Step();

        var warmup = TextWarmup.For(ui.Runner.Loop);
        Assert.True(warmup.Refresh());

        // The screen is 720 lines high against 1080 reference lines, so 150 becomes 100 even
        // though this canvas has never been active.
        Assert.Equal(100f, Assert.Single(warmup.Entries, e => e.Text == title.Text).PixelSize);
        screen.GameObject.SetActive(true);
        ui.Step();
        // Once shown, the label's real size must match the collected one, or the warmed-up glyphs
        // would be the wrong size.
        Assert.Equal(100f, title.PixelSize);
    }
}
