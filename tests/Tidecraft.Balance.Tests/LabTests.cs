/*
 * Tests the balance lab as a tool: seeded runs, recorded catches, command options, the output
 * folder and replay in a window. Most tests call the lab's classes in this process with the shared
 * content from Lab, while the last starts the built lab as a separate process and judges it by
 * exit code, output and screenshot. Tests that need files work in a fresh temporary folder and
 * delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Diagnostics;
using Tidecraft.Balance;

namespace Tidecraft.Balance.Tests;

/// <summary>The lab itself: repeatable runs, replays that end as recorded, and what it is handed from outside.</summary>
public sealed class LabTests
{
    private static readonly CatchSpec Snapper = new("coral_snapper", "simple", SkillChoice.None, 0, PlayerModel.Attentive);

    [Fact]
    public void The_same_seed_writes_the_same_table_and_another_seed_another()
    {
        // Goes the whole way from options to CSV text, so comparing two strings covers the choice
        // of kinds, the play and the summaries at once.
        string Table(int seed)
        {
            var o = new LabOptions { Species = "sunny_perch,coral_snapper", RodList = "simple,carbon", Runs = 4, Seed = seed, Threads = 1 };
            var kinds = RunSet.Kinds(Lab.Content, o);
            return ResultsCsv.Build(LabCommand.Summaries(Lab.Content, kinds, o.Runs, LabRun.Play(Lab.Content, kinds, o)));
        }

        string first = Table(7);
        Assert.Equal(first, Table(7));
        Assert.NotEqual(first, Table(8));
        Assert.StartsWith(ResultsCsv.Header, first);
    }

    [Fact]
    public void A_catch_played_on_the_battle_screen_ends_as_the_bare_lab_played_it()
    {
        // A fish with skills and a player with skills, so both sides' draws are in it.
        var kinds = new[] { Snapper, new CatchSpec("harbour_king", "fiberglass", SkillChoice.Best, 2, PlayerModel.Perfect) };
        foreach (CatchSpec kind in kinds)
        {
            // One seed for both plays, so any difference must come from running with views. The
            // bare catch is over before the shown one starts, and the shown one is disposed before
            // the next kind begins.
            int seed = kind.SeedOf(1, 0);
            CatchResult bare = LabCatch.Run(Lab.Content, kind, seed);
            using RunningCatch shown = LabCatch.Start(Lab.Content, kind, seed, views: true);
            CatchResult onScreen = shown.Finish(LabCatch.DefaultMaxSeconds);
            Assert.True(Replay.Same(bare, onScreen), $"{kind.Species}: lab {Replay.Describe(bare)}, screen {Replay.Describe(onScreen)}");
            // Two catches in which nobody tapped could match trivially, so real input is required.
            Assert.True(bare.Taps > 0);
        }
    }

    [Fact]
    public void Tapping_on_the_first_frame_of_every_round_stalls_a_catch()
    {
        // Only the player model differs from Snapper; the limit of 60 seconds bounds a catch that
        // is expected not to finish.
        CatchResult stalled = LabCatch.Run(Lab.Content, Snapper with { Player = PlayerModel.FirstFrame }, 3, maxSeconds: 60f);
        Assert.True(stalled.Stalled, stalled.Outcome);
        // Shows that the stall happened despite steady tapping, not because the player sat idle.
        Assert.True(stalled.Taps > 10, $"{stalled.Taps} taps");
    }

    [Fact]
    public void A_recorded_catch_reads_back_and_a_damaged_one_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("tc-lab").FullName;
        try
        {
            var recorded = new RecordedCatch(Snapper, 42, new CatchResult(true, false, 61.5f, 20, 0));
            string good = Path.Combine(folder, "catch.json");
            File.WriteAllText(good, recorded.ToJson());
            Assert.Equal(recorded, RecordedCatch.Read(good, Lab.Content));

            // In order: broken JSON, an unknown species, an unknown outcome, a seed given as text,
            // and a file one byte over the size limit. The replacements depend on the exact
            // spelling ToJson writes, including the space after the colon; if that changed, the
            // text would stay valid and the expected exception would not come.
            string[] bad =
            [
                "{",
                recorded.ToJson().Replace("coral_snapper", "no_such_fish"),
                recorded.ToJson().Replace("\"won\"", "\"drawn\""),
                recorded.ToJson().Replace("\"seed\": 42", "\"seed\": \"42\""),
                new string(' ', RecordedCatch.MaxBytes + 1),
            ];
            foreach (string text in bad)
            {
                File.WriteAllText(good, text);
                Assert.Throws<LabException>(() => RecordedCatch.Read(good, Lab.Content));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Covers a number out of range, unknown or unusable values, and an option name that does not
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--player", "sleepy")]
    [InlineData("--skills", "1")]
    [InlineData("--bogus", "x")]
    [InlineData("--worker", "3/3")]
    public void A_mistaken_option_is_refused(string name, string value) =>
        Assert.Throws<LabException>(() => LabOptions.Parse([name, value]));

    [Fact]
    public void The_output_folder_is_made_when_missing_and_a_file_in_its_place_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("tc-lab").FullName;
        try
        {
            // Neither 'a' nor 'b' exists yet, so missing parent folders have to be made too.
            string made = LabCommand.OutputFolder(Path.Combine(folder, "a", "b"));
            Assert.True(Directory.Exists(made));
            string file = Path.Combine(folder, "file");
            File.WriteAllText(file, "");
            Assert.Throws<LabException>(() => LabCommand.OutputFolder(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_recorded_catch_replays_in_a_real_window_to_the_recorded_end()
    {
        string? xvfb = Tidecraft.Engine.Text.SystemToolRunner.FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // A real window needs a display; without one, xvfb-run can supply a virtual one, and only
        // when both are missing is the test skipped.
        Skip.If(xvfb == null && !display, "no display and no xvfb-run to make one");
        string lab = Path.Combine(AppContext.BaseDirectory, "Tidecraft.Balance.dll");
        string folder = Directory.CreateTempSubdirectory("tc-lab").FullName;
        try
        {
            var kind = new CatchSpec("striped_bream", "simple", SkillChoice.None, 0, PlayerModel.Attentive);
            int seed = kind.SeedOf(1, 0);
            string file = Path.Combine(folder, "catch.json");
            // The catch is played here without a window and its result stored as the expectation
            // that the other process must reproduce.
            File.WriteAllText(file, new RecordedCatch(kind, seed, LabCatch.Run(Lab.Content, kind, seed)).ToJson());
            string shot = Path.Combine(folder, "end.png");

            var start = new ProcessStartInfo(display ? "dotnet" : xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (!display)
            {
                // Without a display, xvfb-run is the program started, so its own options come
                // first and 'dotnet' follows as the command it runs. The lab's arguments are added
                // after this in either case.
                foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
            }

            foreach (string a in new[] { lab, "--replay", file, "--screenshot", shot }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(120_000), "the replay did not end");
            // Checked before the text and the screenshot, with both output streams in the message,
            // so a crash of the child process explains itself.
            Assert.True(process.ExitCode == Replay.ExitSame, $"exit {process.ExitCode}: {output} {errors}");
            Assert.Contains("the same", output);
            Assert.True(new FileInfo(shot).Length > 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
