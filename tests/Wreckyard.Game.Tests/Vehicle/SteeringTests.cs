/*
 * Checks how steering input, speed and slide angle become a wheel angle, and how the car's yaw is
 * helped along in spins and drifts. Slide forces the body to an exact motion before each step, so
 * the steering can be read at a known speed and angle without real tyres producing it. Most cars
 * therefore hang in the air; the yaw nudge test needs wheels on the ground. ManualCar supplies a
 * car in a fixed gear, since the drift help depends on the gear.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

[Collection("Engine")]
public class SteeringTests
{
    private const float Step = TimeState.DefaultFixedDeltaTime;

    private static HeadlessHost Host() => new(frameTime: Step);

    private static CarController ManualCar(ScriptedControl control, int gear, HeadlessHost host)
    {
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => { c.CarControl = control; c.Gearbox.AutomaticGearBox = false; });
        host.Step();
        // Set after the first step; with the automatic gearbox off, the gear then stays as the
        // test chose it.
        car.CurrentGear = gear;
        return car;
    }

    /// <summary>Holds the body at a slide of <paramref name="angle"/> degrees to the right at <paramref name="speed"/> for <paramref name="steps"/> steps.</summary>
    private static void Slide(HeadlessHost host, CarController car, float speed, float angle, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            float a = angle * MathUtil.Deg2Rad;
            // The direction is built in the car's own axes and then turned into the world: 30
            // degrees at speed 10 gives (5, 0, 8.66). It is written again before each step because
            // the step itself changes the velocity.
            car.RB.Velocity = Vector3.Transform(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * speed, car.Transform.Rotation);
            car.RB.AngularVelocity = Vector3.Zero;
            host.Step();
        }
    }

    [Fact]
    public void AtRestTheFullRangeIsReachedAtTheLimitedRate()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Horizontal = 1f };
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => c.CarControl = control);
        Slide(host, car, 0f, 0f, 1);

        // SteerLimitCurve(0) = 1, rate 120°/s.
        Assert.Equal(120f * Step, car.CurrentSteerAngle, 3);
        // Twenty more steps at that rate would pass 25 degrees, so this shows the stop at full
        // lock.
        Slide(host, car, 0f, 0f, 20);
        Assert.Equal(25f, car.CurrentSteerAngle, 3);
        Assert.Equal(25f, car.Wheels[0].PhysicsWheel.SteerAngle, 3);
        Assert.Equal(0f, car.Wheels[2].PhysicsWheel.SteerAngle);
    }

    [Fact]
    public void SteerRangeNarrowsWithForwardSpeed()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Horizontal = 1f };
        CarController car = ManualCar(control, 3, host);
        // The gradual change of angle needs many steps to settle at the limit for this speed.
        Slide(host, car, 30f, 0f, 150);

        // At 30 m/s the curve allows 30 % of the range.
        Assert.Equal(25f * 0.3f, car.CurrentSteerAngle, 2);
    }

    /// <summary>
    /// No steering input is given. A slide of 30 degrees is answered with 24, one of 40 is held at
    /// the full lock of 25, and a slide to the left mirrors the sign. In neutral, in reverse and at
    /// 130 degrees, where the car moves mostly backwards, there is no help.
    /// </summary>
    [Theory]
    [InlineData(2, 30f, 24f)]
    [InlineData(2, 40f, 25f)]
    [InlineData(2, -30f, -24f)]
    [InlineData(0, 30f, 0f)]
    [InlineData(-1, 30f, 0f)]
    [InlineData(2, 130f, 0f)]
    public void DriftHelpCounterSteersIntoTheSlide(int gear, float slideAngle, float expectedSteer)
    {
        using HeadlessHost host = Host();
        CarController car = ManualCar(new ScriptedControl(), gear, host);
        Slide(host, car, 10f, slideAngle, 120);

        Assert.Equal(expectedSteer, car.CurrentSteerAngle, 1);
    }

    [Fact]
    public void BothPedalsAtWalkingSpeedSpinTheCarWithTheSteering()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Acceleration = 1f, BrakeReverse = 1f, Horizontal = -1f };
        CarController car = ManualCar(control, 1, host);
        car.RB.Velocity = new Vector3(0f, 0f, 1f);
        // All three axes start with a non-zero spin: yaw must be replaced, with its sign taken
        // from Horizontal, while X and Z must come through unchanged.
        car.RB.AngularVelocity = new Vector3(0.2f, 0.5f, 0.1f);
        host.Step();

        // HandBrakeAngularHelpCurve(0.5) = 1/6 on the rig's linear curve.
        Vector3 w = car.RB.AngularVelocity;
        Assert.Equal(-5f / 6f, w.Y, 2);
        Assert.Equal(0.2f, w.X, 2);
        Assert.Equal(0.1f, w.Z, 2);
    }

    [Fact]
    public void YawNudgeWhileDriftingFollowsTheSteering()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Horizontal = 1f };
        TestCarRig.Ground(Vector3.Zero);
        CarController car = TestCarRig.Build(new(0f, 0.6f, 0f), c => { c.CarControl = control; c.Gearbox.AutomaticGearBox = false; });
        host.RunSeconds(1f);
        // Guards the precondition: the car has to stand on its wheels before the slide is set.
        Assert.True(car.Wheels[0].IsGrounded);
        car.CurrentGear = 2;
        // Read inside the Step, after the car's handler and before the world moves the body.
        YawProbe probe = new SceneObject("Probe").AddComponent<YawProbe>(p => p.Body = car.RB);
        float a = 30f * MathUtil.Deg2Rad;
        // The car faces along Z, so this is a slide of 30 degrees to the right at speed 10, with
        // no conversion from car to world axes.
        car.RB.Velocity = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 10f;
        car.RB.AngularVelocity = new Vector3(0f, 0.4f, 0f);
        host.Step();

        // a = AngularHelperCurve(30), c = PositiveChangeIntensity = 0.05.
        float strength = car.Steer.AngularHelperCurve.Evaluate(30f);
        Assert.Equal(0.4f + strength * 0.05f, probe.Yaw, 4);
    }

    /// <summary>
    /// Keeps the yaw rate seen in the latest physics step. Body is assigned in the AddComponent
    /// callback, so it is set before the first step reads it.
    /// </summary>
    private sealed class YawProbe : Behaviour
    {
        public Rigidbody Body = null!;
        public float Yaw;

        protected override void OnPhysicsStep() => Yaw = Body.AngularVelocity.Y;
    }

    [Fact]
    public void SteeringWheelTurnsAboutItsTiltedColumn()
    {
        using HeadlessHost host = Host();
        var control = new ScriptedControl { Horizontal = 0.5f };
        Transform? column = null;
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c =>
        {
            var steerWheel = new SceneObject("SteerWheel", c.Transform);
            steerWheel.Transform.LocalRotation = MathUtil.Euler(20f, 0f, 0f);
            column = steerWheel.Transform;
            c.SteerWheel = steerWheel.Transform;
            c.SteerWheelMaxAngle = 450f;
            c.CarControl = control;
        });
        // Enough steps for half input to reach half of the 25 degree lock, which turns the
        // steering wheel by half of its 450 degrees, 225.
        Slide(host, car, 0f, 0f, 20);

        Assert.Equal(12.5f, car.CurrentSteerAngle, 3);
        Assert.Equal(20f, car.SteerWheelStartXAngle, 3);
        // The right-hand factor acts first: the wheel turns about its own axis and is then tilted
        // by 20 degrees. The opposite order would swing it out of the column.
        Quaternion expected = MathUtil.AngleAxis(20f, Vector3.UnitX) * MathUtil.AngleAxis(225f, -Vector3.UnitZ);
        // A quaternion and its negative describe the same rotation, so only the size of the dot
        // product counts.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, column!.LocalRotation)) > 0.99999f);
    }
}
