using Wreckyard.Content.Audio;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content.Audio;

/// <summary>One bank for the tests that only read clips, generated once per test run.</summary>
internal static class SharedSoundBank
{
    private static readonly Lazy<SoundBank> bank = new(() =>
    {
        var b = new SoundBank();
        b.GenerateAll();
        return b;
    });

    public static SoundBank Bank => bank.Value;

    private static readonly Lazy<HashSet<AudioClip>> loops = new(() => [.. Bank.LoopClips()]);

    public static AudioClip Clip(string name) => Bank.AllClips().Single(c => c.Name == name);

    public static bool IsLoop(AudioClip clip) => loops.Value.Contains(clip);

    /// <summary>The clip's spectrum, periodic if it is one of the bank's loops.</summary>
    public static Spectrum SpectrumOf(AudioClip clip) => new(clip.Samples, IsLoop(clip));
}
