/*
 * Walks through the main menu's screens in one run of the game, opening each with a click and
 * leaving it with Escape, then answers the quit question first with No and then with Yes. Steps
 * are followed through the log: the test waits for a marker to appear a given number of times
 * before it goes on. The button positions are read once at the start and serve the whole run, so
 * each round has to end on the main menu.
 */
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

    [SkippableFact]
    public void Every_menu_opens_from_the_main_menu_Esc_comes_back_and_the_quit_question_ends_the_game()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-menus");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "20000");
            // These positions also include the quit question's Yes and No, which are clicked long
            // before any other line would report them.
            var at = game.Positions("menu: ready", 1);

            foreach (var (button, returnsTo) in Screens)
            {
                // Counted before the click, so that only a fresh return satisfies the wait after
                // Escape. By the time Map is tried, WorldMenu has already been logged by its own
                // round, and that older line must not pass for the return.
                int before = game.Count("menu: shown " + returnsTo);
                display.Click(at[button]);
                Assert.True(game.WaitForCount("menu: shown " + button, game.Count("menu: shown " + button) + 1), game.Output);
                Thread.Sleep(400); // the curtain falls
                display.Key("Escape");
                Assert.True(game.WaitForCount("menu: shown " + returnsTo, before + 1), game.Output);
                Thread.Sleep(400);
                // Map goes back to WorldMenu, so a second Escape is needed to reach the main menu,
                // where the next click or the quit question starts.
                if (returnsTo != "MainMenu")
                {
                    int main = game.Count("menu: shown MainMenu");
                    display.Key("Escape");
                    Assert.True(game.WaitForCount("menu: shown MainMenu", main + 1), game.Output);
                    Thread.Sleep(400);
                }
            }

            display.Key("Escape");
            Assert.True(game.WaitForCount("menu: quit question", 1), game.Output);
            Thread.Sleep(300);
            display.Click(at["No"]);
            Assert.True(game.WaitForOutput("menu: answered No", Wait), game.Output);
            // No must only close the question; the process has to be still running for the second
            // round.
            Assert.False(game.HasExited);

            // The first question's line stays in the output, so this wait asks for a second one.
            display.Key("Escape");
            Assert.True(game.WaitForCount("menu: quit question", 2), game.Output);
            Thread.Sleep(300);
            display.Click(at["Yes"]);
            Assert.True(game.WaitForExit(Wait), game.Output);
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            // Quitting through Yes must also save: the log has to say so and the preferences file
            // has to exist in the data folder.
            Assert.Contains("Saving Data", game.Output);
            Assert.True(File.Exists(Path.Combine(data.FullName, "prefs.bin")));
        }
        finally
        {
            data.Delete(true);
        }
    }
}
