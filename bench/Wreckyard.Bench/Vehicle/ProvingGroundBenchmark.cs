using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Proving;
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Vehicle;

/// <summary>
/// The proving ground's whole run for one car, from building the scene to the last manoeuvre, one physics step
/// per frame and nothing drawn. Simulated seconds per wall second = <see cref="SimulatedSeconds"/> (printed once
/// by the set-up) over the measured mean.
/// </summary>
public class ProvingGroundBenchmark
{
    /// <summary>A small hatch, a pickup and a supercar: slow, heavy and fast runs differ in length.</summary>
    [Params(0, 5, 18)]
    public int Car;

    public double SimulatedSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        SimulatedSeconds = Run();
        Console.WriteLine($"// proving run for car {Car}: {SimulatedSeconds:0.0} simulated seconds");
    }

    [Benchmark]
    public double WholeRun() => Run();

    private double Run()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        ProvingDriver driver;
        using (host.Runtime.BeginBuild()) driver = ProvingGroundScene.Build(Car, quitWhenDone: false);
        if (!host.StepUntil(() => driver.Finished, 60 * 60 * 10)) throw new InvalidOperationException("the proving run did not finish");
        return host.Runtime.Time.FixedTime;
    }
}
