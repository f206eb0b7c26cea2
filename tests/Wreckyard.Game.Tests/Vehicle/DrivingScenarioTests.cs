using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Vehicle;

/// <summary>Whole cars driven by a scripted driver on flat ground, in simulated seconds.</summary>
[Collection("Engine")]
public class DrivingScenarioTests
{
    private const string needsPhysics = "waits for the physics world";
    private const float step = TimeState.DefaultFixedDeltaTime;

    private readonly ITestOutputHelper output;

    public DrivingScenarioTests(ITestOutputHelper output) => this.output = output;

    private static HeadlessHost Host() => new(frameTime: step);

    private static CarController CarOnGround(HeadlessHost host, ScriptedControl control, Action<CarController>? configure = null,
        Vector3 at = default, GroundConfig? surface = null, Quaternion? rotation = null)
    {
        TestCarRig.Ground(at, surface: surface);
        CarController car = TestCarRig.Build(at + new Vector3(0f, 0.6f, 0f), c => { c.CarControl = control; configure?.Invoke(c); }, rotation: rotation);
        host.RunSeconds(1f);
        return car;
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the simulated seconds taken, or infinity.</summary>
    private static float RunUntil(HeadlessHost host, Func<bool> done, float maxSeconds)
    {
        int steps = (int)(maxSeconds / step);
        for (int i = 1; i <= steps; i++)
        {
            host.Step();
            if (done()) return i * step;
        }
        return float.PositiveInfinity;
    }

    [Fact(Skip = needsPhysics)]
    public void FullThrottleFromRestReachesHundredShiftingUp()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control);
        var gears = new List<int>();
        car.OnChangeGearAction += gears.Add;

        control.Acceleration = 1f;
        float seconds = RunUntil(host, () => car.SpeedInHour >= 100f, 30f);
        output.WriteLine($"test rig 0-100 km/h: {seconds:0.00} s, gears {string.Join(",", gears)}");

        Assert.InRange(seconds, 3f, 20f);
        Assert.True(gears.Count >= 2 && gears[0] == 1, string.Join(",", gears));
        for (int i = 1; i < gears.Count; i++) Assert.Equal(gears[i - 1] + 1, gears[i]);
        Assert.True(car.VehicleIsGrounded);
    }

    [Fact(Skip = needsPhysics)]
    public void HoldingTheBrakeAtRestDrivesBackwards()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control);
        Vector3 start = car.Transform.Position;

        control.BrakeReverse = 1f;
        host.RunSeconds(3f);

        Assert.Equal(-1, car.CurrentGear);
        Assert.Equal(-1, car.VehicleDirection);
        Assert.True(MathF.Abs(car.VelocityAngle) > 170f, $"angle {car.VelocityAngle}");
        Assert.True(Vector3.Dot(car.Transform.Position - start, car.Transform.Forward) < -3f);
    }

    [Fact(Skip = needsPhysics)]
    public void RevLimiterCutsAndBackfiresInFirstGear()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control, c => { c.Gearbox.AutomaticGearBox = false; c.Engine.ProbabilityBackfire = 1f; });
        car.CurrentGear = 1;
        int backfires = 0;
        car.BackFireAction += () => backfires++;

        control.Acceleration = 1f;
        float seconds = RunUntil(host, () => car.InCutOff, 8f);
        float peak = 0f;
        for (int i = 0; i < 50; i++) { host.Step(); peak = MathF.Max(peak, car.EngineRPM); }

        Assert.True(float.IsFinite(seconds));
        Assert.True(backfires >= 1);
        Assert.InRange(peak, 6700f, car.MaxRPM);
        Assert.Equal(1, car.CurrentGear);
    }

    [Fact(Skip = needsPhysics)]
    public void TurboSpoolsUnderLoadAndBoostAddsThrustUntilItRunsOut()
    {
        using HeadlessHost host = Host();
        var plain = new ScriptedControl();
        var boosted = new ScriptedControl { Boost = true };
        TestCarRig.Ground(Vector3.Zero);
        CarController slow = TestCarRig.Build(new(-6f, 0.6f, 0f), c => { c.CarControl = plain; c.Engine.EnableTurbo = true; });
        CarController fast = TestCarRig.Build(new(6f, 0.6f, 0f), c => { c.CarControl = boosted; c.Engine.EnableTurbo = true; c.Engine.EnableBoost = true; });
        host.RunSeconds(1f);
        Assert.Equal(0f, fast.CurrentTurbo);

        plain.Acceleration = boosted.Acceleration = 1f;
        host.RunSeconds(1.5f);
        Assert.True(fast.InBoost);
        Assert.True(slow.CurrentTurbo > 0.3f, $"turbo {slow.CurrentTurbo}");
        host.RunSeconds(1f);

        Assert.False(fast.InBoost);
        Assert.Equal(0f, fast.BoostAmount);
        Assert.True(fast.CurrentSpeed > slow.CurrentSpeed + 1f, $"boosted {fast.CurrentSpeed} vs {slow.CurrentSpeed}");
    }

    [Fact(Skip = needsPhysics)]
    public void SteerRangeNarrowsWithSpeed()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = CarOnGround(host, control);
        RunUntil(host, () => car.CurrentSpeed > 22f, 20f);

        control.Horizontal = 1f;
        host.RunSeconds(0.5f);

        float allowed = car.Steer.MaxSteerAngle * car.Steer.SteerLimitCurve.Evaluate(car.CurrentSpeed);
        Assert.True(car.CurrentSteerAngle < 0.6f * car.Steer.MaxSteerAngle, $"steer {car.CurrentSteerAngle}");
        Assert.True(car.CurrentSteerAngle > 0.5f * allowed, $"steer {car.CurrentSteerAngle} of {allowed}");
    }

    [Fact(Skip = needsPhysics)]
    public void CounterSteerFollowsTheSlideInADrift()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = CarOnGround(host, control);
        RunUntil(host, () => car.CurrentSpeed > 15f, 20f);

        // Kick the tail out to the left: the car yaws right and slides to its left.
        car.RB.AngularVelocity = new Vector3(0f, 2.5f, 0f);
        float sameSign = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            if (MathF.Abs(car.VelocityAngle) > 5f && MathF.Sign(car.CurrentSteerAngle) == MathF.Sign(car.VelocityAngle) && MathF.Abs(car.CurrentSteerAngle) > 3f)
                sameSign++;
        }

        Assert.True(sameSign > 5, $"counter-steering steps {sameSign}");
    }

    [Fact(Skip = needsPhysics)]
    public void OverturnedCarResetsUpright()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control, rotation: MathUtil.Euler(0f, 30f, 180f));
        host.RunSeconds(1f);
        Assert.True(car.Transform.Up.Y < -0.9f);
        Assert.False(car.VehicleIsGrounded);

        car.ResetVehicle();
        host.RunSeconds(2f);

        Assert.True(car.Transform.Up.Y > 0.98f);
        Assert.True(car.VehicleIsGrounded);
        Assert.Equal(30f, MathUtil.ToEuler(car.Transform.Rotation).Y, 0);
    }

    [Fact(Skip = needsPhysics)]
    public void DeadWheelFallsOffAndTheCarDrivesOn()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 0.6f };
        CarController car = CarOnGround(host, control);
        RunUntil(host, () => car.CurrentSpeed > 8f, 10f);
        Wheel wheel = car.Wheels[0];
        Transform view = wheel.WheelView!;

        wheel.SetDamage(float.MaxValue);
        host.RunSeconds(1.5f);

        Rigidbody? loose = view.SceneObject.GetComponent<Rigidbody>();
        Assert.NotNull(loose);
        Assert.Null(view.Parent);
        Assert.True(Vector3.Distance(view.Position, car.Transform.TransformPoint(TestCarRig.WheelPositions[0])) > 1f);
        Assert.True(view.Position.Y > -1f, "the loose wheel rests on the ground");
        Assert.False(wheel.IsGrounded);
        Assert.True(car.CurrentSpeed > 1f);
    }

    [Fact(Skip = needsPhysics)]
    public void GripDiffersBySurface()
    {
        using HeadlessHost host = Host();
        var asphalt = new GroundConfig { Caption = "asphalt", WheelStiffness = 1f };
        var ice = new GroundConfig { Caption = "ice", WheelStiffness = 0.2f };
        var onAsphalt = new ScriptedControl();
        var onIce = new ScriptedControl();
        TestCarRig.Ground(new(-50f, 0f, 0f), 90f, asphalt);
        TestCarRig.Ground(new(50f, 0f, 0f), 90f, ice);
        CarController grippy = TestCarRig.Build(new(-50f, 0.6f, 0f), c => c.CarControl = onAsphalt);
        CarController slippy = TestCarRig.Build(new(50f, 0.6f, 0f), c => c.CarControl = onIce);
        host.RunSeconds(1f);

        onAsphalt.Acceleration = onIce.Acceleration = 1f;
        host.RunSeconds(2f);

        Assert.Same(ice, slippy.Wheels[2].CurrentGroundConfig);
        Assert.Equal(0.2f, slippy.Wheels[2].PhysicsWheel.ForwardFriction.Stiffness);
        Assert.Same(asphalt, grippy.Wheels[2].CurrentGroundConfig);
        Assert.True(grippy.CurrentSpeed > slippy.CurrentSpeed * 1.5f, $"asphalt {grippy.CurrentSpeed} vs ice {slippy.CurrentSpeed}");
        Assert.True(slippy.Wheels[2].CurrentForwardSlip > grippy.Wheels[2].CurrentForwardSlip);
    }

    [Fact(Skip = needsPhysics)]
    public void BadSceneDataIsReportedAndTheSceneRunsOn()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        var control = new ScriptedControl { Acceleration = 1f };
        // A surface that declares no record, a wheel without a car, and a car without wheels.
        TestCarRig.Ground(Vector3.Zero).AddComponent<ObjectGroundEntity>();
        var stray = new SceneObject("StrayWheel");
        stray.AddComponent<PhysicsWheel>();
        stray.AddComponent<Wheel>();
        CarController wheelless = TestCarRig.Build(new(8f, 1f, 0f), c => c.CarControl = control, wheelCount: 0);
        CarController car = TestCarRig.Build(new(-8f, 0.6f, 0f), c => c.CarControl = control);

        host.RunSeconds(3f);

        Assert.True(log.Contains("[Wheel] Parents without CarController"));
        Assert.Null(car.Wheels[2].CurrentGroundConfig);
        Assert.True(car.CurrentSpeed > 5f);
        Assert.False(wheelless.VehicleIsGrounded);
        Assert.True(float.IsFinite(wheelless.Transform.Position.Y));
    }
}
