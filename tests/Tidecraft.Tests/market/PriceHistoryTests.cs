/*
 * Tests the price history alone, without a scene: the ring buffer filled directly through sample,
 * the sampling clock driven through advance, and the band PriceLine computes from the stored
 * samples and the current factor. Each test calls reset first, which sets the number of species.
 */
using Tidecraft.Market;

namespace Tidecraft.Tests.Market;

public sealed class PriceHistoryTests
{
    [Fact]
    public void The_ring_keeps_the_last_hour_oldest_first_per_species()
    {
        var history = new PriceHistory();
        history.reset(2);
        float[] factors = new float[2];
        // Seven more than fit, so values 0 to 6 are overwritten and the oldest one left is 7.
        int taken = PriceHistory.Capacity + 7;
        for (int k = 0; k < taken; k++)
        {
            factors[0] = k;
            // The opposite sign shows at once if one species' samples land in another's.
            factors[1] = -k;
            history.sample(factors);
        }

        Assert.Equal(PriceHistory.Capacity, history.count);
        Assert.Equal(7f, history.at(0, 0));
        Assert.Equal(taken - 1f, history.at(0, PriceHistory.Capacity - 1));
        Assert.Equal(-(taken - 1f), history.at(1, PriceHistory.Capacity - 1));
        // Outside what is held: the base factor, not a stale slot.
        Assert.Equal(1f, history.at(0, PriceHistory.Capacity));
        // Only species 0 and 1 exist after reset(2), so index 2 gets the base factor too.
        Assert.Equal(1f, history.at(2, 0));
    }

    [Fact]
    public void Samples_come_once_per_interval_of_play_however_the_frames_fall()
    {
        var history = new PriceHistory();
        history.reset(1);
        float[] factors = [1f];
        // An hour in uneven frames.
        float[] frames = [0.016f, 0.1f, 0.033f];
        float elapsed = 0f;
        for (int k = 0; elapsed < PriceHistory.Span; k++)
        {
            float dt = frames[k % frames.Length];
            history.advance(dt, factors);
            elapsed += dt;
        }

        // One sample fewer is allowed, since the summed frame times may end just short of the last
        // interval.
        Assert.InRange(history.count, PriceHistory.Capacity - 1, PriceHistory.Capacity);
    }

    [Theory]
    // samples, factor now, the band expected
    [InlineData(new[] { 1f, 1f }, 1f, 0.9f, 1.1f)]
    [InlineData(new[] { 1.2f, 1.4f }, 1.5f, 0.95f, 1.55f)]
    [InlineData(new[] { 0.5f, 0.5f }, 0.5f, 0.5f, 1.05f)]
    [InlineData(new[] { 1.9f, 2f }, 2f, 0.9f, 2f)]
    public void The_chart_s_band_holds_the_line_and_the_base_price_never_narrower_than_its_least(float[] samples, float now, float low, float high)
    {
        // The rows fit a margin of a tenth of the span: 1.2 to 1.5 with the base 1 spans 0.5,
        // giving 0.95 to 1.55. A flat line gets a width of 0.2, and the ends stop at 0.5 and 2.
        var history = new PriceHistory();
        history.reset(1);
        foreach (float f in samples) history.sample([f]);

        var band = PriceLine.bandOf(history, 0, now);
        Assert.Equal(low, band.Low, 3);
        Assert.Equal(high, band.High, 3);
    }
}
