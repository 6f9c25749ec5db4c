using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The --perf-log figures of a real window through a catch whose texts pop and grow with each
/// tap: no frame waits for a font to be rasterized, and the menu's steady frames allocate nothing.
/// </summary>
public sealed partial class PerfLogProcessTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@"perf: frames=(\d+) .* alloc=(\d+) B/frame .* font-frame-loads=(\d+)")]
    private static partial Regex PerfLine();

    [SkippableFact]
    public void Tapping_through_a_catch_never_waits_for_a_font_and_the_menu_allocates_nothing()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-perf");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--dev", "--perf-log", "--seed", "5", "--dry", "--frames", "60000");
            Assert.True(game.WaitForOutput("menu: ready", Wait), game.Output);
            var menu = game.Positions("menu: ready");
            Thread.Sleep(500);
            game.GoFishing(display, menu);
            game.TapJumpingFish(display);
            Assert.True(game.WaitForOutput("battle: ready", Wait), game.Output);
            int lines = game.Count("perf: frames");
            Assert.True(game.WaitForCount("perf: frames", lines + 1, Wait), game.Output);
            int before = Lines(game.Output)[^1].FontLoads;
            lines = game.Count("perf: frames");
            var tapArea = game.Positions("battle: ready")["TapArea"];
            for (int i = 0; i < 12 && !game.Output.Contains("catch: finished", StringComparison.Ordinal); i++)
            {
                display.Click(tapArea);
                Thread.Sleep(400);
            }

            Assert.True(game.WaitForCount("perf: frames", lines + 2, Wait), game.Output);
            Assert.True(game.Count("catch: tap") > 0, game.Output);
            Assert.Equal(before, Lines(game.Output)[^1].FontLoads);

            // Back on the menu, two whole windows of steady frames.
            if (!game.Output.Contains("catch: finished", StringComparison.Ordinal)) game.GiveUp(display, game.Positions("battle: ready")["GiveUp"]);
            Assert.True(game.WaitForOutput("catch: finished", Wait), game.Output);
            Thread.Sleep(1500);
            if (game.Output.Contains("catch: got away told", StringComparison.Ordinal)) display.Key("Return");
            game.LeaveMap(display);
            // What the map left behind may settle for a while on a loaded machine (pictures coming
            // back from the workers); then the menu holds at nothing for two windows in a row.
            lines = game.Count("perf: frames");
            bool steady = false;
            for (int window = 3; window <= 10 && !steady; window++)
            {
                Assert.True(game.WaitForCount("perf: frames", lines + window, Wait), game.Output);
                var last = Lines(game.Output);
                steady = last[^1].Alloc == 0 && last[^2].Alloc == 0;
            }
            Assert.True(steady, "the menu kept allocating: " + string.Join(", ", Lines(game.Output).TakeLast(8).Select(l => l.Alloc)));
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static List<(int Frames, long Alloc, int FontLoads)> Lines(string output) =>
        PerfLine().Matches(output).Select(m => (
            int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))).ToList();
}
