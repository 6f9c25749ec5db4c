using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// Catches in a real window, played with xdotool as a player's mouse would: a fish jumping on the
/// first map is pressed, and the game's log says what a tap would be worth right now; the fish won
/// is in the hold, and the map's boss, pressed, asks for its orbs.
/// </summary>
public sealed partial class BattlePointerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan CatchLimit = TimeSpan.FromSeconds(150);

    /// <summary>The first area's fish an attentive player lands with the first rod in a few taps.</summary>
    private static readonly string[] Easy = ["sunny_perch", "moon_sardine", "striped_bream", "lantern_goby"];

    [GeneratedRegex(@"catch: start (\w+) rod=\[(\d+),(\d+)\] fish=\[(\d+),(\d+)\]")]
    private static partial Regex StartLine();

    [GeneratedRegex(@"catch: finished \w+ won held=(\d+)")]
    private static partial Regex WonLine();

    [GeneratedRegex(@"battle: lead ([+-]?\d+\.\d)|battle: lead paused")]
    private static partial Regex LeadLine();

    [SkippableFact]
    public void A_catch_is_lost_by_tapping_behind_and_one_is_won_by_tapping_ahead()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-battle");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--dev", "--seed", "7", "--dry", "--frames", "60000");
            Assert.True(game.WaitForOutput("menu: ready", Wait), game.Output);
            var menu = game.Positions("menu: ready");
            Thread.Sleep(500);
            game.GoFishing(display, menu);

            // Lost: every tap is made while the fish's bar stands higher.
            var tapArea = Begin(display, game, out _, out _);
            Assert.Equal("lost", Fight(display, game, tapArea, lead => lead <= -1f));
            Assert.True(game.WaitForCount("catch: finished", 1), game.Output);

            // Won: taps once a tap is worth half the widest gap. A hard fish is given up and another drawn.
            for (int attempt = 0; ; attempt++)
            {
                Assert.True(attempt < 8, "no easy fish was drawn: " + game.Output);
                Thread.Sleep(800);
                CloseHint(display, game);
                tapArea = Begin(display, game, out string species, out float aim);
                if (Easy.Contains(species))
                {
                    Assert.Equal("won", Fight(display, game, tapArea, lead => lead >= aim));
                    break;
                }

                output.WriteLine($"giving up {species}");
                game.GiveUp(display, game.Positions("battle: ready")["GiveUp"]);
            }

            Assert.True(game.WaitForCount("catch: finished", game.Count("catch: finished")), game.Output);
            output.WriteLine(string.Join('\n', game.Output.Split('\n').Where(l => l.Contains("catch:", StringComparison.Ordinal))));

            // The fish landed is in the hold once the catch has finished (after its banner).
            Assert.True(SpinWait.SpinUntil(() => WonLine().IsMatch(game.Output), Wait), game.Output);
            var won = WonLine().Matches(game.Output);
            Assert.True(int.Parse(won[^1].Groups[1].Value, CultureInfo.InvariantCulture) >= 1, game.Output);

            // The map's boss waits at its spot and, pressed, asks for the orbs it wants.
            Thread.Sleep(800);
            CloseHint(display, game);
            int asked = game.Count("boss: harbour_king asks");
            // A first catch of a species shows its discovery card over the map; the back key closes it.
            if (game.Output.Contains("analytics: Fish_discovered", StringComparison.Ordinal))
            {
                display.Key("Escape");
                Thread.Sleep(600);
            }
            // The catch may have moved the camera: the boss is pressed where the settled camera says,
            // after a drag that brings it up from the bottom edge when it lies there.
            var boss = BossAt(game, display);
            display.Click(boss);
            Assert.True(game.WaitForCount("boss: harbour_king asks", asked + 1), game.Output);
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static (string X, string Y) BossAt(DesktopGame game, VirtualDisplay display)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            int lines = game.Count("maps: camera");
            // A small pan makes the camera settle and say where things are now.
            display.Drag(("640", "420"), ("640", attempt == 0 ? "400" : "260"));
            Assert.True(game.WaitForCount("maps: camera", lines + 1), game.Output);
            var at = BossLine().Matches(game.Output)[^1];
            int y = int.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture);
            if (y > 120 && y < 680) return (at.Groups[1].Value, at.Groups[2].Value);
        }
        Assert.Fail("the boss never came into view: " + game.Output);
        return ("0", "0");
    }

    [GeneratedRegex(@"maps: camera [^\n]* boss=(\d+),(-?\d+)")]
    private static partial Regex BossLine();

    /// <summary>Presses a jumping fish and waits for the battle screen; returns where to tap.</summary>
    private static (string X, string Y) Begin(VirtualDisplay display, DesktopGame game, out string species, out float aim)
    {
        int ready = game.Count("battle: ready");
        game.TapJumpingFish(display);
        Assert.True(game.WaitForCount("battle: ready", ready + 1), game.Output);
        var start = StartLine().Matches(game.Output)[^1];
        species = start.Groups[1].Value;
        float rodMax = float.Parse(start.Groups[3].Value, CultureInfo.InvariantCulture);
        float fishMin = float.Parse(start.Groups[4].Value, CultureInfo.InvariantCulture);
        aim = MathF.Max(0.5f, MathF.Floor((rodMax - fishMin) * 0.5f / 0.5f) * 0.5f);
        var at = game.Positions("battle: ready");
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
                int taps = game.Count("catch: tap");
                display.RunTool("xdotool", "mousedown", "1");
                Thread.Sleep(40);
                display.RunTool("xdotool", "mouseup", "1");
                game.WaitForCount("catch: tap", taps + 1, TimeSpan.FromSeconds(2));
                continue;
            }

            Thread.Sleep(15);
        }

        return "unfinished";
    }

    /// <summary>The hint to look at the rods may have come up after the third lost catch: its close button goes with Escape.</summary>
    private static void CloseHint(VirtualDisplay display, DesktopGame game)
    {
        if (!game.Output.Contains("need_rod hint shown", StringComparison.Ordinal) || game.Count("Back: Close") > 0) return;
        display.Key("Escape");
        Assert.True(game.WaitForCount("Back: Close", 1), game.Output);
        Thread.Sleep(300);
    }

}
