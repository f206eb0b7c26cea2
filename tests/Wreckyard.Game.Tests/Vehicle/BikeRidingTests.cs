/*
 * Rides the roster's motorbikes through the physics and measures lean, pitch, speed and wheel
 * contact. OnGround builds the content, a flat ground and one bike, gives the bike a
 * ScriptedControl and lets it settle; a test then sets throttle, brake, steering or weight shift
 * on that control, steps the host and samples the bike. The caller owns the returned host and has
 * to dispose it. Measured figures go to the test output, where they help in judging how close a
 * bike came to a limit.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Vehicle;

/// <summary>The roster's motorbikes ridden by a scripted rider on flat ground, in simulated seconds.</summary>
[Collection("Engine")]
public class BikeRidingTests
{
    /// <summary>
    /// The host's frame time is set to the fixed step, so one Step call is one physics step and 50
    /// of them make a second; the loop counts below rest on this.
    /// </summary>
    private const float Step = TimeState.DefaultFixedDeltaTime;

    private readonly ITestOutputHelper output;

    public BikeRidingTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Chosen by kind from the roster, so a bike added there is tested without a change here. Names
    /// are passed because xUnit can serialise strings and so list each bike as its own case.
    /// </summary>
    public static TheoryData<string> Bikes() => new(CarRoster.All.Where(s => BikeTemplates.IsBike(s.Kind)).Select(s => s.Name));

    private static (HeadlessHost host, ScriptedControl control, BikeController bike) OnGround(string name, float groundSize = 800f)
    {
        var host = new HeadlessHost(frameTime: Step);
        ContentRegistry.RegisterAll(host.Runtime);
        TestCarRig.Ground(Vector3.Zero, groundSize);
        // An unknown name gives null here, so the names written out in the tests must match the
        // roster's exactly.
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == name)!;
        // Set down a little above the ground; the second that runs below lets the bike drop onto
        // its wheels before a test measures anything.
        var bike = (BikeController)CarTemplates.Create(spec).Instantiate(new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        var control = new ScriptedControl();
        bike.CarControl = control;
        host.RunSeconds(1f);
        return (host, control, bike);
    }

    /// <summary>
    /// Brings the angle into the range around zero, so an X of 350° reads as -10°. Nose down is
    /// positive and nose up negative, which is why wheelies are measured with a minus sign and
    /// stoppies without.
    /// </summary>
    private static float Pitch(Transform t) => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(t.Rotation).X);

    [Theory]
    [MemberData(nameof(Bikes))]
    public void StaysUprightAtSpeedAndLeansIntoATurnByItsSettings(string name)
    {
        var (host, control, bike) = OnGround(name);
        using (host)
        {
            Assert.InRange(bike.CurrentLean, -2f, 2f);
            control.Acceleration = 0.6f;
            host.RunSeconds(5f);
            output.WriteLine($"{name}: {bike.SpeedInHour:0} km/h in gear {bike.CurrentGear}, lean {bike.CurrentLean:0.0}°, pitch {Pitch(bike.Transform):0.0}°");
            Assert.False(bike.InCrash);
            Assert.True(bike.CurrentSpeed > 12f, $"speed {bike.CurrentSpeed}");
            Assert.InRange(bike.CurrentLean, -2f, 2f);
            Assert.True(bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded);

            // Full throttle and full lock, as the keys give them: the bike holds its lean round the bend.
            control.Acceleration = 1f;
            control.Horizontal = 1f;
            float startHeading = MathUtil.ToEuler(bike.Transform.Rotation).Y;
            host.RunSeconds(2f);
            // DeltaAngle takes the short way round: from 350° to 30° is a turn of 40°, not -320°.
            // A turn of more than 180° would change sign, so the heading is compared after only
            // two seconds.
            float turned = MathUtil.DeltaAngle(startHeading, MathUtil.ToEuler(bike.Transform.Rotation).Y);
            output.WriteLine($"{name}: turning at {bike.CurrentSpeed:0.0} m/s, lean {bike.CurrentLean:0.0}° for a target {bike.TargetLean:0.0}°, turned {turned:0}°");
            // Steering right gives a negative lean. The bike must also follow its target: for -30°
            // anything from -34° to -26° passes.
            Assert.True(bike.TargetLean < -15f, $"target {bike.TargetLean}");
            Assert.InRange(bike.CurrentLean, bike.TargetLean - 4f, bike.TargetLean + 4f);
            Assert.True(turned > 20f, $"turned {turned}");
            host.RunSeconds(3f);
            Assert.False(bike.InCrash);
            Assert.True(bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded);
            Assert.InRange(MathF.Abs(bike.VelocityAngle), 0f, 10f);
        }
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void LeaningBackLiftsTheFrontUnderPowerAndLeaningForwardLiftsTheRearUnderBraking(string name)
    {
        var (host, control, bike) = OnGround(name);
        using (host)
        {
            control.Pitch = -1f;
            host.Step();
            // Level ground: all the way back (the wheels' small difference in size barely counts).
            Assert.True(Vector3.Distance(bike.RearComPosition!.LocalPosition, bike.RB.CenterOfMass) < 0.01f);
            control.Acceleration = 1f;
            float wheelie = 0f;
            // Up to 3 s of full throttle, ended early once the front has risen 12°; more than 8°
            // is enough to pass. Pitch counts only while the front wheel is off the ground, so a
            // squat on the suspension is not taken for a wheelie.
            for (int i = 0; i < 150 && wheelie < 12f; i++)
            {
                host.Step();
                if (!bike.FrontWheel.IsGrounded) wheelie = MathF.Max(wheelie, -Pitch(bike.Transform));
            }
            output.WriteLine($"{name}: wheelie {wheelie:0.0}° at {bike.CurrentSpeed:0.0} m/s");
            Assert.True(wheelie > 8f, $"the front rose {wheelie}°");
            // Held flat out, the wheelie does not loop the bike over.
            float highest = 0f;
            // Two more seconds with the throttle and the weight shift unchanged, to see where the
            // wheelie settles.
            for (int i = 0; i < 100; i++) { host.Step(); highest = MathF.Max(highest, -Pitch(bike.Transform)); }
            output.WriteLine($"{name}: held flat out, the wheelie rose to {highest:0.0}°");
            Assert.InRange(highest, 0f, 60f);
            Assert.False(bike.InCrash);

            // Settle, get going, then lean forwards on the brakes.
            control.Pitch = 0f;
            control.Acceleration = 0.5f;
            // Four seconds with the weight in the middle bring the front down and build up the
            // speed that the braking needs.
            host.RunSeconds(4f);
            Assert.False(bike.InCrash);
            Assert.Equal(bike.COM!.LocalPosition, bike.RB.CenterOfMass);
            control.Acceleration = 0f;
            control.Pitch = 1f;
            control.BrakeReverse = 1f;
            Assert.True(host.StepUntil(() => !bike.RearWheel.IsGrounded, 150), "the rear never rose");
            // Held for a moment, then the brake let off: the bike comes back down onto both wheels.
            float stoppie = 0f;
            // The brake is held for 15 more steps, 0.3 s, and the steepest nose-down angle is
            // kept, since the pitch at the end may already be falling.
            for (int i = 0; i < 15; i++) { host.Step(); stoppie = MathF.Max(stoppie, Pitch(bike.Transform)); }
            control.BrakeReverse = 0f;
            control.Pitch = 0f;
            host.RunSeconds(2f);
            output.WriteLine($"{name}: stoppie {stoppie:0.0}°, then pitch {Pitch(bike.Transform):0.0}°");
            Assert.True(bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded);
            Assert.InRange(stoppie, 4f, 60f);
            Assert.False(bike.InCrash);
        }
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void ReversesAtWalkingPaceUprightAndStraight(string name)
    {
        var (host, control, bike) = OnGround(name);
        using (host)
        {
            // The same input brakes a moving bike and reverses a standing one. The first two
            // seconds bring it up to its reversing speed; lean and heading are measured over the
            // next two.
            control.BrakeReverse = 1f;
            host.RunSeconds(2f);
            float heading = MathUtil.ToEuler(bike.Transform.Rotation).Y, widest = 0f;
            for (int i = 0; i < 100; i++) { host.Step(); widest = MathF.Max(widest, MathF.Abs(bike.CurrentLean)); }
            // Velocity along Forward is negative when rolling back, so the sign is turned: 2.8
            // means 2.8 m/s backwards.
            float backwards = -Vector3.Dot(bike.RB.Velocity, bike.Transform.Forward);
            float drift = MathUtil.DeltaAngle(heading, MathUtil.ToEuler(bike.Transform.Rotation).Y);
            output.WriteLine($"{name}: reversing at {backwards:0.00} m/s in gear {bike.CurrentGear}, lean within ±{widest:0.0}°, heading drift {drift:0.0}°");
            Assert.Equal(-1, bike.CurrentGear);
            Assert.InRange(backwards, 2.6f, 3.1f);
            Assert.InRange(widest, 0f, 2f);
            Assert.InRange(drift, -3f, 3f);
            Assert.False(bike.InCrash);
        }
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void StandsStillAndCrawlsRoundAtFullLockWithoutFallingOver(string name)
    {
        var (host, control, bike) = OnGround(name);
        using (host)
        {
            float widest = 0f;
            // Five seconds without any input: the bike has to balance itself while standing.
            for (int i = 0; i < 250; i++) { host.Step(); widest = MathF.Max(widest, MathF.Abs(bike.CurrentLean)); }
            Assert.InRange(widest, 0f, 1f);

            control.Acceleration = 0.2f;
            control.Horizontal = -1f;
            float lowest = 0f;
            for (int i = 0; i < 400; i++)
            {
                host.Step();
                // Despite its name, lowest keeps the greatest gap between lean and target. The
                // first two seconds are left out, as the bike is then still moving off and tipping
                // into the turn.
                if (i > 100) lowest = MathF.Max(lowest, MathF.Abs(bike.CurrentLean - bike.TargetLean));
            }
            output.WriteLine($"{name}: crawling at {bike.CurrentSpeed:0.0} m/s, lean {bike.CurrentLean:0.0}° for {bike.TargetLean:0.0}°, worst miss {lowest:0.0}°");
            Assert.False(bike.InCrash);
            Assert.True(bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded);
            // Steering left gives a positive lean, the mirror image of the right-hand bend in the
            // speed test.
            Assert.True(bike.CurrentLean > 5f, $"lean {bike.CurrentLean}");
            Assert.InRange(lowest, 0f, 8f);
        }
    }

    /// <summary>
    /// Each bike brakes from 27.8 m/s, about 100 km/h, and from a higher speed of its own.
    /// </summary>
    public static TheoryData<string, float> Stops() => new()
    {
        { "Streakline", 27.8f },
        { "Streakline", 60f },
        { "Mudlark", 27.8f },
        { "Mudlark", 34f },
    };

    /// <summary>Full brakes without the rider's weight forwards: both wheels brake and the rear stays down, also from near top speed.</summary>
    [Theory]
    [MemberData(nameof(Stops))]
    public void FullBrakesStopOnBothWheelsWithoutLoopingOver(string name, float speed)
    {
        var (host, control, bike) = OnGround(name, groundSize: 2000f);
        using (host)
        {
            // Moved back along the larger ground to leave a long run-up and room to stop. Position
            // is changed with +=, so the settled height is kept.
            bike.Transform.Position += new Vector3(0f, 0f, -900f);
            control.Acceleration = 1f;
            // The limit is counted in steps: 50 a second for 40 seconds.
            Assert.True(host.StepUntil(() => bike.CurrentSpeed >= speed, 50 * 40), $"never reached {speed} m/s");
            control.Acceleration = 0f;
            control.BrakeReverse = 1f;
            host.Step();
            // The front has to brake harder than the rear, because braking shifts the load
            // forwards and an unloaded rear wheel grips less.
            Assert.True(bike.RearWheel.PhysicsWheel.BrakeTorque > 0f && bike.FrontWheel.PhysicsWheel.BrakeTorque > bike.RearWheel.PhysicsWheel.BrakeTorque);
            Vector3 start = bike.Transform.Position;
            float noseDown = 0f;
            // Ends at 0.5 m/s and not at a standstill, because the held brake would then start to
            // reverse the bike. Fifteen seconds is the upper limit.
            for (int i = 0; i < 50 * 15 && bike.CurrentSpeed > 0.5f; i++)
            {
                host.Step();
                noseDown = MathF.Max(noseDown, Pitch(bike.Transform));
            }
            // The mean deceleration below is v² / 2d: from 27.8 m/s, a stop in 40 m gives 773 /
            // 80, about 9.7 m/s², inside the range of 8 to 11.
            float distance = Vector3.Distance(start, bike.Transform.Position);
            output.WriteLine($"{name} from {speed} m/s: {distance:0.0} m ({speed * speed / (2f * distance) / 9.81f:0.00} g), nose down at most {noseDown:0.0}°");
            Assert.False(bike.InCrash);
            Assert.InRange(noseDown, 0f, 10f);
            // About one g: the stoppie limit of a bike of this shape.
            Assert.InRange(speed * speed / (2f * distance), 8f, 11f);
        }
    }

    [Fact]
    public void HittingAWallThrowsTheRiderOffOnceAndAResetPutsHimBack()
    {
        var (host, control, bike) = OnGround("Streakline");
        using (host)
        {
            using (host.Runtime.BeginBuild())
            {
                // Taller than the reset's lift, so a bike reset against it comes back down on the near side.
                var wall = SceneObject.Create("Wall", new Vector3(0f, 4f, 45.5f), Quaternion.Identity);
                // Two metres deep around z = 45.5, so the near face stands at 44.5 m, and 8 m high
                // around y = 4, so it reaches down to the ground.
                wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 8f, 2f));
            }
            BikeRider rider = bike.GetComponentInChildren<BikeRider>()!;
            int crashes = 0;
            bike.OnCrashAction += () => crashes++;
            control.Acceleration = 1f;
            Assert.True(host.StepUntil(() => bike.InCrash, 600), "never crashed");
            // Two more seconds against the wall with the throttle still open: further contacts
            // must not raise the crash event again.
            host.RunSeconds(2f);
            Assert.Equal(1, crashes);
            Assert.True(rider.Fallen);
            // The thrown rider has no parent, so he no longer moves with the bike; the reset has
            // to attach him again.
            Assert.Null(rider.Transform.Parent);
            Assert.Equal(bike.COM!.LocalPosition, bike.RB.CenterOfMass);
            // The crashed bike ignores its rider's controls.
            Assert.Equal(0f, bike.CurrentAcceleration);

            // Released before the reset, since the bike obeys its control again afterwards and
            // would drive back into the wall.
            control.Acceleration = 0f;
            bike.ResetVehicle();
            Assert.False(bike.InCrash);
            Assert.False(rider.Fallen);
            Assert.Same(bike.Transform, rider.Transform.Parent);
            // Set down beside the wall (perhaps on the thrown rider), it comes to stand on both wheels by itself.
            Assert.True(host.StepUntil(() => bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded && MathF.Abs(bike.CurrentLean) < 3f, 50 * 6),
                $"not back on its wheels: lean {bike.CurrentLean}, at {bike.Transform.Position}");
            // Back away from the wall upright.
            control.BrakeReverse = 1f;
            host.RunSeconds(2f);
            float widest = 0f;
            for (int i = 0; i < 50; i++) { host.Step(); widest = MathF.Max(widest, MathF.Abs(bike.CurrentLean)); }
            output.WriteLine($"backing off after the reset: lean within ±{widest:0.0}° at {bike.CurrentSpeed:0.00} m/s");
            Assert.InRange(widest, 0f, 3f);
            Assert.True(bike.FrontWheel.IsGrounded && bike.RearWheel.IsGrounded);
            // Still the one crash from the wall: neither the reset nor the landing after it may
            // count as another.
            Assert.Equal(1, crashes);
        }
    }

    public static TheoryData<float, bool> SuddenChanges() => new()
    {
        { 11f, true },   // squared change 121 > 100
        { 9f, false },
        { -6f, true },   // rolling back faster than 5 m/s
        { -4f, false },
    };

    [Theory]
    [MemberData(nameof(SuddenChanges))]
    public void AHardKnockOrAFastRollBackIsACrash(float forwardSpeed, bool crashes)
    {
        var (host, _, bike) = OnGround("Mudlark");
        using (host)
        {
            // Written straight to the body, so the whole change falls within one step. 9 m/s
            // squares to 81 and stays under the limit of 100; -6 squares to only 36, so that row
            // crashes by the roll-back rule alone.
            bike.RB.Velocity = bike.Transform.Forward * forwardSpeed;
            host.Step(3);
            Assert.Equal(crashes, bike.InCrash);
        }
    }

    [Fact]
    public void WeightShiftsFollowThePitchAndADeadFrontWheelStopsTheBikesOwnPhysics()
    {
        var (host, control, bike) = OnGround("Mudlark");
        using (host)
        {
            (float pitch, Transform marker)[] rows = [(-1f, bike.RearComPosition!), (1f, bike.FrontComPosition!), (0f, bike.COM!)];
            // The neutral pitch comes last, so the row also shows the mass centre returning from
            // the front marker.
            foreach (var (pitch, marker) in rows)
            {
                control.Pitch = pitch;
                host.Step();
                Assert.True(Vector3.Distance(marker.LocalPosition, bike.RB.CenterOfMass) < 0.01f, $"pitch {pitch}: {bike.RB.CenterOfMass}");
            }

            // One more than the wheel's health, so the damage is sure to use it up.
            bike.FrontWheel.SetDamage(bike.FrontWheel.Health + 1f);
            host.Step();
            // From a standstill this is a squared change of 144, over the limit of 100 that makes
            // a sound bike crash. Staying out of a crash shows that the check no longer runs once
            // the front wheel is dead.
            bike.RB.Velocity = bike.Transform.Forward * 12f;
            host.Step(3);
            Assert.False(bike.InCrash);
        }
    }
}
