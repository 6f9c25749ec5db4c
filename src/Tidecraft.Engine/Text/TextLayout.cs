/*
 * Turns styled text runs into positioned glyphs and sprites for a box. Compute drives the stages
 * in a fixed order: BuildItems measures the runs into a flat list of items, BreakLines cuts that
 * list into lines, and Place picks the visible lines, aligns them and emits the output. The stages
 * share the instance's lists and refer to each other by index, items to styles and lines to items,
 * so the lists are cleared and refilled together. Update skips the work for an unchanged input,
 * Layout takes a parsed document, and Measure borrows an instance kept per thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>
/// Lays rich text out in a box: positioned glyphs and inline sprites, plus the text's preferred
/// size. Headless, and the same arithmetic the backend draws with (see <see cref="FontFace"/>).
/// </summary>
/// <remarks>
/// Lines break at spaces when wrapping; a word wider than the box is broken between characters.
/// Spaces at a wrap point are dropped, and trailing spaces never count towards a line's width.
/// Whitespace draws no glyph (a tab counts as a space; '\r' and other control characters as nothing),
/// and characters the face lacks are laid out as the '?' the backend draws for them.
/// A line is as tall as its tallest run; its baseline sits one ascent of that run below its top.
/// An instance keeps its buffers between layouts, so laying out again allocates nothing once they
/// have grown; results stay valid until the next layout. Not thread-safe.
/// </remarks>
public sealed class TextLayout
{
    /// <summary>
    /// Slack for rounding in summed advances, so that a line exactly as wide as its box, such as
    /// one laid out at its own measured width, is neither wrapped nor cut.
    /// </summary>
    private const float Epsilon = 0.001f;
    private const int EllipsisCodepoint = 0x2026;

    /// <summary>
    /// Created on first use in each thread, since an instance cannot be shared between threads;
    /// keeping it lets repeated Measure calls reuse its buffers.
    /// </summary>
    [ThreadStatic]
    private static TextLayout? _measurer;

    private readonly RichTextDocument _document = new();
    private readonly List<PositionedGlyph> _glyphs = [];
    private readonly List<PositionedSprite> _sprites = [];
    /// <summary>
    /// In text order. Control characters add no item, so positions here differ from positions in
    /// the text; Item.TextIndex leads back.
    /// </summary>
    private readonly List<Item> _items = [];
    private readonly List<RunStyle> _styles = [];
    private readonly List<Line> _lines = [];
    private Func<string, float>? _spriteAspect;
    private TextLayoutInput _lastInput;
    private bool _hasLastInput;

    /// <param name="spriteAspect">Width over height of a named sprite; sprites are square without it.</param>
    public TextLayout(Func<string, float>? spriteAspect = null)
    {
        _spriteAspect = spriteAspect;
    }

    public ReadOnlySpan<PositionedGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<PositionedSprite> Sprites => CollectionsMarshal.AsSpan(_sprites);

    /// <summary>The size the whole text wants: its widest line and the height of all its lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>
    /// Counts the lines before overflow handling drops any; zero when nothing was laid out.
    /// </summary>
    public int LineCount => _lines.Count;

    public int VisibleLineCount { get; private set; }

    /// <summary>True when overflow handling dropped or cut anything.</summary>
    public bool IsTruncated { get; private set; }

    /// <summary>The document of the last <see cref="Update"/>.</summary>
    public RichTextDocument Document => _document;

    /// <summary>Lays out only when the input differs from the last one; true when it did.</summary>
    public bool Update(in TextLayoutInput input)
    {
        if (_hasLastInput && _lastInput.Equals(input))
        {
            return false;
        }

        ArgumentNullException.ThrowIfNull(input.Fonts);
        RichText.Parse(input.Source, input.Markup, _document);
        Compute(_document, input.Fonts, input.Settings);
        _lastInput = input;
        _hasLastInput = true;
        return true;
    }

    /// <summary>Makes the next <see cref="Update"/> lay out again, e.g. after sprite sizes changed.</summary>
    public void Invalidate() => _hasLastInput = false;

    /// <summary>Lays out an already parsed document.</summary>
    public void Layout(RichTextDocument document, FontFamily fonts, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(fonts);
        // The results no longer belong to the remembered input, so an Update with that same input
        // must not be skipped.
        _hasLastInput = false;
        Compute(document, fonts, settings);
    }

    private void Compute(RichTextDocument document, FontFamily fonts, in TextLayoutSettings settings)
    {
        _glyphs.Clear();
        _sprites.Clear();
        _items.Clear();
        _styles.Clear();
        _lines.Clear();
        Size = Vector2.Zero;
        VisibleLineCount = 0;
        IsTruncated = false;

        float pixelSize = settings.PixelSize;
        // An unusable pixel size leaves the cleared state as the result: no glyphs, no lines and a
        // zero Size.
        if (!float.IsFinite(pixelSize) || pixelSize <= 0f)
        {
            return;
        }

        float boxWidth = Bounded(settings.BoxWidth);
        float boxHeight = Bounded(settings.BoxHeight);
        // Negative spacing becomes 0, which puts all lines at the same top; a non-finite value
        // becomes 1.
        float lineSpacing = float.IsFinite(settings.LineSpacing) ? Math.Max(0f, settings.LineSpacing) : 1f;
        bool wrap = settings.WordWrap && float.IsFinite(boxWidth);

        BuildItems(document, fonts, pixelSize);
        if (_items.Count == 0)
        {
            return;
        }

        BreakLines(fonts, pixelSize, wrap ? boxWidth : float.PositiveInfinity);

        // Spacing scales the step from one line to the next, not the last line: three lines of
        // height 20 at spacing 1.5 give 30 + 30 + 20 = 80.
        float width = 0f, height = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            Line line = _lines[i];
            width = Math.Max(width, line.Width);
            height += i < _lines.Count - 1 ? line.Height * lineSpacing : line.Height;
        }

        // Must be set before Place, which aligns within Size.X when the box has no width limit.
        Size = new Vector2(width, height);
        Place(settings, boxWidth, boxHeight, lineSpacing, wrap);
    }

    /// <summary>The preferred size of a text, wrapped at <paramref name="maxWidth"/> when it is finite.</summary>
    public static Vector2 Measure(
        string text,
        FontFamily fonts,
        float pixelSize,
        float maxWidth = float.PositiveInfinity,
        RichTextOptions? markup = null,
        Func<string, float>? spriteAspect = null)
    {
        // The aspect function is not part of the input that Update compares, so the layout is
        // invalidated afterwards; otherwise the same text with another function would return the
        // old size.
        TextLayout layout = _measurer ??= new TextLayout();
        layout._spriteAspect = spriteAspect;
        layout.Update(new TextLayoutInput(text, fonts, new TextLayoutSettings(pixelSize, maxWidth), markup));
        layout.Invalidate();
        return layout.Size;
    }

    /// <summary>
    /// Zero, negative and non-finite sides all mean no limit.
    /// </summary>
    private static float Bounded(float side) => float.IsFinite(side) && side > 0f ? side : float.PositiveInfinity;

    /// <summary>
    /// Each run adds one style, and its items hold that style's index. Advances are fixed here, so
    /// the later stages only add up numbers and never measure a glyph of the text again.
    /// </summary>
    private void BuildItems(RichTextDocument document, FontFamily fonts, float pixelSize)
    {
        foreach (ref readonly TextRun run in document.Runs)
        {
            float size = pixelSize * run.SizeScale;
            FontFace face = fonts.Select(run.Bold);
            float ascent = face.Ascent(size);
            int style = _styles.Count;
            _styles.Add(new RunStyle(face, size, run.Color, ascent, face.LineHeight(size) - ascent, run.SpriteName));

            if (run.Kind == TextRunKind.Sprite)
            {
                // A sprite is as tall as its run's ascent and takes its width from that: ascent 16
                // with aspect 2 gives 32. It covers no characters, so its text index is the
                // position it stands at.
                _items.Add(new Item(ItemKind.Sprite, 0, ascent * SpriteAspect(run.SpriteName!), style, run.Start));
                continue;
            }

            ReadOnlySpan<char> text = document.GetText(run);
            // Negative means not measured yet; the space is measured at most once per run.
            float spaceAdvance = -1f;
            for (int i = 0; i < text.Length;)
            {
                // A lone surrogate decodes to the replacement character and consumes one char, so
                // the loop moves on even through malformed text.
                Rune.DecodeFromUtf16(text[i..], out Rune rune, out int consumed);
                int textIndex = run.Start + i;
                i += consumed;
                int codepoint = rune.Value;
                switch (codepoint)
                {
                    case '\n':
                        _items.Add(new Item(ItemKind.Break, codepoint, 0f, style, textIndex));
                        break;
                    case ' ' or '\t':
                        if (spaceAdvance < 0f)
                        {
                            spaceAdvance = face.GetAdvance(' ', size);
                        }

                        _items.Add(new Item(ItemKind.Space, ' ', spaceAdvance, style, textIndex));
                        break;
                    case < 0x20 or 0x7F:
                        // Other control characters, '\r' among them, take no room and draw nothing.
                        break;
                    default:
                        // The advance is that of the character really drawn, so measured widths
                        // match the output when the face lacks the requested one.
                        int drawn = face.ResolveCodepoint(codepoint);
                        _items.Add(new Item(ItemKind.Glyph, drawn, face.GetAdvance(drawn, size), style, textIndex));
                        break;
                }
            }
        }
    }

    private float SpriteAspect(string name)
    {
        if (_spriteAspect is null)
        {
            return 1f;
        }

        float aspect = _spriteAspect(name);
        return float.IsFinite(aspect) && aspect > 0f ? aspect : 1f;
    }

    /// <summary>
    /// Greedy wrapping in one pass. With advances of 10 and a width of 50, "ab cdef" overflows at
    /// 'e': the first line ends at the space, and the next starts at 'c' with x = 20, the width of
    /// "cd" already passed, so nothing is scanned twice. An infinite width leaves only explicit
    /// breaks.
    /// </summary>
    private void BreakLines(FontFamily fonts, float pixelSize, float maxWidth)
    {
        ReadOnlySpan<Item> items = CollectionsMarshal.AsSpan(_items);
        int lineStart = 0;
        float x = 0f;
        bool lineHasContent = false;
        int breakAt = -1;      // first space of the last run of spaces after content: where the line would end
        int resumeAt = -1;     // first item after those spaces: where the next line would start
        // Width of the items from resumeAt up to the current one; it becomes x when the line wraps
        // there.
        float resumeWidth = 0f;

        for (int i = 0; i < items.Length; i++)
        {
            Item item = items[i];
            switch (item.Kind)
            {
                case ItemKind.Break:
                    AddLine(fonts, pixelSize, lineStart, i, paragraphEnd: true);
                    lineStart = i + 1;
                    x = 0f;
                    lineHasContent = false;
                    breakAt = resumeAt = -1;
                    continue;

                case ItemKind.Space:
                    // Only the first space after content marks a break, so a whole run of spaces
                    // is dropped at a wrap. Leading spaces mark none, as a break there would leave
                    // a line without content. Having content implies an earlier item, so i - 1 is
                    // in range.
                    if (lineHasContent && items[i - 1].Kind != ItemKind.Space)
                    {
                        breakAt = i;
                        resumeAt = -1;
                    }

                    // Spaces may hang past the edge; they never cause a wrap.
                    x += item.Advance;
                    continue;
            }

            // First item after the spaces: the next line would start here.
            if (breakAt >= 0 && resumeAt < 0)
            {
                resumeAt = i;
                resumeWidth = 0f;
            }

            // A line without content accepts any item, however wide. Each line therefore takes at
            // least one item, and a box narrower than a single character cannot stall the loop.
            if (lineHasContent && x + item.Advance > maxWidth + Epsilon)
            {
                if (resumeAt >= 0)
                {
                    AddLine(fonts, pixelSize, lineStart, breakAt, paragraphEnd: false);
                    lineStart = resumeAt;
                    x = resumeWidth;
                    // False when the overflowing item is itself the first of the new line; the
                    // second check then lets it through whatever its width.
                    lineHasContent = resumeAt < i;
                    breakAt = resumeAt = -1;
                }

                // Still too wide: the word itself does not fit, so it breaks before this character.
                if (lineHasContent && x + item.Advance > maxWidth + Epsilon)
                {
                    AddLine(fonts, pixelSize, lineStart, i, paragraphEnd: false);
                    lineStart = i;
                    x = 0f;
                    lineHasContent = false;
                    breakAt = resumeAt = -1;
                }
            }

            x += item.Advance;
            if (resumeAt >= 0)
            {
                resumeWidth += item.Advance;
            }

            lineHasContent = true;
        }

        // Runs even when nothing follows the last break, so "a\n" has two lines, the second one
        // empty.
        AddLine(fonts, pixelSize, lineStart, items.Length, paragraphEnd: true);
    }

    /// <summary>
    /// Records the items from start up to, not including, end. Trailing spaces are left out of the
    /// width, the space count and the stored end, yet their styles still count towards the height,
    /// so a line of nothing but spaces keeps its height.
    /// </summary>
    private void AddLine(FontFamily fonts, float pixelSize, int start, int end, bool paragraphEnd)
    {
        ReadOnlySpan<Item> items = CollectionsMarshal.AsSpan(_items);
        int visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].Kind == ItemKind.Space)
        {
            visibleEnd--;
        }

        float width = 0f, ascent = 0f, below = 0f;
        int spaces = 0;
        for (int i = start; i < end; i++)
        {
            RunStyle style = _styles[items[i].Style];
            ascent = Math.Max(ascent, style.Ascent);
            below = Math.Max(below, style.Below);
            if (i < visibleEnd)
            {
                width += items[i].Advance;
                if (items[i].Kind == ItemKind.Space)
                {
                    spaces++;
                }
            }
        }

        if (start == end)
        {
            // An empty line takes the height of the break that ends it, or of plain text.
            if (end < items.Length)
            {
                RunStyle style = _styles[items[end].Style];
                ascent = style.Ascent;
                below = style.Below;
            }
            else
            {
                FontFace face = fonts.Regular;
                ascent = face.Ascent(pixelSize);
                below = face.LineHeight(pixelSize) - ascent;
            }
        }

        _lines.Add(new Line(start, visibleEnd, width, ascent, below, spaces, paragraphEnd));
    }

    /// <summary>
    /// Decides which lines show, then shifts, trims and emits each one. Size and LineCount keep
    /// describing the whole text, whatever is cut here.
    /// </summary>
    private void Place(in TextLayoutSettings settings, float boxWidth, float boxHeight, float lineSpacing, bool wrap)
    {
        bool cut = settings.Overflow != TextOverflow.Overflow;
        int visibleLines = _lines.Count;
        if (cut && float.IsFinite(boxHeight))
        {
            float bottom = 0f;
            visibleLines = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                bottom += _lines[i].Height;
                // The first line is kept even when it is taller than the box. The gap is added
                // only after the check, so spacing below the last line costs no room: with height
                // 20, spacing 1.5 and a box of 55, the bottoms are 20, 50 and 80, and two lines
                // stay.
                if (i > 0 && bottom > boxHeight + Epsilon)
                {
                    break;
                }

                visibleLines++;
                bottom += _lines[i].Height * (lineSpacing - 1f);
            }
        }

        VisibleLineCount = visibleLines;
        bool droppedLines = visibleLines < _lines.Count;
        IsTruncated = droppedLines;

        float shownHeight = 0f;
        for (int i = 0; i < visibleLines; i++)
        {
            shownHeight += i < visibleLines - 1 ? _lines[i].Height * lineSpacing : _lines[i].Height;
        }

        // Aligns the shown lines as one block: 40 high in a box of 100 starts at 30 for Middle and
        // 60 for Bottom. When lines overflow the box, y turns negative and they stick out at the
        // top.
        float y = !float.IsFinite(boxHeight) ? 0f : settings.Vertical switch
        {
            VerticalTextAlignment.Middle => (boxHeight - shownHeight) * 0.5f,
            VerticalTextAlignment.Bottom => boxHeight - shownHeight,
            _ => 0f,
        };
        float alignWidth = float.IsFinite(boxWidth) ? boxWidth : Size.X;

        for (int i = 0; i < visibleLines; i++)
        {
            Line line = _lines[i];
            int end = line.End;
            float width = line.Width;
            bool tooWide = float.IsFinite(boxWidth) && width > boxWidth + Epsilon;
            // When lines were dropped, the last visible one gets the mark even if it fits, to show
            // that text is missing.
            bool ellipsis = settings.Overflow == TextOverflow.Ellipsis && (tooWide || (droppedLines && i == visibleLines - 1));
            Ellipsis mark = default;

            if (ellipsis)
            {
                // The mark's room is reserved first: with a box of 100 and a mark of 9, the line
                // may keep 91. In a box narrower than the mark, no item is left and the mark
                // stands alone.
                mark = EllipsisFor(line);
                (end, width) = TrimToFit(line, boxWidth - mark.Width);
                IsTruncated = true;
            }
            else if (settings.Overflow == TextOverflow.Truncate && tooWide)
            {
                (end, width) = TrimToFit(line, boxWidth);
                IsTruncated = true;
            }

            float shownWidth = width + mark.Width;
            float extraPerSpace = 0f;
            float x = settings.Horizontal switch
            {
                HorizontalTextAlignment.Center => (alignWidth - shownWidth) * 0.5f,
                HorizontalTextAlignment.Right => alignWidth - shownWidth,
                _ => 0f,
            };
            // Stretches only lines ended by wrapping; the last line of a paragraph stays at the
            // left. A line with an ellipsis is left out because its space count was taken before
            // trimming. A gap of 30 over 3 spaces adds 10 to each.
            if (settings.Horizontal == HorizontalTextAlignment.Justified && wrap && !line.ParagraphEnd
                && !ellipsis && line.Spaces > 0 && shownWidth < alignWidth)
            {
                extraPerSpace = (alignWidth - shownWidth) / line.Spaces;
            }

            float baseline = y + line.Ascent;
            x = Emit(line.Start, end, x, baseline, extraPerSpace);
            if (ellipsis)
            {
                EmitEllipsis(mark, x, baseline);
            }

            y += line.Height * lineSpacing;
        }
    }

    /// <summary>
    /// Returns the x after the last item, which is where an ellipsis continues. Each item hangs
    /// from the shared baseline by its own run's ascent, so in a line with ascent 20 a run with
    /// ascent 12 starts 8 below the line's top.
    /// </summary>
    private float Emit(int start, int end, float x, float baseline, float extraPerSpace)
    {
        ReadOnlySpan<Item> items = CollectionsMarshal.AsSpan(_items);
        for (int i = start; i < end; i++)
        {
            Item item = items[i];
            RunStyle style = _styles[item.Style];
            switch (item.Kind)
            {
                case ItemKind.Glyph:
                    _glyphs.Add(new PositionedGlyph(
                        item.Codepoint, x, baseline - style.Ascent, item.Advance, style.PixelSize, style.Color, style.Face, item.TextIndex));
                    break;
                case ItemKind.Sprite:
                    _sprites.Add(new PositionedSprite(style.SpriteName!, new Rect(x, baseline - style.Ascent, item.Advance, style.Ascent)));
                    break;
                case ItemKind.Space:
                    x += extraPerSpace;
                    break;
            }

            x += item.Advance;
        }

        return x;
    }

    /// <summary>The longest prefix of the line within the width, without spaces left dangling before a cut.</summary>
    private (int End, float Width) TrimToFit(in Line line, float maxWidth)
    {
        ReadOnlySpan<Item> items = CollectionsMarshal.AsSpan(_items);
        int end = line.Start;
        float width = 0f;
        // Stops at the first item that does not fit, even if a narrower one follows, so the result
        // is an unbroken prefix and may be empty.
        while (end < line.End && width + items[end].Advance <= maxWidth + Epsilon)
        {
            width += items[end].Advance;
            end++;
        }

        while (end > line.Start && items[end - 1].Kind == ItemKind.Space)
        {
            end--;
            width -= items[end].Advance;
        }

        return (end, width);
    }

    /// <summary>
    /// The mark takes the style of the line's last item before trimming, not of the item at the
    /// cut. An empty line uses the item at its start, clamped because a final line after a break
    /// starts past the last item. There is at least one item, as Compute stops early without any.
    /// </summary>
    private Ellipsis EllipsisFor(in Line line)
    {
        int styleIndex = line.End > line.Start ? _items[line.End - 1].Style : _items[Math.Min(line.Start, _items.Count - 1)].Style;
        RunStyle style = _styles[styleIndex];
        FontFace face = style.Face;
        // A face without the single ellipsis character gets three full stops instead, and the
        // width covers all three.
        bool single = face.HasGlyph(EllipsisCodepoint);
        int codepoint = single ? EllipsisCodepoint : '.';
        int count = single ? 1 : 3;
        float advance = face.GetAdvance(codepoint, style.PixelSize);
        return new Ellipsis(codepoint, count, advance, styleIndex);
    }

    private void EmitEllipsis(in Ellipsis mark, float x, float baseline)
    {
        RunStyle style = _styles[mark.Style];
        for (int i = 0; i < mark.Count; i++)
        {
            // The index -1 says that this glyph stands for no character of the text.
            _glyphs.Add(new PositionedGlyph(
                mark.Codepoint, x, baseline - style.Ascent, mark.Advance, style.PixelSize, style.Color, style.Face, -1));
            x += mark.Advance;
        }
    }

    private enum ItemKind : byte
    {
        Glyph,
        Space,
        Sprite,
        Break,
    }

    /// <summary>
    /// Style indexes _styles, and TextIndex is a char offset into the document's text. Codepoint is
    /// 0 for a sprite, whose name is found through its style.
    /// </summary>
    private readonly record struct Item(ItemKind Kind, int Codepoint, float Advance, int Style, int TextIndex);

    /// <summary>
    /// Below is the rest of the line height under the baseline, so Ascent + Below gives the face's
    /// line height at this size.
    /// </summary>
    private readonly record struct RunStyle(FontFace Face, float PixelSize, Color Color, float Ascent, float Below, string? SpriteName);

    /// <summary>
    /// Start and End index _items, End exclusive. Ascent and Below are each the maximum over the
    /// line and may come from different runs, so Height can exceed that of every single run.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Ascent, float Below, int Spaces, bool ParagraphEnd)
    {
        public float Height => Ascent + Below;
    }

    /// <summary>
    /// The default value has a width of 0, so Place can add it for lines without a mark.
    /// </summary>
    private readonly record struct Ellipsis(int Codepoint, int Count, float Advance, int Style)
    {
        public float Width => Advance * Count;
    }
}
