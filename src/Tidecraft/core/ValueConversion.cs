using System.Globalization;

namespace Tidecraft.Core;

/// <summary>
/// Stored values in the invariant culture, and safe conversion of a value of unknown type (a
/// visited player's table) to the type asked for: int and float convert into each other, text is
/// parsed, anything else gives the fallback.
/// </summary>
internal static class ValueConversion
{
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back to the same float.
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>A float rounds to the nearest integer (ties to even); one out of range gives the fallback.</summary>
    public static int ToInt(object? value, int fallback)
    {
        switch (value)
        {
            case int i:
                return i;
            case float f:
                float r = MathF.Round(f);
                return r >= -2147483648f && r < 2147483648f ? (int)r : fallback;
            case string s:
                return TryParse(s, out int parsed) ? parsed : fallback;
            default:
                return fallback;
        }
    }

    public static float ToFloat(object? value, float fallback) => value switch
    {
        float f => f,
        int i => i,
        string s => TryParse(s, out float parsed) ? parsed : fallback,
        _ => fallback,
    };

    public static string ToText(object? value, string fallback) => value switch
    {
        string s => s,
        int i => Format(i),
        float f => Format(f),
        _ => fallback,
    };
}
