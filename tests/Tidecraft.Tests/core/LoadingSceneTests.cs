/*
 * Tests the scene that stands in front of the game: what its first frame draws, and how long it
 * waits for the consent update. The first test registers the real game scenes and inspects the
 * draw list after a single step. The second uses two bare scenes and a consent status that never
 * finishes, then steps up to the time limit and past it.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;
using Tidecraft.Startup;

namespace Tidecraft.Tests.Core;

public sealed class LoadingSceneTests
{
    /// <summary>
    /// With this status the wait can end only through the time limit.
    /// </summary>
    private sealed class NeverFinishes : IConsentStatus
    {
        public bool IsUpdateFinished => false;
    }

    /// <summary>
    /// A null limit leaves the component's own timeout in place, which the first test row expects
    /// to be 10 seconds.
    /// </summary>
    private static HeadlessRunner Runner(float? limit) => new(scenes =>
    {
        scenes.Register("Loading", scene => scene.CreateObject("Loader").AddComponent<LoadingScene>(l =>
        {
            l.consent = new NeverFinishes();
            if (limit is { } seconds) l.consentTimeout = seconds;
        }));
        scenes.Register("Game", scene => scene.CreateObject("World"));
    });

    [Fact]
    public void The_first_frame_shows_the_title_card_before_the_game_scene_is_built()
    {
        var options = new LaunchOptions();
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(options)));
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load(GameScenes.Loading);
        var loader = runner.Loop.Scenes.FindObjectOfType<LoadingScene>()!;
        // The name alone may not be unique, so the canvas is checked too. Single fails the test
        // unless exactly one image matches.
        var sea = runner.Loop.Scenes.FindObjectsOfType<Image>().Single(i => i.Name == "Sea" && i.GetComponentInParent<Canvas>()!.Name == "Splash");

        runner.Step();
        bool seaDrawn = false, textDrawn = false;
        foreach (var command in runner.Loop.Rendering.DrawList.Commands)
        {
            // Matching the texture ties the triangles to the sea image, so other shapes in the
            // frame cannot satisfy the check.
            seaDrawn |= command.Kind == DrawCommandKind.Triangles && command.Texture == sea.Sprite!.Texture;
            textDrawn |= command.Kind == DrawCommandKind.Glyphs;
        }
        Assert.True(seaDrawn && textDrawn, "the first frame does not draw the title card");
        // The frame that is shown first is not held up by building the game scene behind it.
        Assert.Equal(0f, loader.Progress);

        Assert.True(runner.StepUntil(() => runner.Loop.Scenes.ActiveScene!.Name == GameScenes.Game, 20), "the game never came up");
        runner.Loop.Quit();
        runner.Step();
    }

    [Theory]
    [InlineData(null, 10f)]
    [InlineData(3f, 3f)]
    public void A_consent_update_that_never_finishes_holds_the_game_only_until_the_limit(float? setting, float limit)
    {
        var runner = Runner(setting);
        runner.Load("Loading");
        // Game time stands still, so the limit is reached only if it is measured in real time.
        runner.Loop.Clock.TimeScale = 0f;
        using var log = Log.Capture();

        // Stops 0.2 s short of the limit and then goes 0.2 s past it: with 10 seconds, the checks
        // fall at 9.8 and 10.2.
        runner.StepSeconds(limit - 0.2f);
        Assert.Equal("Loading", runner.Loop.Scenes.ActiveScene!.Name);

        runner.StepSeconds(0.4f);
        Assert.Equal("Game", runner.Loop.Scenes.ActiveScene!.Name);
        Assert.True(log.Contains(LogLevel.Warning, "consent update did not finish"));
    }
}
