using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Damage;

/// <summary>The roster's motorbikes crashing on flat ground: dents, broken lamps and wheels, the rider thrown off, and the way back.</summary>
[Collection("Engine")]
public class BikeCrashTests
{
    private const float Step = TimeState.DefaultFixedDeltaTime;
    private const float FiftyKmh = 50f / 3.6f;

    private readonly ITestOutputHelper output;

    public BikeCrashTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Bikes() => new("Streakline", "Mudlark");

    private static (HeadlessHost Host, ScriptedControl Control, BikeController Bike) Ride(string name)
    {
        var host = new HeadlessHost(frameTime: Step);
        ContentRegistry.RegisterAll(host.Runtime);
        TestCarRig.Ground(Vector3.Zero, 400f);
        RunStatistics.Current.Reset();
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == name)!;
        var bike = (BikeController)CarTemplates.Create(spec).Instantiate(new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        bike.SceneObject.Tag = VehicleDamageController.PlayerTag;
        var control = new ScriptedControl();
        bike.CarControl = control;
        host.RunSeconds(1f);
        return (host, control, bike);
    }

    private static void Wall(HeadlessHost host, Vector3 at, Vector3 size)
    {
        using (host.Runtime.BeginBuild())
        {
            var wall = SceneObject.Create("Wall", at, Quaternion.Identity);
            wall.AddComponent<BoxCollider>(b => b.Size = size);
        }
    }

    private static float LargestMove(Mesh before, Mesh after)
    {
        Vector3[] a = before.Vertices, b = after.Vertices;
        float largest = 0f;
        for (int i = 0; i < a.Length; i++) largest = MathF.Max(largest, Vector3.Distance(a[i], b[i]));
        return largest;
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void HeadOnIntoAWallAtFiftyDentsTheFrontBreaksTheHeadLampAndThrowsTheRider(string name)
    {
        var (host, _, bike) = Ride(name);
        using (host)
        {
            Wall(host, new Vector3(0f, 2f, 8f), new Vector3(10f, 4f, 1f));
            MeshFilter frame = bike.Transform.Find("Frame")!.SceneObject.GetComponent<MeshFilter>()!;
            Mesh before = frame.SharedMesh!.Clone();
            VehicleDamageController damage = bike.GetComponent<VehicleDamageController>()!;
            LightObject headLamp = bike.Transform.Find("Head lamp")!.SceneObject.GetComponent<LightObject>()!;
            LightObject tailLamp = bike.Transform.Find("Tail lamp")!.SceneObject.GetComponent<LightObject>()!;
            BikeRider rider = bike.GetComponentInChildren<BikeRider>()!;

            bike.RB.Velocity = bike.Transform.Forward * FiftyKmh;
            Assert.True(host.StepUntil(() => damage.LastHitTime > 0f, 120), "never hit");
            host.RunSeconds(1f);

            float dent = LargestMove(before, frame.SharedMesh!);
            output.WriteLine($"{name}: dent {dent * 100f:0.0} cm, head lamp {headLamp.Health:0.0}, tail lamp {tailLamp.Health:0.0}, wheels {bike.FrontWheel.Health:0.0}/{bike.RearWheel.Health:0.0}, engine {bike.EngineHealth:P0}, condition {damage.MaxDamage:0.0}");
            Assert.InRange(dent, 0.03f, 0.4f);
            Assert.True(headLamp.IsDead);
            Assert.False(tailLamp.IsDead);
            Assert.True(bike.InCrash);
            Assert.True(rider.Fallen);
            Assert.True(damage.MaxDamage < 100f);
        }
    }
}
