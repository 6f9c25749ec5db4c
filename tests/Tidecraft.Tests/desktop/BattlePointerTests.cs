using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// Catches in a real window, played with xdotool as a player's mouse would: the developer's
/// practice catch starts them, and the game's log says what a tap would be worth right now.
/// </summary>
public sealed partial class BattlePointerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan CatchLimit = TimeSpan.FromSeconds(150);

    /// <summary>The first area's fish an attentive player lands with the first rod in a few taps.</summary>
    private static readonly string[] Easy = ["sunny_perch", "moon_sardine", "striped_bream", "lantern_goby"];

    [GeneratedRegex(@" (\w+)=(\d+),(\d+)")]
    private static partial Regex Position();

    [GeneratedRegex(@"catch: start (\w+) rod=\[(\d+),(\d+)\] fish=\[(\d+),(\d+)\]")]
    private static partial Regex StartLine();

    [GeneratedRegex(@"battle: lead ([+-]?\d+\.\d)|battle: lead paused")]
    private static partial Regex LeadLine();

    [Fact]
    public void A_catch_is_lost_by_tapping_behind_and_one_is_won_by_tapping_ahead()
    {
        if (VirtualDisplay.FindOnPath("xdotool") == null) { output.WriteLine("skipped: xdotool is not installed"); return; }
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display == null) { output.WriteLine($"skipped: {reason}"); return; }
        var data = Directory.CreateTempSubdirectory("tc-battle");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--dev", "--seed", "7", "--frames", "60000");
            Assert.True(game.WaitForOutput("menu: ready", Wait), game.Output);
            var menu = Positions(game.Output, "menu: ready");
            Assert.True(menu.ContainsKey("PracticeCatch"), game.Output);
            Thread.Sleep(500);

            // Lost: every tap is made while the fish's bar stands higher.
            var tapArea = Begin(display, game, menu["PracticeCatch"], out _, out _);
            Assert.Equal("lost", Fight(display, game, tapArea, lead => lead <= -1f));
            Assert.True(WaitFor(game, "catch: finished", 1), game.Output);

            // Won: taps once a tap is worth half the widest gap. A hard fish is given up and another drawn.
            for (int attempt = 0; ; attempt++)
            {
                Assert.True(attempt < 8, "no easy fish was drawn: " + game.Output);
                Thread.Sleep(800);
                CloseHint(display, game);
                tapArea = Begin(display, game, menu["PracticeCatch"], out string species, out float aim);
                if (Easy.Contains(species))
                {
                    Assert.Equal("won", Fight(display, game, tapArea, lead => lead >= aim));
                    break;
                }

                output.WriteLine($"giving up {species}");
                int finished = Count(game, "catch: finished");
                Click(display, Positions(Last(game.Output, "battle: ready"), "battle: ready")["GiveUp"]);
                Assert.True(WaitFor(game, "catch: finished", finished + 1), game.Output);
            }

            Assert.True(WaitFor(game, "catch: finished", Count(game, "catch: finished")), game.Output);
            output.WriteLine(string.Join('\n', game.Output.Split('\n').Where(l => l.Contains("catch:", StringComparison.Ordinal))));
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>Presses the practice catch and waits for the battle screen; returns where to tap.</summary>
    private static (string X, string Y) Begin(VirtualDisplay display, DesktopGame game, (string X, string Y) practice, out string species, out float aim)
    {
        int started = Count(game, "catch: start");
        int ready = Count(game, "battle: ready");
        Click(display, practice);
        Assert.True(WaitFor(game, "catch: start", started + 1), game.Output);
        Assert.True(WaitFor(game, "battle: ready", ready + 1), game.Output);
        var start = StartLine().Matches(game.Output)[^1];
        species = start.Groups[1].Value;
        float rodMax = float.Parse(start.Groups[3].Value, CultureInfo.InvariantCulture);
        float fishMin = float.Parse(start.Groups[4].Value, CultureInfo.InvariantCulture);
        aim = MathF.Max(0.5f, MathF.Floor((rodMax - fishMin) * 0.5f / 0.5f) * 0.5f);
        var at = Positions(Last(game.Output, "battle: ready"), "battle: ready");
        // The pointer rests on the tap area, so each tap is a press and a release only.
        Assert.Equal(0, display.RunTool("xdotool", "mousemove", at["TapArea"].X, at["TapArea"].Y));
        return at["TapArea"];
    }

    /// <summary>Taps whenever the logged worth of a tap pleases <paramref name="tapWhen"/>, until the catch ends.</summary>
    private static string Fight(VirtualDisplay display, DesktopGame game, (string X, string Y) tapArea, Func<float, bool> tapWhen)
    {
        var until = DateTime.UtcNow + CatchLimit;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            string log = game.Output;
            string tail = log[log.LastIndexOf("catch: start", StringComparison.Ordinal)..];
            if (tail.Contains("catch: won", StringComparison.Ordinal)) return "won";
            if (tail.Contains("catch: lost", StringComparison.Ordinal)) return "lost";
            var leads = LeadLine().Matches(tail);
            if (leads.Count > 0 && leads[^1].Groups[1].Success
                && tapWhen(float.Parse(leads[^1].Groups[1].Value, CultureInfo.InvariantCulture)))
            {
                int taps = Count(game, "catch: tap");
                display.RunTool("xdotool", "mousedown", "1");
                Thread.Sleep(40);
                display.RunTool("xdotool", "mouseup", "1");
                WaitFor(game, "catch: tap", taps + 1, TimeSpan.FromSeconds(2));
                continue;
            }

            Thread.Sleep(15);
        }

        return "unfinished";
    }

    /// <summary>The hint to look at the rods may have come up after the third lost catch: its close button goes with Escape.</summary>
    private static void CloseHint(VirtualDisplay display, DesktopGame game)
    {
        if (!game.Output.Contains("need_rod hint shown", StringComparison.Ordinal) || Count(game, "Back: Close") > 0) return;
        Key(display, "Escape");
        Assert.True(WaitFor(game, "Back: Close", 1), game.Output);
        Thread.Sleep(300);
    }

    private static Dictionary<string, (string X, string Y)> Positions(string output, string marker)
    {
        var line = output.Split('\n').Last(l => l.Contains(marker, StringComparison.Ordinal));
        return Position().Matches(line).ToDictionary(m => m.Groups[1].Value, m => (m.Groups[2].Value, m.Groups[3].Value));
    }

    private static string Last(string output, string marker) => output.Split('\n').Last(l => l.Contains(marker, StringComparison.Ordinal));

    private static void Click(VirtualDisplay display, (string X, string Y) point)
    {
        Assert.Equal(0, display.RunTool("xdotool", "mousemove", point.X, point.Y));
        Thread.Sleep(150);
        // A press held for a moment, as a hand does: the window reads the buttons once a frame.
        Assert.Equal(0, display.RunTool("xdotool", "mousedown", "1"));
        Thread.Sleep(120);
        Assert.Equal(0, display.RunTool("xdotool", "mouseup", "1"));
    }

    private static void Key(VirtualDisplay display, string key)
    {
        Assert.Equal(0, display.RunTool("xdotool", "keydown", key));
        Thread.Sleep(120);
        Assert.Equal(0, display.RunTool("xdotool", "keyup", key));
    }

    private static int Count(DesktopGame game, string text) => Regex.Matches(game.Output, Regex.Escape(text)).Count;

    private static bool WaitFor(DesktopGame game, string text, int count, TimeSpan? wait = null)
    {
        var until = DateTime.UtcNow + (wait ?? Wait);
        while (DateTime.UtcNow < until)
        {
            if (Count(game, text) >= count) return true;
            if (game.HasExited) return false;
            Thread.Sleep(30);
        }

        return false;
    }
}
