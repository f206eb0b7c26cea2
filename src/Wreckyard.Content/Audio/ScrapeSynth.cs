using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// The body scraping along a wall or the ground: stick-slip friction, a dense stream of clicks of all sizes,
/// keeps the panel's modes screeching, over grinding noise that swells and fades a little. A 2.4 s loop.
/// </summary>
internal static class ScrapeSynth
{
    public static AudioClip Loop(string name, uint seed)
    {
        int period = LoopRender.Samples(2.4f);
        int warm = LoopRender.WarmUp;
        var random = new SoundRandom(seed, 5);
        var modes = new Resonator[12];
        var modeGain = new float[modes.Length];
        // Where the contact sits on the panel drifts, so which modes sing comes and goes.
        var modeSwell = new PeriodicNoise[modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            float u = (m + random.Range(0.1f, 0.9f)) / modes.Length;
            modes[m] = new Resonator(600 * MathF.Pow(10f, u), 0.025f * MathF.Pow(0.35f, u));
            modeGain[m] = random.Range(0.5f, 1f);
            modeSwell[m] = new PeriodicNoise(period, 10, Noise.Mix(seed, 10 + (uint)m));
        }
        var pressure = new PeriodicNoise(period, 8, Noise.Mix(seed, 1));
        var chatter = new PeriodicNoise(period, 90, Noise.Mix(seed, 2));
        var grind = Biquad.BandPass(2800, 0.8);
        var rumble = Biquad.LowPass(320, 0.7);
        uint clickSeed = Noise.Mix(seed, 3), noiseSeed = Noise.Mix(seed, 4);
        var output = new float[warm + period];
        for (int i = 0, t = LoopRender.FirstIndex(period); i < output.Length; i++, t = LoopRender.Next(t, period))
        {
            float press = MathF.Max(0.2f, 0.8f + 0.25f * pressure.At(t));
            float click = Grains.At((uint)t, 2200f * press, clickSeed) * (Noise.Unit((uint)t, noiseSeed ^ 7) < 0.5f ? 1f : -1f);
            float ring = 0f;
            for (int m = 0; m < modes.Length; m++)
                ring += modeGain[m] * MathF.Max(0f, 0.5f + 0.7f * modeSwell[m].At(t)) * modes[m].Process(click);
            float noise = Noise.White((uint)t, noiseSeed);
            float rough = MathF.Max(0f, 0.75f + 0.35f * chatter.At(t));
            output[i] = press * (0.7f * ring + 0.35f * grind.Process(noise) * rough + 0.6f * rumble.Process(noise) * rough);
        }
        return ClipMastering.FinishLoop(name, output, warm, 0.13f);
    }
}
