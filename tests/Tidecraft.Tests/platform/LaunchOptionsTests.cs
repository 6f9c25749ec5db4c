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

    [Fact]
    public void Defaults_are_the_desktop_edition_in_a_1280_by_720_window()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((Edition.Desktop, 1280, 720, false), (o.Edition, o.Width, o.Height, o.Developer));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", null)]
    [InlineData("--edition", "console")]
    [InlineData("--size", "1920")]
    [InlineData("--size", "0x10")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus", null)]
    public void Bad_arguments_give_an_error_and_no_options(string option, string? value)
    {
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
        Assert.Equal(expected, o?.SaveInterval);
        Assert.Equal(expected == null, error != null);
        Assert.Null(LaunchOptions.Parse([], out _)!.SaveInterval);
    }
}
