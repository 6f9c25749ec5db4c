namespace Tidecraft.Engine.Text;

/// <summary>The box and rules text is laid out with. Sizes in pixels; a box side that is not a positive finite number is unbounded.</summary>
/// <param name="PixelSize">Font size in the backend's sense (see <see cref="FontFace"/>); size tags scale it.</param>
/// <param name="BoxWidth">Width lines wrap or are cut at, and alignment is relative to; unbounded by default.</param>
/// <param name="BoxHeight">Height for vertical alignment and truncation; unbounded by default.</param>
/// <param name="LineSpacing">Multiplier of each line's natural height.</param>
/// <param name="WordWrap">Break lines at spaces (and inside words wider than the box) to fit <see cref="BoxWidth"/>.</param>
public readonly record struct TextLayoutSettings(
    float PixelSize,
    float BoxWidth = float.PositiveInfinity,
    float BoxHeight = float.PositiveInfinity,
    HorizontalTextAlignment Horizontal = HorizontalTextAlignment.Left,
    VerticalTextAlignment Vertical = VerticalTextAlignment.Top,
    float LineSpacing = 1f,
    TextOverflow Overflow = TextOverflow.Overflow,
    bool WordWrap = true);
