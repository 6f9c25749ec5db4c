/*
 * Covers the text form of a time span: a number with a unit letter, or a clock text, with null and
 * blank texts read as zero. Other texts must throw FormatException. JSON stores the text itself,
 * not a computed duration, and parses it again on reading.
 */
using System.Text.Json;
using Korvane.Core;

namespace Korvane.Tests.Core;

public class SerializableTimeSpanTests
{
    /// <summary>
    /// Blanks and letter case do not matter: "  1.5 D " is 1.5 × 24 = 36 hours. In "2.03:04" the
    /// parts are days, hours and minutes, giving 183,840 seconds.
    /// </summary>
    [Theory]
    [InlineData("12h", 12 * 3600.0)]
    [InlineData("1d", 86400.0)]
    [InlineData("  1.5 D ", 36 * 3600.0)]
    [InlineData("30m", 1800.0)]
    [InlineData("45s", 45.0)]
    [InlineData("0.25s", 0.25)]
    [InlineData("-2h", -7200.0)]
    [InlineData("1:00:00", 3600.0)]
    [InlineData("2.03:04", 2 * 86400.0 + 3 * 3600.0 + 4 * 60.0)]
    [InlineData("0:00:01.5", 1.5)]
    [InlineData("", 0.0)]
    [InlineData("   ", 0.0)]
    [InlineData(null, 0.0)]
    public void Reads_units_and_clock_texts(string? text, double seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), SerializableTimeSpan.Parse(text));

    [Theory]
    [InlineData("12")]              // a bare number: no unit
    [InlineData("1,5d")]            // the decimal point is "."
    [InlineData("d")]
    [InlineData("twelve hours")]
    [InlineData("1e3h")]
    [InlineData("99999999999999d")] // beyond the time-span range
    [InlineData("99999999.00:00")]
    [InlineData("25:00")]
    public void Unreadable_texts_are_format_errors(string text) =>
        Assert.Throws<FormatException>(() => SerializableTimeSpan.Parse(text));

    [Fact]
    public void Stored_as_its_text_and_parsed_again_when_read()
    {
        var value = new SerializableTimeSpan("1.5d");
        string json = JsonSerializer.Serialize(value);
        Assert.Equal("\"1.5d\"", json);

        var read = JsonSerializer.Deserialize<SerializableTimeSpan>(json);
        Assert.Equal(TimeSpan.FromHours(36), read.TimeSpan);
        Assert.Equal("1.5d", read.Text);
        // Through the serializer, a text without a unit surfaces as a JsonException, not the
        // FormatException that Parse throws.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<SerializableTimeSpan>("\"12\""));
    }
}
