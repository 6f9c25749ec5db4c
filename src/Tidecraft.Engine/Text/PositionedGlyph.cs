using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>
/// One glyph to draw. <see cref="X"/>, <see cref="Y"/> is the pen position at the top of the glyph's
/// line box (y down, relative to the layout box's top-left), which is where the backend's draw
/// call for a code point puts it: the baseline lies <see cref="FontFace.Ascent"/> below.
/// </summary>
/// <param name="Size">Pixel size to draw at; the backend loads <see cref="Face"/> at <see cref="FontFace.RasterSize"/> of it.</param>
/// <param name="TextIndex">Index of the character in the document's text (the first of a surrogate pair); -1 for an inserted ellipsis.</param>
public readonly record struct PositionedGlyph(
    int Codepoint,
    float X,
    float Y,
    float Advance,
    float Size,
    Color Color,
    FontFace Face,
    int TextIndex);
