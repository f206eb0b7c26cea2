/*
 * Drives a real pickup and box trailer through hitching, towing, braking, overload and release,
 * and checks joint, wheels, support leg and lights along the way. Parked builds the usual scene
 * and lets it settle; the tests then work the pedals and steering through ScriptedControl and
 * advance time with the host. The slack in the joint, the leg and the wheel torques change over
 * steps, so the order of inputs, waits and assertions matters. The last test builds its own bare
 * trailer to cover a missing leg and a quick rehitch.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Trailers;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Vehicle;

/// <summary>The shipped box trailer behind a pickup of the roster, in simulated seconds on flat ground.</summary>
[Collection("Engine")]
public class TrailerTowingTests
{
    /// <summary>
    /// Given to the host as its frame time, so a frame lasts exactly one fixed step; the test that
    /// counts steps relies on it.
    /// </summary>
    private const float Step = TimeState.DefaultFixedDeltaTime;
    /// <summary>
    /// Takes the first car in the roster that can tow. Array.Find gives null when none matches, so
    /// the roster must keep at least one such kind.
    /// </summary>
    private static readonly CarSpec pickup = Array.Find(CarRoster.All, s => CarHitch.CanTow(s.Kind))!;

    private readonly ITestOutputHelper output;

    public TrailerTowingTests(ITestOutputHelper output) => this.output = output;

    private sealed record Rig(HeadlessHost Host, ScriptedControl Control, CarController Car, TrailerController Trailer);

    /// <summary>The trailer parked at the origin facing +z, and the car <paramref name="gap"/> metres ahead of its hitch, facing away.</summary>
    private static Rig Parked(float gap = 1.2f)
    {
        // Not disposed here: the host leaves in the Rig and each caller disposes it through its
        // own using.
        var host = new HeadlessHost(frameTime: Step);
        ContentRegistry.RegisterAll(host.Runtime);
        TestCarRig.Ground(Vector3.Zero);
        TrailerController trailer = BoxTrailerTemplate.Create().Instantiate(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        CarController car = CarTemplates.Create(pickup).Instantiate(new Vector3(0f, 0.7f, 0f), Quaternion.Identity);
        // Its tow ball gap metres in front of the trailer's coupler.
        float ballBehindRoot = -car.TrailerConnectorPosition!.LocalPosition.Z;
        // With the ball at local z -2, ballBehindRoot is 2, the root goes to HitchZ + gap + 2 and
        // the ball lands at HitchZ + gap. The offset is read from the instance, which is why the
        // car is created first and moved afterwards.
        car.Transform.Position = new Vector3(0f, 0.7f, BoxTrailerShape.HitchZ + gap + ballBehindRoot);
        var control = new ScriptedControl();
        car.CarControl = control;
        // Both bodies start a little above their resting height; they drop and settle before a
        // test touches the pedals.
        host.RunSeconds(1.5f);
        return new Rig(host, control, car, trailer);
    }

    /// <summary>
    /// Measured in all three axes, so a difference in height between ball and coupler counts as a
    /// gap too.
    /// </summary>
    private static float HitchGap(CarController car, TrailerController trailer) =>
        Vector3.Distance(car.TrailerConnectorPosition!.Position, trailer.TrailerConnectorPosition!.Position);

    private static float Heading(Transform t) => MathUtil.ToEuler(t.Rotation).Y;

    [Fact]
    public void BackUpHitchTowRoundATurnBrakeAndUnhitch()
    {
        Rig rig = Parked();
        using HeadlessHost host = rig.Host;
        var (control, car, trailer) = (rig.Control, rig.Car, rig.Trailer);
        Transform leg = trailer.TrailerSupportObject!.Transform;
        Assert.Equal(trailer.DisconnectedSupportPosition, leg.LocalPosition);
        Assert.False(car.CanConnectTrailer);

        // Reverse slowly until the hitch zone finds the coupler.
        control.BrakeReverse = 0.35f;
        Assert.True(host.StepUntil(() => car.CanConnectTrailer, 600), "the hitch zone never reached the trailer");
        control.BrakeReverse = 0f;
        control.Acceleration = 0f;
        host.RunSeconds(0.5f);
        // Counting starts before the first hitch, so the hitch here and the unhitch at the end
        // give the 2 expected below.
        int events = 0;
        car.OnConnectTrailer += () => events++;
        car.TryConnectDisconnectTrailer();
        Assert.Same(trailer, car.ConnectedTrailer);
        Assert.Same(car, trailer.ConnectedToCar);

        // Time for the slack to be drawn in and the leg to reach its hitched position; both are
        // then compared for exact equality.
        host.RunSeconds(3f);
        Assert.Equal(0f, trailer.HitchJoint!.LinearLimit.Limit);
        Assert.True(HitchGap(car, trailer) < 0.1f, $"gap {HitchGap(car, trailer)}");
        Assert.Equal(trailer.ConnectedSupportPosition, leg.LocalPosition);

        // Pull away and round a right-hand bend: the trailer follows on its wheels.
        control.Acceleration = 0.6f;
        host.RunSeconds(3f);
        control.Horizontal = 1f;
        control.Acceleration = 0.4f;
        float carTurn = 0f, start = Heading(car.Transform);
        // Ends once the car has turned past 90 degrees. If 200 steps are not enough, the last
        // angle stays in carTurn and must still exceed 80.
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            carTurn = MathUtil.DeltaAngle(start, Heading(car.Transform));
            if (carTurn > 90f) break;
        }
        control.Horizontal = 0f;
        // Driving straight lets the trailer swing back into line; measured in the bend, the lag
        // would include the hitch angle that any turn needs.
        host.RunSeconds(3f);
        float lag = MathUtil.DeltaAngle(Heading(trailer.Transform), Heading(car.Transform));
        output.WriteLine($"car turned {carTurn:0}°, trailer {lag:0.0}° behind it, speed {car.CurrentSpeed:0.0} m/s, gap {HitchGap(car, trailer):0.00}");
        Assert.True(carTurn > 80f, $"turn {carTurn}");
        Assert.InRange(MathF.Abs(lag), 0f, 12f);
        Assert.True(trailer.CurrentSpeed > 3f);
        Assert.True(HitchGap(car, trailer) < 0.15f);

        // Braking: the trailer's wheels brake with the car's pedal, and car and trailer stop together.
        control.Acceleration = 0f;
        control.BrakeReverse = 1f;
        host.Step(2);
        // Compared with the brake value the car really applies, not with the pedal. The next
        // assertion rules out a pass on 0 = 0.
        Assert.Equal(car.CurrentBrake * trailer.Wheels[0].MaxBrakeTorque, trailer.Wheels[0].PhysicsWheel.BrakeTorque, 3);
        Assert.True(trailer.Wheels[0].PhysicsWheel.BrakeTorque > 0f);
        // The pedal is released as soon as the car has nearly stopped, since the same input drives
        // it backwards from rest.
        host.StepUntil(() => car.CurrentSpeed < 0.3f, 400);
        control.BrakeReverse = 0f;
        Assert.True(trailer.CurrentSpeed < 0.6f, $"trailer still at {trailer.CurrentSpeed}");

        car.TryConnectDisconnectTrailer();
        Assert.Null(car.ConnectedTrailer);
        Assert.Null(trailer.ConnectedToCar);
        // The joint lives to the next Step.
        Assert.True(trailer.HitchJoint.Exists());
        host.Step();
        Assert.False(trailer.HitchJoint.Exists());
        host.RunSeconds(1f);
        Assert.Equal(trailer.DisconnectedSupportPosition, leg.LocalPosition);
        Assert.Equal(2, events);
        Assert.Equal(0f, trailer.Wheels[0].PhysicsWheel.BrakeTorque);
    }

    [Fact]
    public void AnOverloadBreaksTheHitchAndTheTrailerRestsOnItsLeg()
    {
        Rig rig = Parked(gap: 0.3f);
        using HeadlessHost host = rig.Host;
        var (car, trailer) = (rig.Car, rig.Trailer);
        rig.Control.BrakeReverse = 0.3f;
        host.StepUntil(() => car.CanConnectTrailer, 600);
        rig.Control.BrakeReverse = 0f;
        host.RunSeconds(0.3f);
        car.TryConnectDisconnectTrailer();
        host.RunSeconds(3f);
        CarLighting lamps = trailer.CarLighting!;
        // Switched on at the car only. Seeing the trailer's lamps lit first proves the link, so
        // finding them dark after the break means something.
        car.GetComponent<CarLighting>()!.SetActiveBrake(true);
        Assert.Contains(lamps.BrakeLights, l => l.LightIsOn);
        int events = 0;
        car.OnConnectTrailer += () => events++;

        // A blow far beyond what the coupling holds.
        trailer.RB.AddForce(new Vector3(0f, 0f, -8f), ForceMode.VelocityChange);
        // Nobody calls the toggle here; the hitch has to let go by itself within 30 steps and
        // raise the event once.
        Assert.True(host.StepUntil(() => car.ConnectedTrailer is null, 30), "the hitch held");
        Assert.Equal(1, events);
        Assert.Null(trailer.ConnectedToCar);
        Assert.DoesNotContain(lamps.BrakeLights, l => l.LightIsOn);
        Assert.Null(car.GetComponent<CarLighting>()!.AdditionalLighting);
        // Only the target has to be right at this moment; the leg itself is checked after the long
        // wait below.
        Assert.Equal(trailer.DisconnectedSupportPosition, trailer.SupportTargetPos);

        // The blow leaves the trailer rolling backwards, so it gets 12 s to come to rest before
        // drift is measured over a further 2 s.
        host.RunSeconds(12f);
        Vector3 settled = trailer.Transform.Position;
        host.RunSeconds(2f);
        float drift = Vector3.Distance(settled, trailer.Transform.Position);
        Transform leg = trailer.TrailerSupportObject!.Transform;
        Assert.Equal(trailer.DisconnectedSupportPosition, leg.LocalPosition);
        Assert.True(drift < 0.1f, $"still moving: {drift} m in 2 s");
        // Level on its wheels and leg, the coupler at its height above the ground.
        float pitch = MathUtil.DeltaAngle(0f, MathUtil.ToEuler(trailer.Transform.Rotation).X);
        output.WriteLine($"at rest: pitch {pitch:0.0}°, coupler at {trailer.TrailerConnectorPosition!.Position.Y:0.00} m, drift {drift:0.000} m");
        Assert.InRange(MathF.Abs(pitch), 0f, 3f);
        Assert.InRange(trailer.TrailerConnectorPosition!.Position.Y, BoxTrailerShape.HitchHeight - 0.08f, BoxTrailerShape.HitchHeight + 0.08f);
    }

    [Fact]
    public void TheSlackClosesByFourPercentAStepThenTheWheelsBrakeWithTheCarInNeutral()
    {
        Rig rig = Parked(gap: 1f);
        using HeadlessHost host = rig.Host;
        var (car, trailer) = (rig.Car, rig.Trailer);
        // With the automatic box the brake input would select reverse, as the other tests use it.
        // In manual the car stays in neutral, gear 0, and the pedal only brakes.
        car.Gearbox.AutomaticGearBox = false;
        rig.Control.BrakeReverse = 0.5f;
        host.Step();
        Assert.Equal(0, car.CurrentGear);
        float start = HitchGap(car, trailer);

        // Called on the trailer directly, so the car's hitch zone need not reach across the gap
        // and there is slack left to measure.
        trailer.ConnectVehicle(car);
        // The limit starts at the present distance, so hitching does not yank the two together.
        // From 1 m, one step leaves 0.96 m.
        Assert.Equal(start, trailer.HitchJoint!.LinearLimit.Limit, 4);
        host.Step();
        Assert.Equal(start * 0.96f, trailer.HitchJoint.LinearLimit.Limit, 4);
        // Unbraked and barely turned while pulling in.
        Assert.Equal(0f, trailer.Wheels[0].PhysicsWheel.BrakeTorque);
        Assert.Equal(0.0000001f, trailer.Wheels[0].PhysicsWheel.MotorTorque);
        int steps = 1;
        // Counting starts at 1 because one step has already run since hitching. The cap of 500
        // turns slack that never closes into a failed assertion instead of an endless loop.
        while (trailer.HitchJoint.LinearLimit.Limit > 0f && steps < 500) { host.Step(); steps++; }
        // 0.96^n falls below 0.01 after 113 steps; the 114th closes it.
        Assert.Equal(114, steps);

        // The wheels change over one step after the slack is gone: the tiny pull-in torque drops
        // to zero and the car's brake takes effect.
        host.Step();
        Assert.Equal(0f, trailer.Wheels[0].PhysicsWheel.MotorTorque);
        // Half a pedal gives half the maximum torque. The maximum is read from wheel 0 but the
        // torque from wheel 1, so both need the same maximum.
        Assert.Equal(0.5f * trailer.Wheels[0].MaxBrakeTorque, trailer.Wheels[1].PhysicsWheel.BrakeTorque, 3);
    }

    [Fact]
    public void ATrailerWithoutItsLegSaysSoAndStillHitchesAndAQuickRehitchLeavesOneJoint()
    {
        using var host = new HeadlessHost(frameTime: Step);
        using LogCapture log = Log.Capture();
        TestCarRig.Ground(Vector3.Zero);
        TrailerController trailer;
        using (host.Runtime.BeginBuild())
        {
            var root = SceneObject.Create("Legless", new Vector3(0f, 0.5f, -6f), Quaternion.Identity);
            root.AddComponent<Rigidbody>(rb => rb.Mass = 300f);
            root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.4f, 0.6f, 2f));
            trailer = root.AddComponent<TrailerController>();
        }
        CarController car = TestCarRig.Build(new Vector3(0f, 0.6f, 0f));
        host.Step();
        // The missing leg is reported as an error and not thrown, so the trailer remains usable
        // for the rest of the test.
        Assert.Contains("[Legless] trailer without TrailerSupportObject", log.Errors);

        trailer.ConnectVehicle(car);
        host.RunSeconds(0.5f);
        Assert.True(trailer.HitchJoint.Exists());

        // Let go and hitched again at once: one joint, not two.
        trailer.ConnectVehicle(null);
        trailer.ConnectVehicle(car);
        // A released joint lasts until the next step, so counting straight after the rehitch could
        // still find the old one beside the new.
        host.Step(2);
        Assert.Single(trailer.GetComponentsInChildren<ConfigurableJoint>());
    }
}
