using System.Globalization;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The sky's pictures: puffy clouds ("cloud/1" to "cloud/5"), heavy rain clouds ("cloud/rain/1",
/// "cloud/rain/2"), a rain streak, a lightning bolt and the flash, and the heads-up clock's roller
/// ("hud/day_night": a day of sky with the sun at noon and the moon at each midnight) with its frame.
/// </summary>
public static class SkyArt
{
    public const int Version = 1;

    public const string Roller = "hud/day_night";
    public const string RollerFrame = "hud/day_night/frame";
    public const string Drop = "sky/drop";
    public const string Bolt = "sky/bolt";
    public const string Flash = "sky/flash";

    public const int CloudCount = 5;
    public const int RainCloudCount = 2;

    /// <summary>The roller's strip: a day is <see cref="RollerDay"/> pixels, the window half a day.</summary>
    public const int RollerDay = 400;
    public const int RollerWidth = RollerDay * 3 / 2;
    public const int RollerHeight = 64;
    public const int WindowWidth = RollerDay / 2;

    private const string CloudPrefix = "cloud/";
    private const string RainCloudPrefix = "cloud/rain/";

    // The roller's sky by hour: indigo night, peach dawn, blue day, coral dusk.
    private static readonly (float Hour, SKColor Color)[] RollerSky =
    [
        (0f, SKColor.Parse("#1E2A5E")), (4.5f, SKColor.Parse("#2A3A7A")), (6f, SKColor.Parse("#F7A98B")),
        (8f, SKColor.Parse("#8FD3F4")), (16.5f, SKColor.Parse("#8FD3F4")), (18f, SKColor.Parse("#F29072")),
        (19.5f, SKColor.Parse("#33397E")), (24f, SKColor.Parse("#1E2A5E")),
    ];

    /// <summary>Every sky picture but the plain flash, for the contact sheet.</summary>
    public static IEnumerable<string> Names =>
    [
        Roller, RollerFrame, .. Enumerable.Range(1, CloudCount).Select(CloudName), .. Enumerable.Range(1, RainCloudCount).Select(RainCloudName),
        Drop, Bolt,
    ];

    public static string CloudName(int i) => CloudPrefix + i.ToString(CultureInfo.InvariantCulture);

    public static string RainCloudName(int i) => RainCloudPrefix + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The pictures the heads-up layer needs from the start: the clock's roller and frame.</summary>
    public static IEnumerable<KeyValuePair<string, Func<ArtRecipe>>> Fixed()
    {
        yield return new(Roller, DayNightRoller);
        yield return new(RollerFrame, DayNightFrame);
    }

    /// <summary>The recipe of a sky picture drawn on demand (clouds, rain, lightning); false for any other name.</summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = name switch
        {
            Drop => RainDrop(),
            Bolt => LightningBolt(),
            Flash => new ArtRecipe("sky-flash", Version, "", 8, 8, c => c.Clear(SKColors.White)),
            _ when name.StartsWith(RainCloudPrefix, StringComparison.Ordinal) => Numbered(name[RainCloudPrefix.Length..], RainCloudCount, i => Cloud(i, true)),
            _ when name.StartsWith(CloudPrefix, StringComparison.Ordinal) => Numbered(name[CloudPrefix.Length..], CloudCount, i => Cloud(i, false)),
            _ => null,
        };
        return recipe != null;
    }

    private static ArtRecipe? Numbered(string number, int count, Func<int, ArtRecipe> make) =>
        int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i >= 1 && i <= count
            && number == i.ToString(CultureInfo.InvariantCulture) ? make(i) : null;

    /// <summary>A cloud of puffs on a flat base; each number its own shape, rain clouds heavier and grey.</summary>
    private static ArtRecipe Cloud(int i, bool rain)
    {
        int width = rain ? 620 : 380 + 40 * i;
        int height = rain ? 250 : 170 + 10 * (i % 3);
        return new ArtRecipe(rain ? "cloud-rain" : "cloud", Version, i.ToString(CultureInfo.InvariantCulture), width, height, canvas =>
        {
            var random = new Engine.Randomness.GameRandom(i * 7919 + (rain ? 1 : 0));
            float left = 24f, right = width - 24f, bottom = height - 26f;
            int puffs = rain ? 7 : 4 + i % 3;
            using var builder = new SKPathBuilder();
            builder.AddRoundRect(new SKRect(left, bottom - height * 0.3f, right, bottom), height * 0.15f, height * 0.15f, SKPathDirection.Clockwise);
            using SKPath body = builder.Detach();
            SKPath shape = body;
            for (int p = 0; p < puffs; p++)
            {
                float t = (p + 0.5f) / puffs;
                float r = height * random.Range(0.2f, 0.34f) * (1f - 0.55f * MathF.Abs(t - 0.5f));
                float x = left + r + (right - left - 2f * r) * t;
                float y = bottom - height * 0.28f - r * random.Range(0.2f, 0.75f);
                using SKPath puff = ArtPainter.Circle(x, y, r);
                SKPath joined = shape.Op(puff, SKPathOp.Union)!;
                if (!ReferenceEquals(shape, body)) shape.Dispose();
                shape = joined;
            }

            using (shape)
            {
                SKColor top = rain ? SKColor.Parse("#9AA6B6") : SKColors.White;
                SKColor under = rain ? SKColor.Parse("#5F6B7E") : SKColor.Parse("#D5E4F0");
                ArtPainter.Shadow(canvas, shape, alpha: rain ? 0.28f : 0.16f, blur: 8f, offset: new SKPoint(6f, 10f));
                ArtPainter.Gradient(canvas, shape, top, under);
                using SKPath gloss = ArtPainter.UpperGloss(shape.Bounds);
                ArtPainter.Highlight(canvas, shape, gloss, rain ? 0.12f : 0.45f);
                ArtPainter.Outline(canvas, shape, 3f, rain ? SKColor.Parse("#4A5566") : SKColor.Parse("#B8CADB"));
            }
        });
    }

    /// <summary>A falling streak, bright at its head.</summary>
    private static ArtRecipe RainDrop() => new("sky-drop", Version, "", 8, 64, canvas =>
    {
        using var paint = ArtPainter.Stroke(SKColors.White, 4f);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(4f, 2f), new SKPoint(4f, 62f),
            [SKColors.White.WithAlpha(0), SKColor.Parse("#EAF4FF").WithAlpha(230)], SKShaderTileMode.Clamp);
        canvas.DrawLine(4f, 4f, 4f, 60f, paint);
    });

    /// <summary>A jagged bolt with a soft glow around it.</summary>
    private static ArtRecipe LightningBolt() => new("sky-bolt", Version, "", 240, 480, canvas =>
    {
        SKPoint[] points =
        [
            new(150f, 10f), new(96f, 170f), new(138f, 172f), new(70f, 330f), new(112f, 330f), new(60f, 470f),
            new(176f, 290f), new(132f, 288f), new(196f, 150f), new(150f, 150f), new(196f, 10f),
        ];
        using SKPath bolt = ArtPainter.RoundedPolygon(points, 4f);
        using (var glow = ArtPainter.Fill(SKColor.Parse("#FFF6C8").WithAlpha(150)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14f);
            canvas.DrawPath(bolt, glow);
        }

        ArtPainter.Gradient(canvas, bolt, SKColors.White, SKColor.Parse("#FFF0A0"));
        ArtPainter.Outline(canvas, bolt, 2f, SKColor.Parse("#F4C430"));
    });

    /// <summary>
    /// The clock's strip, <see cref="RollerWidth"/> wide: at x the sky of hour 12 - (x - w/2) × 24 / day,
    /// so it repeats every <see cref="RollerDay"/> pixels and scrolls right as the day goes on, the
    /// sun rising at the window's left at 6:00 and setting at its right at 18:00.
    /// </summary>
    private static ArtRecipe DayNightRoller() => new("day-night-roller", Version, "", RollerWidth, RollerHeight, canvas =>
    {
        using var column = ArtPainter.Fill(SKColors.White);
        for (int x = 0; x < RollerWidth; x++)
        {
            column.Color = SkyAt(HourAt(x + 0.5f));
            canvas.DrawRect(x, 0, 1, RollerHeight, column);
        }

        using (var haze = ArtPainter.Fill(SKColors.White))
        {
            haze.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, RollerHeight),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(60)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, RollerWidth, RollerHeight, haze);
        }

        // Stars in the night parts, repeated a day apart so both ends of the strip match.
        var random = new Engine.Randomness.GameRandom(5);
        using (var star = ArtPainter.Fill(SKColors.White.WithAlpha(220)))
        {
            for (int s = 0; s < 14; s++)
            {
                float x = random.Range(0f, RollerDay), y = random.Range(8f, RollerHeight - 10f), r = random.Range(1.2f, 2.4f);
                for (float at = x; at < RollerWidth; at += RollerDay)
                {
                    float hour = HourAt(at);
                    if (hour < 4.5f || hour > 19.8f) canvas.DrawCircle(at, y, r, star);
                }
            }
        }

        float mid = RollerHeight / 2f;
        using (SKPath sun = FishingSymbols.Sun(RollerWidth / 2f, mid, 24f))
        {
            ArtPainter.Shape(canvas, sun, SKColor.Parse("#FFC83D"), shadow: false, highlightAlpha: 0.3f);
        }

        for (float at = RollerWidth / 2f - RollerDay / 2f; at < RollerWidth; at += RollerDay)
        {
            using SKPath moon = FishingSymbols.Moon(at, mid, 16f);
            ArtPainter.Shape(canvas, moon, SKColor.Parse("#F3F0D8"), shadow: false, highlightAlpha: 0.2f);
        }
    });

    /// <summary>The window over the roller: a rounded rim with a pointer at the top showing the hour.</summary>
    private static ArtRecipe DayNightFrame() => new("day-night-frame", Version, "", WindowWidth + 12, RollerHeight + 20, canvas =>
    {
        var rim = new SKRect(6f, 12f, WindowWidth + 6f, RollerHeight + 12f);
        using SKPath outer = ArtPainter.RoundRect(new SKRect(rim.Left - 4f, rim.Top - 4f, rim.Right + 4f, rim.Bottom + 4f), 22f);
        using SKPath inner = ArtPainter.RoundRect(rim, 18f);
        using SKPath ring = outer.Op(inner, SKPathOp.Difference)!;
        ArtPainter.Shape(canvas, ring, ArtPalette.Wood, shadow: true, highlightAlpha: 0.25f);
        float c = (WindowWidth + 12) / 2f;
        using SKPath pointer = ArtPainter.RoundedPolygon([new(c - 11f, 2f), new(c + 11f, 2f), new(c, 22f)], 3f);
        ArtPainter.Shape(canvas, pointer, ArtPalette.Gold, shadow: false, highlightAlpha: 0.3f);
    });

    private static float HourAt(float x)
    {
        float hour = 12f - (x - RollerWidth / 2f) * 24f / RollerDay;
        hour %= 24f;
        return hour < 0f ? hour + 24f : hour;
    }

    private static SKColor SkyAt(float hour)
    {
        for (int i = 1; i < RollerSky.Length; i++)
        {
            if (hour > RollerSky[i].Hour) continue;
            var (fromHour, from) = RollerSky[i - 1];
            var (toHour, to) = RollerSky[i];
            return ArtPalette.Mix(from, to, (hour - fromHour) / (toHour - fromHour));
        }

        return RollerSky[^1].Color;
    }
}
