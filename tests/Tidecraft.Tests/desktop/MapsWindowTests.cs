using System.Globalization;
using System.Text.RegularExpressions;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The fishing maps in a real window, driven by xdotool as a player's mouse and keys would: go
/// fishing, pan with a drag and the arrow keys, zoom with the wheel, buy and travel to the next
/// map from the world map and come back; and every map of the chain shown in turn. With
/// TIDECRAFT_SHOTS set to a folder, the screenshots are kept there ("map-&lt;key&gt;.png",
/// "world-map.png") to be looked at.
/// </summary>
public sealed partial class MapsWindowTests(ITestOutputHelper output)
{
    private const string Camera = "maps: camera";
    private const string WorldMap = "maps: shown WorldMap";
    private const string MapButtons = "fishing: shown Map";

    [SkippableFact]
    public void A_player_goes_fishing_pans_zooms_buys_the_next_map_travels_there_and_back_and_keeps_it_after_a_restart()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-maps-window");
        try
        {
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--clock", "12", "--dry", "--frames", "40000"))
            {
                var menu = game.Positions("menu: ready", 1);
                display.Click(menu["Map"]);
                var start = NextCamera(game, 1);
                Assert.Equal("CentralSea", start.Map);

                // The world follows the finger: a drag to the left shows what lies to the right.
                display.Drag(("800", "420"), ("500", "420"));
                var dragged = NextCamera(game, 2);
                Assert.True(dragged.X > start.X + 1f, $"{start} then {dragged}");

                // A held arrow key pans back the other way.
                display.Hold("Left", TimeSpan.FromMilliseconds(700));
                var keyed = NextCamera(game, 3);
                Assert.True(keyed.X < dragged.X - 0.5f, $"{dragged} then {keyed}");

                // The wheel zooms in.
                Assert.Equal(0, display.RunTool("xdotool", "mousemove", "640", "420", "click", "4"));
                var zoomed = NextCamera(game, 4);
                Assert.True(zoomed.Size < keyed.Size - 0.1f, $"{keyed} then {zoomed}");

                // The world map: the next map bought with the starting money, then travelled to.
                var world = game.Open(display, game.Positions(MapButtons)["Back"], WorldMap);
                Assert.Contains("Buy_SEPoint", world.Keys);
                int shown = game.Count(WorldMap);
                display.Click(world["Buy_SEPoint"]);
                Assert.True(game.WaitForOutput("maps: bought SEPoint", TimeSpan.FromSeconds(20)), game.Output);
                display.Click(world["Card_SEPoint"]);
                var there = NextCamera(game, 5);
                Assert.Equal("SEPoint", there.Map);

                // And back to the first map through its card.
                world = game.Open(display, game.Positions(MapButtons)["Back"], WorldMap);
                Assert.True(game.Count(WorldMap) > shown);
                Assert.DoesNotContain("Buy_SEPoint", world.Keys);
                display.Click(world["Card_CentralSea"]);
                Assert.Equal("CentralSea", NextCamera(game, 6).Map);

                game.Open(display, game.Positions(MapButtons)["Back"], WorldMap);
                game.BackToMainMenu(display);
                game.QuitFromMainMenu(display, menu["Yes"]);
            }

            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = again.Positions("menu: ready", 1);
                var world = again.Open(display, menu["WorldMenu"], WorldMap);
                Assert.Contains("Card_SEPoint", world.Keys);
                Assert.DoesNotContain("Buy_SEPoint", world.Keys);
                Assert.Contains("Buy_SouthShore", world.Keys);
                again.BackToMainMenu(display);
                again.QuitFromMainMenu(display, menu["Yes"]);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }

    [SkippableFact]
    public void Every_map_of_the_chain_shows_its_own_water_and_land_in_the_window()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(VirtualDisplay.FindOnPath("import") == null, "ImageMagick's import is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var chain = GameContent.Load(ContentFolder.Repository()).Maps;
        string? keep = Environment.GetEnvironmentVariable("TIDECRAFT_SHOTS");
        var data = Directory.CreateTempSubdirectory("tc-maps-every");
        var problems = new List<string>();
        try
        {
            DesktopGame.PrepareSave(data.FullName, [.. chain.Select(m => (Tidecraft.Maps.Maps.LockedPrefix + m.Key, 0))]);
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--clock", "12", "--dry", "--frames", "60000");
            var menu = game.Positions("menu: ready", 1);
            Texture2D? before = null;
            for (int k = 0; k < chain.Count; k++)
            {
                string key = chain[k].Key;
                if (k == 0)
                {
                    display.Click(menu["Map"]);
                }
                else
                {
                    // The world map turns to the map fished last, so the next one is in sight beside it.
                    var world = game.Open(display, game.Positions(MapButtons)["Back"], WorldMap);
                    if (k == 1 && keep != null) File.WriteAllBytes(Path.Combine(keep, "world-map.png"), display.Capture());
                    Assert.True(world.ContainsKey("Card_" + key), $"{key} not in sight: {string.Join(' ', world.Keys)}");
                    display.Click(world["Card_" + key]);
                }
                var camera = NextCamera(game, k + 1);
                Assert.Equal(key, camera.Map);
                Thread.Sleep(300);
                byte[] png = display.Capture();
                if (keep != null) File.WriteAllBytes(Path.Combine(keep, "map-" + key + ".png"), png);
                var shot = PngCodec.Decode(key, png);
                int land = LandShare(shot);
                if (land < 2) problems.Add($"{key}: only {land}% of the view is not water");
                int changed = before != null ? Changed(before, shot) : 100;
                output.WriteLine($"{key}: {land}% land, {changed}% changed");
                if (changed < 5) problems.Add($"{key}: looks like the map before it ({changed}% changed)");
                before = shot;
            }
            game.Open(display, game.Positions(MapButtons)["Back"], WorldMap);
            game.BackToMainMenu(display);
            game.QuitFromMainMenu(display, menu["Yes"]);
        }
        finally
        {
            data.Delete(true);
        }
        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);
    }

    private readonly record struct CameraAt(float X, float Y, float Size, string Map);

    // The occurrence-th settled camera the map screen logged.
    private static CameraAt NextCamera(DesktopGame game, int occurrence)
    {
        Assert.True(game.WaitForCount(Camera, occurrence), game.Output);
        var m = CameraLine().Matches(game.Output)[occurrence - 1];
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new CameraAt(F(1), F(2), F(3), m.Groups[4].Value);
    }

    // The share of the middle of the view (under the title, beside the buttons) far from the two
    // commonest colours there, which are the water tile's light and dark.
    private static int LandShare(Texture2D shot)
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in Middle(shot))
        {
            int bucket = (c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4);
            counts[bucket] = counts.GetValueOrDefault(bucket) + 1;
        }
        var water = counts.OrderByDescending(p => p.Value).Take(2).Select(p => Unbucket(p.Key)).ToArray();
        int total = 0, other = 0;
        foreach (var c in Middle(shot))
        {
            total++;
            if (water.All(w => Distance(w, c) > 60)) other++;
        }
        return other * 100 / Math.Max(1, total);
    }

    // The share of the middle's pixels that differ clearly between two shots: a map shown again differs
    // only by its shimmer, a few in a hundred.
    private static int Changed(Texture2D a, Texture2D b)
    {
        int total = 0, changed = 0;
        foreach (var (x, y) in MiddlePoints(a))
        {
            total++;
            if (Distance(a.GetPixel(x, y), b.GetPixel(x, y)) > 60) changed++;
        }
        return changed * 100 / Math.Max(1, total);
    }

    private static IEnumerable<Color32> Middle(Texture2D shot) => MiddlePoints(shot).Select(p => shot.GetPixel(p.X, p.Y));

    private static IEnumerable<(int X, int Y)> MiddlePoints(Texture2D shot)
    {
        for (int y = shot.Height / 4; y < shot.Height * 3 / 4; y += 2)
        for (int x = shot.Width / 6; x < shot.Width * 2 / 3; x += 2)
            yield return (x, y);
    }

    private static Color32 Unbucket(int b) => new((byte)(((b >> 8) & 15) * 16 + 8), (byte)(((b >> 4) & 15) * 16 + 8), (byte)((b & 15) * 16 + 8), 255);

    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [GeneratedRegex(@"maps: camera (-?[\d.]+),(-?[\d.]+) size ([\d.]+) on (\w+)")]
    private static partial Regex CameraLine();
}
