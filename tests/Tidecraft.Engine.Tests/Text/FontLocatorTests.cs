/*
 * Checks the search for a usable font file: an override path first, then the answer of the
 * fontconfig tool, then a list of well-known pairs. Most tests replace the tool and the file check
 * with in-memory fakes, filled through Exist and the answer table before Locate is called. The
 * last three use real files, real processes and the fonts of the machine itself.
 */
using Tidecraft.Engine.Tests.Platform;
using Tidecraft.Engine.Text;
using Xunit.Abstractions;

namespace Tidecraft.Engine.Tests.Text;

public sealed class FontLocatorTests
{
    /// <summary>
    /// The order matters: the first pair whose regular file exists wins.
    /// </summary>
    private static readonly FontFilePair[] WellKnown =
    [
        new("/fonts/first.ttf", "/fonts/first-bold.ttf"),
        new("/fonts/second.ttf", "/fonts/second-bold.ttf"),
    ];

    private readonly ITestOutputHelper _output;
    private readonly List<IReadOnlyList<string>> _toolCalls = [];
    /// <summary>
    /// Stands for the file system. xUnit creates the class anew for each test, so this and the
    /// other collections start empty.
    /// </summary>
    private readonly HashSet<string> _existing = [];
    /// <summary>
    /// Keyed by the fontconfig pattern; a missing key and a null value both mean no answer.
    /// </summary>
    private readonly Dictionary<string, string?> _fontConfigAnswers = [];

    public FontLocatorTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Contains is bound to the set itself, so a locator made earlier still sees paths that Exist
    /// adds later.
    /// </summary>
    private FontLocator Locator(string? overridePath = null, string? overrideBold = null) =>
        new(overridePath, overrideBold, FakeRunner, _existing.Contains, WellKnown);

    private string? FakeRunner(string tool, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        Assert.Equal(FontLocator.FontConfigTool, tool);
        Assert.True(timeout > TimeSpan.Zero && timeout <= TimeSpan.FromSeconds(5));
        // Copied, so the record does not depend on what the caller does with its list afterwards.
        _toolCalls.Add(arguments.ToArray());
        // The pattern is the last argument, which is why it serves as the key.
        return _fontConfigAnswers.GetValueOrDefault(arguments[^1]);
    }

    private void Exist(params string[] paths) => _existing.UnionWith(paths);

    [Fact]
    public void The_override_comes_first_then_fontconfig_then_well_known_paths()
    {
        // Each source has a file that exists, so only their order decides the result.
        Exist("/custom/mine.ttf", "/fc/sans.ttf", "/fc/sans-bold.ttf", "/fonts/first.ttf", "/fonts/first-bold.ttf");
        _fontConfigAnswers["sans-serif:style=Regular"] = "/fc/sans.ttf";
        _fontConfigAnswers["sans-serif:style=Bold"] = "/fc/sans-bold.ttf";

        // An override without a bold path gives no bold, although other sources could offer one.
        Assert.Equal(new LocatedFonts("/custom/mine.ttf", null), Locator("/custom/mine.ttf").Locate());
        Assert.Equal(new LocatedFonts("/fc/sans.ttf", "/fc/sans-bold.ttf"), Locator("/custom/missing.ttf").Locate());

        _fontConfigAnswers.Clear();
        Assert.Equal(new LocatedFonts("/fonts/first.ttf", "/fonts/first-bold.ttf"), Locator().Locate());
    }

    [Fact]
    public void Fontconfig_is_asked_with_literal_arguments_for_regular_and_bold()
    {
        Exist("/fc/sans.ttf");
        _fontConfigAnswers["sans-serif:style=Regular"] = "/fc/sans.ttf";

        Locator().Locate();

        // Bold is asked for in a second call with its own pattern, and the nested lists are
        // compared element by element.
        Assert.Equal(
            [["-f", "%{file}", "sans-serif:style=Regular"], ["-f", "%{file}", "sans-serif:style=Bold"]],
            _toolCalls);
    }

    [Theory]
    [InlineData("fonts/relative.ttf")]
    [InlineData("/fc/type1.pfb")]
    [InlineData("/fc/collection.ttc")]
    [InlineData("/fc/missing.ttf")]
    [InlineData("/fc/sans.ttf\n/etc/passwd.ttf")]
    [InlineData("")]
    [InlineData(null)]
    public void Unusable_fontconfig_answers_fall_through_to_well_known_paths(string? answer)
    {
        // The relative, .pfb and .ttc paths exist here, so they are refused for their form and not
        // for being absent. "/fc/sans.ttf" exists as well, so using just the first line of the
        // two-line answer would give a different result.
        Exist("fonts/relative.ttf", "/fc/type1.pfb", "/fc/collection.ttc", "/fc/sans.ttf", "/fonts/second.ttf");
        _fontConfigAnswers["sans-serif:style=Regular"] = answer;

        // The first pair is absent and the second has only its regular file, hence the null bold.
        Assert.Equal(new LocatedFonts("/fonts/second.ttf", null), Locator().Locate());
    }

    [Fact]
    public void A_bold_answer_that_is_the_regular_file_is_replaced_by_the_family_bold_or_none()
    {
        Exist("/fonts/first.ttf", "/fonts/first-bold.ttf", "/fc/other.ttf");
        _fontConfigAnswers["sans-serif:style=Regular"] = "/fonts/first.ttf";
        _fontConfigAnswers["sans-serif:style=Bold"] = "/fonts/first.ttf";
        // The regular file belongs to a well-known pair, so the bold of that pair is used.
        Assert.Equal(new LocatedFonts("/fonts/first.ttf", "/fonts/first-bold.ttf"), Locator().Locate());

        _fontConfigAnswers["sans-serif:style=Regular"] = "/fc/other.ttf";
        _fontConfigAnswers["sans-serif:style=Bold"] = "/fc/other.ttf";
        // "/fc/other.ttf" is in no pair. The existing first-bold.ttf belongs to another family and
        // is not borrowed.
        Assert.Equal(new LocatedFonts("/fc/other.ttf", null), Locator().Locate());
    }

    [Fact]
    public void Nothing_found_is_null_and_the_answer_is_kept_for_the_session()
    {
        FontLocator locator = Locator();

        Assert.Null(locator.Locate());
        Exist("/fonts/first.ttf");
        Assert.Null(locator.Locate());
        // One call in total: without a regular answer bold is not asked for, and the second Locate
        // reuses the kept null.
        Assert.Single(_toolCalls);
    }

    [Fact]
    public void A_failing_runner_counts_as_no_answer()
    {
        Exist("/fonts/second.ttf");
        // An exception from the runner does not reach the caller; the search goes on with the
        // well-known paths.
        var locator = new FontLocator(null, null, (_, _, _) => throw new InvalidOperationException("boom"), _existing.Contains, WellKnown);

        Assert.Equal(new LocatedFonts("/fonts/second.ttf", null), locator.Locate());
    }

    [Fact]
    public void Only_files_whose_signature_says_TrueType_are_usable()
    {
        using var folder = new TempDirectory();
        string font = folder.File("good.ttf");
        string misnamed = folder.File("good.otf");
        string cff = folder.File("cff.otf");
        string text = folder.File("notes.ttf");
        string collection = folder.File("many.ttc");
        byte[] bytes = TestFontBuilder.LayoutFont().Build();
        File.WriteAllBytes(font, bytes);
        File.WriteAllBytes(misnamed, bytes);
        // "OTTO" is the signature of OpenType fonts with CFF outlines, which are refused.
        File.WriteAllBytes(cff, [(byte)'O', (byte)'T', (byte)'T', (byte)'O', 0, 0]);
        File.WriteAllText(text, "hello");
        File.WriteAllBytes(collection, bytes);

        Assert.True(FontLocator.IsUsableFontFile(font));
        // The same TrueType bytes pass as .otf but fail below as .ttc, so the extension can rule a
        // file out before its content counts.
        Assert.True(FontLocator.IsUsableFontFile(misnamed));
        Assert.False(FontLocator.IsUsableFontFile(cff));
        Assert.False(FontLocator.IsUsableFontFile(text));
        Assert.False(FontLocator.IsUsableFontFile(collection));
        Assert.False(FontLocator.IsUsableFontFile(folder.File("absent.ttf")));
        Assert.False(FontLocator.IsUsableFontFile("relative.ttf"));
    }

    [Fact]
    public void The_system_runner_passes_arguments_literally_and_gives_up_on_timeout()
    {
        if (SystemToolRunner.FindOnPath("echo") is null || SystemToolRunner.FindOnPath("sleep") is null)
        {
            _output.WriteLine("Skipped: no echo and sleep on PATH here.");
            return;
        }

        string? echoed = SystemToolRunner.Run("echo", ["a  b", "$HOME;ls", "*"], TimeSpan.FromSeconds(10));
        // The double space, "$HOME;ls" and "*" come back unchanged, so no shell has expanded them;
        // echo itself adds the single spaces between arguments and the newline.
        Assert.Equal("a  b $HOME;ls *\n", echoed);

        var started = DateTime.UtcNow;
        Assert.Null(SystemToolRunner.Run("sleep", ["30"], TimeSpan.FromMilliseconds(200)));
        // The limit is wide for slow machines yet far below the 30 seconds of sleep, so it still
        // proves that Run did not wait for the process.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));

        Assert.Null(SystemToolRunner.Run("no-such-tool-anywhere", [], TimeSpan.FromSeconds(1)));
        // A name containing a path gives null just like an unknown tool, though echo itself was
        // found on PATH.
        Assert.Null(SystemToolRunner.Run("../echo", [], TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void Finds_a_font_on_this_machine_or_reports_none()
    {
        // The result depends on the machine, so finding nothing is accepted. Whatever is found
        // must pass the file check and load as a real face.
        LocatedFonts? located = new FontLocator().Locate();
        _output.WriteLine($"Located: {located?.ToString() ?? "none"}");
        if (located is null)
        {
            return;
        }

        Assert.True(FontLocator.IsUsableFontFile(located.Regular));
        FontFamily family = FontFamily.Load(located);
        Assert.False(family.Regular.IsFallback);
    }
}
