using BenchmarkDotNet.Attributes;
using Wreckyard.Content.Audio;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Audio;

/// <summary>
/// Start-up cost of the synthesised sounds on one thread: the whole bank, and the groups a scene can ask for
/// lazily (one engine kind, one surface's tyres, the impacts of one kind).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class SoundBankBenchmarks
{
    [Benchmark(Baseline = true)]
    public SoundBank WholeBank()
    {
        var bank = new SoundBank();
        bank.GenerateAll();
        return bank;
    }

    [Benchmark]
    public EngineSounds OneEngineKind() => new SoundBank().Engine(CarSoundKind.Muscle);

    [Benchmark]
    public TyreSounds OneSurface() => new SoundBank().Tyres(TyreSurface.Dirt);

    [Benchmark]
    public IReadOnlyList<AudioClip> HeavyImpacts() => new SoundBank().Impacts(ImpactKind.HeavyMetal);
}
