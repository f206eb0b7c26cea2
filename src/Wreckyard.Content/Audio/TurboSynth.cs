using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>The turbocharger: its whistle loop, the blow-off valve and compressor flutter.</summary>
internal static class TurboSynth
{
    private const int SampleRate = SynthFormat.SampleRate;

    /// <summary>Whistle frequency at pitch 1.</summary>
    public const float WhistleHz = 2400f;

    /// <summary>
    /// The compressor's whine (blade-pass tone and its octave, wavering slightly) over the rush of air
    /// through it. Pitch 0.5..1.5 sweeps it from 1.2 to 3.6 kHz.
    /// </summary>
    public static AudioClip Whistle(string name, uint seed)
    {
        int period = LoopRender.Samples(1f);
        var drift = new PeriodicNoise(period, 5, Noise.Mix(seed, 1));
        var flutter = new PeriodicNoise(period, 40, Noise.Mix(seed, 2));
        var swell = new PeriodicNoise(period, 8, Noise.Mix(seed, 3));
        var hz = new float[period];
        for (int t = 0; t < period; t++) hz[t] = WhistleHz * (1f + 0.006f * drift.At(t) + 0.002f * flutter.At(t));
        double[] phase = LoopPhase.Build(hz);

        var airAtTone = Biquad.BandPass(WhistleHz, 6);
        var rush = Biquad.BandPass(5200, 0.7);
        uint noiseSeed = Noise.Mix(seed, 4);
        int warm = LoopRender.WarmUp;
        var output = new float[warm + period];
        for (int i = 0, t = LoopRender.FirstIndex(period); i < output.Length; i++, t = LoopRender.Next(t, period))
        {
            float noise = Noise.White((uint)t, noiseSeed);
            float tone = LoopPhase.Sin(phase[t]) + 0.3f * LoopPhase.Sin(2 * phase[t] + 0.13) + 0.08f * LoopPhase.Sin(3 * phase[t] + 0.4);
            float amplitude = 1f + 0.12f * swell.At(t);
            output[i] = amplitude * (0.5f * tone + 1.4f * airAtTone.Process(noise) + 0.25f * rush.Process(noise));
        }
        return ClipMastering.FinishLoop(name, output, warm, 0.1f);
    }

    /// <summary>The blow-off valve venting: a sharp "pssh" whose hiss falls in pitch as the pressure goes.</summary>
    public static AudioClip BlowOff(string name, uint seed)
    {
        int length = LoopRender.Samples(0.75f);
        var output = new float[length];
        var band = Biquad.BandPass(3800, 1.4);
        var hiss = Biquad.HighPass(4500, 0.7);
        var body = Biquad.BandPass(900, 0.9);
        uint noiseSeed = Noise.Mix(seed, 1);
        double chirp = 0;
        for (int i = 0; i < length; i++)
        {
            float time = i / (float)SampleRate;
            if (i % 32 == 0) band.Retune(Biquad.BandPass(1300 + 2500 * MathF.Exp(-time / 0.16f), 1.4));
            float envelope = MathF.Min(1f, time / 0.004f) * MathF.Exp(-time / 0.17f);
            float noise = Noise.White((uint)i, noiseSeed);
            // The valve's first instant: a short whistle sliding down.
            float chirpHz = 2800f * MathF.Exp(-time / 0.05f) + 900f;
            chirp += chirpHz / SampleRate;
            float chirpLevel = MathF.Exp(-time / 0.03f) * 0.25f;
            output[i] = envelope * (band.Process(noise) + 0.35f * envelope * hiss.Process(noise) + 0.3f * body.Process(noise))
                + chirpLevel * MathF.Min(1f, time / 0.002f) * LoopPhase.Sin(chirp);
        }
        return ClipMastering.FinishOneShot(name, output, 0.8f, 0.1f);
    }

    /// <summary>Compressor surge without a valve: the air stuttering back, "stu-tu-tu", slowing as it dies.</summary>
    public static AudioClip Flutter(string name, uint seed)
    {
        int length = LoopRender.Samples(0.7f);
        var output = new float[length];
        var band = Biquad.BandPass(1600, 1.1);
        var low = Biquad.BandPass(420, 1.5);
        uint noiseSeed = Noise.Mix(seed, 1);
        double flutterPhase = 0;
        for (int i = 0; i < length; i++)
        {
            float time = i / (float)SampleRate;
            float rate = 22f - 12f * MathF.Min(1f, time / 0.5f);
            flutterPhase += rate / SampleRate;
            float f = (float)(flutterPhase - Math.Floor(flutterPhase));
            // Each flutter beat: a quick swell and fall.
            float beat = MathF.Pow(MathF.Sin(MathF.PI * f), 3f);
            float envelope = MathF.Min(1f, time / 0.01f) * MathF.Exp(-time / 0.22f);
            float noise = Noise.White((uint)i, noiseSeed);
            output[i] = envelope * beat * (band.Process(noise) + 0.8f * low.Process(noise));
        }
        return ClipMastering.FinishOneShot(name, output, 0.7f, 0.1f);
    }
}
