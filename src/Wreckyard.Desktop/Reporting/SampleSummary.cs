namespace Wreckyard.Desktop.Reporting;

/// <summary>Median, 95th percentile and maximum of a set of timing samples; all 0 for no samples.</summary>
public readonly record struct SampleSummary(double Median, double P95, double Max)
{
    public static SampleSummary Of(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return default;
        var sorted = new double[samples.Length];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = samples[i];
        Array.Sort(sorted);
        return new SampleSummary(Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[^1]);
    }

    // Linear between the two nearest ranks, so the median of an even count is the mean of the middle pair.
    private static double Percentile(double[] sorted, double fraction)
    {
        double rank = fraction * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (rank - below);
    }
}
