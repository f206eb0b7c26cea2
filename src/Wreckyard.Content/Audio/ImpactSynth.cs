using Wreckyard.Content.Audio.Dsp;
using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>
/// Impacts by modal synthesis: the contact knocks a bank of inharmonic modes (the struck panel) and a low body
/// thump; crumpling metal is a shower of small clicks over a fraction of a second that keeps exciting the
/// modes; loose debris rattles after. Variants differ in their modes and clicks.
/// </summary>
internal static class ImpactSynth
{
    private const int SampleRate = SynthFormat.SampleRate;

    public const int VariantCount = 3;

    private sealed record Recipe(
        float Seconds, float Peak,
        float ThumpHz, float ThumpDecay, float ThumpLevel,
        int Modes, float LowestModeHz, float HighestModeHz, float ModeDecayLow, float ModeDecayHigh, float ModeLevel,
        float ContactMs, float CrumpleSeconds, float CrumplePerSecond, float CrumpleLevel,
        float DebrisSeconds, float DebrisPerSecond, float CrackLevel);

    private static readonly Recipe lightMetal = new(
        0.5f, 0.75f, 190, 0.035f, 0.5f, 14, 420, 6500, 0.09f, 0.018f, 1f,
        0.6f, 0.03f, 250, 0.2f, 0f, 0, 0.2f);

    private static readonly Recipe mediumMetal = new(
        0.8f, 0.82f, 95, 0.08f, 1.2f, 18, 260, 6000, 0.1f, 0.015f, 0.6f,
        1.0f, 0.16f, 450, 0.5f, 0.25f, 25, 0.3f);

    private static readonly Recipe heavyMetal = new(
        1.4f, 0.88f, 58, 0.16f, 2f, 22, 160, 6000, 0.14f, 0.02f, 0.5f,
        1.6f, 0.38f, 900, 0.6f, 0.7f, 30, 0.45f);

    private static readonly Recipe plastic = new(
        0.45f, 0.75f, 150, 0.03f, 0.8f, 8, 320, 2600, 0.045f, 0.012f, 0.9f,
        1.4f, 0.05f, 200, 0.25f, 0f, 0, 0.7f);

    public static AudioClip Render(ImpactKind kind, string name, int variant, uint seed)
    {
        var recipe = kind switch
        {
            ImpactKind.LightMetal => lightMetal,
            ImpactKind.MediumMetal => mediumMetal,
            ImpactKind.HeavyMetal => heavyMetal,
            _ => plastic,
        };
        return Render(recipe, name, Noise.Mix(seed, (uint)variant));
    }

    private static AudioClip Render(Recipe r, string name, uint seed)
    {
        var random = new SoundRandom(seed, 3);
        int length = LoopRender.Samples(r.Seconds);
        var output = new float[length];

        var modes = new Resonator[r.Modes];
        var modeGain = new float[r.Modes];
        for (int m = 0; m < modes.Length; m++)
        {
            // Log-spread modes, jittered so no two variants share a chord; higher modes die faster.
            float u = (m + random.Range(0.1f, 0.9f)) / modes.Length;
            float hz = r.LowestModeHz * MathF.Pow(r.HighestModeHz / r.LowestModeHz, u);
            float decay = r.ModeDecayLow * MathF.Pow(r.ModeDecayHigh / r.ModeDecayLow, u) * random.Range(0.7f, 1.3f);
            modes[m] = new Resonator(hz, decay);
            modeGain[m] = random.Range(0.4f, 1f) / MathF.Sqrt(m + 1);
        }

        float thumpHz = r.ThumpHz * random.Range(0.9f, 1.1f);
        float contact = r.ContactMs * 0.001f * SampleRate;
        var crackFilter = Biquad.HighPass(2200, 0.7);
        var crumpleNoise = Biquad.BandPass(1800, 0.6);
        // Tearing metal sizzles well above the panel's modes.
        var sizzle = Biquad.BandPass(7500, 0.9);
        uint noiseSeed = Noise.Mix(seed, 1), crumpleSeed = Noise.Mix(seed, 2), debrisSeed = Noise.Mix(seed, 3);
        double thumpPhase = 0;
        for (int i = 0; i < length; i++)
        {
            float time = i / (float)SampleRate;
            float noise = Noise.White((uint)i, noiseSeed);

            // The contact: a noise burst as long as the surfaces touch (shorter = harder, brighter).
            float excitation = i < contact * 4 ? noise * MathF.Exp(-i / contact) : 0f;
            // Crumpling: clicks thinning out and weakening over the crumple time.
            float crumple = 0f;
            if (time < r.CrumpleSeconds)
            {
                float left = 1f - time / r.CrumpleSeconds;
                crumple = Grains.At((uint)i, r.CrumplePerSecond * left, crumpleSeed) * left * (Noise.Unit((uint)i, noiseSeed) < 0.5f ? 1f : -1f);
            }
            // Debris: sparse small rattles after the crumple.
            float debris = 0f;
            if (r.DebrisSeconds > 0f && time > r.CrumpleSeconds * 0.5f && time < r.CrumpleSeconds + r.DebrisSeconds)
                debris = Grains.At((uint)i, r.DebrisPerSecond, debrisSeed) * 0.4f;
            excitation += r.CrumpleLevel * crumple + debris;

            float ring = 0f;
            for (int m = 0; m < modes.Length; m++) ring += modeGain[m] * modes[m].Process(excitation);

            thumpPhase += thumpHz * (1f - 0.2f * MathF.Min(1f, time / (r.ThumpDecay * 2f))) / SampleRate;
            float thump = MathF.Min(1f, time / 0.0015f) * MathF.Exp(-time / r.ThumpDecay) * LoopPhase.Sin(thumpPhase);
            float crack = crackFilter.Process(noise) * MathF.Exp(-time / 0.004f);
            float grit = (crumpleNoise.Process(noise) + 0.6f * sizzle.Process(noise)) * MathF.Abs(crumple) * 6f;

            output[i] = r.ModeLevel * ring + r.ThumpLevel * thump + r.CrackLevel * crack + r.CrumpleLevel * grit;
        }
        return ClipMastering.FinishOneShot(name, output, r.Peak, MathF.Min(0.15f, r.Seconds * 0.25f));
    }
}
