using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>The one palette every generated picture is drawn from, so pieces made apart sit together.</summary>
public static class ArtPalette
{
    public static readonly SKColor Outline = SKColor.Parse("#1F2D3D");

    public static readonly SKColor DeepSea = SKColor.Parse("#1B4F72");
    public static readonly SKColor Sea = SKColor.Parse("#2E86C1");
    public static readonly SKColor Shallow = SKColor.Parse("#48C9B0");

    public static readonly SKColor Sand = SKColor.Parse("#F5E6C8");
    public static readonly SKColor Wood = SKColor.Parse("#C89B6D");
    public static readonly SKColor DarkWood = SKColor.Parse("#8B5A2B");

    public static readonly SKColor Foam = SKColors.White;
    public static readonly SKColor Coral = SKColor.Parse("#FF6F59");
    public static readonly SKColor Gold = SKColor.Parse("#F4C430");

    /// <summary>Steel for metal parts (shackles, blades), a cool grey taken from the sea blues.</summary>
    public static readonly SKColor Steel = SKColor.Parse("#AFC2D1");

    /// <summary>Disabled controls: the sand hue with its colour drained.</summary>
    public static readonly SKColor Disabled = SKColor.Parse("#B9B3A8");

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, SKColors.White.WithAlpha(c.Alpha), amount);

    /// <summary>Darkens towards the outline colour rather than black, which keeps shadows warm-cool and soft.</summary>
    public static SKColor Darker(SKColor c, float amount) => Mix(c, Outline.WithAlpha(c.Alpha), amount);

    public static string Hex(SKColor c) => c.Alpha == 255
        ? $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}"
        : $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}{c.Alpha:X2}";
}
