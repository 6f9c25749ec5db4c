using System.Globalization;
using Tidecraft.Economy;

namespace Tidecraft.Tests.Fishing;

/// <summary>The stored date form: a moment is its UTC instant in 100-ns ticks with bit 63 set, so any machine reads back the same instant.</summary>
public class PortableDateTests
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_moment_is_stored_as_its_marked_UTC_ticks_and_read_back_as_the_same_instant()
    {
        long expected = unchecked((long)(0x8000_0000_0000_0000UL | (ulong)Noon.Ticks));

        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), PortableDate.Format(Noon));
        Assert.True(expected < 0);
        Assert.Equal(PortableDate.Format(Noon), PortableDate.Format(Noon.ToLocalTime()));
        Assert.True(PortableDate.TryParse(PortableDate.Format(Noon), out DateTime back));
        Assert.Equal((Noon, DateTimeKind.Utc), (back, back.Kind));
    }

    [Fact]
    public void A_date_of_no_zone_keeps_its_plain_ticks_and_the_unset_date_is_zero()
    {
        var plain = new DateTime(2020, 5, 6, 7, 8, 9, DateTimeKind.Unspecified);

        Assert.Equal(plain.Ticks.ToString(CultureInfo.InvariantCulture), PortableDate.Format(plain));
        Assert.Equal("0", PortableDate.Format(default));
        Assert.Equal(Noon, PortableDate.ParseUtc("0", Noon)); // unset reads as the fallback
    }

    [Theory]
    [InlineData("")]
    [InlineData("tomorrow")]
    [InlineData("12.5")]
    [InlineData("123456789012345678901")] // longer than any 64-bit number
    [InlineData("-4611686018427387904")] // both marks set: no date has it
    [InlineData("4611686018427387903")] // ticks past the last date
    public void Text_that_is_no_date_is_refused_and_reads_as_the_fallback(string text)
    {
        Assert.False(PortableDate.TryParse(text, out _));
        Assert.Equal(Noon, PortableDate.ParseUtc(text, Noon));
    }
}
