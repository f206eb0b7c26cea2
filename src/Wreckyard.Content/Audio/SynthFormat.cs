using Wreckyard.Engine;

namespace Wreckyard.Content.Audio;

/// <summary>The format every synthesised sound is made in: mono at the mixer's rate, with headroom.</summary>
internal static class SynthFormat
{
    public const int SampleRate = AudioMixer.SampleRate;

    /// <summary>The loudest sample any clip may hold, leaving headroom for the mixer.</summary>
    public const float MaxPeak = 0.9f;

    public static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, 1, SampleRate);
}
