using System.Globalization;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Boat.Editor;

/// <summary>The tints the palette hands the editor: as 0xRRGGBB, or as text "r.r g.g b.b" (a colour sent by a button's setting).</summary>
public static class EditorTint
{
    /// <summary>Red from bits 16–23, green 8–15, blue 0–7, each over 255; opaque.</summary>
    public static Color fromRgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>
    /// Three three-character numbers at characters 0–2, 4–6 and 8–10, read the same on every
    /// device (a decimal point, whatever the language); false, and nothing read, for text too short
    /// or a part that is not a number. A part that reads as not-a-number is 0; each is kept in 0..1.
    /// </summary>
    public static bool tryParse(string? text, out Color c)
    {
        c = Color.White;
        if (text == null || text.Length < 11) return false;
        if (!part(text, 0, out float r) || !part(text, 4, out float g) || !part(text, 8, out float b)) return false;
        c = clamp(new Color(r, g, b, 1f));
        return true;
    }

    /// <summary>Every component in 0..1, a not-a-number one 0.</summary>
    public static Color clamp(Color c) => new(unit(c.R), unit(c.G), unit(c.B), unit(c.A));

    private static bool part(string text, int at, out float value) =>
        float.TryParse(text.AsSpan(at, 3), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static float unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
