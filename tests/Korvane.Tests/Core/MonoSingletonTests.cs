/*
 * Follows one AMonoSingleton from its creation on first access, in the loop's keep scene, to the
 * application's quit, after which Instance gives null instead of building a new object.
 */
using Korvane.Core;

namespace Korvane.Tests.Core;

public class MonoSingletonTests
{
    private sealed class Tracker : AMonoSingleton<Tracker>
    {
    }

    [Fact]
    public void Instance_lives_in_the_keep_scene_and_is_not_recreated_while_quitting()
    {
        var driver = new LoopDriver();
        ApplicationUtils.Initialize(driver.Runner.App);
        // The instance is static and outlives a test, so it is reset before use and again in the
        // finally block, even when an assertion fails.
        Tracker.ResetInstance();
        try
        {
            Tracker first = Tracker.Instance!;
            Assert.Same(first, Tracker.Instance);
            Assert.Equal(nameof(Tracker), first.GameObject.Name);
            Assert.Same(driver.Runner.Loop.Scenes.KeepScene, first.GameObject.Scene);

            driver.Runner.Loop.Quit();
            driver.Runner.Step();

            Assert.True(ApplicationUtils.IsQuitting);
            Assert.True(ApplicationUtils.QuitCancellationToken.IsCancellationRequested);
            Assert.False(Tracker.InstanceExists);
            Assert.Null(Tracker.Instance);
        }
        finally
        {
            Tracker.ResetInstance();
        }
    }
}
