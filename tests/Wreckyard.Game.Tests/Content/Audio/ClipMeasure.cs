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
    /// the change of slope there, each against the 99.9th percentile of the same measure over the whole loop
    /// (played round and round). A continuous seam scores at most about 1, even on an engine's steep pulse
    /// fronts; a click scores far higher.
    /// </summary>
    public static double SeamScore(ReadOnlySpan<float> s)
    {
        int n = s.Length;
        var jumps = new double[n];
        var bends = new double[n];
        for (int i = 0; i < n; i++)
        {
            float before = s[(i + n - 1) % n], here = s[i], after = s[(i + 1) % n];
            jumps[i] = Math.Abs(here - before);
            bends[i] = Math.Abs(after - 2 * here + before);
        }
        double seamJump = jumps[0], seamBend = Math.Max(bends[0], bends[n - 1]);
        Array.Sort(jumps);
        Array.Sort(bends);
        int high = (int)(n * 0.999);
        return Math.Max(seamJump / jumps[high], seamBend / bends[high]);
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
