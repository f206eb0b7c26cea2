/*
 * Filters a signal one sample at a time, with five coefficients setting the response and z1 and z2
 * carrying the history. Each design method takes its cosine and alpha from Angle, and the
 * constructor normalises the result and starts with zero history. Feed Process in time order on
 * one mutable variable, because copying the struct forks its history.
 */
namespace Wreckyard.Content.Audio.Dsp;

/// <summary>Second-order filter (transposed direct form II) with the usual cookbook designs.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing through by a0 makes the leading feedback coefficient 1, so Process needs no
        // division.
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
        z1 = z2 = 0f;
    }

    public static Biquad LowPass(double hz, double q)
    {
        (double cos, double alpha) = Angle(hz, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double hz, double q)
    {
        (double cos, double alpha) = Angle(hz, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double hz, double q)
    {
        (double cos, double alpha) = Angle(hz, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad Peaking(double hz, double q, double gainDb)
    {
        (double cos, double alpha) = Angle(hz, q);
        // Gain at the centre is a squared, hence 40 rather than 20: 6 dB gives a ≈ 1.41 and a
        // centre gain of about 2.
        double a = Math.Pow(10, gainDb / 40);
        return new Biquad(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    /// <summary>Takes over another design's coefficients but keeps this filter's state, for sweeps.</summary>
    public void Retune(in Biquad design)
    {
        b0 = design.b0;
        b1 = design.b1;
        b2 = design.b2;
        a1 = design.a1;
        a2 = design.a2;
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // z1 must be updated first, as it needs z2 from the previous sample.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static (double Cos, double Alpha) Angle(double hz, double q)
    {
        // The clamp keeps w above 0 and below π, so alpha stays positive for positive q.
        double w = 2 * Math.PI * Math.Clamp(hz, 1, SynthFormat.SampleRate * 0.49) / SynthFormat.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
