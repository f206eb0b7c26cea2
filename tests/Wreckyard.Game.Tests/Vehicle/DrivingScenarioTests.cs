/*
 * Drives complete cars through a HeadlessHost and checks what comes out of engine, gearbox,
 * steering, tyres, damage and collisions together. Most tests get their car from CarOnGround (a
 * roster car with the registered content) or from the code-built TestCarRig, let it settle, change
 * the fields of a ScriptedControl and step the host on. RunUntil measures how long a condition
 * takes, while RunSeconds passes a fixed time. The order matters: the ground has to be there
 * before the car settles, and event handlers are attached before the input whose effect they
 * record.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Vehicle;

/// <summary>Whole cars driven by a scripted driver on flat ground, in simulated seconds.</summary>
[Collection("Engine")]
public class DrivingScenarioTests
{
    /// <summary>
    /// The host gets this same value as its frame time, so one host.Step() is one physics step and
    /// step counts convert directly to seconds.
    /// </summary>
    private const float Step = TimeState.DefaultFixedDeltaTime;

    private readonly ITestOutputHelper output;

    public DrivingScenarioTests(ITestOutputHelper output) => this.output = output;

    private static HeadlessHost Host() => new(frameTime: Step);

    // A rear-driven coupe of the roster; its wheels are front left, front right, rear left, rear right.
    private static readonly CarSpec coupe = Array.Find(CarRoster.All, s => s.Name == "Driftwood")!;

    /// <summary>The shipped content and a car of the roster, settled on flat ground.</summary>
    private static CarController CarOnGround(HeadlessHost host, ScriptedControl control, Action<CarController>? configure = null,
        Vector3 at = default, GroundConfig? surface = null, Quaternion? rotation = null, float groundSize = 600f)
    {
        // Content comes first because the roster template is instantiated from it. The driver and
        // the configure callback are applied to a finished car here, whereas RigOnGround passes
        // them into the build. The last second lets the car drop from 0.7 onto its wheels; a
        // control that already holds the throttle therefore drives during that second.
        ContentRegistry.RegisterAll(host.Runtime);
        TestCarRig.Ground(at, groundSize, surface);
        CarController car = CarTemplates.Create(coupe).Instantiate(at + new Vector3(0f, 0.7f, 0f), rotation ?? Quaternion.Identity);
        car.CarControl = control;
        configure?.Invoke(car);
        host.RunSeconds(1f);
        return car;
    }

    /// <summary>The code-built test car, whose numbers the test can change before it is created.</summary>
    private static CarController RigOnGround(HeadlessHost host, ScriptedControl control, Action<CarController>? configure = null)
    {
        TestCarRig.Ground(Vector3.Zero);
        CarController car = TestCarRig.Build(new Vector3(0f, 0.6f, 0f), c => { c.CarControl = control; configure?.Invoke(c); });
        host.RunSeconds(1f);
        return car;
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the simulated seconds taken, or infinity.</summary>
    private static float RunUntil(HeadlessHost host, Func<bool> done, float maxSeconds)
    {
        // The condition is tested after a step, so the shortest result is one Step and a condition
        // that already holds still costs one. Infinity on a timeout fails any range check with
        // finite bounds; callers that ignore the result rely on their later assertions.
        int steps = (int)(maxSeconds / Step);
        for (int i = 1; i <= steps; i++)
        {
            host.Step();
            if (done()) return i * Step;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void FullThrottleFromRestReachesHundredShiftingUp()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control);
        var gears = new List<int>();
        // Attached after settling, while the car still stands in neutral, so the first recorded
        // entry is the shift into first gear.
        car.OnChangeGearAction += gears.Add;

        control.Acceleration = 1f;
        float seconds = RunUntil(host, () => car.SpeedInHour >= 100f, 30f);
        output.WriteLine($"{coupe.Name} 0-100 km/h: {seconds:0.00} s, gears {string.Join(",", gears)}");

        Assert.InRange(seconds, 3f, 20f);
        // First gear from neutral, then up one at a time (a down-shift may follow a shift into wheelspin).
        Assert.True(gears.Count >= 2 && gears[0] == 1 && gears[1] == 2, string.Join(",", gears));
        // Neighbouring entries must differ by exactly one gear: 1,2,1,2,3 passes, 1,3 fails.
        for (int i = 1; i < gears.Count; i++) Assert.Equal(1, Math.Abs(gears[i] - gears[i - 1]));
        Assert.True(car.VehicleIsGrounded);
    }

    [Fact]
    public void HoldingTheBrakeAtRestDrivesBackwards()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control);
        Vector3 start = car.Transform.Position;

        // With the automatic gearbox the held brake first selects reverse and then acts as the
        // throttle, so one input is enough to back up.
        control.BrakeReverse = 1f;
        host.RunSeconds(3f);

        Assert.Equal(-1, car.CurrentGear);
        Assert.Equal(-1, car.VehicleDirection);
        // Travel straight backwards lies at 180 degrees and may be reported with either sign,
        // hence the absolute value.
        Assert.True(MathF.Abs(car.VelocityAngle) > 170f, $"angle {car.VelocityAngle}");
        // Projected on the car's forward axis, so the distance counts only if it was covered
        // backwards.
        Assert.True(Vector3.Dot(car.Transform.Position - start, car.Transform.Forward) < -3f);
    }

    [Fact]
    public void RevLimiterCutsAndBackfiresInFirstGear()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        // The manual gearbox keeps the car in first, so the revs have to run into the limiter, and
        // a probability of 1 takes chance out of the backfire.
        CarController car = CarOnGround(host, control, c => { c.Gearbox.AutomaticGearBox = false; c.Engine.ProbabilityBackfire = 1f; });
        car.CurrentGear = 1;
        int backfires = 0;
        car.BackFireAction += () => backfires++;

        control.Acceleration = 1f;
        float seconds = RunUntil(host, () => car.InCutOff, 8f);
        float peak = 0f;
        // Measured after the cut-off has begun: the revs must come near the limit again without
        // passing MaxRPM.
        for (int i = 0; i < 50; i++) { host.Step(); peak = MathF.Max(peak, car.EngineRPM); }

        Assert.True(float.IsFinite(seconds));
        Assert.True(backfires >= 1);
        Assert.InRange(peak, 6700f, car.MaxRPM);
        Assert.Equal(1, car.CurrentGear);
    }

    [Fact]
    public void TurboSpoolsUnderLoadAndBoostAddsThrustUntilItRunsOut()
    {
        using HeadlessHost host = Host();
        var plain = new ScriptedControl();
        var boosted = new ScriptedControl();
        // Both cars share one host and one ground and get the same throttle, so a difference in
        // speed can come only from the boost.
        TestCarRig.Ground(Vector3.Zero);
        // A mild engine, so that the extra torque is not lost to wheelspin; the turbo only on the plain car.
        CarController slow = TestCarRig.Build(new(-6f, 0.6f, 0f), c => { c.CarControl = plain; c.Engine.MaxMotorTorque = 150f; c.Engine.EnableTurbo = true; c.Engine.TurboAdditionalTorque = 0f; });
        CarController fast = TestCarRig.Build(new(6f, 0.6f, 0f), c => { c.CarControl = boosted; c.Engine.MaxMotorTorque = 150f; c.Engine.EnableBoost = true; });
        host.RunSeconds(1f);
        // Without throttle the turbo has not spooled during the settling second.
        Assert.Equal(0f, slow.CurrentTurbo);

        plain.Acceleration = boosted.Acceleration = 1f;
        RunUntil(host, () => slow.CurrentSpeed > 15f, 10f);
        Assert.True(slow.CurrentTurbo > 0.3f, $"turbo {slow.CurrentTurbo}");
        // TurboAdditionalTorque is 0, so the spooled turbo adds no thrust and the two cars must
        // still be level before the boost starts.
        Assert.Equal(slow.CurrentSpeed, fast.CurrentSpeed, 1);

        boosted.Boost = true;
        host.RunSeconds(1f);
        Assert.True(fast.InBoost);
        Assert.Equal(1f, fast.BoostAmount, 2);
        // One second of boost left an amount of 1; these 1.5 s use it up, and InBoost must then
        // end although the button is still held.
        host.RunSeconds(1.5f);

        Assert.False(fast.InBoost);
        Assert.Equal(0f, fast.BoostAmount);
        Assert.True(fast.CurrentSpeed > slow.CurrentSpeed + 1f, $"boosted {fast.CurrentSpeed} vs {slow.CurrentSpeed}");
    }

    [Fact]
    public void SteerRangeNarrowsWithSpeed()
    {
        using HeadlessHost host = Host();
        // The throttle is already down while CarOnGround settles the car, so it is rolling when
        // RunUntil starts.
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = CarOnGround(host, control);
        RunUntil(host, () => car.CurrentSpeed > 22f, 20f);

        control.Horizontal = 1f;
        host.RunSeconds(0.5f);

        // The limit is read at the speed reached after the half second of steering. The two checks
        // enclose the angle: clearly below the full lock, yet at least half of what the curve
        // allows, so steering that does not respond at all fails too.
        float allowed = car.Steer.MaxSteerAngle * car.Steer.SteerLimitCurve.Evaluate(car.CurrentSpeed);
        Assert.True(car.CurrentSteerAngle < 0.6f * car.Steer.MaxSteerAngle, $"steer {car.CurrentSteerAngle}");
        Assert.True(car.CurrentSteerAngle > 0.5f * allowed, $"steer {car.CurrentSteerAngle} of {allowed}");
    }

    [Fact]
    public void CounterSteerFollowsTheSlideInADrift()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f };
        CarController car = CarOnGround(host, control);
        RunUntil(host, () => car.CurrentSpeed > 15f, 20f);

        // Kick the tail out to the left: the car yaws right and slides to its left.
        car.RB.AngularVelocity = new Vector3(0f, 2.5f, 0f);
        // Counts the steps in which the steering points the same way as the slide. The script
        // gives no steering input, so the angle has to come from the car's own help; the
        // thresholds of 5 and 3 degrees keep tiny angles with a chance sign out of the count.
        float sameSign = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            if (MathF.Abs(car.VelocityAngle) > 5f && MathF.Sign(car.CurrentSteerAngle) == MathF.Sign(car.VelocityAngle) && MathF.Abs(car.CurrentSteerAngle) > 3f)
                sameSign++;
        }

        Assert.True(sameSign > 5, $"counter-steering steps {sameSign}");
    }

    [Fact]
    public void OverturnedCarResetsUpright()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        CarController car = CarOnGround(host, control, rotation: MathUtil.Euler(0f, 30f, 180f));
        host.RunSeconds(1f);
        // Confirms that the car really lies on its roof and has not righted itself, since the
        // reset would otherwise prove nothing.
        Assert.True(car.Transform.Up.Y < -0.9f);
        Assert.False(car.VehicleIsGrounded);

        car.ResetVehicle();
        host.RunSeconds(2f);

        Assert.True(car.Transform.Up.Y > 0.98f);
        Assert.True(car.VehicleIsGrounded);
        // The reset removes the roll but keeps the heading of 30 degrees, compared here in whole
        // degrees.
        Assert.Equal(30f, MathUtil.ToEuler(car.Transform.Rotation).Y, 0);
    }

    [Fact]
    public void DeadWheelFallsOffAndTheCarDrivesOn()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 0.6f };
        CarController car = CarOnGround(host, control);
        RunUntil(host, () => car.CurrentSpeed > 8f, 10f);
        Wheel wheel = car.Wheels[0];
        // Fetched before the damage, so the checks below follow this very transform after it has
        // left the car.
        Transform view = wheel.WheelView!;

        // The largest float exhausts the wheel's health whatever its value is.
        wheel.SetDamage(float.MaxValue);
        host.RunSeconds(1.5f);

        Rigidbody? loose = view.SceneObject.GetComponent<Rigidbody>();
        Assert.NotNull(loose);
        Assert.Null(view.Parent);
        // TransformPoint gives the place where the wheel would sit on the car now, so the distance
        // shows that the car has left it behind.
        Assert.True(Vector3.Distance(view.Position, car.Transform.TransformPoint(wheel.LocalPositionOnAwake)) > 1f);
        Assert.True(view.Position.Y > -1f, "the loose wheel rests on the ground");
        Assert.False(wheel.IsGrounded);
        Assert.True(car.CurrentSpeed > 1f);
    }

    [Fact]
    public void GripDiffersBySurface()
    {
        using HeadlessHost host = Host();
        var asphalt = new GroundConfig { Caption = "asphalt", WheelStiffness = 1f };
        var ice = new GroundConfig { Caption = "ice", WheelStiffness = 0.2f };
        var onAsphalt = new ScriptedControl();
        var onIce = new ScriptedControl();
        // The second call's settling second also runs for the first car. Neither has throttle yet,
        // so both still start from rest together.
        CarController grippy = CarOnGround(host, onAsphalt, at: new(-50f, 0f, 0f), surface: asphalt, groundSize: 90f);
        CarController slippy = CarOnGround(host, onIce, at: new(50f, 0f, 0f), surface: ice, groundSize: 90f);

        onAsphalt.Acceleration = onIce.Acceleration = 1f;
        host.RunSeconds(2f);

        // Index 2 is the rear left wheel, one of the driven ones, so it shows both the surface's
        // stiffness and the wheelspin.
        Assert.Same(ice, slippy.Wheels[2].CurrentGroundConfig);
        Assert.Equal(0.2f, slippy.Wheels[2].PhysicsWheel.ForwardFriction.Stiffness);
        Assert.Equal(1f, grippy.Wheels[2].PhysicsWheel.ForwardFriction.Stiffness);
        Assert.Same(asphalt, grippy.Wheels[2].CurrentGroundConfig);
        Assert.True(grippy.CurrentSpeed > slippy.CurrentSpeed * 1.5f, $"asphalt {grippy.CurrentSpeed} vs ice {slippy.CurrentSpeed}");
        Assert.True(slippy.Wheels[2].CurrentForwardSlip > grippy.Wheels[2].CurrentForwardSlip);
    }

    [Fact]
    public void BurnoutOnTheSpotHeatsOnlyTheSpinningTyres()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl();
        // With the manual gearbox the brake pedal stays a brake and first gear stays engaged while
        // both pedals are down.
        CarController car = RigOnGround(host, control, c => c.Gearbox.AutomaticGearBox = false);
        car.CurrentGear = 1;
        Vector3 start = car.Transform.Position;

        // Both pedals: the front wheels hold the car, the driven rear wheels spin.
        control.Acceleration = 1f;
        control.BrakeReverse = 1f;
        host.RunSeconds(3f);

        Wheel front = car.Wheels[0], rear = car.Wheels[2];
        Assert.True(rear.HasForwardSlip, $"rear slip {rear.CurrentForwardSlip}");
        // Three seconds of spinning must warm the rear tyre into this band, while the held front
        // tyre stays at about 0.
        Assert.InRange(rear.WheelTemperature, 0.2f, 0.3f);
        Assert.Equal(0f, front.WheelTemperature, 2);
        Assert.Equal(1f, rear.SlipNormalized);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 3f);

        // Airborne tyres lose their slip at once and go back to the default surface; they cool slowly.
        car.RB.Velocity = new Vector3(0f, 12f, 0f);
        host.Step(3);
        Assert.False(rear.IsGrounded);
        Assert.Equal(0f, rear.CurrentForwardSlip);
        Assert.Equal(0f, rear.SlipNormalized);
        Assert.Same(GroundDetection.GetDefaultGroundConfig, rear.CurrentGroundConfig);
        // Just under the lower bound of 0.2 checked above, which leaves room for only a little
        // cooling in three steps.
        Assert.True(rear.WheelTemperature > 0.19f);
    }

    [Fact]
    public void LandingOnTheBodyRaisesTheCollisionEvents()
    {
        using HeadlessHost host = Host();
        TestCarRig.Ground(Vector3.Zero);
        // Upside down, so the body and not the tyres meets the ground.
        CarController car = TestCarRig.Build(new(0f, 3f, 0f), rotation: MathUtil.Euler(0f, 0f, 180f));
        var begun = new List<Contact>();
        int stays = 0;
        // Begin and stay contacts are recorded separately: the first contact must name the ground,
        // and the body lying there must go on raising the stay event.
        car.CollisionAction += (vehicle, contact) => { Assert.Same(car, vehicle); begun.Add(contact); };
        car.CollisionStayAction += (_, _) => stays++;

        host.RunSeconds(2f);

        Assert.NotEmpty(begun);
        Assert.Equal("Ground", begun[0].SceneObject.Name);
        Assert.True(stays > 10, $"stays {stays}");
    }

    [Fact]
    public void BadSceneDataIsReportedAndTheSceneRunsOn()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        var control = new ScriptedControl { Acceleration = 1f };
        // A surface that declares no record, a wheel without a car, and a car without wheels.
        TestCarRig.Ground(Vector3.Zero).AddComponent<ObjectGroundEntity>();
        // This wheel has no CarController among its parents, which must lead to the logged message
        // checked below and not stop the scene.
        var stray = new SceneObject("StrayWheel");
        stray.AddComponent<PhysicsWheel>();
        stray.AddComponent<Wheel>();
        CarController wheelless = TestCarRig.Build(new(8f, 1f, 0f), c => c.CarControl = control, wheelCount: 0);
        CarController car = TestCarRig.Build(new(-8f, 0.6f, 0f), c => c.CarControl = control);

        host.RunSeconds(3f);

        Assert.True(log.Contains("[Wheel] Parents without CarController"));
        // The surface entity carries no record, so the wheel ends up without a ground config, and
        // the car must still drive.
        Assert.Null(car.Wheels[2].CurrentGroundConfig);
        Assert.True(car.CurrentSpeed > 5f);
        Assert.False(wheelless.VehicleIsGrounded);
        // A car with no wheels has nothing to share its load or torque between; its position must
        // nevertheless stay a finite number.
        Assert.True(float.IsFinite(wheelless.Transform.Position.Y));
    }
}
