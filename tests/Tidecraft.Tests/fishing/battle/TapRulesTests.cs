using Tidecraft.Fishing.Battle;

namespace Tidecraft.Tests.Fishing.Battle;

public sealed class TapRulesTests
{
    [Theory]
    [InlineData(7.35f, 4.0f, 1f, 1f, 3.3f)]   // floor(33.5) / 10
    [InlineData(7.35f, 4.0f, 1f, -1f, -3.4f)] // an inverting fish: floor(-33.5) / 10
    [InlineData(4.3f, 4.0f, 1f, 1f, 0.3f)]    // float arithmetic gives 2.9999998 tenths; the nudge keeps 3
    [InlineData(4.0f, 4.3f, 1f, 1f, -0.3f)]
    [InlineData(3.0f, 3.0f, 1f, 1f, 0f)]
    [InlineData(5.2f, 2.0f, 1.5f, 1f, 4.8f)]  // a multiplier scales the difference before the rounding
    [InlineData(2.0f, 5.2f, 1f, -1f, 3.2f)]   // invert turns a bad tap good
    public void A_tap_is_the_difference_of_the_bars_times_the_multipliers_rounded_down_to_a_tenth(
        float player, float fish, float multiply, float invert, float expected)
    {
        Assert.Equal(expected, BattleRules.tapValue(player, fish, new TapFactors(multiply, invert)), 4);
    }

    [Theory]
    [InlineData(1f, 6f, 0f)]     // five behind: the worst colour
    [InlineData(4f, 4f, 0.5f)]
    [InlineData(7.35f, 4f, 0.83f)]
    [InlineData(9f, 4f, 1f)]     // five ahead: the best
    public void The_balance_maps_a_tap_of_minus_five_to_plus_five_onto_zero_to_one(float player, float fish, float expected)
    {
        Assert.Equal(expected, BattleRules.balance(player, fish, TapFactors.One), 3);
    }

    [Theory]
    [InlineData(2.57f, "2.5m")]
    [InlineData(2.3f, "2.3m")]  // 2.3 is a hair under in float; the tenth is not lost
    [InlineData(0.06f, "0.0m")]
    [InlineData(12f, "12.0m")]
    public void Sizes_read_in_metres_with_the_first_decimal_cut(float size, string shown)
    {
        Assert.Equal(shown, BattleFishSize.Metres(size));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(5.5f, 6)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    public void Rounding_of_ranges_is_to_the_nearest_with_ties_to_even(float x, int expected)
    {
        Assert.Equal(expected, BattleMath.round(x));
    }
}
