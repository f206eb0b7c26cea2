namespace Wreckyard.Content.Audio.Dsp;

/// <summary>
/// A pipe: the signal plus its echo from the far end, fed back with a damped, fractional delay. A negative
/// feedback is the open end's inverted reflection.
/// </summary>
internal sealed class FeedbackComb
{
    private readonly float[] line;
    private readonly float delay;
    private readonly float feedback;
    private OnePole damping;
    private int write;

    public FeedbackComb(float delaySamples, float feedback, double dampingHz)
    {
        delay = Math.Max(1f, delaySamples);
        line = new float[(int)delay + 3];
        this.feedback = feedback;
        damping = new OnePole(dampingHz);
    }

    public float Process(float x)
    {
        float read = write - delay;
        if (read < 0) read += line.Length;
        int i0 = (int)read;
        float f = read - i0;
        int i1 = i0 + 1 == line.Length ? 0 : i0 + 1;
        float echo = line[i0] + (line[i1] - line[i0]) * f;
        float y = x + feedback * damping.Process(echo);
        line[write] = y;
        if (++write == line.Length) write = 0;
        return y;
    }
}
