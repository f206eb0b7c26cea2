using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Input;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Vehicle;

/// <summary>
/// One 0.02 s physics step of many full cars driving on flat ground: each car's body, engine, gearbox,
/// brakes and steering step, every wheel's step, and the world step. Each frame holds exactly one step;
/// nothing is drawn and no camera looks, so the frame around it is nearly free.
/// </summary>
[MemoryDiagnoser]
public class CarPhysicsStepBenchmark
{
    private HeadlessHost host = null!;
    private readonly List<CarController> cars = new();

    [Params(32)]
    public int Cars;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, -0.5f, 0f); box.Size = new Vector3(4000f, 1f, 4000f); });
        ground.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(4000f, 4000f));
        for (int i = 0; i < Cars; i++)
        {
            CarSpec spec = CarRoster.All[i % CarRoster.All.Length];
            // Rows of cars far enough apart never to meet while they weave for the whole run.
            var position = new Vector3((i % 8) * 40f - 140f, 0.8f, (i / 8) * 40f - 60f);
            CarController car = CarTemplates.Create(spec).Instantiate(position, Quaternion.Identity);
            car.CarControl = new WeavingDriver(i);
            cars.Add(car);
        }
        // Settle, start driving, and let every buffer and cache grow to its steady size.
        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OnePhysicsStep() => host.Step();

    /// <summary>Part throttle with a slow left-right weave, so steering, slip and surfaces all work.</summary>
    private sealed class WeavingDriver : ICarControl
    {
        private readonly float phase;

        public WeavingDriver(int index) => phase = index * 0.7f;

        public float Acceleration => 0.6f;
        public float BrakeReverse => 0f;
        public float Horizontal => MathF.Sin(Time.TimeSinceStart * 0.8f + phase) * 0.4f;
        public float Pitch => 0f;
        public bool HandBrake => false;
        public bool Boost => false;
    }
}
