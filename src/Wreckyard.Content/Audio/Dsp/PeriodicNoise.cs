namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// Smooth random modulation that repeats exactly every <c>period</c> samples: random control points on a
/// ring, joined by cosine interpolation. Its control points average to zero, so a frequency modulated by it
/// advances by a whole number of cycles per period when the base frequency does.
/// </summary>
internal sealed class PeriodicNoise
{
    private readonly float[] points;
    private readonly int period;

    /// <param name="period">Samples after which the modulation repeats.</param>
    /// <param name="points">Control points per period; more points, faster wandering.</param>
    public PeriodicNoise(int period, int points, uint seed)
    {
        this.period = period;
        this.points = new float[Math.Max(2, points)];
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

    /// <summary>The modulation at sample <paramref name="t"/> (any integer), in [-1, 1].</summary>
    public float At(long t)
    {
        int n = points.Length;
        double position = (double)Noise.Wrap(t, period) * n / period;
        int k = (int)position;
        float f = (float)(position - k);
        float a = points[k % n], b = points[(k + 1) % n];
        float w = 0.5f - 0.5f * MathF.Cos(f * MathF.PI);
        return a + (b - a) * w;
    }
}
