using System.Globalization;

namespace Tidecraft.UI;

/// <summary>
/// Numbers the battle shows again and again, each text made once: tenths ("12.5", "+3.4",
/// exactly what <c>value.ToString("0.0", CultureInfo.InvariantCulture)</c> gives; a tap shows
/// three of them), small counts and seconds left. Each thread keeps its own tables (the game's
/// loop has one; tests run loops side by side).
/// </summary>
public static class NumberTexts
{
    // Past this many different texts the table starts over, so it stays small whatever is shown.
    private const int MaxTexts = 4096;

    // Counts and countdowns (charges, seconds left) stay small; larger ones are made each time.
    private const int MaxWhole = 1000;

    [ThreadStatic] private static Dictionary<long, string>? _texts;
    [ThreadStatic] private static string?[]? _wholes;
    [ThreadStatic] private static string?[]? _seconds;

    /// <summary>A whole number as <c>ToString(CultureInfo.InvariantCulture)</c> gives it.</summary>
    public static string Whole(int value) => Small(ref _wholes, value, "");

    /// <summary>Seconds left on a timer: "5s".</summary>
    public static string Seconds(int seconds) => Small(ref _seconds, seconds, "s");

    private static string Small(ref string?[]? table, int value, string suffix)
    {
        if ((uint)value >= MaxWhole) return value.ToString(CultureInfo.InvariantCulture) + suffix;
        table ??= new string?[MaxWhole];
        return table[value] ??= value.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <param name="plusSign">Puts a "+" before the number (for a gain).</param>
    public static string Tenths(float value, bool plusSign = false)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) >= 1e15f)
            return (plusSign ? "+" : "") + value.ToString("0.0", CultureInfo.InvariantCulture);

        // The formatter first keeps a float's seven significant digits, then rounds half away
        // from zero; a float's conversion to decimal keeps the same seven digits.
        long tenths = (long)(Math.Round((decimal)value, 1, MidpointRounding.AwayFromZero) * 10m);
        bool negativeZero = tenths == 0 && float.IsNegative(value);
        long key = (tenths << 2) | (negativeZero ? 1L : 0L) | (plusSign ? 2L : 0L);
        var texts = _texts ??= new Dictionary<long, string>();
        if (texts.TryGetValue(key, out string? text)) return text;

        text = (plusSign ? "+" : "") + value.ToString("0.0", CultureInfo.InvariantCulture);
        if (texts.Count >= MaxTexts) texts.Clear();
        texts[key] = text;
        return text;
    }
}
