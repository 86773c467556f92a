/*
 * Feeds a histogram samples whose quantiles can be worked out by hand, and checks them within half
 * a percent for ordinary values and exactly for zeros and lone extremes.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class LogHistogramTests
{
    [Theory]
    [InlineData(0.5, 500.0)]
    [InlineData(0.99, 990.0)]
    [InlineData(1.0, 1000.0)]
    public void Percentiles_of_frame_times_come_within_half_a_percent(double p, double expected)
    {
        var histogram = new LogHistogram();
        // Added largest first, so nothing can lean on sorted input. The 0.99 quantile is 990,
        // accepted from 985.05 to 994.95.
        for (int i = 1000; i >= 1; i--) histogram.Add(i);

        Assert.InRange(histogram.Quantile(p), expected * 0.995, expected * 1.005);
        Assert.Equal(1, histogram.Min);
        Assert.Equal(1000, histogram.Max);
    }

    // Tests and tools read a median allocation of exactly 0 as "allocates nothing".
    [Theory]
    [InlineData(600, 0.0)]
    [InlineData(400, 4096.0)]
    public void Frames_that_allocate_nothing_count_exactly(int zeros, double median)
    {
        var histogram = new LogHistogram();
        for (int i = 0; i < zeros; i++) histogram.Add(0);
        for (int i = zeros; i < 1000; i++) histogram.Add(4096);

        // For a median of 0 the range shrinks to 0 alone; with 400 zeros the middle falls among
        // the 4096s.
        Assert.InRange(histogram.Quantile(0.5), median * 0.995, median * 1.005);
    }

    [Theory]
    [InlineData(1e-9)]
    [InlineData(1e12)]
    public void A_value_beyond_the_buckets_is_still_its_own_extreme(double value)
    {
        var histogram = new LogHistogram();
        histogram.Add(value);

        Assert.Equal(value, histogram.Quantile(0.5));
        Assert.Equal(value, histogram.Max);
    }
}
