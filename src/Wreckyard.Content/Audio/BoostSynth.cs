/*
 * Renders a two-second loop by filtering white noise into a high hiss, a middle band and a low
 * roar, with levels that drift by periodic noise. The filters carry state from sample to sample,
 * so a warm-up stretch is rendered ahead of the loop and its length passed to FinishLoop.
 */
using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>The boost (nitrous) loop: a high-pressure hiss over a deep roar, surging a little.</summary>
internal static class BoostSynth
{
    public static AudioClip Loop(string name, uint seed)
    {
        int period = LoopRender.Samples(2f);
        var surge = new PeriodicNoise(period, 7, Noise.Mix(seed, 1));
        var rumble = new PeriodicNoise(period, 60, Noise.Mix(seed, 2));
        var hissHigh = Biquad.HighPass(2800, 0.7);
        var hissPeak = Biquad.Peaking(6500, 1.2, 5);
        var roar = Biquad.LowPass(260, 0.8);
        var roarBody = Biquad.BandPass(110, 1.5);
        var mid = Biquad.BandPass(900, 0.6);
        uint hissSeed = Noise.Mix(seed, 3), roarSeed = Noise.Mix(seed, 4);
        int warm = LoopRender.WarmUp;
        var output = new float[warm + period];
        // i counts the warm-up too, while t is the position within the period; noise looked up by
        // t therefore repeats when t wraps.
        for (int i = 0, t = LoopRender.FirstIndex(period); i < output.Length; i++, t = LoopRender.Next(t, period))
        {
            float a = Noise.White((uint)t, hissSeed), b = Noise.White((uint)t, roarSeed);
            float level = 1f + 0.15f * surge.At(t);
            float hiss = hissPeak.Process(hissHigh.Process(a));
            float low = (2.2f * roar.Process(b) + 1.5f * roarBody.Process(b)) * (1f + 0.3f * rumble.At(t));
            output[i] = level * (0.5f * hiss + low + 0.5f * mid.Process(a));
        }
        return ClipMastering.FinishLoop(name, output, warm, 0.14f);
    }
}
