namespace Wreckyard.Engine;

/// <summary>
/// Sounds made from formulas, for a game without sound files. Loops (tones, hums) are cut to a whole number of
/// cycles of every partial so that they repeat without a click. Mono, 48 kHz unless a rate is given.
/// </summary>
public static class AudioSynth
{
    /// <summary>Sample rate clips are made at unless asked otherwise: the mixer's rate.</summary>
    public const int DefaultRate = AudioMixer.SampleRate;

    /// <summary>A pure tone; with <paramref name="loopable"/> the frequency is nudged to fit whole cycles in the length.</summary>
    public static AudioClip Sine(string name, float frequency, float seconds, float amplitude = 0.5f, bool loopable = true, int rate = DefaultRate)
    {
        int frames = Frames(seconds, rate);
        float f = loopable ? WholeCycles(frequency, frames, rate) : frequency;
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * f * i / rate);
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>
    /// A tone built from harmonics of <paramref name="fundamental"/>: <paramref name="harmonicLevels"/>[k] is the level of
    /// harmonic k + 1. The sum is scaled so its peak is <paramref name="amplitude"/>. Loops seamlessly.
    /// </summary>
    public static AudioClip Harmonics(string name, float fundamental, ReadOnlySpan<float> harmonicLevels, float seconds,
        float amplitude = 0.5f, int rate = DefaultRate)
    {
        int frames = Frames(seconds, rate);
        float f = WholeCycles(fundamental, frames, rate);
        var data = new float[frames];
        for (int k = 0; k < harmonicLevels.Length; k++)
        {
            float level = harmonicLevels[k];
            float fk = f * (k + 1);
            if (level == 0f || fk >= rate * 0.5f) continue; // above the Nyquist limit it would alias
            for (int i = 0; i < frames; i++) data[i] += level * MathF.Sin(2f * MathF.PI * fk * i / rate);
        }
        Normalize(data, amplitude);
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>
    /// An idling engine: a low firing note with a few harmonics, a throb at the firing rate and a little seeded
    /// rumble. Meant to loop, pitched up and down by a source's pitch with the engine speed.
    /// </summary>
    public static AudioClip EngineHum(string name, float firingHz = 55f, float seconds = 1f, int seed = 1, float amplitude = 0.5f, int rate = DefaultRate)
    {
        int frames = Frames(seconds, rate);
        float f = WholeCycles(firingHz, frames, rate);
        float throb = WholeCycles(firingHz * 0.5f, frames, rate);
        var data = new float[frames];
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.6f, 0.45f, 0.25f, 0.18f, 0.1f, 0.06f };
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / rate;
            float s = 0f;
            for (int k = 0; k < levels.Length; k++) s += levels[k] * MathF.Sin(2f * MathF.PI * f * (k + 1) * t + k * 0.7f);
            float beat = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * throb * t);
            data[i] = s * beat;
        }
        // Rumble: noise, smoothed, faded in and out so the loop point stays clean.
        uint state = (uint)seed * 2654435761u | 1u;
        float smooth = 0f;
        for (int i = 0; i < frames; i++)
        {
            smooth += (NextNoise(ref state) - smooth) * 0.05f;
            data[i] += smooth * 0.6f * EdgeFade(i, frames, rate / 50);
        }
        Normalize(data, amplitude);
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>A short beep with a quick attack and an exponential decay (ticks, clicks, notifications).</summary>
    public static AudioClip Blip(string name, float frequency, float seconds = 0.08f, float amplitude = 0.5f, int rate = DefaultRate)
    {
        int frames = Frames(seconds, rate);
        var data = new float[frames];
        int attack = Math.Max(1, rate / 1000);
        for (int i = 0; i < frames; i++)
        {
            float env = MathF.Min(1f, (float)i / attack) * MathF.Exp(-5f * i / frames);
            data[i] = amplitude * env * MathF.Sin(2f * MathF.PI * frequency * i / rate);
        }
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>White noise (seeded, so the same every run), faded at both ends.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.3f, int seed = 1, int rate = DefaultRate)
    {
        int frames = Frames(seconds, rate);
        var data = new float[frames];
        uint state = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < frames; i++) data[i] = amplitude * NextNoise(ref state) * EdgeFade(i, frames, rate / 200);
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>Scales <paramref name="samples"/> so the loudest one is ±<paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private static int Frames(float seconds, int rate)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a length.");
        return Math.Max(1, (int)MathF.Round(seconds * rate));
    }

    // The frequency nearest to f that fits a whole number of cycles in `frames` (at least one).
    private static float WholeCycles(float f, int frames, int rate)
    {
        float cycles = MathF.Max(1f, MathF.Round(f * frames / rate));
        return cycles * rate / frames;
    }

    private static float EdgeFade(int i, int frames, int fade)
    {
        if (fade <= 0) return 1f;
        return MathF.Min(1f, MathF.Min((float)i / fade, (float)(frames - 1 - i) / fade));
    }

    // xorshift32, −1..1.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
