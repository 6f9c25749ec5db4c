/*
 * Loads the gallery scene headless and checks it from three sides: where its captions land on the
 * window, what its effects leave in the draw list, and how its widgets answer a simulated pointer.
 * Gallery builds a new runner for every test, sets the screen size and steps some frames, so
 * layout and drawing are done before anything is measured. Pointer positions are computed from the
 * widgets' own rectangles, and the effects of clicks and drags are read from the captured log, the
 * shader globals and the scroll position.
 */
using System.Numerics;
using Tidecraft.Content;
using Tidecraft.Startup.Gallery;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.Platform;
using Xunit.Abstractions;
using Tidecraft.Engine.Core;
using Tidecraft.Startup;

namespace Tidecraft.Tests.Startup;

public class GalleryTests(ITestOutputHelper output)
{
    private static HeadlessRunner Gallery()
    {
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(new LaunchOptions())));
        // The size is set before the scene loads, so the layout is worked out for the same window
        // that the tests convert their points to.
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load(GalleryScene.Name);
        runner.Step(10);
        return runner;
    }

    [Fact]
    public void World_captions_sit_under_their_sprites()
    {
        var runner = Gallery();
        var camera = Engine.World.Camera.MainOf(runner.Loop)!;
        foreach (var caption in runner.Loop.Scenes.FindObjectsOfType<WorldLabel>())
        {
            var rt = caption.GameObject.RectTransform();
            // Both points end up in window coordinates: the caption's centre through its
            // rectangle, and the expected one by projecting its world point through the camera.
            var centre = rt.LocalToWindow(rt.Rect.Center);
            var expected = camera.WorldToScreenPoint(caption.worldPoint);
            output.WriteLine($"{caption.Name}: {centre} expected {expected}");
            // Two pixels of slack allow for rounding in the layout without letting a misplaced
            // caption pass.
            Assert.True(Vector2.Distance(expected, centre) < 2f, $"{caption.Name} is at {centre}, not {expected}");
        }
    }

    [Fact]
    public void Every_effect_of_the_gallery_reaches_the_draw_list()
    {
        var runner = Gallery();
        var list = runner.Loop.Rendering.DrawList;
        var kinds = new HashSet<DrawCommandKind>();
        bool outline = false, grey = false, over = false, light = false;
        foreach (var c in list.Commands)
        {
            kinds.Add(c.Kind);
            // Commands without a material, such as those that only change state, count for their
            // kind alone.
            if (c.Material is { } m)
            {
                outline |= m.GetFloat(ShaderProperty.BorderSize) > 0;
                grey |= m.GetFloat(ShaderProperty.Grey) > 0;
                over |= m.GetColor(ShaderProperty.OverColor).A > 0;
                light |= m.GetTexture(ShaderProperty.LightTex) != null;
            }
        }
        // The first set is the required part: the list may hold further kinds, but a missing one
        // fails the test.
        Assert.Superset(new HashSet<DrawCommandKind> { DrawCommandKind.Triangles, DrawCommandKind.Glyphs, DrawCommandKind.SetClip,
            DrawCommandKind.SetMask, DrawCommandKind.BeginTarget, DrawCommandKind.EndTarget }, kinds);
        Assert.True(outline && grey && over && light);
    }

    [Fact]
    public void The_widgets_answer_the_pointer()
    {
        var runner = Gallery();
        var probe = runner.Loop.Scenes.FindObjectOfType<GalleryProbe>()!;
        using var log = Tidecraft.Engine.Platform.Log.Capture();

        var button = probe.button!.GameObject.RectTransform();
        runner.Click(button.LocalToWindow(button.Rect.Center));
        Assert.Contains(log.Entries, e => e.Message == "gallery: clicked 1");

        // The toggle is found by the text of its label, so renaming "Night" in the gallery breaks
        // this line.
        var night = runner.Loop.Scenes.FindObjectsOfType<Toggle>().First(t => t.GetComponentInChildren<Label>()!.Text == "Night");
        var box = night.GameObject.RectTransform();
        runner.Click(box.LocalToWindow(box.Rect.Center));
        // The night value is read only after 0.6 seconds, since it need not reach 1 in the frame
        // of the click.
        runner.StepSeconds(0.6f);
        Assert.Equal(1f, runner.Loop.Rendering.Globals.GetFloat(ShaderProperty.Night), 3);

        var scroll = probe.list!;
        var view = scroll.GameObject.RectTransform();
        var from = view.LocalToWindow(view.Rect.Center);
        // The drag is spread over eight frames so that the list sees a movement and not a single
        // jump.
        runner.Drag(from, from - new Vector2(0, 150), frames: 8);
        runner.StepSeconds(5f); // it glides, then rests
        // A list that has not moved stands at 1, so anything below 0.99 counts as scrolled.
        Assert.True(scroll.VerticalNormalizedPosition < 0.99f, $"the list did not scroll: {scroll.VerticalNormalizedPosition}");
        Assert.Contains(log.Entries, e => e.Message.StartsWith("gallery: list at", StringComparison.Ordinal));
    }
}
