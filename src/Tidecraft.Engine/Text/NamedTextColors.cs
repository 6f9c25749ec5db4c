/*
 * Looks up a colour by name in a small fixed table, ignoring case; RichText asks it for colour
 * values that do not start with '#'.
 */
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>The colour names a colour tag accepts besides "#RRGGBB" and "#RRGGBBAA".</summary>
public static class NamedTextColors
{
    /// <summary>
    /// Searched from top to bottom, so if a name were listed twice the first entry would win. Both
    /// spellings of grey carry the same value.
    /// </summary>
    private static readonly (string Name, Color Color)[] Table =
    [
        ("white", Color.FromHex("#FFFFFF")),
        ("black", Color.FromHex("#000000")),
        ("red", Color.FromHex("#FF0000")),
        ("green", Color.FromHex("#00FF00")),
        ("blue", Color.FromHex("#0000FF")),
        ("yellow", Color.FromHex("#FFFF00")),
        ("orange", Color.FromHex("#FFA500")),
        ("purple", Color.FromHex("#A020F0")),
        ("grey", Color.FromHex("#808080")),
        ("gray", Color.FromHex("#808080")),
        // The house accents, so texts can say what they mean.
        ("coral", Color.FromHex("#FF6F59")),
        ("gold", Color.FromHex("#F4C430")),
    ];

    /// <summary>
    /// Compares the span with each name, so no string is allocated. An unknown or empty name
    /// returns false and the default colour.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        foreach ((string Name, Color Color) entry in Table)
        {
            if (name.Equals(entry.Name, StringComparison.OrdinalIgnoreCase))
            {
                color = entry.Color;
                return true;
            }
        }

        color = default;
        return false;
    }
}
