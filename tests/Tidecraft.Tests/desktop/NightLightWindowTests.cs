using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.World;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The sprite shader in a real window: the weather scene by day and at night. The sky behind the
/// world is the light on the water, the lamps and lit windows glow warm at night, and the
/// heads-up clock's text stays white through it.
/// </summary>
public sealed class NightLightWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    // At 1280×720: the world between the heads-up clock and the keys panel, and the clock's hour.
    private const int WorldTop = 110, WorldBottom = 600;
    private static readonly (int X0, int Y0, int X1, int Y1) HourLabel = (590, 55, 690, 100);

    [SkippableFact]
    public void By_day_and_at_night_the_world_takes_the_light_the_lamps_glow_at_night_and_the_interface_stays_white()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var weather = WeatherSettings.FromContent(GameContent.Load(ContentFolder.Repository()).Set);

        var day = Shot(display, "12");
        var night = Shot(display, "22");

        Near(Sky(weather, 12f), MostCommon(day), "the day's sky");
        Near(Sky(weather, 22f), MostCommon(night), "the night's sky");
        Assert.True(MostCommon(night).B > 2 * MostCommon(night).R, "night is a deep blue");

        int warmByDay = Warm(day), warmAtNight = Warm(night);
        output.WriteLine($"warm pixels: {warmByDay} by day, {warmAtNight} at night");
        // By day only the lantern's own orange comes near; at night the lamps' glass and the windows are lit.
        Assert.True(warmAtNight > warmByDay + 2000, $"lamp light: {warmByDay} warm pixels by day, {warmAtNight} at night");

        Assert.True(White(day) > 20 && White(night) > 20, $"the hour's text: {White(day)} white pixels by day, {White(night)} at night");
    }

    private Texture2D Shot(VirtualDisplay display, string hour)
    {
        var data = Directory.CreateTempSubdirectory("tc-night-light");
        try
        {
            string shot = Path.Combine(data.FullName, "shot.png");
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--scene", "weather", "--clock", hour, "--dry", "--seed", "5",
                "--frames", "40", "--screenshot", shot);
            Assert.True(game.WaitForExit(RunLimit), game.Output);
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            return PngCodec.Decode("shot", File.ReadAllBytes(shot));
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>The sky behind the world at an hour: the light on the water.</summary>
    private static Color32 Sky(WeatherSettings weather, float hour) => (weather.colors.evaluate(hour / 24f) * weather.waterColor).WithAlpha(1f).ToColor32();

    private static Color32 MostCommon(Texture2D shot)
    {
        var counts = new Dictionary<Color32, int>();
        for (int y = WorldTop; y < WorldBottom; y++)
        for (int x = 0; x < shot.Width; x++)
        {
            var c = shot.GetPixel(x, y);
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        return counts.MaxBy(kv => kv.Value).Key;
    }

    private static void Near(Color32 expected, Color32 actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"{what}: {actual} instead of {expected}");

    // Lamp light: the warm yellow of the lit glass and windows.
    private static int Warm(Texture2D shot) => Count(shot, 0, WorldTop, shot.Width, WorldBottom,
        c => c.R > 230 && c.G is > 185 and < 230 && c.B < 160);

    private static int White(Texture2D shot) => Count(shot, HourLabel.X0, HourLabel.Y0, HourLabel.X1, HourLabel.Y1,
        c => c.R >= 245 && c.G >= 245 && c.B >= 245);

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
