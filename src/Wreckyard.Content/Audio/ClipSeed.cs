using Wreckyard.Content.Audio.Dsp;

namespace Wreckyard.Content.Audio;

/// <summary>Each clip's seed comes from the bank's seed and the clip's name, never from generation order.</summary>
internal static class ClipSeed
{
    public static uint For(uint bankSeed, string clipName)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        uint hash = 2166136261u;
        foreach (char c in clipName) hash = (hash ^ c) * 16777619u;
        return Noise.Mix(bankSeed, hash);
    }
}
