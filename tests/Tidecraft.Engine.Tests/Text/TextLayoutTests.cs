/*
 * Checks where the text layout puts glyphs, sprites and lines, using a font with round metrics so
 * that expected positions can be worked out by hand. Most tests call Lay, which runs one Update on
 * a new layout, then read glyph positions directly or regroup them into strings with Lines.
 * Measure is tested for size alone, and the last test keeps one layout alive to check change
 * detection and memory use. One test uses a real font when it is installed.
 */
using System.Numerics;
using System.Text;
using Tidecraft.Engine.Text;
using Xunit.Abstractions;

namespace Tidecraft.Engine.Tests.Text;

/// <summary>
/// Layout with the fixture font at 20 px: lowercase letters 10 px, 'i' 4, space 6, '…' 20,
/// ascent 16, line height 24.
/// </summary>
public sealed class TextLayoutTests
{
    private const float Size = 20f;
    private const string Sentence = "the quick brown fox jumps over the lazy dog";

    private static readonly FontFamily Fonts = TestFontBuilder.LayoutFamily();

    private readonly ITestOutputHelper _output;

    public TextLayoutTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Each call makes its own layout, so no state passes between tests. The aspect function gives
    /// a sprite's width over its height by name.
    /// </summary>
    private static TextLayout Lay(string source, TextLayoutSettings settings, FontFamily? fonts = null, Func<string, float>? aspect = null)
    {
        var layout = new TextLayout(aspect);
        layout.Update(new TextLayoutInput(source, fonts ?? Fonts, settings));
        return layout;
    }

    /// <summary>The characters of each drawn line, read back through the glyphs' text indices.</summary>
    private static List<string> Lines(TextLayout layout)
    {
        var lines = new List<string>();
        float? y = null;
        var line = new StringBuilder();
        foreach (PositionedGlyph glyph in layout.Glyphs)
        {
            // A new Y means a new line. This holds only while a line's glyphs share one size,
            // because mixed sizes on a line have different tops.
            if (y is not null && glyph.Y != y)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            y = glyph.Y;
            // A negative index marks a glyph with no character in the source, such as an added
            // ellipsis, so its own code point is used.
            line.Append(glyph.TextIndex < 0 ? char.ConvertFromUtf32(glyph.Codepoint) : layout.Document.Text[glyph.TextIndex].ToString());
        }

        // The last line has no following glyph to close it. With no glyphs at all the result is
        // one empty string.
        lines.Add(line.ToString());
        return lines;
    }

    [Fact]
    public void A_sentence_wraps_at_spaces_into_a_narrow_box()
    {
        TextLayout layout = Lay(Sentence, new TextLayoutSettings(Size, BoxWidth: 100));

        // Spaces take width but produce no glyph, so the words of a line run together here.
        Assert.Equal(["thequick", "brownfox", "jumpsover", "thelazy", "dog"], Lines(layout));
        Assert.Equal(5, layout.LineCount);
        Assert.All(layout.Glyphs.ToArray(), g => Assert.True(g.X >= 0 && g.X + g.Advance <= 100.001f, $"{g.X}+{g.Advance}"));
        // Widest line "jumps over": 50 + 6 + 40; trailing spaces never count.
        Assert.Equal(new Vector2(96, 5 * 24), layout.Size);
        Assert.Equal([0f, 24f, 48f, 72f, 96f], layout.Glyphs.ToArray().Select(g => g.Y).Distinct());
    }

    [Fact]
    public void A_real_font_wraps_within_the_box_and_keeps_every_character_in_order()
    {
        // Without the font the test returns early and counts as passed, leaving only the message
        // below.
        if (!SystemFonts.HasDejaVu)
        {
            _output.WriteLine($"Skipped: {SystemFonts.DejaVuSans} is not installed here.");
            return;
        }

        var fonts = new FontFamily(FontFace.Load(SystemFonts.DejaVuSans, false), FontFace.Load(SystemFonts.DejaVuSansBold, true));
        const string text = "Catch <b>forty</b> fish before the tide turns, then sell them at the harbour market!";
        foreach (float box in new[] { 60f, 120f, 333f })
        {
            TextLayout layout = Lay(text, new TextLayoutSettings(30, BoxWidth: box), fonts);

            Assert.All(layout.Glyphs.ToArray(), g => Assert.True(g.X + g.Advance <= box + 0.001f));
            // Joining the lines ignores where they broke, so this checks that no character is
            // lost, repeated or moved at any width.
            Assert.Equal(layout.Document.ToString().Replace(" ", ""), string.Concat(Lines(layout)));
            Assert.True(layout.Size.X <= box);
        }
    }

    [Theory]
    [InlineData("abc", HorizontalTextAlignment.Left, 0f)]
    [InlineData("abc", HorizontalTextAlignment.Center, 35f)]
    [InlineData("abc", HorizontalTextAlignment.Right, 70f)]
    [InlineData("abc", HorizontalTextAlignment.Justified, 0f)]
    [InlineData("abc   ", HorizontalTextAlignment.Right, 70f)]
    [InlineData("abc  \n", HorizontalTextAlignment.Center, 35f)]
    public void Horizontal_alignment_offsets_a_line_within_the_box(string text, HorizontalTextAlignment alignment, float firstX)
    {
        // The letters take 30 of 100 px, leaving 70 free: right alignment starts at 70 and centre
        // at 35. Trailing spaces and a final newline must not change that.
        TextLayout layout = Lay(text, new TextLayoutSettings(Size, BoxWidth: 100, Horizontal: alignment));

        Assert.Equal([firstX, firstX + 10, firstX + 20], layout.Glyphs.ToArray().Select(g => g.X));
    }

    [Fact]
    public void Unbounded_text_aligns_against_its_widest_line()
    {
        TextLayout layout = Lay("abcd\nab", new TextLayoutSettings(Size, Horizontal: HorizontalTextAlignment.Right));

        // Glyph 4 is the second line's a, as the newline draws nothing. That line is 20 wide
        // against a widest of 40, so it starts at 20.
        Assert.Equal(20f, layout.Glyphs[4].X);
        Assert.Equal(40f, layout.Size.X);
    }

    [Fact]
    public void Justified_lines_stretch_to_the_box_except_a_paragraphs_last()
    {
        TextLayout layout = Lay("aa bb cc", new TextLayoutSettings(Size, BoxWidth: 60, Horizontal: HorizontalTextAlignment.Justified));

        PositionedGlyph[] glyphs = layout.Glyphs.ToArray();
        Assert.Equal(["aabb", "cc"], Lines(layout));
        // The first line is 46 px wide, so its space grows by 14 for the last b to end at 60. The
        // final line keeps its natural width and starts at 0.
        Assert.Equal(60f, glyphs[3].X + glyphs[3].Advance, 3);
        Assert.Equal(0f, glyphs[4].X);
    }

    [Theory]
    [InlineData(VerticalTextAlignment.Top, 0f)]
    [InlineData(VerticalTextAlignment.Middle, 38f)]
    [InlineData(VerticalTextAlignment.Bottom, 76f)]
    public void Vertical_alignment_offsets_the_lines_within_the_box(VerticalTextAlignment alignment, float y)
    {
        // One 24 px line in a 100 px box leaves 76 below it; the middle takes half of that.
        TextLayout layout = Lay("ab", new TextLayoutSettings(Size, BoxWidth: 100, BoxHeight: 100, Vertical: alignment));

        Assert.Equal(y, layout.Glyphs[0].Y);
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_between_characters()
    {
        // Three letters of 10 px fit in 35, a fourth does not.
        TextLayout alone = Lay("abcdefghjk", new TextLayoutSettings(Size, BoxWidth: 35));
        Assert.Equal(["abc", "def", "ghj", "k"], Lines(alone));

        TextLayout afterWord = Lay("xy abcdefghjk z", new TextLayoutSettings(Size, BoxWidth: 35));
        // The long word starts on a line of its own, and its last piece stays open for what
        // follows: k, space and z take 26 px.
        Assert.Equal(["xy", "abc", "def", "ghj", "kz"], Lines(afterWord));
        Assert.All(afterWord.Glyphs.ToArray(), g => Assert.True(g.X + g.Advance <= 35.001f));
    }

    [Fact]
    public void A_box_narrower_than_one_character_still_shows_one_per_line()
    {
        // Even the first letter is wider than 3 px, so each line must take one character
        // regardless or the layout could not advance. The spaces must not make lines of their own.
        foreach (string text in new[] { "ab", "a b", "a  b " })
        {
            TextLayout layout = Lay(text, new TextLayoutSettings(Size, BoxWidth: 3));

            Assert.Equal(["a", "b"], Lines(layout));
            Assert.Equal(2, layout.LineCount);
        }
    }

    [Fact]
    public void Colour_and_bold_tags_take_no_width_and_sprites_add_theirs()
    {
        float plain = TextLayout.Measure("ab cd", Fonts, Size).X;

        Assert.Equal(plain, TextLayout.Measure("<color=red>ab</color> <b>c</b><color=#00FF00>d</color>", Fonts, Size).X);
        // A sprite is one ascent (16 px) high, and without an aspect function it is square, so it
        // adds 16; an aspect of 2 adds 32.
        Assert.Equal(plain + 16f, TextLayout.Measure("ab <sprite=coin>cd", Fonts, Size).X);
        Assert.Equal(plain + 32f, TextLayout.Measure("ab <sprite=coin>cd", Fonts, Size, spriteAspect: _ => 2f).X);
        Assert.Equal(new Vector2(20, 48), TextLayout.Measure("ab cd", Fonts, Size, maxWidth: 30));
    }

    [Fact]
    public void Sprites_sit_on_the_baseline_one_ascent_high()
    {
        TextLayout layout = Lay("a<sprite=gem>b", new TextLayoutSettings(Size), aspect: name => name == "gem" ? 1.5f : 1f);

        PositionedSprite sprite = Assert.Single(layout.Sprites.ToArray());
        Assert.Equal("gem", sprite.Name);
        // It starts after the 10 px a and is 16 x 1.5 = 24 wide, which puts the b at 34.
        Assert.Equal(new Mathematics.Rect(10, 0, 24, 16), sprite.Rect);
        Assert.Equal(34f, layout.Glyphs[1].X);
    }

    [Fact]
    public void Larger_runs_raise_the_line_and_share_its_baseline()
    {
        TextLayout layout = Lay("a<size=200%>b</size>\nc", new TextLayoutSettings(Size));

        PositionedGlyph[] glyphs = layout.Glyphs.ToArray();
        // The line's baseline is the big run's ascent (32) below its top; 'a' hangs from 32 - 16.
        Assert.Equal((16f, 0f), (glyphs[0].Y, glyphs[1].Y));
        Assert.Equal(40f, glyphs[1].Size);
        Assert.Equal(48f, glyphs[2].Y);
        Assert.Equal(new Vector2(30, 48 + 24), layout.Size);
    }

    [Fact]
    public void Line_spacing_multiplies_the_distance_between_lines()
    {
        TextLayout layout = Lay("a\nb", new TextLayoutSettings(Size, LineSpacing: 1.5f));

        Assert.Equal(36f, layout.Glyphs[1].Y);
        // Spacing stretches the step between lines to 24 x 1.5 = 36, but the last line still
        // counts as 24.
        Assert.Equal(36f + 24f, layout.Size.Y);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, "abcdefghjk", false)]
    [InlineData(TextOverflow.Truncate, "abcde", true)]
    [InlineData(TextOverflow.Ellipsis, "abc\u2026", true)]
    public void Unwrapped_text_past_the_box_overflows_is_cut_or_ends_in_an_ellipsis(TextOverflow overflow, string shown, bool truncated)
    {
        // Five letters fill 50 of 55 px. The ellipsis needs 20, which leaves 35 and room for
        // three.
        TextLayout layout = Lay("abcdefghjk", new TextLayoutSettings(Size, BoxWidth: 55, Overflow: overflow, WordWrap: false));

        Assert.Equal(shown, string.Concat(Lines(layout)));
        Assert.Equal(truncated, layout.IsTruncated);
        // Size reports the full text, ten letters wide, even when part of it is cut.
        Assert.Equal(new Vector2(100, 24), layout.Size);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "aa", "bb", "cc" })]
    [InlineData(TextOverflow.Truncate, new[] { "aa", "bb" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "aa", "bb\u2026" })]
    public void Lines_below_the_box_are_kept_dropped_or_marked(TextOverflow overflow, string[] shown)
    {
        // "aa bb" needs 46 px, so at 45 each word gets its own line. Two lines take 48 of the 50
        // px height and the third falls outside.
        TextLayout layout = Lay("aa bb cc", new TextLayoutSettings(Size, BoxWidth: 45, BoxHeight: 50, Overflow: overflow));

        Assert.Equal(shown, Lines(layout));
        // The count includes lines that were dropped; only VisibleLineCount follows what is drawn.
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(shown.Length, layout.VisibleLineCount);
    }

    [Fact]
    public void Missing_characters_are_laid_out_as_the_question_mark_the_backend_draws()
    {
        // The fixture font has no Omega, so the question mark's 10 px advance is used for it as
        // well.
        TextLayout layout = Lay("a\u03A9b", new TextLayoutSettings(Size));

        Assert.Equal(['a', '?', 'b'], layout.Glyphs.ToArray().Select(g => g.Codepoint));
        Assert.Equal(30f, layout.Size.X);
    }

    [Fact]
    public void The_fallback_family_lays_out_without_any_font_file()
    {
        TextLayout layout = Lay("Hi there", new TextLayoutSettings(Size, BoxWidth: 50), FontFamily.Fallback);

        Assert.Equal(["Hi", "there"], Lines(layout));
        // The width of 50 is the five letters of "there", at 10 px each.
        Assert.Equal(new Vector2(50, 48), layout.Size);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Unusable_sizes_lay_out_nothing(float size)
    {
        // Zero, negative, NaN and infinite sizes must give an empty result, not an exception or
        // endless positions.
        TextLayout layout = Lay("abc", new TextLayoutSettings(size));

        Assert.Equal(0, layout.Glyphs.Length);
        Assert.Equal(Vector2.Zero, layout.Size);
    }

    [Fact]
    public void Unchanged_input_is_not_laid_out_again_and_relayout_allocates_nothing()
    {
        var layout = new TextLayout();
        var first = new TextLayoutInput("gold <color=gold>12</color> <sprite=coin>", Fonts, new TextLayoutSettings(Size, BoxWidth: 80));
        var second = first with { Source = "gold <color=red>99</color> <sprite=coin>" };

        Assert.True(layout.Update(first));
        // An equal string in a new object must count as unchanged, so the comparison has to go by
        // content, not by reference.
        Assert.False(layout.Update(first with { Source = new string(first.Source.AsSpan()) }));
        Assert.True(layout.Update(second));

        // Warm-up: buffers can grow and first-use work can finish before counting starts.
        for (int i = 0; i < 10; i++)
        {
            layout.Update(first);
            layout.Update(second);
        }

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The two inputs alternate so that each call really lays out; repeating one would
            // return early and prove nothing about allocation.
            layout.Update(first);
            layout.Update(second);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
