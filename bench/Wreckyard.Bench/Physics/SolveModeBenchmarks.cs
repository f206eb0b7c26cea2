using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Physics;

/// <summary>
/// The cost of solving in a fixed order: one 0.02 s step of cars on wheels among a heap of touching boxes (the
/// contacts are what the ordered solve sorts), with the world's <see cref="PhysicsWorld.Deterministic"/> off and on.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SolveModeBenchmarks
{
    private const float Dt = 0.02f;

    [Params(false, true)]
    public bool Deterministic;

    private HeadlessHost? host;
    private PhysicsWorld? world;
    private readonly List<Rigidbody> boxes = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.Runtime.Physics;
        world.Deterministic = Deterministic;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        for (int i = 0; i < 8; i++) BenchRig.Build(i, new Vector3(i * 6f - 21f, 0.6f, -12f));
        // A heap of 6 × 6 × 4 boxes, each layer slightly offset.
        for (int layer = 0; layer < 4; layer++)
        for (int x = 0; x < 6; x++)
        for (int z = 0; z < 6; z++)
        {
            var box = new SceneObject($"Box{layer}-{x}-{z}");
            box.Transform.Position = new Vector3(x * 1.05f + layer * 0.3f, 0.5f + layer * 1.02f, z * 1.05f);
            box.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            boxes.Add(box.AddComponent<Rigidbody>(r => r.Mass = 40f));
        }
        for (int i = 0; i < 100; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Step()
    {
        // Kept awake, so that every step solves the heap's contacts rather than letting it sleep.
        for (int i = 0; i < boxes.Count; i++) boxes[i].WakeUp();
        world!.BeginSteps();
        world.Step(Dt);
        world.EndSteps(0.5f);
    }
}
