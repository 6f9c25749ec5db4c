using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Startup;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// Every ship on the main menu in a real window, by day and at night, each from a prepared save
/// that owns it and has it current: drawn in the part of the menu its interface leaves free, and
/// never reaching under the tagline or the tray. With TIDECRAFT_SHOTS set to a folder, the
/// screenshots are kept there ("ship_&lt;name&gt;-day.png", "-night.png") to be looked at. The weather is held dry, so no rain
/// falls over the sea the ship is measured against.
/// </summary>
public sealed class ShipMenuWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void Every_ship_shows_on_the_main_menu_by_day_and_at_night_clear_of_the_menus_text_and_buttons()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var ships = GameContent.Load(ContentFolder.Repository()).Ships;
        string? keep = Environment.GetEnvironmentVariable("TIDECRAFT_SHOTS");
        var runs = ships.SelectMany(s => new[] { (Ship: s, Clock: "day"), (Ship: s, Clock: "night") }).ToList();
        var problems = new List<string>();

        // A few at a time: each is its own game in its own window.
        foreach (var batch in runs.Chunk(4))
        {
            var shots = batch.AsParallel().Select(run => (run, shot: Shot(display, run.Ship.Id, run.Clock))).ToList();
            foreach (var ((ship, clock), (png, log)) in shots)
            {
                string what = ship.Name + " " + clock;
                if (!log.Contains("---Set actual ship to ship " + ship.Id, StringComparison.Ordinal)) problems.Add(what + ": not set\n" + log);
                if (keep != null) File.WriteAllBytes(Path.Combine(keep, $"{ship.Name}-{clock}.png"), png);
                var picture = PngCodec.Decode(what, png);
                problems.AddRange(Check(picture).Select(p => what + ": " + p));
            }
        }

        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);
    }

    private static (byte[] Png, string Log) Shot(VirtualDisplay display, int ship, string clock)
    {
        var data = Directory.CreateTempSubdirectory("tc-ship-menu");
        try
        {
            DesktopGame.PrepareSave(data.FullName, (Ships.Key, ship), (ShipsAttrs.OwnedKey(ship), 1));
            string shot = Path.Combine(data.FullName, "shot.png");
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--clock", clock, "--dry", "--frames", "240", "--screenshot", shot);
            Assert.True(game.WaitForExit(RunLimit), game.Output);
            Assert.Equal(0, game.ExitCode);
            return (File.ReadAllBytes(shot), game.Output);
        }
        finally
        {
            data.Delete(true);
        }
    }

    // The menu's free part in window pixels (y down), and the strips of sea just outside it.
    private static IEnumerable<string> Check(Texture2D shot)
    {
        var area = Tidecraft.UI.MainMenuView.ShipArea;
        int x0 = (int)(area.X * Width), x1 = (int)((area.X + area.Width) * Width);
        int top = (int)((1f - area.Y - area.Height) * Height), bottom = (int)((1f - area.Y) * Height);
        var sea = shot.GetPixel(8, Height / 2);
        bool differs(Color32 c) => Math.Abs(c.R - sea.R) + Math.Abs(c.G - sea.G) + Math.Abs(c.B - sea.B) > 40;

        int inside = Count(shot, x0, top, x1, bottom, differs);
        int share = inside * 100 / Math.Max(1, (x1 - x0) * (bottom - top));
        if (share < 10) yield return $"only {share}% of the ship's area is drawn";
        int above = Count(shot, x0, top - 8, x1, top, differs), below = Count(shot, x0, bottom, x1, bottom + 6, differs);
        if (above > 0 || below > 0) yield return $"the ship reaches out of its area: {above} pixels above, {below} below";
    }

    private static int Count(Texture2D shot, int x0, int y0, int x1, int y1, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            if (match(shot.GetPixel(x, y))) n++;
        }
        return n;
    }
}
