using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// Breaking glass: a hard crack and a bright crash, then shards tinkling down, thick at first and thinning
/// out, some bouncing once or twice. Each shard rings as a few high, quickly dying partials.
/// </summary>
internal static class GlassSynth
{
    private const int SampleRate = SynthFormat.SampleRate;

    public const int VariantCount = 2;

    public static AudioClip Render(string name, int variant, uint seed)
    {
        var random = new SoundRandom(Noise.Mix(seed, (uint)variant), 11);
        float seconds = 1.3f + 0.2f * variant;
        int length = LoopRender.Samples(seconds);
        var output = new float[length];

        var crashFilter = Biquad.HighPass(1500, 0.7);
        var crashBody = Biquad.BandPass(4500, 0.8);
        uint noiseSeed = Noise.Mix(seed, (uint)variant + 100);
        for (int i = 0; i < length; i++)
        {
            float time = i / (float)SampleRate;
            float noise = Noise.White((uint)i, noiseSeed);
            float crack = MathF.Exp(-time / 0.0015f);
            float crash = MathF.Min(1f, time / 0.0005f) * MathF.Exp(-time / (0.045f + 0.015f * variant));
            output[i] = 1.4f * crashFilter.Process(noise) * crash + 0.8f * crashBody.Process(noise) * crash + 0.5f * noise * crack;
        }

        int shards = 55 + 15 * variant;
        for (int s = 0; s < shards; s++)
        {
            // Half the shards break loose at once; the rest arrive ever more sparsely as they fall.
            float start = s < shards / 2 ? random.Range(0f, 0.12f) : 0.05f + random.Exponential(0.3f);
            if (start > seconds - 0.15f) continue;
            float level = random.Range(0.15f, 0.6f) * MathF.Exp(-start / 0.6f);
            int bounces = random.Value() < 0.3f ? random.Value() < 0.5f ? 1 : 2 : 0;
            float hz = random.Range(2400f, 7000f), decay = random.Range(0.008f, 0.035f);
            for (int b = 0; b <= bounces; b++)
            {
                AddShard(output, start, level, hz, decay, ref random);
                start += random.Range(0.04f, 0.12f);
                level *= 0.4f;
                if (start > seconds - 0.1f) break;
            }
        }
        return ClipMastering.FinishOneShot(name, output, 0.85f, 0.2f);
    }

    private static void AddShard(float[] output, float start, float level, float hz, float decay, ref SoundRandom random)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min(output.Length - first, (int)(decay * 6f * SampleRate));
        // A shard's partials are inharmonic, like a small plate's.
        ReadOnlySpan<float> ratios = [1f, 1.73f, 2.41f];
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p] * random.Range(0.97f, 1.03f);
            if (f > SampleRate * 0.45f) continue;
            float partialLevel = level / (p + 1);
            float partialDecay = decay / (1f + 0.5f * p);
            double w = 2 * Math.PI * f / SampleRate;
            // Rotating phasor: cheaper than a sine per sample.
            float c = (float)Math.Cos(w), sn = (float)Math.Sin(w), fall = MathF.Exp(-1f / (partialDecay * SampleRate));
            float re = partialLevel, im = 0f;
            for (int i = 0; i < count; i++)
            {
                output[first + i] += im * MathF.Min(1f, i / 24f);
                float r2 = (re * c - im * sn) * fall;
                im = (re * sn + im * c) * fall;
                re = r2;
            }
        }
    }
}
