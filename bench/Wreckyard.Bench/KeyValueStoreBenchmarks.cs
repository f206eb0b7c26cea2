using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench;

/// <summary>
/// The per-frame use of saved progress: reading keys and updating an existing one (no disk), and a driving frame's
/// tick of a store on disk, whose auto-saves go to the writer thread (the frame's side: 0 B, no disk wait).
/// </summary>
[MemoryDiagnoser]
public class KeyValueStoreBenchmarks
{
    private readonly KeyValueStore store = new();
    private float distance;
    private string directory = "";
    private KeyValueStore onDisk = null!;
    private double time;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 64; i++) store.SetInt("Car" + i, i % 2);
        store.SetFloat("DistanceTravelled", 0f);
        directory = Directory.CreateTempSubdirectory("wreckyard-bench-").FullName;
        onDisk = KeyValueStore.Open(directory);
        onDisk.SavesInBackground = true;
        for (int i = 0; i < 64; i++) onDisk.SetInt("Car" + i, i % 2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        onDisk.Save();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public int GetInt() => store.GetInt("Car17");

    [Benchmark]
    public float GetFloat() => store.GetFloat("DistanceTravelled");

    [Benchmark]
    public void SetExistingFloat() => store.SetFloat("DistanceTravelled", distance += 0.03f);

    [Benchmark(Description = "driving frame: distance changes, tick saves in the background")]
    public void TickWhileDriving()
    {
        onDisk.SetFloat("DistanceTravelled", distance += 0.03f);
        // Sixty frames a second: a save starts every half second of them.
        onDisk.Tick(time += 1.0 / 60.0);
    }
}
