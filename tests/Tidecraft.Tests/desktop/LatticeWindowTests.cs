/*
 * Runs the game on a virtual display with the lattice scene, a limit of 45 frames and a screenshot
 * path, then judges the run by its exit code, its log and the saved picture. The picture is
 * sampled on a coarse grid, and a sample counts as deck when its colour differs from the plain sea
 * colour.
 */
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.UI;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>The developer deck in a real window: the lattice's sprites reach the screen through the world camera.</summary>
public sealed class LatticeWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void The_first_page_fills_the_window_with_its_deck()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-lattice");
        try
        {
            string shot = Path.Combine(data.FullName, "lattice.png");
            // The frame limit ends the run without any input, so the picture is read only after
            // the process has exited.
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--scene", "lattice", "--frames", "45", "--screenshot", shot);
            Assert.True(game.WaitForExit(RunLimit));
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("lattice: showing page 1", game.Output);
            Assert.DoesNotContain("draw order problem", game.Output);

            var picture = PngCodec.Decode("lattice", File.ReadAllBytes(shot));
            var sea = UiPalette.SeaDeep.ToColor32();
            int deck = 0;
            // One pixel in sixteen is read. At 1280×720 that makes 320 × 180 = 57,600 samples, and
            // the check below wants over a quarter of them, 14,400, off the sea.
            for (int y = 0; y < picture.Height; y += 4)
                for (int x = 0; x < picture.Width; x += 4)
                    if (picture.GetPixel(x, y) != sea) deck++;
            // The page is fitted to the view: its diamond covers much of the window and its middle.
            Assert.True(deck > picture.Width * picture.Height / 16 / 4, $"{deck} samples off the sea");
            Assert.NotEqual(sea, picture.GetPixel(picture.Width / 2, picture.Height / 2));
        }
        finally
        {
            data.Delete(true);
        }
    }
}
