using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// Tyre loops per surface: rolling (pitch 1 sounds like about 18 m/s) and skidding. All are 2 s loops built
/// from hashed noise and clicks, so they repeat seamlessly.
/// </summary>
internal static class TyreSynth
{
    private const float Seconds = 2f;

    // Loops of one length, rendered when first heard: a run with nobody listening never pays for them.
    public static AudioClip Roll(TyreSurface surface, string name, uint seed) => Deferred(name, () => surface switch
    {
        TyreSurface.Asphalt => Render(seed, 0.1f, 3500, asphaltRoll),
        TyreSurface.Grass => Render(seed, 0.09f, 7000, grassRoll),
        TyreSurface.Dirt => Render(seed, 0.1f, 8000, dirtRoll),
        _ => Render(seed, 0.09f, 5000, sandRoll),
    });

    public static AudioClip Skid(TyreSurface surface, string name, uint seed) => Deferred(name, () => surface switch
    {
        TyreSurface.Asphalt => AsphaltSqueal(seed),
        TyreSurface.Grass => Render(seed, 0.1f, 9000, grassSwish),
        TyreSurface.Dirt => Render(seed, 0.13f, 10000, gravelSpray),
        _ => Render(seed, 0.11f, 7000, sandScrub),
    });

    private static AudioClip Deferred(string name, Func<float[]> render) =>
        AudioClip.CreateDeferred(name, LoopRender.Samples(Seconds), 1, SynthFormat.SampleRate, render);

    /// <summary>
    /// A noise-and-clicks texture: each layer is filtered noise under its own wobble, or clicks (stones, grit)
    /// each ringing at one of a few pitches around the layer's centre.
    /// </summary>
    /// <param name="BandHz">Centre of a band-pass on the layer's source, or 0 for a low-pass at <paramref name="LowPassHz"/>.</param>
    /// <param name="ClicksPerSecond">0 for a noise layer; otherwise the rate of its clicks.</param>
    private readonly record struct Layer(float Level, float BandHz, float LowPassHz, float Q, float ClicksPerSecond, float WobblePerSecond, float WobbleDepth);

    // Road noise: rumble from the carcass and suspension, the hiss of the tread, a faint tread-block hum.
    private static readonly Layer[] asphaltRoll =
    [
        new(1.0f, 0, 130, 0.7f, 0, 1.5f, 0.15f),
        new(0.55f, 700, 0, 0.6f, 0, 3, 0.1f),
        new(0.25f, 1800, 0, 1f, 0, 8, 0.15f),
        new(0.35f, 480, 0, 14f, 0, 6, 0.3f),
    ];

    // Soft ground: a muffled thud of bumps and the swish of blades on the tread.
    private static readonly Layer[] grassRoll =
    [
        new(0.9f, 0, 90, 0.7f, 0, 2, 0.3f),
        new(1.2f, 75, 0, 3f, 10, 0, 0),
        new(0.45f, 3500, 0, 0.8f, 0, 30, 0.7f),
        new(0.2f, 900, 0, 0.7f, 0, 5, 0.3f),
    ];

    // Loose gravel: a firmer rumble, knocks, and the crunch of stones flicked by the tread.
    private static readonly Layer[] dirtRoll =
    [
        new(1.0f, 0, 150, 0.7f, 0, 2, 0.25f),
        new(1.0f, 95, 0, 3f, 16, 0, 0),
        new(0.7f, 1800, 0, 4f, 260, 0, 0),
        new(0.6f, 3300, 0, 5f, 200, 0, 0),
        new(0.2f, 2500, 0, 0.5f, 0, 10, 0.4f),
    ];

    // Sand: muffled and soft, a dense hush of grains.
    private static readonly Layer[] sandRoll =
    [
        new(0.8f, 0, 400, 0.6f, 0, 1.5f, 0.3f),
        new(0.4f, 1200, 0, 0.6f, 0, 4, 0.4f),
        new(0.25f, 2500, 0, 0.7f, 0, 40, 0.6f),
        new(0.4f, 0, 140, 0.7f, 0, 3, 0.4f),
    ];

    // A sliding tyre on grass: a torn-leaf "fshhh" with bits of turf.
    private static readonly Layer[] grassSwish =
    [
        new(0.9f, 2200, 0, 0.7f, 0, 40, 0.8f),
        new(0.5f, 4200, 0, 3f, 300, 0, 0),
        new(0.3f, 0, 120, 0.7f, 0, 4, 0.4f),
        new(0.3f, 800, 0, 0.8f, 0, 12, 0.5f),
    ];

    // Gravel spray: stones showering the arches, a hard hiss, the scrabbling rumble.
    private static readonly Layer[] gravelSpray =
    [
        new(0.9f, 2600, 0, 3f, 900, 0, 0),
        new(0.8f, 4800, 0, 4f, 700, 0, 0),
        new(0.6f, 4000, 0, 0.6f, 0, 25, 0.6f),
        new(0.7f, 0, 180, 0.7f, 0, 6, 0.5f),
        new(0.8f, 110, 0, 3f, 25, 0, 0),
    ];

    // Sand scrub: a soft, wide "shhhh" with a grainy edge.
    private static readonly Layer[] sandScrub =
    [
        new(1.0f, 1200, 0, 0.5f, 0, 9, 0.5f),
        new(0.4f, 0, 2500, 0.7f, 0, 20, 0.4f),
        new(0.45f, 1900, 0, 3f, 1500, 0, 0),
        new(0.4f, 0, 150, 0.7f, 0, 5, 0.5f),
    ];

    private static readonly float[] clickPitches = [0.65f, 0.85f, 1.1f, 1.4f, 1.8f];

    private static float[] Render(uint seed, float rms, float topHz, Layer[] layers)
    {
        int period = LoopRender.Samples(Seconds);
        int warm = LoopRender.WarmUp;
        var output = new float[warm + period];
        var layer = new float[warm + period];
        for (int l = 0; l < layers.Length; l++)
        {
            var spec = layers[l];
            uint layerSeed = Noise.Mix(seed, (uint)l);
            var filter = spec.BandHz > 0 ? Biquad.BandPass(spec.BandHz, spec.Q) : Biquad.LowPass(spec.LowPassHz, spec.Q);
            var clickBands = new Biquad[clickPitches.Length];
            for (int b = 0; b < clickBands.Length; b++) clickBands[b] = Biquad.BandPass(spec.BandHz * clickPitches[b], spec.Q);
            var wobble = spec.WobbleDepth > 0
                ? new PeriodicNoise(period, Math.Max(2, (int)(spec.WobblePerSecond * Seconds)), Noise.Mix(layerSeed, 9))
                : null;
            for (int i = 0, t = LoopRender.FirstIndex(period); i < layer.Length; i++, t = LoopRender.Next(t, period))
            {
                float level = wobble is null ? 1f : MathF.Max(0f, 1f + spec.WobbleDepth * wobble.At(t));
                if (spec.ClicksPerSecond > 0)
                {
                    float click = Grains.At((uint)t, spec.ClicksPerSecond, layerSeed);
                    int pick = Grains.Pick((uint)t, clickBands.Length, layerSeed);
                    float sum = 0f;
                    for (int b = 0; b < clickBands.Length; b++) sum += clickBands[b].Process(b == pick ? click : 0f);
                    layer[i] = sum * level;
                }
                else layer[i] = filter.Process(Noise.White((uint)t, layerSeed)) * level;
            }
            ClipMastering.NormaliseRms(layer, spec.Level, warm);
            for (int i = 0; i < layer.Length; i++) output[i] += layer[i];
        }
        var top = Biquad.LowPass(topHz, 0.7);
        for (int i = 0; i < output.Length; i++) output[i] = top.Process(output[i]);
        return ClipMastering.FinishLoopSamples(output, warm, rms);
    }

    /// <summary>
    /// Rubber squeal: two tones (two tyres, never quite together) with harmonics, their pitch wandering slowly
    /// and jittering fast, their loudness fluttering, over a screechy noise and the scrub underneath.
    /// </summary>
    private static float[] AsphaltSqueal(uint seed)
    {
        int period = LoopRender.Samples(Seconds);
        int warm = LoopRender.WarmUp;
        (float Hz, float Level)[] voices = [(1020f, 1f), (1310f, 0.6f)];
        var tone = new float[period];
        for (int v = 0; v < voices.Length; v++)
        {
            uint voiceSeed = Noise.Mix(seed, (uint)v + 10);
            var wander = new PeriodicNoise(period, 12, Noise.Mix(voiceSeed, 1));
            var jitter = new PeriodicNoise(period, 140, Noise.Mix(voiceSeed, 2));
            var flutter = new PeriodicNoise(period, 26, Noise.Mix(voiceSeed, 3));
            var hz = new float[period];
            for (int t = 0; t < period; t++) hz[t] = voices[v].Hz * (1f + 0.035f * wander.At(t) + 0.008f * jitter.At(t));
            double[] phase = LoopPhase.Build(hz);
            for (int t = 0; t < period; t++)
            {
                float level = voices[v].Level * MathF.Max(0.1f, 0.7f + 0.4f * flutter.At(t));
                double p = phase[t];
                float wave = LoopPhase.Sin(p) + 0.4f * LoopPhase.Sin(2 * p + 0.3) + 0.22f * LoopPhase.Sin(3 * p + 1.1) + 0.1f * LoopPhase.Sin(4 * p);
                tone[t] += level * MathF.Tanh(1.3f * wave);
            }
        }

        var screech = Biquad.BandPass(2900, 1.2);
        var scrub = Biquad.LowPass(220, 0.7);
        var screechLevel = new PeriodicNoise(period, 30, Noise.Mix(seed, 20));
        uint noiseSeed = Noise.Mix(seed, 21);
        var output = new float[warm + period];
        for (int i = 0, t = LoopRender.FirstIndex(period); i < output.Length; i++, t = LoopRender.Next(t, period))
        {
            float noise = Noise.White((uint)t, noiseSeed);
            output[i] = 0.55f * tone[t]
                + 0.9f * screech.Process(noise) * (0.7f + 0.3f * screechLevel.At(t))
                + 0.7f * scrub.Process(noise);
        }
        return ClipMastering.FinishLoopSamples(output, warm, 0.14f);
    }
}
