using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench;

/// <summary>The per-frame use of saved progress: reading keys and updating an existing one (no disk).</summary>
[MemoryDiagnoser]
public class KeyValueStoreBenchmarks
{
    private readonly KeyValueStore store = new();
    private float distance;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 64; i++) store.SetInt("Car" + i, i % 2);
        store.SetFloat("DistanceTravelled", 0f);
    }

    [Benchmark]
    public int GetInt() => store.GetInt("Car17");

    [Benchmark]
    public float GetFloat() => store.GetFloat("DistanceTravelled");

    [Benchmark]
    public void SetExistingFloat() => store.SetFloat("DistanceTravelled", distance += 0.03f);
}
