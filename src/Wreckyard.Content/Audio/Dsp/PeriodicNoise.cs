namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// Smooth random modulation that repeats exactly every <c>period</c> samples: random control points on a
/// ring, joined by smoothstep interpolation. Its control points average to zero, so a frequency modulated by it
/// advances by a whole number of cycles per period when the base frequency does.
/// </summary>
internal sealed class PeriodicNoise
{
    private readonly float[] points;
    private readonly double pointsPerSample;

    /// <param name="period">Samples after which the modulation repeats.</param>
    /// <param name="points">Control points per period; more points, faster wandering.</param>
    public PeriodicNoise(int period, int points, uint seed)
    {
        this.points = new float[Math.Max(2, points)];
        pointsPerSample = this.points.Length / (double)period;
        float mean = 0f;
        for (int i = 0; i < this.points.Length; i++)
        {
            this.points[i] = Noise.White((uint)i, seed);
            mean += this.points[i];
        }
        mean /= this.points.Length;
        float peak = 0f;
        for (int i = 0; i < this.points.Length; i++)
        {
            this.points[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(this.points[i]));
        }
        if (peak > 0f) for (int i = 0; i < this.points.Length; i++) this.points[i] /= peak;
    }

    /// <summary>The modulation at sample <paramref name="t"/> of the period (0 ≤ t &lt; period), in [-1, 1].</summary>
    public float At(int t)
    {
        double position = t * pointsPerSample;
        int k = (int)position;
        float f = (float)(position - k);
        int n = points.Length;
        if (k >= n) k -= n;
        float a = points[k], b = points[k + 1 == n ? 0 : k + 1];
        return a + (b - a) * (f * f * (3f - 2f * f));
    }
}
