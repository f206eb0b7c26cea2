using Wreckyard.Content.Audio;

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

    public static SynthClip Clip(string name) => Bank.AllClips().Single(c => c.Name == name);
}
