using Wreckyard.Engine;

namespace Wreckyard.Content.Hud;

/// <summary>The prize wheel's sounds, synthesised: the flap's woody tick and a bright chime for a win.</summary>
internal static class WheelSounds
{
    private const int Rate = AudioSynth.DefaultRate;
    // Made once per process, on whichever thread asks first.
    private static readonly Lazy<AudioClip> tick = new(MakeTick), win = new(MakeWin);

    public static AudioSource Tick(SceneObject owner) => Source(owner, tick.Value, 0.5f);

    public static AudioSource Win(SceneObject owner) => Source(owner, win.Value, 0.6f);

    /// <summary>Makes both clips now (they are kept).</summary>
    public static void Prepare() => _ = (tick.Value, win.Value);

    private static AudioSource Source(SceneObject owner, AudioClip clip, float volume) => owner.AddComponent<AudioSource>(s =>
    {
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 0f;
        s.IgnoreListenerPause = true;
    });

    // A damped knock at 1.8 kHz over a short click of noise: plastic flap on a peg.
    private static AudioClip MakeTick()
    {
        var samples = new float[(int)(Rate * 0.045f)];
        var noise = new Random(5);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float knock = MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-t * 140f);
            float click = ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-t * 900f);
            samples[i] = 0.7f * knock + 0.4f * click;
        }
        AudioSynth.Normalize(samples, 0.8f);
        return AudioClip.Create("Wheel tick", samples, 1, Rate);
    }

    // A major arpeggio of bell-like notes that ring into each other.
    private static AudioClip MakeWin()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float spacing = 0.11f;
        var samples = new float[(int)(Rate * 1.4f)];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * spacing * Rate);
            for (int i = start; i < samples.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                float f = notes[n];
                float envelope = MathF.Min(1f, t * 400f) * MathF.Exp(-t * (n == notes.Length - 1 ? 2.6f : 5f));
                samples[i] += envelope * (MathF.Sin(2f * MathF.PI * f * t) + 0.35f * MathF.Sin(2f * MathF.PI * 2f * f * t) + 0.12f * MathF.Sin(2f * MathF.PI * 3.01f * f * t));
            }
        }
        AudioSynth.Normalize(samples, 0.8f);
        return AudioClip.Create("Wheel win", samples, 1, Rate);
    }
}
