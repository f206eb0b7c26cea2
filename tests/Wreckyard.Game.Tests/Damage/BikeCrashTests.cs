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

    /// <summary>Fifty bends the front wheel; a hundred and thirty folds it off. Either shakes the side panels loose.</summary>
    [Theory]
    [InlineData("Streakline", 50f, false)]
    [InlineData("Mudlark", 50f, false)]
    [InlineData("Streakline", 130f, true)]
    [InlineData("Mudlark", 130f, true)]
    public void HeadOnIntoAWallDentsTheFrontBreaksTheHeadLampAndThrowsTheRider(string name, float kmh, bool wheelOff)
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
            Transform frontView = bike.FrontWheel.WheelView!;
            DetachableObject[] sidePanels = bike.GetComponentsInChildren<DetachableObject>();
            Assert.Equal(2, sidePanels.Length);

            bike.RB.Velocity = bike.Transform.Forward * kmh / 3.6f;
            Assert.True(host.StepUntil(() => damage.LastHitTime > 0f, 120), "never hit");
            host.RunSeconds(1f);

            float dent = LargestMove(before, frame.SharedMesh!);
            output.WriteLine($"{name} at {kmh} km/h: dent {dent * 100f:0.0} cm, head lamp {headLamp.Health:0.0}, tail lamp {tailLamp.Health:0.0}, wheels {bike.FrontWheel.Health:0.0}/{bike.RearWheel.Health:0.0}, engine {bike.EngineHealth:P0}, condition {damage.MaxDamage:0.0}");
            Assert.InRange(dent, 0.03f, 0.3f);
            Assert.True(headLamp.IsDead);
            // The tail lamp is far from the nose: only the harder hit, and the tumble after it, reach it.
            if (!wheelOff) Assert.False(tailLamp.IsDead);
            Assert.True(bike.InCrash);
            Assert.True(rider.Fallen);
            Assert.True(damage.MaxDamage < 100f);
            Assert.True(bike.FrontWheel.Health < bike.FrontWheel.InitHealth);
            Assert.Equal(wheelOff, bike.FrontWheel.IsDead);
            // A wheel that came off rolls away on its own; one still on turns in its fork.
            Assert.Equal(wheelOff, frontView.Parent is null);
            Assert.Equal(wheelOff, frontView.SceneObject.GetComponent<Rigidbody>() is not null);
            Assert.False(bike.RearWheel.IsDead);
            // The fairing's or the shrouds' side panels are shaken loose; hanging by a clip or off altogether, they no longer ride with the bike.
            Assert.All(sidePanels, p => Assert.True(p.IsLoose, p.SceneObject.Name));
            Assert.All(sidePanels, p => Assert.NotNull(p.RB));
        }
    }

    /// <summary>
    /// Flat out into a wall, the front wheel folds off and the rider is thrown; both start from where the bike
    /// really was, so the crash goes the same whether a camera draws it or nothing is drawn at all.
    /// </summary>
    [Fact]
    public void AWallCrashGoesTheSameWhetherDrawnOrNot()
    {
        (Vector3 Bike, Vector3 Wheel, Quaternion WheelTurn, Vector3 Rider) Crash(bool drawn)
        {
            Application.IsDrawn = drawn;
            try
            {
                var (host, control, bike) = Ride("Streakline");
                using (host)
                {
                    Wall(host, new Vector3(0f, 2f, 30f), new Vector3(10f, 4f, 1f));
                    using (host.Runtime.BeginBuild())
                    {
                        var eye = SceneObject.Create("Main Camera", new Vector3(4f, 2f, -6f), MathUtil.LookRotation(new Vector3(-0.2f, -0.05f, 1f), Vector3.UnitY));
                        eye.Tag = Camera.MainCameraTag;
                        eye.AddComponent<Camera>();
                    }
                    // Leaning on the bars and the throttle: the rider sits forward, the fork has travel to follow.
                    control.Acceleration = 1f;
                    control.Pitch = 1f;
                    host.RunSeconds(1f);
                    Assert.Equal(drawn, bike.VehicleIsVisible);
                    bike.RB.Velocity = bike.Transform.Forward * 130f / 3.6f;
                    BikeRider rider = bike.GetComponentInChildren<BikeRider>()!;
                    Transform wheel = bike.FrontWheel.WheelView!;
                    Assert.True(host.StepUntil(() => bike.FrontWheel.IsDead, 120), "the wheel stayed on");
                    host.RunSeconds(0.5f);
                    Assert.True(rider.Fallen);
                    return (bike.Transform.Position, wheel.Position, wheel.Rotation, rider.Transform.Position);
                }
            }
            finally
            {
                Application.IsDrawn = true;
            }
        }

        // The first bike made in a process comes out a hair different from later ones, whatever draws it.
        Crash(drawn: false);
        var seen = Crash(drawn: true);
        var unseen = Crash(drawn: false);
        output.WriteLine($"drawn {seen}; not drawn {unseen}");
        Assert.Equal(seen.Bike, unseen.Bike);
        Assert.Equal(seen.Wheel, unseen.Wheel);
        Assert.Equal(seen.WheelTurn, unseen.WheelTurn);
        Assert.Equal(seen.Rider, unseen.Rider);
    }

    /// <summary>
    /// The rider is thrown off by a knock from the side; the bike lies on its side, or has rolled onto its back
    /// (resting with its root at seat height, where the reset's two-metre lift used to drop it into a second
    /// crash). The throttle stays open all along, as a player's thumb would.
    /// </summary>
    [Theory]
    [InlineData("Streakline", false)]
    [InlineData("Mudlark", false)]
    [InlineData("Streakline", true)]
    [InlineData("Mudlark", true)]
    public void AKnockedOverBikeWithTheThrottleHeldIsResetUprightAndRidesAway(string name, bool onItsBack)
    {
        var (host, control, bike) = Ride(name);
        using (host)
        {
            BikeRider rider = bike.GetComponentInChildren<BikeRider>()!;
            control.Acceleration = 1f;
            host.RunSeconds(1f);
            bike.RB.Velocity += bike.Transform.Right * 11f;
            host.Step(2);
            Assert.True(bike.InCrash);
            host.RunSeconds(3f);
            if (onItsBack)
            {
                bike.Transform.SetPositionAndRotation(bike.Transform.Position + Vector3.UnitY, MathUtil.Euler(0f, 0f, 180f));
                host.RunSeconds(2f);
            }
            Assert.True(rider.Fallen);
            output.WriteLine($"{name}: lies at {bike.Transform.Position}, up {bike.Transform.Up}; the rider at {rider.Transform.Position}, up {rider.Transform.Up}");
            Assert.True(bike.Transform.Up.Y < 0.5f, "still standing");

            bike.ResetVehicle();
            Vector3 start = bike.Transform.Position;
            Assert.False(rider.Fallen);
            Assert.Same(bike.Transform, rider.Transform.Parent);
            host.RunSeconds(4f);
            float ridden = Vector3.Distance(start, bike.Transform.Position);
            output.WriteLine($"{name}: {ridden:0.0} m in 4 s after the reset, up {bike.Transform.Up}, lean {bike.CurrentLean:0.0}°");
            Assert.False(bike.InCrash);
            Assert.True(ridden > 20f, $"rode {ridden} m");
            Assert.True(bike.Transform.Up.Y > 0.95f);
            Assert.True(bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded);
        }
    }

    [Fact]
    public void AThrownRiderGoesWithTheBikeWhenARepairReplacesIt()
    {
        var (host, _, bike) = Ride("Mudlark");
        using (host)
        {
            BikeRider rider = bike.GetComponentInChildren<BikeRider>()!;
            bike.RB.Velocity += bike.Transform.Right * 11f;
            host.RunSeconds(1f);
            Assert.True(rider.Fallen);
            bike.SceneObject.Destroy();
            host.Step(3);
            Assert.False(rider.SceneObject.Exists());
        }
    }
}
