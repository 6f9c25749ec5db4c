using System.Globalization;

namespace Tidecraft.Economy;

/// <summary>
/// The stored form of a date and time: the decimal text of a signed 64-bit number. A moment (a
/// local or UTC reading) is kept as its UTC instant in 100-nanosecond ticks since 0001-01-01 with
/// bit 63 set and bit 62 clear, so it reads back as the same instant on any machine in any time
/// zone. A date of no particular zone keeps its plain tick count; the unset date is "0".
/// </summary>
public static class PortableDate
{
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000UL);
    private const long UtcMark = 0x4000_0000_0000_0000L;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    /// <summary>Longest stored text read: a sign and the digits of a 64-bit number.</summary>
    public const int MaxTextLength = 20;

    public const string Unset = "0";

    /// <summary>The 64-bit form. Local and UTC readings become the marked instant; an unspecified date keeps its ticks.</summary>
    public static long Encode(DateTime value) => value.Kind switch
    {
        DateTimeKind.Unspecified => value.Ticks,
        DateTimeKind.Local => LocalMark | value.ToUniversalTime().Ticks,
        _ => LocalMark | value.Ticks,
    };

    /// <summary>
    /// The date of a 64-bit form: a marked instant comes back as a UTC reading, plain ticks as an
    /// unspecified date. False for a number no date has (both marks, or ticks past the last date).
    /// </summary>
    public static bool TryDecode(long encoded, out DateTime value)
    {
        value = default;
        long ticks = encoded & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        switch (encoded & ~TicksMask)
        {
            case 0:
                value = new DateTime(ticks, DateTimeKind.Unspecified);
                return true;
            case LocalMark:
            case UtcMark: // the platform's own UTC mark: the same instant, read leniently
                value = new DateTime(ticks, DateTimeKind.Utc);
                return true;
            default:
                return false;
        }
    }

    public static string Format(DateTime value) => Encode(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored text written into <paramref name="buffer"/> (at least <see cref="MaxTextLength"/> long), as <see cref="Format"/> gives it.</summary>
    public static ReadOnlySpan<char> Format(DateTime value, Span<char> buffer)
    {
        if (!Encode(value).TryFormat(buffer, out int length, default, CultureInfo.InvariantCulture))
            throw new ArgumentException($"A date's text needs {MaxTextLength} characters.", nameof(buffer));
        return buffer[..length];
    }

    /// <summary>Reads a stored text; false (and <paramref name="value"/> default) for anything that is not a date's form.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength) return false;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long encoded)
               && TryDecode(encoded, out value);
    }

    /// <summary>The instant of a stored text as UTC; <paramref name="fallback"/> for an unreadable or unset one.</summary>
    public static DateTime ParseUtc(string? text, DateTime fallback)
    {
        if (!TryParse(text, out DateTime value) || value.Ticks == 0) return fallback;
        return value.Kind == DateTimeKind.Utc ? value : DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }
}
