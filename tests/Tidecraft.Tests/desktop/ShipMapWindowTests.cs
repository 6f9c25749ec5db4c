using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// Every ship on the first map in a real window, each from a prepared save that owns it and has
/// it current: the map lays its bake at the berth, and the window shows it there, standing out
/// from the water. With TIDECRAFT_SHOTS set to a folder, the screenshots are kept there
/// ("map-&lt;ship&gt;.png") to be looked at.
/// </summary>
public sealed class ShipMapWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Every_ship_lies_at_the_first_maps_berth_drawn_from_its_bake()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(VirtualDisplay.FindOnPath("import") == null, "ImageMagick's import is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var ships = GameContent.Load(ContentFolder.Repository()).Ships;
        string? keep = Environment.GetEnvironmentVariable("TIDECRAFT_SHOTS");
        var problems = new List<string>();
        // One game at a time: the capture is of the whole display.
        foreach (var ship in ships)
        {
            var (png, at, log) = Shot(display, ship.Id);
            if (keep != null) File.WriteAllBytes(Path.Combine(keep, "map-" + ship.Name + ".png"), png);
            if (!log.Contains("---Set actual ship to ship " + ship.Id, StringComparison.Ordinal)) problems.Add(ship.Name + ": not set");
            if (at == null)
            {
                problems.Add(ship.Name + ": not laid on the map or never drawn");
                continue;
            }
            int share = StandsOut(PngCodec.Decode(ship.Name, png), at.Value.X, at.Value.Y);
            output.WriteLine($"{ship.Name}: at {at}, {share}% of its box stands out from the water");
            if (share < 10) problems.Add($"{ship.Name}: only {share}% of its box at {at} differs from the water");
        }
        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);
    }

    private static (byte[] Png, (int X, int Y)? At, string Log) Shot(VirtualDisplay display, int ship)
    {
        var data = Directory.CreateTempSubdirectory("tc-ship-map");
        try
        {
            DesktopGame.PrepareSave(data.FullName, (Ships.Key, ship), (ShipsAttrs.OwnedKey(ship), 1));
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--clock", "12", "--dry", "--frames", "40000");
            var menu = game.Positions("menu: ready", 1);
            display.Click(menu["Map"]);
            var at = game.WaitForShipOnMap(display);
            Thread.Sleep(300);
            byte[] png = display.Capture();
            return (png, at, game.Output);
        }
        finally
        {
            data.Delete(true);
        }
    }

    // The share of a box around the ship far from both of the two commonest colours of the view (the water's light and dark).
    private static int StandsOut(Texture2D shot, int cx, int cy)
    {
        var counts = new Dictionary<int, int>();
        for (int y = shot.Height / 4; y < shot.Height * 3 / 4; y += 3)
        for (int x = shot.Width / 6; x < shot.Width * 2 / 3; x += 3)
        {
            var c = shot.GetPixel(x, y);
            int bucket = (c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4);
            counts[bucket] = counts.GetValueOrDefault(bucket) + 1;
        }
        var water = counts.OrderByDescending(p => p.Value).Take(2)
            .Select(p => new Color32((byte)(((p.Key >> 8) & 15) * 16 + 8), (byte)(((p.Key >> 4) & 15) * 16 + 8), (byte)((p.Key & 15) * 16 + 8), 255)).ToArray();
        int total = 0, other = 0;
        for (int y = Math.Max(0, cy - 20); y < Math.Min(shot.Height, cy + 20); y++)
        for (int x = Math.Max(0, cx - 30); x < Math.Min(shot.Width, cx + 30); x++)
        {
            total++;
            var c = shot.GetPixel(x, y);
            if (water.All(w => Math.Abs(w.R - c.R) + Math.Abs(w.G - c.G) + Math.Abs(w.B - c.B) > 60)) other++;
        }
        return other * 100 / Math.Max(1, total);
    }
}
