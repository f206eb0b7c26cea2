/*
 * Checks one wheel at a time on a test car: how its setters obey its role, how slip is normalised,
 * how ground and damage change it, and how it leaves the car when destroyed. Most tests build the
 * car at a height of 50 with no ground, step the host once, then call the Wheel and read the
 * result from its PhysicsWheel or its visible transform. The slip test needs no host, as
 * NormalizedSlip is static and works from its arguments alone.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

[Collection("Engine")]
public class WheelTests
{
    private static HeadlessHost Host() => new(frameTime: TimeState.DefaultFixedDeltaTime);

    [Fact]
    public void SettersRespectTheWheelsRole()
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step();
        Wheel front = car.Wheels[0], rear = car.Wheels[2];
        // SteerPercent scales the requested angle and its sign may flip it: 20 * -0.5 = -10. Wheel
        // 3 keeps its built value and does not steer.
        rear.SteerPercent = -0.5f;

        front.SetSteerAngle(20f);
        rear.SetSteerAngle(20f);
        car.Wheels[3].SetSteerAngle(20f);
        // False leaves the decision to the wheel's role, so the undriven front ignores its 100
        // while the rear takes its 80. Passing true further down overrides that.
        front.SetMotorTorque(100f, false);
        rear.SetMotorTorque(80f, false);
        front.SetHandBrake(true);
        rear.SetHandBrake(true);

        Assert.Equal(20f, front.PhysicsWheel.SteerAngle);
        Assert.Equal(-10f, rear.PhysicsWheel.SteerAngle);
        Assert.Equal(0f, car.Wheels[3].PhysicsWheel.SteerAngle);
        Assert.Equal(0f, front.PhysicsWheel.MotorTorque);
        Assert.Equal(80f, rear.PhysicsWheel.MotorTorque);
        Assert.Equal(0f, front.PhysicsWheel.BrakeTorque);
        // The handbrake applies the full maximum at the rear and nothing at the front, whereas
        // SetBrakeTorque takes a fraction of the maximum.
        Assert.Equal(rear.MaxBrakeTorque, rear.PhysicsWheel.BrakeTorque);

        front.SetMotorTorque(100f, true);
        front.SetBrakeTorque(0.25f);
        Assert.Equal(100f, front.PhysicsWheel.MotorTorque);
        Assert.Equal(0.25f * front.MaxBrakeTorque, front.PhysicsWheel.BrakeTorque);
    }

    /// <summary>
    /// Slip counts from the extremum forwards but only from the asymptote sideways. Forward 0.6 is
    /// 0.2 past 0.4, half of the 0.4 span to the asymptote, giving 0.5. Sideways 0.65 is 0.15 past
    /// 0.5, half of the 0.3 between the sideways slips, also 0.5. Forward 1.2 would come to 2 and
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, 0f)]
    [InlineData(0f, 0.65f, 0.5f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1.2f, 0.65f, 1f)]
    [InlineData(0.3f, 0.3f, 0f)]
    public void SlipIntensityMeasuresSidewaysFromTheAsymptote(float forwardSlip, float sidewaysSlip, float expected)
    {
        var forward = new WheelFrictionCurve { ExtremumSlip = 0.4f, AsymptoteSlip = 0.8f };
        var sideways = new WheelFrictionCurve { ExtremumSlip = 0.2f, AsymptoteSlip = 0.5f };
        Assert.Equal(expected, Wheel.NormalizedSlip(forwardSlip, sidewaysSlip, forward, sideways), 4);
    }

    [Fact]
    public void SurfaceChangesOnlyTheStiffnessOfBothCurves()
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step();
        Wheel wheel = car.Wheels[0];
        // Kept from before the surface changes, to show that the shape of the curve survives when
        // its stiffness is replaced.
        WheelFrictionCurve before = wheel.PhysicsWheel.SidewaysFriction;

        wheel.CurrentGroundConfig = new GroundConfig { Caption = "ice", WheelStiffness = 0.3f };
        Assert.Equal(0.3f, wheel.PhysicsWheel.ForwardFriction.Stiffness);
        Assert.Equal(0.3f, wheel.PhysicsWheel.SidewaysFriction.Stiffness);
        Assert.Equal(before.ExtremumSlip, wheel.PhysicsWheel.SidewaysFriction.ExtremumSlip);
        Assert.Equal(before.AsymptoteValue, wheel.PhysicsWheel.SidewaysFriction.AsymptoteValue);

        // An entity that answers nothing leaves the grip as it was.
        wheel.CurrentGroundConfig = null;
        Assert.Null(wheel.CurrentGroundConfig);
        // Null is stored but resets nothing: the 0.3 from the ice stays until another surface sets
        // a new stiffness.
        Assert.Equal(0.3f, wheel.PhysicsWheel.ForwardFriction.Stiffness);
    }

    [Fact]
    public void WheelWithoutVehicleLogsAndGoesAwayWhileTheSceneRunsOn()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        var loose = new SceneObject("LooseWheel");
        loose.AddComponent<PhysicsWheel>();
        Wheel wheel = loose.AddComponent<Wheel>();
        // A healthy car at full throttle beside the loose wheel; its reaching first gear shows
        // that the steps went on after the error.
        CarController car = TestCarRig.Build(new(0f, 50f, 0f), c => c.CarControl = new ScriptedControl { Acceleration = 1f });

        host.Step(3);

        Assert.True(log.Contains("[Wheel] Parents without CarController"));
        // Only the Wheel component removes itself; the object that carried it stays in the scene.
        Assert.False(wheel.Exists());
        Assert.True(loose.Exists());
        Assert.Equal(1, car.CurrentGear);
    }

    [Fact]
    public void HitsBendTheVisibleWheelCumulatively()
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step();
        Wheel wheel = car.Wheels[1];
        Transform rim = wheel.ViewChilds[0];

        wheel.SetDamage(50f);
        // The bend grows by 0.05 degrees per point of damage: 50 gives 2.5, and 30 more brings the
        // total of 80 to 4. The same 80 leaves 20 health.
        Assert.Equal(2.5f, MathUtil.Angle(Quaternion.Identity, rim.LocalRotation), 3);
        wheel.SetDamage(30f);
        Assert.Equal(4f, MathUtil.Angle(Quaternion.Identity, rim.LocalRotation), 3);
        Assert.Equal(20f, wheel.Health, 3);
    }

    [Fact]
    public void DeadWheelFallsOffAsItsOwnBody()
    {
        using HeadlessHost host = Host();
        CarController car = TestCarRig.Build(new(0f, 50f, 0f));
        host.Step();
        Wheel wheel = car.Wheels[2];
        Transform view = wheel.WheelView!;
        // Not on screen yet, so the view was never placed: it comes off where the physics wheel hangs, not where it was last drawn.
        wheel.PhysicsWheel.GetWorldPose(out Vector3 wheelPosition, out Quaternion wheelRotation);
        // Makes sure the two places really differ, otherwise the position check after the fall
        // would prove nothing.
        Assert.True(Vector3.Distance(wheelPosition, view.Position) > 0.05f);
        int deaths = 0;
        // The view must still hang on the wheel when the event fires, so handlers run before it is
        // detached.
        wheel.OnDeathAction += () => { deaths++; Assert.Same(wheel.Transform, view.Parent); };

        wheel.SetDamage(1000f);

        Assert.Equal(1, deaths);
        Assert.False(wheel.Enabled);
        Assert.False(wheel.PhysicsWheel.Enabled);
        Assert.False(wheel.IsGrounded);
        Assert.Equal(0f, wheel.SlipNormalized);
        // Detached from the car but kept in the scene, at the physics wheel's pose and with a body
        // of the same mass.
        Assert.Null(view.Parent);
        Assert.Equal(0f, Vector3.Distance(wheelPosition, view.Position), 4);
        Assert.Equal(0f, MathUtil.Angle(wheelRotation, view.Rotation), 2);
        Rigidbody? body = view.SceneObject.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.Equal(wheel.PhysicsWheel.Mass, body!.Mass);
        Assert.True(view.SceneObject.GetComponentInChildren<MeshCollider>(includeInactive: true)!.Enabled);
        // The dead wheel keeps its place in the list, so indexes stay valid; code walking
        // car.Wheels has to check Enabled to skip it.
        Assert.Contains(wheel, car.Wheels);
        Assert.DoesNotContain(wheel, car.DriveWheels.Where(w => w.Enabled));
    }
}
