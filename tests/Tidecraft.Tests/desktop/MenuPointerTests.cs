using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>The menus in a real window, driven by xdotool as a player's mouse and keyboard would.</summary>
public sealed partial class MenuPointerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    /// <summary>The main menu's buttons; the fishing spot's back key returns to the world map.</summary>
    private static readonly (string Button, string ReturnsTo)[] Screens =
    [
        ("Fishes", "MainMenu"), ("Shop", "MainMenu"), ("MyBoat", "MainMenu"), ("MyMap", "MainMenu"),
        ("PlayerMenu", "MainMenu"), ("Options", "MainMenu"), ("WorldMenu", "MainMenu"), ("Map", "WorldMenu"),
    ];

    [GeneratedRegex(@" (\w+)=(\d+),(\d+)")]
    private static partial Regex Position();

    [Fact]
    public void Every_menu_opens_from_the_main_menu_Esc_comes_back_and_the_quit_question_ends_the_game()
    {
        if (VirtualDisplay.FindOnPath("xdotool") == null) { output.WriteLine("skipped: xdotool is not installed"); return; }
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display == null) { output.WriteLine($"skipped: {reason}"); return; }
        var data = Directory.CreateTempSubdirectory("tc-menus");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "20000");
            Assert.True(game.WaitForOutput("menu: ready", Wait), game.Output);
            var ready = game.Output.Split('\n').First(l => l.Contains("menu: ready", StringComparison.Ordinal));
            var at = Position().Matches(ready).ToDictionary(m => m.Groups[1].Value,
                m => (m.Groups[2].Value, m.Groups[3].Value));

            foreach (var (button, returnsTo) in Screens)
            {
                int before = Count(game, "menu: shown " + returnsTo);
                Click(display, at[button]);
                Assert.True(WaitForCount(game, "menu: shown " + button, Count(game, "menu: shown " + button) + 1), game.Output);
                Thread.Sleep(400); // the curtain falls
                Key(display, "Escape");
                Assert.True(WaitForCount(game, "menu: shown " + returnsTo, before + 1), game.Output);
                Thread.Sleep(400);
                if (returnsTo != "MainMenu")
                {
                    int main = Count(game, "menu: shown MainMenu");
                    Key(display, "Escape");
                    Assert.True(WaitForCount(game, "menu: shown MainMenu", main + 1), game.Output);
                    Thread.Sleep(400);
                }
            }

            Key(display, "Escape");
            Assert.True(WaitForCount(game, "menu: quit question", 1), game.Output);
            Thread.Sleep(300);
            Click(display, at["No"]);
            Assert.True(game.WaitForOutput("menu: answered No", Wait), game.Output);
            Assert.False(game.HasExited);

            Key(display, "Escape");
            Assert.True(WaitForCount(game, "menu: quit question", 2), game.Output);
            Thread.Sleep(300);
            Click(display, at["Yes"]);
            Assert.True(game.WaitForExit(Wait), game.Output);
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Saving Data", game.Output);
            Assert.True(File.Exists(Path.Combine(data.FullName, "prefs.bin")));
        }
        finally
        {
            data.Delete(true);
        }
    }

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

    private static int Count(DesktopGame game, string text) => Regex.Matches(game.Output, Regex.Escape(text) + @"\b").Count;

    private static bool WaitForCount(DesktopGame game, string text, int count)
    {
        var until = DateTime.UtcNow + Wait;
        while (DateTime.UtcNow < until)
        {
            if (Count(game, text) >= count) return true;
            if (game.HasExited) return false;
            Thread.Sleep(50);
        }
        return false;
    }
}
