using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// Wind past the car: a dark rush that gusts slowly, a hollow howl whose pitch wanders (air round the
/// mirrors and pillars), a brighter hiss and low buffeting. A 4 s loop; pitch 1 sounds like about 55 m/s.
/// </summary>
internal static class WindSynth
{
    public static AudioClip Loop(string name, uint seed)
    {
        int period = LoopRender.Samples(4f);
        int warm = LoopRender.WarmUp;
        var gust = new PeriodicNoise(period, 7, Noise.Mix(seed, 1));
        var howlPitch = new PeriodicNoise(period, 9, Noise.Mix(seed, 2));
        var buffet = new PeriodicNoise(period, 70, Noise.Mix(seed, 3));
        var rush = Biquad.LowPass(520, 0.5);
        var howl = Biquad.BandPass(800, 7);
        var hiss = Biquad.BandPass(2600, 0.5);
        var low = Biquad.LowPass(90, 0.7);
        uint a = Noise.Mix(seed, 4), b = Noise.Mix(seed, 5);
        var output = new float[warm + period];
        for (int i = 0, t = LoopRender.FirstIndex(period); i < output.Length; i++, t = LoopRender.Next(t, period))
        {
            if (i % 64 == 0) howl.Retune(Biquad.BandPass(800 + 260 * howlPitch.At(t), 7));
            float g = 0.75f + 0.25f * gust.At(t);
            float n1 = Noise.White((uint)t, a), n2 = Noise.White((uint)t, b);
            output[i] = g * (1.6f * rush.Process(n1) + 0.9f * g * howl.Process(n2) + 0.25f * g * g * hiss.Process(n2))
                + 1.4f * low.Process(n1) * (0.6f + 0.4f * buffet.At(t));
        }
        return ClipMastering.FinishLoop(name, output, warm, 0.1f);
    }
}
