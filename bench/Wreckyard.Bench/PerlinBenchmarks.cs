/*
 * Times noise lookups at points drawn beforehand from a fixed seed, so runs compare alike and
 * random-number cost stays outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench;

/// <summary>One noise sample, as body deformation takes per dented vertex.</summary>
[MemoryDiagnoser]
public class PerlinBenchmarks
{
    private const int Samples = 1024;

    private readonly float[] xs = new float[Samples];
    private readonly float[] ys = new float[Samples];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        for (int i = 0; i < Samples; i++)
        {
            // Maps [0, 1) onto -100 to 100, covering negative coordinates: 0.25 gives -50.
            xs[i] = random.NextSingle() * 200f - 100f;
            ys[i] = random.NextSingle() * 200f - 100f;
        }
    }

    [Benchmark(OperationsPerInvoke = Samples)]
    public float Noise()
    {
        // Returning the sum keeps the calls from being optimised away.
        float sum = 0f;
        for (int i = 0; i < xs.Length; i++) sum += Perlin.Noise(xs[i], ys[i]);
        return sum;
    }
}
