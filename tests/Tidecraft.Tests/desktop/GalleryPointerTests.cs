/*
 * Checks that real mouse input reaches the gallery scene's widgets. The game logs where its button
 * and list lie, xdotool moves and presses the pointer there, and later log lines confirm the click
 * and then the drag. The ready line must come first, because every coordinate is taken from it.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidecraft.Tests.Desktop;

/// <summary>The gallery in a real window, clicked and dragged by xdotool as a player's mouse would.</summary>
public sealed partial class GalleryPointerTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Groups 1 and 2 are the button's x and y, 3 and 4 the list's; a negative coordinate would not
    /// match.
    /// </summary>
    [GeneratedRegex(@"gallery: ready button=(\d+),(\d+) list=(\d+),(\d+)")]
    private static partial Regex ReadyLine();

    [SkippableFact]
    public void A_click_and_a_drag_in_the_real_window_reach_the_widgets()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        // Declared outside the try, so the display outlives the game, which is disposed when the
        // try block is left and before the data folder is deleted.
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-gallery");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--scene", "gallery", "--frames", "3000");
            Assert.True(game.WaitForOutput("gallery: ready", Wait), game.Output);
            var m = ReadyLine().Match(game.Output);
            Assert.True(m.Success, game.Output);
            int Coord(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            string bx = Coord(1).ToString(CultureInfo.InvariantCulture), by = Coord(2).ToString(CultureInfo.InvariantCulture);
            int lx = Coord(3), ly = Coord(4);

            Assert.Equal(0, display.RunTool("xdotool", "mousemove", bx, by));
            Thread.Sleep(200);
            // A press held for a moment, as a hand does: the window reads the buttons once a frame.
            Assert.Equal(0, display.RunTool("xdotool", "mousedown", "1"));
            Thread.Sleep(120);
            Assert.Equal(0, display.RunTool("xdotool", "mouseup", "1"));
            Assert.True(game.WaitForOutput("gallery: clicked 1", Wait), game.Output);

            string S(int v) => v.ToString(CultureInfo.InvariantCulture);
            display.RunTool("xdotool", "mousemove", S(lx), S(ly));
            Thread.Sleep(200);
            display.RunTool("xdotool", "mousedown", "1");
            // Ten steps of 15 pixels drag upwards by 150 in all, from y=400 to y=250 for example.
            // The button stays down throughout, and the pauses spread the movement over about 300
            // ms instead of one jump.
            for (int step = 1; step <= 10; step++)
            {
                display.RunTool("xdotool", "mousemove", S(lx), S(ly - step * 15));
                Thread.Sleep(30);
            }
            display.RunTool("xdotool", "mouseup", "1");
            Assert.True(game.WaitForOutput("gallery: list at", Wait), game.Output);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
