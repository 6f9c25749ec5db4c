using System.Text;

namespace Tidecraft.Engine.UI;

/// <summary>Decides, one character at a time, what an input field of a content type lets in.</summary>
internal static class InputContentFilter
{
    /// <summary>
    /// True when <paramref name="rune"/> may go between <paramref name="left"/> and
    /// <paramref name="right"/>; <paramref name="accepted"/> is what to insert (a name's capital,
    /// a decimal comma made a point).
    /// </summary>
    public static bool Accept(InputContentType type, bool multiLine, Rune rune, ReadOnlySpan<char> left, ReadOnlySpan<char> right, out Rune accepted)
    {
        accepted = rune;
        if (rune.Value == '\n') return multiLine && type == InputContentType.Standard;
        if (Rune.IsControl(rune)) return false;
        return type switch
        {
            InputContentType.IntegerNumber => AcceptNumber(rune.Value, left, right, allowPoint: false, out accepted),
            InputContentType.DecimalNumber => AcceptNumber(rune.Value, left, right, allowPoint: true, out accepted),
            InputContentType.Alphanumeric => rune.Value is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z',
            InputContentType.Name => AcceptName(rune, left, right, out accepted),
            _ => true,
        };
    }

    private static bool AcceptNumber(int c, ReadOnlySpan<char> left, ReadOnlySpan<char> right, bool allowPoint, out Rune accepted)
    {
        accepted = new Rune(c);
        // Nothing goes in front of a leading minus.
        if (left.Length == 0 && right.Length > 0 && right[0] == '-') return false;
        if (c is >= '0' and <= '9') return true;
        if (c == '-') return left.Length == 0;
        if (!allowPoint || c is not ('.' or ',')) return false;
        // Stored numbers use the invariant point, whatever the keyboard typed.
        accepted = new Rune('.');
        return !left.Contains('.') && !right.Contains('.');
    }

    private static bool AcceptName(Rune rune, ReadOnlySpan<char> left, ReadOnlySpan<char> right, out Rune accepted)
    {
        accepted = rune;
        char previous = left.Length > 0 ? left[^1] : '\0';
        char next = right.Length > 0 ? right[0] : '\0';
        if (rune.Value is ' ' or '\'' or '-')
            return previous is not ('\0' or ' ' or '\'' or '-') && next is not (' ' or '\'' or '-');
        if (!Rune.IsLetter(rune)) return false;
        if (previous is '\0' or ' ' or '-') accepted = Rune.ToUpperInvariant(rune);
        return true;
    }
}
