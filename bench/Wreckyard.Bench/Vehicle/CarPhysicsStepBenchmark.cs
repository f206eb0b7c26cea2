using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Vehicle;

/// <summary>
/// One 0.02 s physics step of many full cars driving circles on flat ground: each car's body, engine, gearbox,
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
            // Far enough apart that the circles they drive never meet.
            var position = new Vector3((i % 8) * 80f - 280f, 0.8f, (i / 8) * 80f - 120f);
            CarController car = CarTemplates.Create(spec).Instantiate(position, Quaternion.Identity);
            car.CarControl = new CirclingDriver(car);
            cars.Add(car);
        }
        // Settle, start driving, and let every buffer and cache grow to its steady size.
        host.Step(300);
        // A benchmark of parked or falling cars would measure the wrong thing.
        foreach (CarController car in cars)
            if (!car.VehicleIsGrounded || car.CurrentSpeed < 5f || car.RB.IsSleeping)
                throw new InvalidOperationException($"{car.VehicleName} is not driving: {car.CurrentSpeed:0.0} m/s, grounded {car.VehicleIsGrounded}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OnePhysicsStep() => host.Step();

    /// <summary>Holds about 12 m/s on a gentle steady turn (no wheelspin, no spin-outs), so the cars circle on the spot for as long as the run lasts.</summary>
    private sealed class CirclingDriver : ICarControl
    {
        private readonly CarController car;

        public CirclingDriver(CarController car) => this.car = car;

        public float Acceleration => car.CurrentSpeed < 12f ? 0.4f : 0f;
        public float BrakeReverse => 0f;
        public float Horizontal => 0.35f;
        public float Pitch => 0f;
        public bool HandBrake => false;
        public bool Boost => false;
    }
}
