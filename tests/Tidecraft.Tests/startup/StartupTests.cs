/*
 * Runs the start of the game and checks what it leaves behind: a loading scene that waits for
 * consent, preferences and a log in the data directory, and fish pictures that exist once the
 * start-up times are logged. The consent test steps single frames through a HeadlessRunner with a
 * stubbed link. The two full starts go through GameStartup.Create and touch process-wide
 * singletons, so each resets them before and after itself. Both quit the loop and dispose the app
 * before the temporary directory is deleted.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Startup;

// The game scene holds the shell singletons, so these runs join the other game tests.
[Collection(GameCollection.Name)]
public class StartupTests
{
    /// <summary>
    /// Consent stub that starts out unfinished; the test flips the flag by hand to choose the
    /// moment the game scene may take over.
    /// </summary>
    private sealed class Consent : IConsentStatus
    {
        public bool IsUpdateFinished { get; set; }
    }

    [Fact]
    public void The_loading_scene_holds_the_game_scene_until_consent_has_finished()
    {
        var consent = new Consent();
        var runner = new HeadlessRunner(scenes =>
            {
                var services = new GameServices(new LaunchOptions());
                // The link is set before the scenes are registered, so whatever they build from
                // these services already sees the stub.
                services.Links.core.consent = consent;
                GameScenes.Register(scenes, services);
            });
        runner.Load(GameScenes.Loading);
        var loader = runner.Loop.Scenes.FindObjectOfType<LoadingScene>()!;

        // Thirty frames pass without consent: the loading scene must still be active and its
        // progress must rest at 0.9, short of complete.
        runner.Step(30);
        Assert.Equal(GameScenes.Loading, runner.Loop.Scenes.ActiveScene!.Name);
        Assert.Equal(0.9f, loader.Progress);

        consent.IsUpdateFinished = true;
        Assert.True(runner.StepUntil(() => runner.Loop.Scenes.ActiveScene!.Name == GameScenes.Game, 5));
        // The local still holds a reference here, so this relies on the engine's own equality,
        // under which a destroyed object equals null. Assert.Null would test the reference and
        // fail.
        Assert.True(loader == null);
    }

    [Fact]
    public void Startup_uses_the_data_directory_for_preferences_and_logs()
    {
        var dir = Directory.CreateTempSubdirectory("tc-start");
        Tidecraft.Tests.Services.ServiceSingletons.Reset();
        try
        {
            var loop = GameStartup.Create(new LaunchOptions { DataDirectory = dir.FullName, Seed = 3 }, "1.0");
            loop.Preferences.SetInt("probe", 1);
            for (int i = 0; i < 3; i++) loop.RunFrame(1f / 60f);
            loop.Quit();
            // One more frame runs after Quit and the app is disposed before the files are looked
            // for, so anything written on the way out counts.
            loop.RunFrame(1f / 60f);
            loop.App.Dispose();

            Assert.True(loop.HasQuit);
            Assert.True(File.Exists(Path.Combine(dir.FullName, GameStartup.PreferencesFile)));
            Assert.True(File.Exists(Path.Combine(dir.FullName, "logs", "tidecraft.log")));
        }
        finally
        {
            Tidecraft.Tests.Services.ServiceSingletons.Reset();
            DeleteWhenFree(dir);
        }
    }

    private sealed class Lines : Tidecraft.Engine.Platform.ILogSink
    {
        /// <summary>
        /// A concurrent queue lets worker threads log while the test enumerates: enumeration works
        /// on a snapshot and does not throw when a line is added.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> all = new();
        public void Write(Tidecraft.Engine.Platform.LogLevel level, string message) => all.Enqueue(message);
    }

    [Fact]
    public void A_start_through_the_title_card_has_every_picture_when_the_menu_is_ready_and_says_where_its_time_went()
    {
        var dir = Directory.CreateTempSubdirectory("tc-start");
        Tidecraft.Tests.Services.ServiceSingletons.Reset();
        var lines = new Lines();
        Tidecraft.Engine.Platform.Log.AddSink(lines);
        try
        {
            // An empty cache: the pictures are drawn on workers while the title card shows.
            var loop = GameStartup.Create(new LaunchOptions { DataDirectory = dir.FullName, Seed = 3 }, "1.0");
            // Stops at the first timing line or after 600 frames, which is 10 seconds of game
            // time. If the line never comes, Assert.Single below reports it.
            for (int i = 0; i < 600 && !lines.all.Any(l => l.StartsWith("start-up:", StringComparison.Ordinal)); i++) loop.RunFrame(1f / 60f);

            var species = Tidecraft.Catalogue.FishsAttrs.instance!.fishsAttrs;
            Assert.NotEmpty(species);
            Assert.All(species, fish => Assert.True(fish.sprite != null && fish.hideSprite != null, fish.name));
            var times = Assert.Single(lines.all, l => l.StartsWith("start-up:", StringComparison.Ordinal));
            // The total comes first, then one or more pairs of a lower-case phase name and a
            // number, such as "start-up: 850 ms to the menu, art 120, window 40".
            Assert.Matches(@"^start-up: \d+ ms to the menu(, [a-z ]+ \d+)+$", times);
            foreach (var phase in new[] { ", art ", ", window ", ", pictures wait ", ", menus ", ", settle " }) Assert.Contains(phase, times);
            Assert.True(lines.all.ToList().IndexOf(times) > lines.all.ToList().FindIndex(l => l.StartsWith("menu: ready", StringComparison.Ordinal)));

            loop.Quit();
            loop.RunFrame(1f / 60f);
            loop.App.Dispose();
        }
        finally
        {
            // The log is shared by the whole process, so a sink left behind would go on collecting
            // lines from later tests.
            Tidecraft.Engine.Platform.Log.RemoveSink(lines);
            Tidecraft.Tests.Services.ServiceSingletons.Reset();
            DeleteWhenFree(dir);
        }
    }

    // The service packages finish their file work on worker threads; give them a moment to let go.
    private static void DeleteWhenFree(DirectoryInfo dir)
    {
        // Attempts 0 to 49 each wait 100 ms after an IOException, about 5 seconds in all. On
        // attempt 50 the filter no longer matches and the exception fails the test.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                dir.Delete(true);
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }
}
