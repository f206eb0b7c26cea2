namespace Wreckyard.Engine;

/// <summary>
/// Durations in milliseconds kept as a log-scale histogram (1 % wide buckets from 1 µs to 100 s), so a run
/// of any length costs a fixed amount of memory and adding a sample never allocates.
/// </summary>
public sealed class DurationHistogram
{
    private const double Minimum = 0.001;
    private static readonly double logStep = Math.Log(1.01);
    private readonly long[] buckets = new long[(int)(Math.Log(100_000 / Minimum) / logStep) + 2];

    /// <summary>Samples added so far.</summary>
    public long Count { get; private set; }
    /// <summary>Longest sample added, in milliseconds (0 before the first).</summary>
    public double Max { get; private set; }

    /// <summary>Adds one duration in milliseconds; negative and NaN values are ignored. Never allocates.</summary>
    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0)) return;
        int index = milliseconds <= Minimum ? 0 : Math.Min(buckets.Length - 1, 1 + (int)(Math.Log(milliseconds / Minimum) / logStep));
        buckets[index]++;
        Count++;
        if (milliseconds > Max) Max = milliseconds;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (within 1 %); 0 without samples.</summary>
    public double Quantile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return Math.Min(Max, i == 0 ? Minimum : Minimum * Math.Exp((i - 0.5) * logStep));
        }
        return Max;
    }

    /// <summary>The 50th percentile, in milliseconds, to bucket precision (about 1 %).</summary>
    public double Median => Quantile(0.5);
    /// <summary>The 95th percentile, in milliseconds, to bucket precision (about 1 %).</summary>
    public double P95 => Quantile(0.95);
}
