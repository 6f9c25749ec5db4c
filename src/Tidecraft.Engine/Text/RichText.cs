/*
 * Splits marked-up text into styled runs and sprites, which it appends to a RichTextDocument.
 * Parse clears the document and starts a Parser, whose Run copies plain text and passes each '<'
 * to TryTag; Apply then changes the style or refuses the tag, which leaves it as text. Open
 * colours and sizes are lists on the document, while bold is a counter in the parser, so the three
 * kinds may close in any order. Escape does the reverse job, wrapping text so that the same parser
 * reads it literally.
 */
using System.Globalization;
using System.Text;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>
/// Reads the rich text markup of UI texts and escapes untrusted text so it shows literally.
/// </summary>
/// <remarks>
/// Tags (names case-insensitive): <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or
/// <c>&lt;color=red&gt;</c> … <c>&lt;/color&gt;</c>; <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>;
/// <c>&lt;size=120%&gt;</c> … <c>&lt;/size&gt;</c> (percent of the layout's size, 10–400, not
/// compounding); <c>&lt;br&gt;</c>; <c>&lt;sprite name="coin"&gt;</c> or <c>&lt;sprite=coin&gt;</c>;
/// <c>&lt;noparse&gt;</c> … <c>&lt;/noparse&gt;</c> (everything inside literal). Colour, bold and
/// size nest as stacks. Anything else that looks like a tag — unknown, malformed, out of range,
/// a closer with nothing open, nesting deeper than <see cref="MaxNesting"/> — is kept as literal
/// text. One pass over the source; a '&lt;' looks at most <see cref="MaxTagLength"/> characters ahead.
/// </remarks>
public static class RichText
{
    /// <summary>
    /// Counts the characters between '&lt;' and '&gt;', without the brackets.
    /// </summary>
    public const int MaxTagLength = 128;
    public const int MaxNesting = 32;
    public const int MaxSpriteNameLength = 64;
    public const float MinSizePercent = 10f;
    public const float MaxSizePercent = 400f;

    private const string NoParseOpen = "<noparse>";
    private const string NoParseClose = "</noparse>";

    public static RichTextDocument Parse(string source, RichTextOptions? options = null)
    {
        var document = new RichTextDocument();
        Parse(source, options, document);
        return document;
    }

    /// <summary>Parses into an existing document, reusing its buffers.</summary>
    public static void Parse(string source, RichTextOptions? options, RichTextDocument into)
    {
        ArgumentNullException.ThrowIfNull(into);
        // Null options mean the defaults, and a null source is parsed below as empty text; only a
        // null document throws.
        options ??= RichTextOptions.Default;
        into.Clear();
        var parser = new Parser(source ?? string.Empty, options, into);
        parser.Run();
    }

    /// <summary>
    /// Wraps text from outside (player names, chat, anything downloaded) so the parser shows
    /// every character of it as typed and reads none of it as a tag.
    /// </summary>
    public static string Escape(string untrusted)
    {
        // The wrapper is itself markup, so the result belongs in a parse with Markup on; with it
        // off, the wrapper would show as text. Null and empty input need no wrapper.
        if (string.IsNullOrEmpty(untrusted))
        {
            return string.Empty;
        }

        // The capacity fits text without a closer inside; the builder grows for each closer that
        // has to be split.
        var escaped = new StringBuilder(untrusted.Length + NoParseOpen.Length + NoParseClose.Length);
        escaped.Append(NoParseOpen);
        ReadOnlySpan<char> rest = untrusted;
        int closer;
        while ((closer = rest.IndexOf(NoParseClose, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            // A closer inside the text would end the block early. Keep its '<' inside this block,
            // end the block, and start a new one for the rest: both halves stay literal.
            escaped.Append(rest[..(closer + 1)]);
            escaped.Append(NoParseClose).Append(NoParseOpen);
            // The rest now starts at the '/' of the split closer, so that closer is not found
            // again and the loop moves forward.
            rest = rest[(closer + 1)..];
        }

        escaped.Append(rest);
        escaped.Append(NoParseClose);
        return escaped.ToString();
    }

    /// <summary>
    /// Holds the state of one run. The style properties are read at each append, so a tag affects
    /// only what is appended after it.
    /// </summary>
    private ref struct Parser
    {
        private readonly string _source;
        private readonly RichTextOptions _options;
        private readonly RichTextDocument _document;
        /// <summary>
        /// A count is enough because nested bold tags all mean the same, whereas colours and sizes
        /// must restore the previous value.
        /// </summary>
        private int _boldDepth;

        public Parser(string source, RichTextOptions options, RichTextDocument document)
        {
            _source = source;
            _options = options;
            _document = document;
        }

        private readonly Color CurrentColor =>
            _document.ColorStack.Count > 0 ? _document.ColorStack[^1] : _options.DefaultColor;

        /// <summary>
        /// When bold is the default, closing tags cannot switch it off.
        /// </summary>
        private readonly bool CurrentBold => _options.DefaultBold || _boldDepth > 0;

        /// <summary>
        /// A factor of the layout's size, where 1 means 100%. The innermost open tag replaces outer
        /// ones instead of multiplying with them.
        /// </summary>
        private readonly float CurrentSize => _document.SizeStack.Count > 0 ? _document.SizeStack[^1] : 1f;

        public void Run()
        {
            if (!_options.Markup)
            {
                Append(_source);
                return;
            }

            int index = 0;
            while (index < _source.Length)
            {
                int open = _source.IndexOf('<', index);
                if (open < 0)
                {
                    Append(_source.AsSpan(index));
                    return;
                }

                // The text before the tag must be appended first, while the old style still holds.
                Append(_source.AsSpan(index, open - index));
                int after = TryTag(open);
                if (after < 0)
                {
                    // Only the '<' is consumed, so scanning resumes right behind it: the refused
                    // tag's remaining characters come out as text, and a real tag that starts
                    // among them is still found.
                    Append("<");
                    index = open + 1;
                }
                else
                {
                    index = after;
                }
            }
        }

        private readonly void Append(ReadOnlySpan<char> text) =>
            _document.AppendText(text, CurrentColor, CurrentBold, CurrentSize);

        /// <summary>Applies the tag starting at <paramref name="open"/>; the index after it, or -1 if it is not one.</summary>
        private int TryTag(int open)
        {
            // The extra 2 makes room for both brackets: '>' may stand as far as open + 129, which
            // leaves 128 characters for the tag.
            int limit = Math.Min(_source.Length, open + 2 + MaxTagLength);
            int close = -1;
            for (int i = open + 1; i < limit; i++)
            {
                char c = _source[i];
                if (c == '>')
                {
                    close = i;
                    break;
                }

                // A second '<' ends the attempt, so in "a < b" followed by a real tag, the lone
                // '<' does not swallow that tag.
                if (c == '<')
                {
                    return -1;
                }
            }

            if (close < 0)
            {
                return -1;
            }

            ReadOnlySpan<char> tag = _source.AsSpan(open + 1, close - open - 1);
            int after = close + 1;

            if (Is(tag, "noparse"))
            {
                // The search for the closer is not bound by MaxTagLength. Without a closer,
                // everything to the end of the source is literal.
                int end = _source.IndexOf(NoParseClose, after, StringComparison.OrdinalIgnoreCase);
                int stop = end < 0 ? _source.Length : end;
                Append(_source.AsSpan(after, stop - after));
                return end < 0 ? _source.Length : end + NoParseClose.Length;
            }

            return Apply(tag) ? after : -1;
        }

        /// <summary>
        /// Returns false without having changed style or document, which is what lets the caller
        /// show the tag as text.
        /// </summary>
        private bool Apply(ReadOnlySpan<char> tag)
        {
            if (Is(tag, "b"))
            {
                // The 33rd nested opener is shown as text. Closers are not paired with openers, so
                // the next one closes the innermost bold that was accepted.
                if (_boldDepth >= MaxNesting)
                {
                    return false;
                }

                _boldDepth++;
                return true;
            }

            if (Is(tag, "/b"))
            {
                if (_boldDepth == 0)
                {
                    return false;
                }

                _boldDepth--;
                return true;
            }

            if (Is(tag, "br") || Is(tag, "br/"))
            {
                Append("\n");
                return true;
            }

            if (Is(tag, "/color"))
            {
                return Pop(_document.ColorStack);
            }

            if (Is(tag, "/size"))
            {
                return Pop(_document.SizeStack);
            }

            if (TryValue(tag, "color=", out ReadOnlySpan<char> colorText))
            {
                // The value is parsed before the push, so a bad colour leaves the stack alone and
                // its later closer pops an outer colour, if one is open.
                return TryParseColor(colorText, out Color color) && Push(_document.ColorStack, color);
            }

            if (TryValue(tag, "size=", out ReadOnlySpan<char> sizeText))
            {
                return TryParseSize(sizeText, out float scale) && Push(_document.SizeStack, scale);
            }

            // The short form is tried first, then the name attribute; both leave the unquoted name
            // in the same variable.
            if (TryValue(tag, "sprite=", out ReadOnlySpan<char> name) || TrySpriteNameAttribute(tag, out name))
            {
                if (!_options.AllowSprites || !IsValidSpriteName(name))
                {
                    return false;
                }

                _document.AppendSprite(name, CurrentColor, CurrentBold, CurrentSize);
                return true;
            }

            return false;
        }

        /// <summary>
        /// Refuses a value once MaxNesting entries are open, which bounds the stack however many
        /// tags the source holds.
        /// </summary>
        private static bool Push<T>(List<T> stack, T value)
        {
            if (stack.Count >= MaxNesting)
            {
                return false;
            }

            stack.Add(value);
            return true;
        }

        private static bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0)
            {
                return false;
            }

            stack.RemoveAt(stack.Count - 1);
            return true;
        }
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        // Needs at least one character after the prefix. A pair of quotes with nothing inside
        // still passes and yields an empty value, which the colour, size and sprite checks each
        // refuse.
        if (tag.Length > prefix.Length && tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            value = Unquote(tag[prefix.Length..]);
            return true;
        }

        value = default;
        return false;
    }

    // <sprite name="coin">: the only attribute form we read.
    private static bool TrySpriteNameAttribute(ReadOnlySpan<char> tag, out ReadOnlySpan<char> name)
    {
        name = default;
        // The length test comes first so that index 6 exists. The space is required, so
        // "spritename=coin" is not read as an attribute.
        if (tag.Length <= "sprite ".Length || !tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) || tag[6] != ' ')
        {
            return false;
        }

        // Spaces around the attribute are trimmed. A second attribute would stay in the value,
        // where IsValidSpriteName refuses its spaces and quotes.
        return TryValue(tag[6..].Trim(' '), "name=", out name);
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // Strips one pair of matching quotes; with mixed or missing quotes the value stays as it
        // is. The length test keeps a single quote mark from counting as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }

    private static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        if (text.Length > 0 && text[0] == '#')
        {
            // The out value must be set here because a wrong length skips the hex parser. Lengths
            // 7 and 9 include the '#', for six or eight digits.
            color = default;
            return (text.Length == 7 || text.Length == 9) && Color.TryParseHex(text, out color);
        }

        return NamedTextColors.TryGet(text, out color);
    }

    private static bool TryParseSize(ReadOnlySpan<char> text, out float scale)
    {
        // Turns "120%" into 1.2. The number style allows digits and a decimal point only, so
        // "+50%", " 50%" and "1e2%" are refused, and the invariant culture makes the point a '.'
        // on each system.
        scale = 1f;
        if (text.Length < 2 || text[^1] != '%'
            || !float.TryParse(text[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float percent)
            || percent < MinSizePercent || percent > MaxSizePercent)
        {
            return false;
        }

        scale = percent / 100f;
        return true;
    }

    private static bool IsValidSpriteName(ReadOnlySpan<char> name)
    {
        if (name.IsEmpty || name.Length > MaxSpriteNameLength)
        {
            return false;
        }

        // Only ASCII letters, digits, '_' and '-' are accepted, so a name with a space, dot or
        // slash leaves the tag as text.
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }
}
