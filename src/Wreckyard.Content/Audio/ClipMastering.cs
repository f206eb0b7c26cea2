using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>The last stage of every sound: offset removal, level, headroom, and fades for one-shots.</summary>
internal static class ClipMastering
{
    /// <summary>Peak the finishing stage aims below, a little under <see cref="SynthFormat.MaxPeak"/>.</summary>
    public const float Ceiling = 0.88f;

    /// <summary>
    /// Finishes a loop rendered with <paramref name="warmUp"/> extra samples in front: the filters settle during
    /// the warm-up, so the kept part starts in the state its own end leaves, and the seam is continuous.
    /// </summary>
    /// <param name="targetRms">Loudness of the loop; lowered if the peak would pass the ceiling.</param>
    public static AudioClip FinishLoop(string name, float[] rendered, int warmUp, float targetRms) =>
        SynthFormat.Clip(name, FinishLoopSamples(rendered, warmUp, targetRms));

    /// <summary>The samples <see cref="FinishLoop"/> makes its clip of: one period, <paramref name="warmUp"/> fewer than rendered.</summary>
    public static float[] FinishLoopSamples(float[] rendered, int warmUp, float targetRms)
    {
        var dc = new DcBlocker(12);
        // Loops get pitched up by resampling; nothing near the top may fold back down.
        var top = Biquad.LowPass(15000, 0.7);
        for (int i = 0; i < rendered.Length; i++) rendered[i] = top.Process(dc.Process(rendered[i]));

        var samples = rendered.AsSpan(warmUp).ToArray();
        double mean = 0;
        foreach (float s in samples) mean += s;
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= (float)mean;

        Scale(samples, GainFor(samples, targetRms));
        return samples;
    }

    /// <summary>
    /// Finishes a one-shot that starts from silence: removes the offset, fades the tail to zero over
    /// <paramref name="fadeSeconds"/>, and scales the peak to <paramref name="peak"/>.
    /// </summary>
    public static AudioClip FinishOneShot(string name, float[] samples, float peak, float fadeSeconds = 0.05f)
    {
        Shape(samples, fadeSeconds);
        float currentPeak = Peak(samples);
        if (currentPeak > 0f) Scale(samples, Math.Min(peak, Ceiling) / currentPeak);
        return SynthFormat.Clip(name, samples);
    }

    /// <summary>As <see cref="FinishOneShot"/>, but levelled to an RMS (a piece of a loop's note) under the ceiling.</summary>
    public static AudioClip FinishOneShotAtRms(string name, float[] samples, float targetRms, float fadeSeconds = 0.05f)
    {
        Shape(samples, fadeSeconds);
        Scale(samples, GainFor(samples, targetRms));
        return SynthFormat.Clip(name, samples);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Scales a whole buffer so the part from <paramref name="measureFrom"/> on has RMS <paramref name="rms"/>;
    /// a no-op on silence.
    /// </summary>
    public static void NormaliseRms(Span<float> samples, float rms, int measureFrom = 0)
    {
        float current = Rms(samples[measureFrom..]);
        if (current > 0f) Scale(samples, rms / current);
    }

    private static void Shape(float[] samples, float fadeSeconds)
    {
        var dc = new DcBlocker(15);
        for (int i = 0; i < samples.Length; i++) samples[i] = dc.Process(samples[i]);

        int fade = Math.Min(samples.Length, (int)(fadeSeconds * SynthFormat.SampleRate));
        for (int i = 0; i < fade; i++)
        {
            float w = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / fade);
            samples[samples.Length - fade + i] *= w;
        }
        // A few samples of fade-in so even a hard attack starts from zero.
        for (int i = 0; i < Math.Min(8, samples.Length); i++) samples[i] *= i / 8f;
    }

    private static float GainFor(ReadOnlySpan<float> samples, float targetRms)
    {
        float rms = Rms(samples), peak = Peak(samples);
        if (rms <= 0f) return 1f;
        return Math.Min(targetRms / rms, Ceiling / peak);
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
