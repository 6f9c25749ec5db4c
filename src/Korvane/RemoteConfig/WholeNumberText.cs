using System.Globalization;

namespace Korvane.RemoteConfig;

/// <summary>
/// Reads a whole number from number text as JSON writes it: "12", and also "12.0", "1.2e1" or
/// "-0.0", which are whole too. Exact: the digits are shifted, never rounded through a binary or
/// decimal type, so "12.5" and "1.0000000000000000000000000001" are not whole.
/// </summary>
internal static class WholeNumberText
{
    // More exponent digits than this cannot give a 64-bit number with any mantissa a file can hold.
    private const int MaxExponent = 100_000;

    public static bool TryParse(string text, out long value)
    {
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        if (long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        value = 0;
        int i = 0;
        bool negative = false;
        if (i < s.Length && s[i] is '-' or '+')
        {
            negative = s[i] == '-';
            i++;
        }

        ReadOnlySpan<char> whole = Digits(s, ref i);
        ReadOnlySpan<char> fraction = default;
        if (i < s.Length && s[i] == '.')
        {
            i++;
            fraction = Digits(s, ref i);
        }

        if (whole.IsEmpty && fraction.IsEmpty)
        {
            return false;
        }

        long exponent = 0;
        if (i < s.Length && s[i] is 'e' or 'E')
        {
            i++;
            bool negativeExponent = false;
            if (i < s.Length && s[i] is '-' or '+')
            {
                negativeExponent = s[i] == '-';
                i++;
            }

            ReadOnlySpan<char> exponentDigits = Digits(s, ref i);
            if (exponentDigits.IsEmpty)
            {
                return false;
            }

            foreach (char c in exponentDigits)
            {
                exponent = Math.Min(exponent * 10 + (c - '0'), MaxExponent);
            }

            if (negativeExponent)
            {
                exponent = -exponent;
            }
        }

        if (i != s.Length)
        {
            return false;
        }

        // The number is the digits of whole and fraction together, times 10^(exponent - fraction length).
        string digits = string.Concat(whole, fraction).TrimStart('0');
        string significant = digits.TrimEnd('0');
        long scale = exponent - fraction.Length + (digits.Length - significant.Length);
        if (significant.Length == 0)
        {
            return true;
        }

        if (scale < 0 || significant.Length + scale > 19)
        {
            // A fraction is left, or more digits than a 64-bit number has.
            return false;
        }

        string integral = (negative ? "-" : "") + significant + new string('0', (int)scale);
        return long.TryParse(integral, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static ReadOnlySpan<char> Digits(ReadOnlySpan<char> s, scoped ref int i)
    {
        int start = i;
        while (i < s.Length && char.IsAsciiDigit(s[i]))
        {
            i++;
        }

        return s[start..i];
    }
}
