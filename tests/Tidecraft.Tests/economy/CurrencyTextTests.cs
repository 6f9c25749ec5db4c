using Tidecraft.Economy;

namespace Tidecraft.Tests.Economy;

/// <summary>The numbers the currencies show and charge, which need no running game.</summary>
public class CurrencyTextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(12_345_678L, "12.345.678")]
    [InlineData(-100_000L, "-100.000")]
    [InlineData(-5L, "-5")]
    [InlineData(int.MinValue, "-2.147.483.648")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void Grouped_text_puts_a_point_between_groups_of_three_and_keeps_the_minus_in_front(long value, string expected)
    {
        Assert.Equal(expected, Money.getFormated(value));
        if (value >= int.MinValue && value <= int.MaxValue) Assert.Equal(expected, Stars.getFormated((int)value));
    }

    [Theory]
    [InlineData(1f, 250f)]
    [InlineData(250f, 250f)]
    [InlineData(251f, 500f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void Normalize_rounds_up_to_the_next_multiple_of_250(float value, float expected) =>
        Assert.Equal(expected, Money.normalize(value));

    [Theory]
    [InlineData(10, 0.9f, 1, 90)] // 0.99… rounds to 1
    [InlineData(1, 0.5f, 1, 50)] // 0.5 rounds to 0, raised to the minimum of 1
    [InlineData(1000, 0.25f, 750, 25)]
    [InlineData(5, 0.5f, 2, 50)] // 2.5 rounds half to even
    [InlineData(7, 0.5f, 4, 50)] // 3.5 rounds half to even
    [InlineData(100, 0f, 100, 0)]
    [InlineData(100, 1f, 1, 100)]
    [InlineData(100, -0.5f, 150, -50)]
    [InlineData(250, 0.05f, 238, 5)] // 237.5: a true tie, though 0.05 has no exact binary form
    [InlineData(15, 0.1f, 14, 10)] // 13.5
    [InlineData(10, 0.05f, 10, 5)] // 9.5 rounds to 10, the value itself: no badge
    [InlineData(100, float.NaN, 100, 0)] // a broken remote discount counts as none
    public void A_discounted_price_rounds_half_to_even_and_is_never_below_one(int value, float off, int price, int percent)
    {
        Assert.Equal(price, MoneyView.priceOf(value, off));
        Assert.Equal(percent, MoneyView.percentOf(off));
    }

    [Fact]
    public void The_counter_runs_toward_the_balance_in_steps_that_grow_with_the_gap_and_never_overshoot()
    {
        // One frame from each gap: the step is chosen by the gap's size.
        var cases = new (int Shown, int Balance, int Next)[]
        {
            (0, 5, 1), (0, 10, 2), (0, 99, 2), (0, 100, 20), (0, 999, 20), (0, 1_000, 200),
            (0, 10_000, 2_000), (0, 100_000, 20_000), (0, 99_999_999, 20_000),
            (500, 0, 480), (20_000, 0, 18_000), (3, 2, 2), (7, 7, 7), (19_999, 20_000, 20_000),
        };
        foreach (var (shown, balance, next) in cases) Assert.Equal(next, Money.easeToward(shown, balance));

        // A whole run from a big sale lands exactly on the balance and passes through growing and shrinking steps.
        int value = 8_000, frames = 0;
        var seen = new List<int>();
        while (value != 108_000 && frames++ < 1_000)
        {
            value = Money.easeToward(value, 108_000);
            seen.Add(value);
        }
        Assert.Equal(108_000, value);
        Assert.Contains(28_000, seen); // a 20,000 step while the gap is at least 100,000
        Assert.True(frames > 10 && frames < 200, $"{frames} frames");
    }
}
