/*
 * Checks that DurationHistogram puts the median and P95 within 1% of the exact values, keeps count
 * and maximum, and reads 0 when empty.
 */
namespace Wreckyard.Engine.Tests.Core;

public sealed class DurationHistogramTests
{
    [Fact]
    public void TestQuantilesWithinOnePercent()
    {
        var h = new DurationHistogram();
        for (int i = 1; i <= 1000; i++) h.Add(i * 0.01); // 0.01 .. 10 ms
        Assert.Equal(1000, h.Count);
        Assert.Equal(10.0, h.Max, 6);
        Assert.InRange(h.Median, 5.0 * 0.99, 5.0 * 1.01);
        Assert.InRange(h.P95, 9.5 * 0.99, 9.5 * 1.01);
        Assert.Equal(0, new DurationHistogram().Median);
    }
}
