/*
 * Runs the desktop program as a separate process on a virtual display and judges it from outside,
 * by its exit code, its console output and the files it leaves in its data folder. One test starts
 * the game twice on the same temporary folder, checks the backup table in between and compares the
 * stored play times; the other passes a bad option and expects a refusal. Both skip when no
 * display can be started.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Xunit.Abstractions;
using Tidecraft.Startup;

namespace Tidecraft.Tests.Desktop;

/// <summary>The real desktop build, in a real window on a virtual display.</summary>
public sealed class DesktopProcessTests(ITestOutputHelper output)
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void Stored_values_survive_from_one_run_to_the_next()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-desktop");
        try
        {
            float first = RunAndReadPlayTime(display, data.FullName);

            // The backup table holds every species' three values, the collected count and the balances.
            var backup = DataHash.load(File.ReadAllBytes(Path.Combine(data.FullName, SecurePrefs.BackupFileName)));
            // The expected keys are built from the repository's content: three for each species
            // index and four single ones, so 10 species would need 34 keys.
            var species = SpeciesReader.FromContent(GameContent.Load(ContentFolder.Repository()).Set!);
            var expected = Enumerable.Range(0, species.Length)
                .SelectMany(i => new[] { ".q=", ".k=", ".s=" }.Select(suffix => FishsAttrs.KeyPrefix(i) + suffix))
                .Append(FishsAttrs.CollectedKey).Append("money").Append("p_money").Append("pvp_money");
            var store = new SecurePrefs();
            // The table is keyed by packed names, so each key gets the suffix and is packed before
            // the lookup. Extra keys in the table do not fail the test.
            Assert.DoesNotContain(expected, key => !backup.data.ContainsKey(store.packString(key + SecurePrefs.KeySuffix)));

            float second = RunAndReadPlayTime(display, data.FullName);

            Assert.True(first > 0.5f, $"play time after the first run: {first}");
            // Play time has to accumulate: if the first run leaves 1.5, the second must leave more
            // than 2.0, so a run that started again from zero and reached 1.5 fails.
            Assert.True(second > first + 0.5f, $"the second run did not continue from {first}: {second}");
        }
        finally
        {
            data.Delete(true);
        }
    }

    [SkippableTheory]
    [InlineData("--frames", "zero", "--frames needs a whole number")]
    [InlineData("--scene", "nope", "There is no scene 'nope'; the scenes are Loading, Game, gallery, weather, lattice.")]
    public void A_bad_option_is_refused_with_a_clear_message(string option, string value, string message)
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-bad-option");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, option, value);
            Assert.True(game.WaitForExit(RunLimit));
            Assert.Equal(2, game.ExitCode);
            Assert.Contains(message, game.Output);
        }
        finally
        {
            data.Delete(true);
        }
    }

    private float RunAndReadPlayTime(VirtualDisplay display, string dataDir)
    {
        // The frame limit makes the game quit by itself, and the preferences are read only after
        // it has exited with code 0.
        using (var game = DesktopGame.Start(display, "--data-dir", dataDir, "--frames", "90"))
        {
            Assert.True(game.WaitForExit(RunLimit), "the game did not quit after its frames");
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
        }
        var prefs = new FilePreferenceStorage(Path.Combine(dataDir, GameStartup.PreferencesFile));
        return prefs.GetFloat("TotalTime");
    }
}
