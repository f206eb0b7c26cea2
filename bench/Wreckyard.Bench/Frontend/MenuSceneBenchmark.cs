using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Frontend;

/// <summary>
/// Opening the menu: building the "MainMenu" scene and running its first frame (the showroom car is assembled
/// then), in a fresh runtime each time. The budget is 300 ms; <see cref="MenuFrameBenchmark"/> gives the
/// settled frame of the same menu to quote it against.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class MenuSceneBenchmark
{
    private HeadlessHost host = null!;

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void BuildAndFirstFrame()
    {
        host.Runtime.Scenes.Load(MainMenuScene.Name);
        host.Step(2); // the load is applied at the end of the first frame; the second is the menu's first
    }
}

/// <summary>One frame of the menu once it has settled.</summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(MainMenuScene.Name);
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SettledFrame() => host.Step();
}
