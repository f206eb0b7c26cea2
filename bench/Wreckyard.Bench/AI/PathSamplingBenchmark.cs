using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Bench.AI;

/// <summary>One route sample (<see cref="AIPath.GetRoutePoint"/>: two curve positions and a direction) on a 64-waypoint circuit, at distances spread over the lap.</summary>
[MemoryDiagnoser]
public class PathSamplingBenchmark
{
    private const int Samples = 1024;

    private HeadlessHost host = null!;
    private AIPath path = null!;
    private readonly float[] distances = new float[Samples];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        path = BenchRoute.Build(new BaseAIConfigAsset());
        host.Step();
        var random = new Random(1);
        for (int i = 0; i < Samples; i++) distances[i] = random.NextSingle() * path.Length * 3f;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Samples)]
    public float GetRoutePoint()
    {
        float sum = 0f;
        for (int i = 0; i < distances.Length; i++) sum += path.GetRoutePoint(distances[i]).Position.X;
        return sum;
    }
}
