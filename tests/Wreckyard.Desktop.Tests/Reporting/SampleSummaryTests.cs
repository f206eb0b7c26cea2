/*
 * Checks the median, 95th percentile and maximum that SampleSummary.Of takes from an array of
 * floats, and that the caller's array keeps its order.
 */
using Wreckyard.Desktop.Reporting;

namespace Wreckyard.Desktop.Tests.Reporting;

public class SampleSummaryTests
{
    /// <summary>
    /// Quantiles interpolate at rank p × (n − 1) of the sorted samples: for 3, 1, 2 the p95 rank is
    /// 1.9, so 2 + 0.9 = 2.9. An empty array gives zeros.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0, 0, 0)]
    [InlineData(new float[] { 4 }, 4, 4, 4)]
    [InlineData(new float[] { 3, 1, 2 }, 2, 2.9, 3)]
    [InlineData(new float[] { 4, 1, 3, 2 }, 2.5, 3.85, 4)]
    // One long stall among 20 even frames shows in p95 and max, not in the median.
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 21 }, 1, 2, 21)]
    public void TestMedianP95AndMax(float[] samples, double median, double p95, double max)
    {
        SampleSummary summary = SampleSummary.Of(samples);

        Assert.Equal(median, summary.Median, 6);
        Assert.Equal(p95, summary.P95, 6);
        Assert.Equal(max, summary.Max, 6);
    }

    [Fact]
    public void TestSamplesAreLeftInTheirOrder()
    {
        float[] samples = [3, 1, 2];

        SampleSummary.Of(samples);

        Assert.Equal([3f, 1f, 2f], samples);
    }
}
