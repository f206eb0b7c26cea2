using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// Exhaust backfires: unburnt fuel going off in the pipe. Each pop is a sharp crack (a pressure spike and a
/// burst of noise) over a low boom that drops in pitch, with the pipe ringing after it.
/// </summary>
internal static class BackfireSynth
{
    private const int SampleRate = SynthFormat.SampleRate;

    private readonly record struct Variant(string Suffix, int Pops, float Spacing, float BoomHz, float Crack, float Decay);

    private static readonly Variant[] variants =
    [
        new("pop", 1, 0f, 110f, 1f, 0.05f),
        new("bang", 1, 0f, 72f, 1.3f, 0.09f),
        new("double", 2, 0.07f, 95f, 1f, 0.05f),
        new("crackle", 4, 0.045f, 130f, 0.8f, 0.03f),
        new("crack", 1, 0f, 150f, 1.7f, 0.035f),
    ];

    public static int VariantCount => variants.Length;

    public static string Name(int index) => "backfire." + variants[index].Suffix;

    public static AudioClip Render(int index, uint seed)
    {
        var v = variants[index];
        var random = new SoundRandom(seed, 7);
        int length = LoopRender.Samples(0.3f + v.Pops * v.Spacing + 3 * v.Decay);
        var output = new float[length];
        float time = 0.002f;
        for (int pop = 0; pop < v.Pops; pop++)
        {
            float level = pop == 0 ? 1f : random.Range(0.45f, 0.9f);
            AddPop(output, time, level, v.BoomHz * random.Range(0.9f, 1.1f), v.Crack, v.Decay, Noise.Mix(seed, (uint)pop));
            time += v.Spacing * random.Range(0.6f, 1.4f);
        }
        return ClipMastering.FinishOneShot(Name(index), output, 0.88f, 0.05f);
    }

    private static void AddPop(float[] output, float start, float level, float boomHz, float crack, float decay, uint seed)
    {
        int first = (int)(start * SampleRate);
        var crackFilter = Biquad.HighPass(900, 0.6);
        var ring = Biquad.BandPass(boomHz * 3.1f, 5);
        double phase = 0;
        for (int i = first; i < output.Length; i++)
        {
            float dt = (i - first) / (float)SampleRate;
            if (dt > decay * 8f) break;
            float noise = Noise.White((uint)i, seed);
            // A pressure spike: up fast, down a little slower, then the wave's negative half.
            float spike = dt < 0.0004f ? dt / 0.0004f : MathF.Exp(-(dt - 0.0004f) / 0.0009f) * 1.4f - 0.4f * MathF.Exp(-dt / 0.004f);
            float crackNoise = crackFilter.Process(noise) * MathF.Exp(-dt / 0.006f);
            phase += boomHz * (1f - 0.25f * MathF.Min(1f, dt / 0.06f)) / SampleRate;
            float boom = MathF.Min(1f, dt / 0.0015f) * MathF.Exp(-dt / decay) * LoopPhase.Sin(phase);
            float pipe = ring.Process(noise) * MathF.Exp(-dt / (decay * 0.7f));
            output[i] += level * (crack * (0.6f * spike + 0.9f * crackNoise) + 1.1f * boom + 1.5f * pipe);
        }
    }
}
