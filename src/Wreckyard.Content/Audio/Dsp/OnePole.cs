namespace Wreckyard.Content.Audio.Dsp;

/// <summary>First-order low-pass; also the smoother behind envelopes.</summary>
internal struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(double hz)
    {
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * hz / SynthFormat.SampleRate));
        state = 0f;
    }

    public float Process(float x) => state += coefficient * (x - state);
}

/// <summary>First-order high-pass that removes the offset a one-sided pulse train carries.</summary>
internal struct DcBlocker
{
    private readonly float pole;
    private float x1, y1;

    public DcBlocker(double hz)
    {
        pole = (float)Math.Exp(-2 * Math.PI * hz / SynthFormat.SampleRate);
        x1 = y1 = 0f;
    }

    public float Process(float x)
    {
        float y = x - x1 + pole * y1;
        x1 = x;
        y1 = y;
        return y;
    }
}
