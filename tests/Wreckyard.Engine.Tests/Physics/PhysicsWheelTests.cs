/*
 * Drives a four-wheel test rig through rest, acceleration, braking, slopes, turns and high-speed
 * impacts, and compares it with figures worked out by hand. The tests let the rig settle or coast
 * before they measure, since a load or slip read too early would show the start-up and not the
 * manoeuvre. Wheel torque and steering go through the rig, while starting speeds are written
 * straight to its body. The ranges rest on a mass of 1500 kg, a wheel radius of 0.34 m and forward
 * being +z.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>The four-wheel rig on flat ground, a slope and at speed: it must drive like a car.</summary>
[Collection("Engine")]
public class PhysicsWheelTests
{
    [Fact]
    public void Rig_settles_at_its_suspension_height_without_jitter()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, 0.8f, 0f));
        host.RunSeconds(3f);

        foreach (PhysicsWheel w in rig.Wheels)
        {
            Assert.True(w.IsGrounded, w.Name);
            Assert.InRange(w.Compression, 0.145f, 0.155f);
            // A quarter of 1500 kg is 375 kg, which loads the wheel with 375 · 9.81 ≈ 3679 N.
            Assert.InRange(w.SprungMass, 374f, 376f);
            Assert.InRange(TestRig.Load(w), 375f * 9.81f - 20f, 375f * 9.81f + 20f);
        }
        // The extremes start at the far ends of the float range so that the first sample replaces
        // both. Tracking them over 60 steps catches a tremble that one reading could miss.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            low = MathF.Min(low, rig.Root.Transform.Position.Y);
            high = MathF.Max(high, rig.Root.Transform.Position.Y);
        }
        Assert.InRange(low, TestRig.RestHeight - 0.005f, TestRig.RestHeight + 0.005f);
        Assert.True(high - low < 0.001f, $"the body moves {high - low:F4} m at rest");
        Assert.True(rig.Body.AngularVelocity.Length() < 0.01f);
    }

    [Fact]
    public void Weight_splits_by_the_centre_of_mass_and_the_body_stays_level()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, 0.6f, 0f));
        // Two thirds of the weight on the front axle: (0.45 + 1.35) / 2.7.
        rig.Body.CenterOfMass = new Vector3(0f, 0.1f, 0.45f);
        host.RunSeconds(3f);

        float total = rig.Wheels.Sum(w => w.SprungMass);
        Assert.InRange(total, 1499f, 1501f);
        // Two thirds of 1500 kg is 1000 kg, or 500 kg for each front wheel, which leaves 250 kg
        // for each rear one.
        Assert.InRange(rig.FrontLeft.SprungMass, 495f, 505f);
        Assert.InRange(rig.RearRight.SprungMass, 245f, 255f);
        // Springs rest at their target whatever they carry.
        foreach (PhysicsWheel w in rig.Wheels) Assert.InRange(w.Compression, 0.14f, 0.16f);
        // For a unit up vector this product is the sine of the pitch, so 0.01 allows about 0.6°.
        Assert.True(MathF.Abs(Vector3.Dot(rig.Root.Transform.Up, Vector3.UnitZ)) < 0.01f, "the body pitches at rest");
    }

    [Fact]
    public void Rig_accelerates_under_motor_torque_with_weight_on_the_rear()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(1f);
        rig.Drive(400f);
        host.RunSeconds(2f);
        // Read while the torque is still applied, because the load shifts to the rear only as long
        // as the rig accelerates.
        Assert.True(TestRig.Load(rig.RearLeft) > TestRig.Load(rig.FrontLeft) + 100f, "no weight transfer to the driven rear");
        host.RunSeconds(2f);

        // 800 N·m at the rear over 0.34 m pushes 1500 kg at about 1.5 m/s² (less what spins up the wheels).
        Assert.InRange(rig.ForwardSpeed, 4.5f, 7.5f);
        Assert.True(MathF.Abs(rig.Body.Velocity.X) < 0.05f, "the rig drifts sideways");
        // Turns road speed into the speed of a wheel that rolls without slip: 6 m/s / 0.34 m ≈
        // 17.6 rad/s ≈ 169 rpm. The undriven front wheels must match it within 3 %.
        float rollingRpm = rig.ForwardSpeed / 0.34f * 60f / (2f * MathF.PI);
        Assert.InRange(rig.FrontLeft.Rpm, rollingRpm * 0.97f, rollingRpm * 1.03f);
        Assert.True(rig.RearLeft.Rpm > rig.FrontLeft.Rpm, "the driven wheels should slip a little ahead of the road");
        Assert.True(rig.RearLeft.GetGroundHit(out WheelHit hit) && hit.ForwardSlip > 0.01f && hit.ForwardSlip < 0.4f);
    }

    [Fact]
    public void Negative_motor_torque_drives_the_rig_backwards_straight()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(1f);
        rig.Drive(-400f);
        host.RunSeconds(3f);
        // The same push in reverse for 3 s gives about −4.7 m/s before losses.
        Assert.InRange(rig.ForwardSpeed, -5.5f, -3f);
        Assert.True(MathF.Abs(rig.Body.Velocity.X) < 0.05f);
        // Both speeds are negative, so the driven wheel running ahead of the road has the smaller
        // value.
        Assert.True(rig.RearLeft.Rpm < rig.FrontLeft.Rpm && rig.FrontLeft.Rpm < 0f);
        Assert.InRange(rig.Heading, -0.5f, 0.5f);
    }

    [Fact]
    public void Rig_stops_under_brake_torque_with_weight_on_the_front_and_stays_stopped()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(0.5f);
        rig.Body.Velocity = new Vector3(0f, 0f, 15f);
        // The speed is given to the body alone, so this second lets the wheels spin up. The check
        // after it shows that coasting costs at most 1 m/s.
        host.RunSeconds(1f);
        Assert.InRange(rig.ForwardSpeed, 14f, 15f);

        rig.Brake(1500f);
        float start = rig.Root.Transform.Position.Z;
        // Half a second in, the rig is still moving, so load shift and slip can be read in
        // mid-braking; at 10 m/s² it would still do about 10 m/s.
        host.RunSeconds(0.5f);
        Assert.True(TestRig.Load(rig.FrontLeft) > TestRig.Load(rig.RearLeft) + 500f, "braking should load the front");
        Assert.True(rig.FrontLeft.GetGroundHit(out WheelHit hit) && hit.ForwardSlip < -0.01f, "a braked wheel slips backwards");
        Assert.True(host.StepUntil(() => rig.Speed < 0.05f, 240), "the rig does not stop within 4 s");
        float distance = rig.Root.Transform.Position.Z - start;
        // 15 m/s at 6..10 m/s² takes 11..19 m.
        Assert.InRange(distance, 9f, 22f);

        Vector3 stopped = rig.Root.Transform.Position;
        host.RunSeconds(3f);
        // The brake is still on here, so this tests that it holds the rig without slow creep.
        Assert.True(Vector3.Distance(stopped, rig.Root.Transform.Position) < 0.01f, "the braked rig creeps");
        foreach (PhysicsWheel w in rig.Wheels) Assert.Equal(0f, w.Rpm, 0.5f);
    }

    [Fact]
    public void Brakes_hold_the_rig_on_a_15_degree_slope_and_it_rolls_when_released()
    {
        using var host = new HeadlessHost();
        // Turning −15° about x lifts the +z side, so the rig faces uphill. The same rotation goes
        // to ground and rig so that the wheels meet the slope squarely.
        Quaternion slope = MathUtil.Euler(-15f, 0f, 0f);
        var ground = PhysicsScene.Ground();
        ground.Transform.Rotation = slope;
        var rig = new TestRig(new Vector3(0f, 1f, 0f), slope);
        rig.Brake(1000f);
        host.RunSeconds(2f);
        // The position is taken after 2 s so that the drop onto the slope does not count as
        // creeping.
        Vector3 parked = rig.Root.Transform.Position;
        host.RunSeconds(5f);
        Assert.True(Vector3.Distance(parked, rig.Root.Transform.Position) < 0.01f,
            $"the braked rig moved {Vector3.Distance(parked, rig.Root.Transform.Position):F3} m");

        rig.Brake(0f);
        host.RunSeconds(3f);
        // Downhill is −z here; free rolling at g·sin 15° ≈ 2.5 m/s², a little less for the wheels' inertia.
        Assert.InRange(-rig.ForwardSpeed, 5f, 8f);
        Assert.True(rig.FrontLeft.Rpm < -100f, "the wheels should roll backwards");
    }

    [Fact]
    public void A_hard_turn_slips_sideways_and_loads_the_outside_wheels()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(0.5f);
        rig.Body.Velocity = new Vector3(0f, 0f, 12f);
        host.RunSeconds(1f);

        rig.Steer(25f);
        float maxFrontSlip = 0f, maxRearSlip = 0f;
        for (int i = 0; i < 45; i++)
        {
            host.Step();
            // Slip is read on the steps where the wheel touches the ground, and negated because
            // the slide to the left has a negative sign. The peak is kept, as slip changes through
            // the turn.
            if (rig.FrontLeft.GetGroundHit(out WheelHit f)) maxFrontSlip = MathF.Max(maxFrontSlip, -f.SidewaysSlip);
            if (rig.RearLeft.GetGroundHit(out WheelHit r)) maxRearSlip = MathF.Max(maxRearSlip, -r.SidewaysSlip);
        }
        // Turning right (positive steer): the tyres slide to their left, past the sideways extremum slip at the front.
        Assert.True(maxFrontSlip > 0.2f, $"front slip angle {maxFrontSlip:F2} rad");
        Assert.True(maxRearSlip > 0.03f, $"rear slip angle {maxRearSlip:F2} rad");
        // In a right turn the left wheels are on the outside.
        Assert.True(TestRig.Load(rig.FrontLeft) > TestRig.Load(rig.FrontRight) + 1000f, "no load on the outside wheels");
        Assert.InRange(rig.Heading, 20f, 120f);
        // Grip caps the cornering: the sideways acceleration stays within about 1 g.
        Vector3 v = rig.Body.Velocity;
        // Cornering acceleration is yaw rate times ground speed: 0.8 rad/s at 12 m/s would be 9.6
        // m/s². Vertical movement is left out of the speed.
        float lateral = MathF.Abs(Vector3.Dot(rig.Body.AngularVelocity, Vector3.UnitY) * new Vector2(v.X, v.Z).Length());
        Assert.InRange(lateral, 3f, 11f);
    }

    [Fact]
    public void At_80_metres_per_second_the_rig_neither_sinks_nor_passes_through_walls()
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        // The floor is a flat mesh with no thickness, so a body that gets below it meets nothing
        // that would hold it up.
        floor.AddComponent<MeshCollider>(c => c.Mesh = PhysicsScene.Floor(2000f));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 150f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 3f, 0.3f));
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(0.5f);

        // At 80 m/s the rig covers 1.6 m in a 0.02 s step, over five times the wall's 0.3 m
        // thickness, so checking positions at step ends alone could miss it. It reaches the wall
        // in under 2 s of the 180 frames, which last about 3 s.
        rig.Body.Velocity = new Vector3(0f, 0f, 80f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, rig.Root.Transform.Position.Y);
        }
        Assert.True(lowest > 0.25f, $"the body sank to {lowest:F2} m");
        Assert.True(rig.Root.Transform.Position.Z < 150f, "the rig passed through the wall");

        // Straight down onto the floor at 80 m/s.
        rig.Root.Transform.SetPositionAndRotation(new Vector3(50f, 60f, 0f), Quaternion.Identity);
        rig.Body.AngularVelocity = Vector3.Zero;
        rig.Body.Velocity = new Vector3(0f, -80f, 0f);
        // The minimum starts afresh so that the first run does not count in the drop. The fall
        // takes about 0.7 s, and the rest of the 300 frames let the rig settle back to its rest
        // height.
        lowest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, rig.Root.Transform.Position.Y);
        }
        Assert.True(lowest > -0.05f, $"the body went through the floor to {lowest:F2} m");
        Assert.InRange(rig.Root.Transform.Position.Y, TestRig.RestHeight - 0.03f, TestRig.RestHeight + 0.03f);
        Assert.True(rig.Root.Transform.Up.Y > 0.99f, "the rig did not land on its wheels");
    }
}
