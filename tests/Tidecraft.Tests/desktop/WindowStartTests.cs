/*
 * Runs the real desktop game as a separate process on an Xvfb display and judges it by its output,
 * exit code and screenshot. A test takes a display from VirtualDisplay.TryStart, or skips when
 * there is none, then makes a temporary data directory and starts the game through DesktopGame.
 * The game is declared inside the try, so it is disposed before the finally block deletes its data
 * directory, and the display it draws on goes last.
 */
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>How the real window opens, fails to open, and hears the quickest clicks and taps.</summary>
public sealed class WindowStartTests(ITestOutputHelper output)
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    public static TheoryData<string, string, string, string> Refusals => new()
    {
        // Mesa offers no OpenGL 3.3 context: the window library makes no window.
        { "no OpenGL 3.3", "MESA_GL_VERSION_OVERRIDE", "2.1", "No window could be opened: GLFW: Error: 65543" },
        // A display that no server serves.
        { "no display server", "DISPLAY", ":4999", "No window can be opened: X11: Failed to open display :4999" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void A_window_that_cannot_open_is_a_clear_error_and_exit_code_1_never_a_crash(string why, string variable, string value, string message)
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        // Skip.If ends the test by throwing, so the code below can rely on a display; disposing a
        // null display does nothing.
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-no-window");
        try
        {
            // In the DISPLAY row this value has to win over the name of the running Xvfb server,
            // since the expected message names :4999.
            var environment = new Dictionary<string, string> { [variable] = value };
            using var game = DesktopGame.Start(display, environment, "--data-dir", data.FullName, "--frames", "30");
            Assert.True(game.WaitForExit(RunLimit), why);
            output.WriteLine(game.Output);
            Assert.Equal(1, game.ExitCode);
            Assert.Contains(message, game.Output);
            Assert.Contains("The game needs a desktop session with OpenGL 3.3.", game.Output);
        }
        finally
        {
            data.Delete(true);
        }
    }

    [SkippableFact]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-huge-window");
        try
        {
            string shot = Path.Combine(data.FullName, "shot.png");
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "30", "--size", "16384x16384", "--screenshot", shot);
            Assert.True(game.WaitForExit(RunLimit));
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("The window of 16384x16384 is larger than the screen; it opens at 1280x720.", game.Output);
            // A PNG holds its width in bytes 16 to 19 and its height in bytes 20 to 23, both
            // big-endian. The expected 1280 by 720 is TryStart's default screen size, so the two
            // must change together.
            var header = File.ReadAllBytes(shot).AsSpan(16, 8);
            Assert.Equal((1280, 720), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..])));
        }
        finally
        {
            data.Delete(true);
        }
    }

    [SkippableFact]
    public void Clicks_and_key_taps_shorter_than_a_frame_all_count()
    {
        // Checked before the display is started, so a machine without xdotool skips without
        // launching a server.
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-quick-input");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "20000");
            var at = game.Positions("menu: ready", 1);
            for (int round = 1; round <= 5; round++)
            {
                display.QuickClick(at["Options"]);
                // The count covers the whole run, so round 3 needs the third Options line; an
                // earlier round's line cannot satisfy it.
                Assert.True(game.WaitForCount("menu: shown Options", round, TimeSpan.FromSeconds(15)), $"click {round} was lost\n{game.Output}");
                Thread.Sleep(450); // the curtain falls
                display.QuickKey("Escape");
                // One MainMenu line is expected before the first Escape, hence round + 1: the tap
                // in round 1 must bring the second line.
                Assert.True(game.WaitForCount("menu: shown MainMenu", round + 1, TimeSpan.FromSeconds(15)), $"Esc tap {round} was lost\n{game.Output}");
                Thread.Sleep(450);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }
}
