/*
 * Checks the measurements of font faces and how a family is loaded. Real DejaVu files are used
 * where they are installed; otherwise those checks end early with a note in the output. Built test
 * fonts and the built-in fallback face cover rounding, missing characters and fixed metrics on any
 * machine.
 */
using Tidecraft.Engine.Text;
using Xunit.Abstractions;

namespace Tidecraft.Engine.Tests.Text;

public sealed class FontFaceTests
{
    private readonly ITestOutputHelper _output;

    public FontFaceTests(ITestOutputHelper output) => _output = output;

    // Expected values follow the backend's loader: scale = size / (ascender - descender) = size / 2384,
    // advances and ascent truncated to whole pixels. Scaling by the em square (2048) would give 'A' = 21 at 32 px.
    [Theory]
    [InlineData(false, 32, 18, 8, 27, 25)]
    [InlineData(false, 17, 9, 4, 14, 13)]
    [InlineData(true, 32, 21, 9, 30, 25)]
    public void DejaVu_advances_and_ascent_match_the_backend_loader(bool bold, float size, int a, int space, int w, int ascent)
    {
        if (!SystemFonts.HasDejaVu)
        {
            _output.WriteLine($"Skipped: {SystemFonts.DejaVuSans} is not installed here.");
            // The test counts as passed here, and the output line is the only sign that nothing
            // was measured.
            return;
        }

        FontFace face = FontFace.Load(bold ? SystemFonts.DejaVuSansBold : SystemFonts.DejaVuSans, bold);

        Assert.Equal(a, face.GetAdvance('A', size));
        Assert.Equal(space, face.GetAdvance(' ', size));
        Assert.Equal(w, face.GetAdvance('W', size));
        Assert.Equal(ascent, face.Ascent(size));
        // The scale divides by the same 2384 units that make up the line, so the height equals the
        // size: 2384 * 32 / 2384 = 32.
        Assert.Equal(size, face.LineHeight(size));
    }

    [Fact]
    public void Fractional_sizes_scale_the_whole_pixel_advance_of_the_raster_size()
    {
        FontFace face = TestFontBuilder.LayoutFamily().Regular;

        // 20.4 px is drawn from the 20 px raster, where a lowercase letter is exactly 10 px.
        Assert.Equal(20, FontFace.RasterSize(20.4f));
        // 10 px at raster size 20 becomes 10 * 20.4 / 20 = 10.2; the scaled result is not
        // truncated again.
        Assert.Equal(10f * 20.4f / 20f, face.GetAdvance('a', 20.4f), 4);
        // At 7 px the letter is 3.5 px, truncated to 3.
        Assert.Equal(3f, face.GetAdvance('a', 7f));
    }

    [Fact]
    public void Code_points_the_face_lacks_are_drawn_and_measured_as_a_question_mark()
    {
        FontFace face = TestFontBuilder.LayoutFamily().Regular;

        Assert.Equal('?', face.ResolveCodepoint(0x03A9));
        Assert.Equal('a', face.ResolveCodepoint('a'));
        // GetAdvance is given the missing code point itself, so it must do the substitution
        // without the caller resolving first.
        Assert.Equal(face.GetAdvance('?', 20f), face.GetAdvance(0x03A9, 20f));
    }

    [Fact]
    public void The_fallback_face_is_a_fixed_half_em_grid()
    {
        FontFace face = FontFace.Fallback;

        Assert.True(face.IsFallback);
        Assert.Null(face.FilePath);
        // A wide and a narrow letter both take half of the size, 10 of 20.
        Assert.Equal(10f, face.GetAdvance('W', 20f));
        Assert.Equal(10f, face.GetAdvance('i', 20f));
        // Line height is 1.2 times the size and ascent 0.8 times: 24 and 16 at 20 px.
        Assert.Equal(24f, face.LineHeight(20f), 4);
        Assert.Equal(16f, face.Ascent(20f), 4);
        Assert.Equal('?', face.ResolveCodepoint(0x4E2D));
    }

    [Fact]
    public void Loading_a_family_replaces_unreadable_files()
    {
        // Without a readable regular file the whole family becomes the shared fallback, and a null
        // location does the same. This half needs no installed font, so it stands before the
        // check.
        FontFamily missing = FontFamily.Load(new LocatedFonts("/nonexistent/font.ttf", null));
        Assert.Same(FontFamily.Fallback, missing);
        Assert.Same(FontFamily.Fallback, FontFamily.Load(null));

        if (!SystemFonts.HasDejaVu)
        {
            _output.WriteLine($"Skipped the real-font half: {SystemFonts.DejaVuSans} is not installed here.");
            return;
        }

        FontFamily regularOnly = FontFamily.Load(new LocatedFonts(SystemFonts.DejaVuSans, "/nonexistent/bold.ttf"));
        // When only the bold file is unreadable, the regular face serves for both, as the same
        // instance.
        Assert.Same(regularOnly.Regular, regularOnly.Bold);
        Assert.Equal("DejaVu Sans", regularOnly.Regular.Family);

        FontFamily both = FontFamily.Load(new LocatedFonts(SystemFonts.DejaVuSans, SystemFonts.DejaVuSansBold));
        Assert.True(both.Bold.Bold);
        Assert.Equal(SystemFonts.DejaVuSansBold, both.Bold.FilePath);
    }
}
