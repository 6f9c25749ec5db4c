using System.Globalization;
using System.Text.Json.Serialization;

namespace Korvane.Core;

/// <summary>
/// A time span authored as short text: "12h", "1.5d", "30m", "45s" or a clock text such as
/// "1:00:00" or "2.03:00". The text is the stored form; the value is parsed from it.
/// </summary>
[JsonConverter(typeof(SerializableTimeSpanJsonConverter))]
public readonly struct SerializableTimeSpan : IEquatable<SerializableTimeSpan>
{
    private const NumberStyles DecimalStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    // Tested in this order, as the unit that a text ends with.
    private static readonly (char Unit, Func<double, TimeSpan> Make)[] Units =
    [
        ('d', TimeSpan.FromDays),
        ('h', TimeSpan.FromHours),
        ('m', TimeSpan.FromMinutes),
        ('s', TimeSpan.FromSeconds),
    ];

    private readonly string? _timeSpanText;
    private readonly TimeSpan _timeSpan;

    /// <exception cref="FormatException">The text cannot be read as a time span.</exception>
    public SerializableTimeSpan(string? text)
    {
        _timeSpanText = text;
        _timeSpan = Parse(text);
    }

    public TimeSpan TimeSpan => _timeSpan;

    /// <summary>The text as authored.</summary>
    public string Text => _timeSpanText ?? "";

    /// <summary>Reads a unit text ("12h") or a clock text ("1:00:00"); blank text is zero.</summary>
    /// <exception cref="FormatException">
    /// Unreadable text, a bare number without a unit, or a value beyond the time-span range.
    /// </exception>
    public static TimeSpan Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return TimeSpan.Zero;
        }

        string trimmed = text.ToLowerInvariant().Trim();
        foreach ((char unit, Func<double, TimeSpan> make) in Units)
        {
            if (trimmed[^1] == unit)
            {
                return ParseWithUnit(text, trimmed, unit, make);
            }
        }

        // A clock text always has a colon; without one, a bare number would silently mean days.
        if (!trimmed.Contains(':') ||
            !TimeSpan.TryParse(trimmed, CultureInfo.InvariantCulture, out TimeSpan clock))
        {
            throw new FormatException($"'{text}' is not a time span: use a unit (d, h, m, s) or hours:minutes.");
        }

        return clock;
    }

    private static TimeSpan ParseWithUnit(string original, string trimmed, char unit, Func<double, TimeSpan> make)
    {
        string number = TrimBlanksAndUnit(trimmed, unit);
        if (!double.TryParse(number, DecimalStyle, CultureInfo.InvariantCulture, out double amount) ||
            !double.IsFinite(amount))
        {
            throw new FormatException($"'{original}' is not a time span: expected a number before '{unit}'.");
        }

        try
        {
            return make(amount);
        }
        catch (OverflowException e)
        {
            throw new FormatException($"'{original}' is beyond the range of a time span.", e);
        }
    }

    private static string TrimBlanksAndUnit(string text, char unit)
    {
        int start = 0;
        int end = text.Length;
        while (start < end && (char.IsWhiteSpace(text[start]) || text[start] == unit))
        {
            start++;
        }

        while (end > start && (char.IsWhiteSpace(text[end - 1]) || text[end - 1] == unit))
        {
            end--;
        }

        return text[start..end];
    }

    public bool Equals(SerializableTimeSpan other) => _timeSpan == other._timeSpan;

    public override bool Equals(object? obj) => obj is SerializableTimeSpan other && Equals(other);

    public override int GetHashCode() => _timeSpan.GetHashCode();

    public static bool operator ==(SerializableTimeSpan a, SerializableTimeSpan b) => a.Equals(b);

    public static bool operator !=(SerializableTimeSpan a, SerializableTimeSpan b) => !a.Equals(b);

    public override string ToString() => Text;
}
