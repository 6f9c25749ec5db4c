using System.Globalization;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// What a rod picture is drawn from: the shaft, grip and fittings colours, how many line guides,
/// the reel's size and a badge telling the rod's special strength (rain, machines, a rarity, night).
/// Written "shaft=2E86C1;grip=8B5A2B;accent=F4C430;rings=3;reel=1;mark=rain"; every part is optional.
/// </summary>
public sealed record RodLook(SKColor Shaft, SKColor Grip, SKColor Accent, int Rings, int Reel, RodMark Mark)
{
    public const int MaxRings = 6;

    public static readonly RodLook Plain = new(SKColor.Parse("#C89B6D"), SKColor.Parse("#8B5A2B"), SKColor.Parse("#AFC2D1"), 2, 1, RodMark.None);

    public static bool TryParse(string? text, out RodLook look)
    {
        look = Plain;
        if (string.IsNullOrEmpty(text) || text.Length > 200) return false;
        foreach (string part in text.Split(';'))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) return false;
            string key = part[..eq], value = part[(eq + 1)..];
            switch (key)
            {
                case "shaft" when TryColor(value, out SKColor c): look = look with { Shaft = c }; break;
                case "grip" when TryColor(value, out SKColor c): look = look with { Grip = c }; break;
                case "accent" when TryColor(value, out SKColor c): look = look with { Accent = c }; break;
                case "rings" when TryInt(value, 0, MaxRings, out int n): look = look with { Rings = n }; break;
                case "reel" when TryInt(value, 0, 2, out int n): look = look with { Reel = n }; break;
                case "mark" when Enum.TryParse(value, ignoreCase: true, out RodMark m) && Enum.IsDefined(m) && !int.TryParse(value, out _):
                    look = look with { Mark = m };
                    break;
                default: return false;
            }
        }

        return true;
    }

    /// <summary>The canonical text of the look (the cache key's parameters).</summary>
    public string Canonical() => string.Create(CultureInfo.InvariantCulture,
        $"shaft={Hex(Shaft)};grip={Hex(Grip)};accent={Hex(Accent)};rings={Rings};reel={Reel};mark={Mark.ToString().ToLowerInvariant()}");

    private static string Hex(SKColor c) => ArtPalette.Hex(c)[1..];

    private static bool TryColor(string value, out SKColor color)
    {
        color = default;
        return value.Length == 6 && value.All(char.IsAsciiHexDigit) && SKColor.TryParse("#" + value, out color);
    }

    private static bool TryInt(string value, int min, int max, out int n) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
}

/// <summary>The badge on a rod's picture saying what it is good at.</summary>
public enum RodMark
{
    None,
    Rain,
    Gear,
    Star,
    Moon,
    Crown,
}
