namespace Wreckyard.Game.Tests.Content.Audio;

/// <summary>Plain time-domain measures of a sample buffer.</summary>
internal static class ClipMeasure
{
    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x;
        return sum / Math.Max(1, s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>
    /// How much the loop's wrap from its last sample to its first stands out: the larger of the jump and of
    /// the change of slope there, each against the RMS of the same measure over the whole loop (as if played
    /// round and round). A continuous seam scores like any other sample, about 1; a click scores far higher.
    /// </summary>
    public static double SeamScore(ReadOnlySpan<float> s)
    {
        int n = s.Length;
        double jumps = 0, bends = 0;
        for (int i = 0; i < n; i++)
        {
            float before = s[(i + n - 1) % n], here = s[i], after = s[(i + 1) % n];
            jumps += (here - before) * (here - before);
            bends += (after - 2 * here + before) * (after - 2 * here + before);
        }
        double jumpRms = Math.Sqrt(jumps / n), bendRms = Math.Sqrt(bends / n);
        double seamJump = Math.Abs(s[0] - s[n - 1]);
        double seamBend = Math.Max(Math.Abs(s[1] - 2 * s[0] + s[n - 1]), Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]));
        return Math.Max(seamJump / jumpRms, seamBend / bendRms);
    }

    /// <summary>Seconds from the start until the signal first reaches <paramref name="fraction"/> of its peak.</summary>
    public static double SecondsToReach(ReadOnlySpan<float> s, float fraction, int sampleRate)
    {
        float threshold = Peak(s) * fraction;
        for (int i = 0; i < s.Length; i++) if (MathF.Abs(s[i]) >= threshold) return i / (double)sampleRate;
        return double.PositiveInfinity;
    }

    /// <summary>Seconds after which no 10 ms window is louder than <paramref name="belowPeakDb"/> under the loudest.</summary>
    public static double RingSeconds(ReadOnlySpan<float> s, double belowPeakDb, int sampleRate)
    {
        int window = sampleRate / 100;
        var levels = new List<double>();
        for (int start = 0; start + window <= s.Length; start += window) levels.Add(Rms(s.Slice(start, window)));
        double loudest = levels.Max(), threshold = loudest * Math.Pow(10, -belowPeakDb / 20);
        int last = levels.FindLastIndex(l => l >= threshold);
        return (last + 1) * window / (double)sampleRate;
    }
}
