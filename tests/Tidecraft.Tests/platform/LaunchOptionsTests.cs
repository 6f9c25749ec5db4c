/*
 * Checks LaunchOptions.Parse through its two results alone: accepted arguments give an options
 * object and a null error, refused ones give null and a message. The tests hand argument arrays
 * straight to the parser, so they start no game and share no state. The theories hold the edges of
 * the accepted ranges as rows, which makes them the place to extend when an option changes.
 */
using Tidecraft.Platform;

namespace Tidecraft.Tests.Platform;

public class LaunchOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var o = LaunchOptions.Parse(new[] { "--data-dir", "d", "--frames", "120", "--screenshot", "s.png", "--edition", "Mobile",
            "--seed", "-7", "--size", "1920x1080", "--scene", "gallery", "--dev", "--perf-log" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(("d", 120, "s.png", Edition.Mobile, -7, 1920, 1080, "gallery", true, true),
            (o.DataDirectory, o.MaxFrames, o.ScreenshotPath, o.Edition, o.Seed, o.Width, o.Height, o.Scene, o.Developer, o.PerfLog));
    }

    /// <summary>
    /// Names and plain numbers both end up as an hour: "Dusk" gives 18.5 despite its capital, and
    /// "7.25" is taken as it stands. Rain stays null when neither flag is given, which keeps "not
    /// asked for" apart from "dry".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--clock", "dawn" }, 6f, null)]
    [InlineData(new[] { "--clock", "Dusk", "--rain" }, 18.5f, true)]
    [InlineData(new[] { "--clock", "7.25", "--dry" }, 7.25f, false)]
    [InlineData(new[] { "--clock", "night", "--rain", "--dry" }, 22f, false)] // the last one counts
    public void The_weather_scene_starts_at_the_hour_and_in_the_weather_asked_for(string[] args, float hour, bool? rain)
    {
        var o = LaunchOptions.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal((hour, rain), (o.ClockHour, o.Rain));
    }

    [Fact]
    public void Defaults_are_the_desktop_edition_in_a_1280_by_720_window()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((Edition.Desktop, 1280, 720, false), (o.Edition, o.Width, o.Height, o.Developer));
    }

    /// <summary>
    /// "0x10" has both halves of a size but a width of zero, while "1920" lacks the second half.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", null)]
    [InlineData("--edition", "console")]
    [InlineData("--size", "1920")]
    [InlineData("--size", "0x10")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus", null)]
    [InlineData("--clock", "25")]
    [InlineData("--clock", "-1")]
    [InlineData("--clock", "noon")]
    [InlineData("--clock", null)]
    public void Bad_arguments_give_an_error_and_no_options(string option, string? value)
    {
        // A null value stands for an option that ends the command line, so "--frames" alone
        // becomes an array of one element, not one holding a null.
        var args = value == null ? new[] { option } : new[] { option, value };
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("3600", 3600f)]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("3601", null)]
    [InlineData("NaN", null)]
    [InlineData("soon", null)]
    public void The_save_interval_is_a_number_of_seconds_up_to_an_hour(string value, float? expected)
    {
        var o = LaunchOptions.Parse(["--save-interval", value], out var error);
        // A refused value leaves o null, so o?.SaveInterval is null too; the check on error is
        // what tells a refusal from an interval that was not set.
        Assert.Equal(expected, o?.SaveInterval);
        Assert.Equal(expected == null, error != null);
        Assert.Null(LaunchOptions.Parse([], out _)!.SaveInterval);
    }
}
