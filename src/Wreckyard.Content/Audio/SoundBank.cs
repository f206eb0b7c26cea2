namespace Wreckyard.Content.Audio;

/// <summary>
/// All of the game's synthesised sounds. Each group is generated the first time it is asked for and kept;
/// <see cref="GenerateAll"/> makes everything up front. The same seed always gives the same samples,
/// whatever order the groups are asked for in.
/// </summary>
/// <remarks>Not thread-safe: use from one thread, or generate everything first.</remarks>
public sealed class SoundBank
{
    public const int DefaultSeed = 1;

    private readonly uint seed;
    private readonly EngineSounds?[] engines = new EngineSounds?[Enum.GetValues<CarSoundKind>().Length];

    public SoundBank(int seed = DefaultSeed) => this.seed = (uint)seed;

    public EngineSounds Engine(CarSoundKind kind) =>
        engines[(int)kind] ??= EngineSoundFactory.Create(kind, seed);

    /// <summary>Generates every group not generated yet.</summary>
    public void GenerateAll()
    {
        foreach (var kind in Enum.GetValues<CarSoundKind>()) Engine(kind);
    }

    /// <summary>Every clip, generating what is missing; names are unique.</summary>
    public IEnumerable<SynthClip> AllClips()
    {
        foreach (var kind in Enum.GetValues<CarSoundKind>())
            foreach (var clip in Engine(kind).Clips) yield return clip;
    }
}
