namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// One vibrating mode: a two-pole resonator whose impulse response is a sine of about unit amplitude
/// decaying by 1/e every <c>decaySeconds</c>. Banks of these make panels, shards and pipes ring.
/// </summary>
internal struct Resonator
{
    private float a1, a2, gain;
    private float y1, y2;

    public Resonator(double hz, double decaySeconds)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 1, SynthFormat.SampleRate * 0.45) / SynthFormat.SampleRate;
        double r = Math.Exp(-1.0 / (Math.Max(decaySeconds, 1e-4) * SynthFormat.SampleRate));
        a1 = (float)(2 * r * Math.Cos(w));
        a2 = (float)(r * r);
        gain = (float)Math.Sin(w);
        y1 = y2 = 0f;
    }

    public float Process(float x)
    {
        float y = a1 * y1 - a2 * y2 + gain * x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
