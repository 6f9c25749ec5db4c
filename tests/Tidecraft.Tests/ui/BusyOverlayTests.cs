/*
 * Shows the busy overlay over the game scene and uses a raycast at the centre of the screen to
 * tell whether it catches presses, before, during and after its deadline.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.Startup;

namespace Tidecraft.Tests.UI;

public class BusyOverlayTests
{
    [Fact]
    public void The_busy_overlay_covers_the_game_scene_catches_presses_and_leaves_on_its_deadline()
    {
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(new LaunchOptions())));
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load(GameScenes.Game);
        runner.Step(2);
        var centre = new System.Numerics.Vector2(640, 360);
        var events = EventSystem.For(runner.Loop);
        Assert.Null(events.Raycast(centre));

        LoadingManager.instance!.show(10);
        // With game time stopped, the overlay can only leave if its deadline runs on unscaled
        // time.
        runner.Loop.Clock.TimeScale = 0f;
        runner.Step(2);
        Assert.Equal("Dim", events.Raycast(centre)?.GameObject.Name);

        // Half a second past the 10 given to show, so the deadline has certainly gone by.
        runner.StepSeconds(10.5f);
        Assert.False(LoadingManager.instance.IsShown);
        Assert.Null(events.Raycast(centre));
    }
}
