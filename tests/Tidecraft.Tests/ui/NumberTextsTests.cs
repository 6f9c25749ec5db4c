/*
 * Checks the one-decimal text builder against .NET's own "0.0" formatting, then checks that a
 * repeated tenth reuses its string.
 */
using System.Globalization;
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public sealed class NumberTextsTests
{
    [Fact]
    public void Every_text_is_what_the_formatter_gives_the_halves_and_negative_zero_included()
    {
        var random = new Random(5);
        var values = new List<float> { 0f, -0f, 0.05f, -0.05f, 0.35f, 0.45f, 2.25f, -0.04f, 1e-8f, -1e-8f, 818.55f, -143.34998f, 12345.65f, float.NaN, float.PositiveInfinity, 3e20f };
        for (int i = 0; i < 200_000; i++) values.Add((float)(random.NextDouble() * 2000 - 1000));
        // Steps of 0.05 from -1000 to 1000 hit the midpoints between tenths, where rounding is
        // easiest to get wrong.
        for (int i = -20_000; i <= 20_000; i++) values.Add(i / 20f);

        foreach (float value in values)
        {
            string plain = value.ToString("0.0", CultureInfo.InvariantCulture);
            Assert.Equal(plain, NumberTexts.Tenths(value));
            // The plus goes in front of negative values and NaN too.
            Assert.Equal("+" + plain, NumberTexts.Tenths(value, plusSign: true));
        }
    }

    [Fact]
    public void A_tenth_shown_again_is_the_same_text_and_builds_nothing()
    {
        string first = NumberTexts.Tenths(12.54f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 12.54 and 12.46 both round to 12.5, so the second call must return the first string.
        string again = NumberTexts.Tenths(12.46f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal(0, allocated);
    }
}
