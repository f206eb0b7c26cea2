using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Core;

/// <summary>The cost of one frame of the engine loop over many scene objects with one behaviour each.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost host = null!;

    [Params(2000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Objects; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        host.Step(120); // settle: starts done, buffers grown
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrame() => host.Step();

    private sealed class Spinner : Behaviour
    {
        // Read back so the handlers' work is not optimised away.
        public float Angle { get; private set; }
        protected internal override void OnFrame() => Angle += Time.DeltaTime;
        protected internal override void OnPhysicsStep() => Angle -= Time.DeltaTime * 0.5f;
    }
}
