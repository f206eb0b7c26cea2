using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench;

/// <summary>One response-curve lookup, as the car's steering and engine do several times a physics step.</summary>
[MemoryDiagnoser]
public class AnimationCurveBenchmarks
{
    private const int Lookups = 1024;

    private readonly float[] positions = new float[Lookups];
    private AnimationCurve curve = null!;

    [Params(2, 8, 32)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var keys = new CurveKey[Keys];
        for (int i = 0; i < Keys; i++) keys[i] = new CurveKey(i, MathF.Sin(i), MathF.Cos(i), MathF.Cos(i));
        curve = new AnimationCurve(keys);
        var random = new Random(1);
        // A little outside the key range on both sides, so the clamped ends are measured too.
        for (int i = 0; i < Lookups; i++) positions[i] = random.NextSingle() * (Keys + 1) - 0.5f;
    }

    [Benchmark(OperationsPerInvoke = Lookups)]
    public float Evaluate()
    {
        float sum = 0f;
        float[] xs = positions;
        for (int i = 0; i < xs.Length; i++) sum += curve.Evaluate(xs[i]);
        return sum;
    }
}
