using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Vehicle;

/// <summary>
/// One 0.02 s physics step of full cars circling on a rolling height-map terrain among concrete blocks, as
/// in the arena: with the step's shortcuts (pairs that bounding boxes prove apart skip the exact test; a car's
/// wheel rays share one walk of the tree) and without them. Both run the same simulation to the bit; the
/// ratio is what the shortcuts save.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainCarStepBenchmark
{
    private const int Samples = 201;
    private static readonly Vector3 Size = new(400f, 20f, 400f);
    private static readonly Vector3 Corner = new(-200f, -4f, -200f);

    private HeadlessHost host = null!;

    [Params(16)]
    public int Cars;

    [Params(false, true)]
    public bool Shortcuts;

    private static float Height(int x, int z) => 0.2f + 0.03f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f) + 0.01f * MathF.Sin((x + 2 * z) * 0.3f);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        PhysicsWorld physics = host.Runtime.Physics;
        physics.RulesOutSeparatedPairs = Shortcuts;
        physics.GathersWheelRays = Shortcuts;

        var data = new TerrainData(Samples, Size);
        data.SetHeights(Height);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = Corner;
        ground.AddComponent<Terrain>().Data = data;
        ground.AddComponent<TerrainCollider>();
        float GroundAt(float x, float z) => Corner.Y + data.GetInterpolatedHeight((x - Corner.X) / Size.X, (z - Corner.Z) / Size.Z);

        // Blocks everywhere but on the circles the cars drive (the tree holds them, as it holds an arena's props).
        var random = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            float x = random.NextSingle() * 380f - 190f, z = random.NextSingle() * 380f - 190f;
            if (MathF.Abs(Wrap(x + 120f)) < 35f && MathF.Abs(Wrap(z + 120f)) < 35f) continue;
            var block = new SceneObject("Block" + i);
            block.Transform.SetPositionAndRotation(new Vector3(x, GroundAt(x, z) + 0.4f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f));
            block.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.8f, 0.6f));
        }

        var cars = new List<CarController>();
        for (int i = 0; i < Cars; i++)
        {
            CarSpec spec = CarRoster.All[i % CarRoster.All.Length];
            float x = (i % 4) * 80f - 120f, z = (i / 4) * 80f - 120f;
            CarController car = CarTemplates.Create(spec).Instantiate(new Vector3(x, GroundAt(x, z) + 1.2f, z), Quaternion.Identity);
            car.CarControl = new CirclingDriver(car);
            cars.Add(car);
        }
        host.Step(300);
        foreach (CarController car in cars)
            if (!car.VehicleIsGrounded || car.CurrentSpeed < 5f || car.RB.IsSleeping)
                throw new InvalidOperationException($"{car.VehicleName} is not driving: {car.CurrentSpeed:0.0} m/s, grounded {car.VehicleIsGrounded}");
    }

    /// <summary>Offset from the nearest multiple of 80 m (the spacing of the cars).</summary>
    private static float Wrap(float v) => v - 80f * MathF.Round(v / 80f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OnePhysicsStep() => host.Step();
}
