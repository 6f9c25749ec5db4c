using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Tests.Core;

public sealed class LoadingSceneTests
{
    private sealed class NeverFinishes : IConsentStatus
    {
        public bool IsUpdateFinished => false;
    }

    private static HeadlessRunner Runner(float? limit) => new(scenes =>
    {
        scenes.Register("Loading", scene => scene.CreateObject("Loader").AddComponent<LoadingScene>(l =>
        {
            l.consent = new NeverFinishes();
            if (limit is { } seconds) l.consentTimeout = seconds;
        }));
        scenes.Register("Game", scene => scene.CreateObject("World"));
    });

    [Theory]
    [InlineData(null, 10f)]
    [InlineData(3f, 3f)]
    public void A_consent_update_that_never_finishes_holds_the_game_only_until_the_limit(float? setting, float limit)
    {
        var runner = Runner(setting);
        runner.Load("Loading");
        runner.Loop.Clock.TimeScale = 0f;
        using var log = Log.Capture();

        runner.StepSeconds(limit - 0.2f);
        Assert.Equal("Loading", runner.Loop.Scenes.ActiveScene!.Name);

        runner.StepSeconds(0.4f);
        Assert.Equal("Game", runner.Loop.Scenes.ActiveScene!.Name);
        Assert.True(log.Contains(LogLevel.Warning, "consent update did not finish"));
    }
}
