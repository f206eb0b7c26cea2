using BenchmarkDotNet.Attributes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bodies;

namespace Wreckyard.Bench.Content;

/// <summary>
/// Building car bodies from scratch, bypassing the per-spec cache: one typical car, the heaviest kind, and
/// the whole garage roster (the budget is well under a second for all twenty).
/// </summary>
[MemoryDiagnoser]
public class CarBodyGenerationBenchmark
{
    private readonly CarBodySpec[] roster = CarRoster.All.Select(s => CarBodies.Spec(s.Kind)).ToArray();

    [Benchmark]
    public CarBodyModel Hatch() => CarBodyGenerator.Generate(CarBodyCatalog.Hatch);

    [Benchmark]
    public CarBodyModel Pickup() => CarBodyGenerator.Generate(CarBodyCatalog.Pickup);

    [Benchmark]
    public int WholeRoster()
    {
        int triangles = 0;
        foreach (CarBodySpec spec in roster) triangles += CarBodyGenerator.Generate(spec).TriangleCount;
        return triangles;
    }
}
