/*
 * Runs small rigidbody scenes in a HeadlessHost and compares the motion with values worked out by
 * hand. Most scenes come from PhysicsScene's ground and boxes, and the repeatability test adds a
 * TestRig car. Two clocks matter: host.Step and RunSeconds advance whole frames of 1/60 s, while
 * Runtime.Physics.Step advances the simulation directly by the time given. Tests that count exact
 * steps use the second, and tests of the visible pose use the first. PoseProbe reads the pose from
 * inside a physics step, where it must equal the body's own.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

[Collection("Engine")]
public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_bounces_by_its_material_and_comes_to_rest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(material: new PhysicsMaterial("Floor", 0.6f, 0f));
        // The two boxes differ only in the last material number, 0.8 against 0, and stand 40 m
        // apart so that neither disturbs the other.
        Rigidbody bouncy = PhysicsScene.Box("Bouncy", new Vector3(-20f, 5f, 0f), Vector3.One, material: new PhysicsMaterial("Rubber", 0.6f, 0.8f));
        Rigidbody dead = PhysicsScene.Box("Dead", new Vector3(20f, 5f, 0f), Vector3.One, material: new PhysicsMaterial("Clay", 0.6f, 0f));

        // Falls under gravity: after 0.5 s about g·t²/2 = 1.23 m lower.
        host.RunSeconds(0.5f);
        Assert.InRange(bouncy.Transform.Position.Y, 5f - 1.35f, 5f - 1.1f);

        float bouncyPeak = 0f, deadPeak = 0f;
        bool bouncyLanded = false, deadLanded = false;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            // Upward speed proves a rebound, since a falling box has negative Y velocity. The peak
            // is tracked only from then on, otherwise the height before landing would count as a
            // bounce.
            if (bouncy.Velocity.Y > 0.5f) bouncyLanded = true;
            // The dead box may never move upwards, so its landing is read from its height: a unit
            // cube at rest has its centre at 0.5.
            if (dead.Transform.Position.Y < 0.6f) deadLanded = true;
            if (bouncyLanded) bouncyPeak = MathF.Max(bouncyPeak, bouncy.Transform.Position.Y);
            if (deadLanded) deadPeak = MathF.Max(deadPeak, dead.Transform.Position.Y);
        }
        Assert.True(bouncyLanded);
        Assert.InRange(bouncyPeak, 1.5f, 5f);
        Assert.InRange(deadPeak, 0.4f, 0.65f);

        host.RunSeconds(8f);
        foreach (Rigidbody rb in new[] { bouncy, dead })
        {
            // Eight more seconds let the bounces die out. Both cubes must then rest with their
            // centres near 0.5, be almost still and have gone to sleep.
            Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
            Assert.True(rb.Velocity.Length() < 0.02f, $"{rb.Name} still moves at {rb.Velocity}");
            Assert.True(rb.IsSleeping, $"{rb.Name} does not sleep");
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f, false)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f, false)]   // 10 m/s² for one step
    [InlineData(ForceMode.Impulse, 5f, true)]           // 10 N·s on 2 kg, at once
    [InlineData(ForceMode.VelocityChange, 10f, true)]   // at once, whatever the mass
    public void Forces_act_in_their_mode(ForceMode mode, float expectedSpeed, bool immediate)
    {
        using var host = new HeadlessHost();
        Rigidbody rb = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One, mass: 2f);
        // Without gravity the pushed X speed is the only motion, so the expected speeds hold
        // exactly.
        rb.UseGravity = false;
        host.Step();

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Impulse and VelocityChange show in Velocity straight away, while Force and Acceleration
        // wait for the next step. For Force that step gives 10 / 2 · 0.02 = 0.1 m/s.
        Assert.Equal(immediate ? expectedSpeed : 0f, rb.Velocity.X, 4);
        host.Runtime.Physics.Step(0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        // A second step without a new call must leave the speed alone, which shows that a force
        // lasts for one step and is not applied again.
        host.Runtime.Physics.Step(0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void Forces_off_the_centre_of_mass_spin_the_body_and_point_velocity_follows()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f), new Vector3(2f, 1f, 1f), mass: 6f);
        rb.UseGravity = false;
        // Angular drag would eat into the spin that the later assertions compare to three
        // decimals.
        rb.AngularDrag = 0f;
        host.Step();
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.WorldCenterOfMass);
        // Box inertia about z: m (x² + y²) / 12 = 6 · 5 / 12.
        Assert.Equal(2.5f, rb.InertiaTensor.Z, 2);

        // An impulse at the centre only translates; one at the end of the box also turns it.
        rb.AddForceAtPosition(new Vector3(0f, 6f, 0f), rb.WorldCenterOfMass, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        // The arm is 1 m, so the angular impulse is 1 · 2.5, and dividing by the inertia of 2.5
        // gives 1 rad/s about z.
        rb.AddForceAtPosition(new Vector3(0f, 2.5f, 0f), new Vector3(1f, 10f, 0f), ForceMode.Impulse);
        Assert.Equal(1f, rb.AngularVelocity.Z, 3);
        // Point velocity is the linear velocity plus the spin times the arm, so 1 rad/s at 1 m
        // adds 1 m/s upwards.
        Vector3 tip = rb.GetPointVelocity(new Vector3(1f, 10f, 0f));
        Assert.Equal(rb.Velocity.Y + 1f, tip.Y, 3);

        // Moving the centre of mass to that end stops the same push from turning it.
        rb.AngularVelocity = Vector3.Zero;
        // CenterOfMass is in the body's local space. Changing it shifts WorldCenterOfMass but must
        // not move the transform.
        rb.CenterOfMass = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(1f, 10f, 0f), rb.WorldCenterOfMass);
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.Transform.Position);
        rb.AddForceAtPosition(new Vector3(0f, 2.5f, 0f), new Vector3(1f, 10f, 0f), ForceMode.Impulse);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 4);

        // Relative forces and torques follow the body's axes: turned 90° about y, its forward is world +x.
        rb.Velocity = Vector3.Zero;
        rb.Rotation = MathUtil.Euler(0f, 90f, 0f);
        rb.AddRelativeForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Z, 3);
        // With the body turned, its local z axis is world x, so a spin of 2 about local z is read
        // from AngularVelocity.X.
        rb.AddRelativeTorque(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        Assert.Equal(2f, rb.AngularVelocity.X, 3);
    }

    [Fact]
    public void Drag_gravity_and_the_angular_speed_limit()
    {
        using var host = new HeadlessHost();
        Rigidbody dragged = PhysicsScene.Box("Dragged", new Vector3(0f, 50f, 0f), Vector3.One);
        dragged.UseGravity = false;
        dragged.Drag = 1f;
        dragged.Velocity = new Vector3(10f, 0f, 0f);
        Rigidbody spinner = PhysicsScene.Box("Spinner", new Vector3(10f, 50f, 0f), Vector3.One);
        spinner.AngularDrag = 0f;
        spinner.MaxAngularVelocity = 3f;
        spinner.AngularVelocity = new Vector3(0f, 100f, 0f);
        host.RunSeconds(1f);

        // Fifty steps of 1 / (1 + 0.02).
        Assert.InRange(dragged.Velocity.X, 10f * 0.35f, 10f * 0.39f);
        Assert.Equal(50f, dragged.Transform.Position.Y, 3);
        // The requested 100 rad/s is cut to MaxAngularVelocity, and with no angular drag it stays
        // at that limit.
        Assert.InRange(spinner.AngularVelocity.Length(), 2.99f, 3.01f);
        // One second of free fall is about 4.9 m, from 50 down to roughly 45.1.
        Assert.True(spinner.Transform.Position.Y < 46f, "gravity does not pull");
    }

    [Fact]
    public void A_kinematic_body_moves_where_told_and_pushes_dynamic_ones()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody pusher = PhysicsScene.Box("Pusher", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
        pusher.IsKinematic = true;
        Rigidbody crate = PhysicsScene.Box("Crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        // A large impulse on a kinematic body must have no effect, so the position is compared
        // exactly half a second later.
        pusher.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), pusher.Transform.Position);

        // Each target is relative to the current Position, so every MovePosition needs its own
        // physics step before the next one. 150 steps of 2 · 0.02 m carry the pusher 6 m.
        for (int i = 0; i < 150; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(2f * Time.FixedDeltaTime, 0f, 0f));
            host.Runtime.Physics.Step(Time.FixedDeltaTime);
        }
        host.Step();
        Assert.InRange(pusher.Transform.Position.X, 5.9f, 6.1f);
        pusher.MoveRotation(MathUtil.Euler(0f, 30f, 0f));
        host.Runtime.Physics.Step(Time.FixedDeltaTime);
        Assert.InRange(MathUtil.ToEuler(pusher.Transform.Rotation).Y, 29.5f, 30.5f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's front face ends near x = 6.5, so a crate ahead of it has its centre near 7
        // or beyond. The lower bound of 6.5 leaves some slack.
        Assert.True(crate.Transform.Position.X > 6.5f, $"the crate was not pushed ({crate.Transform.Position.X:F2})");
    }

    [Fact]
    public void Moving_the_transform_teleports_and_the_visible_pose_is_interpolated()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.UseGravity = false;
        var probe = rb.SceneObject.AddComponent<PoseProbe>();
        rb.Velocity = new Vector3(5f, 0f, 0f);
        host.RunSeconds(0.5f);

        // Inside a physics step game code sees the physics pose.
        Assert.True(probe.Steps > 0);
        Assert.Equal(0f, probe.WorstMismatch, 5);

        // Frames (1/60 s) do not line up with steps (1/50 s): the visible pose still advances every frame.
        float last = rb.Transform.Position.X;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            float x = rb.Transform.Position.X;
            // A frame should advance 5 / 60 = 0.083 m, give or take half. Showing raw step poses
            // would fail here, because 50 steps spread over 60 frames leave some frames without
            // movement.
            Assert.InRange(x - last, 5f / 60f * 0.5f, 5f / 60f * 1.5f);
            last = x;
        }

        // Writing the transform must move the body itself. Interpolating from the old pose would
        // show a position well short of 100, and the velocity has to survive the jump.
        rb.Transform.Position = new Vector3(100f, 10f, 0f);
        host.Step();
        Assert.InRange(rb.Transform.Position.X, 100f, 100.2f);
        Assert.Equal(5f, rb.Velocity.X, 3);
    }

    /// <summary>
    /// Compares the transform with the body's Position on each physics step and keeps the largest
    /// gap, so one bad step is enough to fail the test. Steps proves that the callback ran at all,
    /// since a gap of zero would otherwise mean nothing.
    /// </summary>
    private sealed class PoseProbe : Behaviour
    {
        public int Steps;
        public float WorstMismatch;

        protected internal override void OnPhysicsStep()
        {
            base.OnPhysicsStep();
            Rigidbody rb = GetComponent<Rigidbody>()!;
            Steps++;
            WorstMismatch = MathF.Max(WorstMismatch, Vector3.Distance(Transform.Position, rb.Position));
        }
    }

    [Fact]
    public void Bad_input_is_reported_and_never_reaches_a_transform()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        PhysicsScene.Ground();
        Rigidbody rb = PhysicsScene.Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One, mass: 3f);

        foreach (float bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
        {
            rb.Mass = bad;
            Assert.Equal(3f, rb.Mass);
        }
        // Each of the four rejected masses logs its own error, and the mass stays at 3.
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("[Crate] Rigidbody.Mass")));

        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        rb.AddTorque(new Vector3(0f, float.PositiveInfinity, 0f));
        rb.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse);
        rb.Velocity = new Vector3(float.NaN, 1f, 0f);
        rb.AngularVelocity = new Vector3(float.NaN, 1f, 0f);
        // A finite but huge speed is not ignored like NaN: it is cut to 1000 m/s and logged as
        // clamped.
        rb.Velocity = new Vector3(1e9f, 0f, 0f);
        Assert.Equal(1000f, rb.Velocity.Length(), 1);
        // Removes the clamped sideways speed so that the crate simply drops and settles at about
        // 0.5.
        rb.Velocity = Vector3.Zero;
        host.RunSeconds(2f);

        Vector3 p = rb.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.InRange(p.Y, 0.45f, 0.55f);
        // Five calls above passed non-finite values, yet exactly one such line may appear in the
        // log.
        Assert.Single(log.Lines, l => l.Text.Contains("non-finite value ignored"));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("[Crate] Rigidbody.Velocity") && l.Text.Contains("clamped"));
    }

    [Fact]
    public void A_body_that_falls_below_the_world_is_reported_once_and_stopped()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // Falling from 0 to -50 takes about 3.2 s, well inside the 6 s run, which leaves time for
        // a repeated report to show up.
        host.Runtime.Physics.WorldLowerLimit = -50f;
        Rigidbody rb = PhysicsScene.Box("Lost", new Vector3(0f, 0f, 0f), Vector3.One);
        host.RunSeconds(6f);

        Assert.Single(log.Lines, l => l.Text.StartsWith("[Lost] fell below the world"));
        Assert.Equal(Vector3.Zero, rb.Velocity);
        float y = rb.Transform.Position.Y;
        host.RunSeconds(1f);
        // The comparison is exact, so a stopped body may not drift at all while it waits below the
        // limit.
        Assert.Equal(y, rb.Transform.Position.Y);

        // Put back, it falls again.
        rb.Transform.Position = new Vector3(0f, 10f, 0f);
        // Half a second of fall is about 1.23 m, taking it from 10 to below 9.
        host.RunSeconds(0.5f);
        Assert.True(rb.Transform.Position.Y < 9f);
    }

    [Fact]
    public void Sleeping_bodies_wake_when_pushed_or_woken()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody rb = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.True(host.StepUntil(() => rb.IsSleeping, 400));
        rb.AddForce(new Vector3(0f, 0f, 400f));
        // A single 1/60 s frame may contain no 1/50 s physics step, but two frames together always
        // cover at least one.
        host.Step(2);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Velocity.Z > 1f);
        Assert.True(host.StepUntil(() => rb.IsSleeping, 600));
        rb.WakeUp();
        host.Step(2);
        Assert.False(rb.IsSleeping);
        // Sleep and wake requests take effect at the next step.
        rb.Sleep();
        host.Step(4);
        Assert.True(rb.IsSleeping);
    }

    /// <summary>
    /// The threaded run is paired with the Deterministic flag, and the other row has both switched
    /// off. Repeatability of threaded runs without the flag is not claimed.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_same_scene_and_inputs_give_the_same_run(bool multithreaded, bool deterministic)
    {
        (Vector3, Quaternion)[] first = RunPile(multithreaded, deterministic);
        (Vector3, Quaternion)[] second = RunPile(multithreaded, deterministic);
        // Positions and rotations are compared without a tolerance, so any difference in a single
        // bit that changes a value fails.
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Builds the whole scene in a fresh host so that no state carries over between the two runs.
    /// The modulo offsets make the boxes land unevenly and topple: box 4 starts at (0.7, 5.4, 0).
    /// The car, driven and steered, is appended last, which gives 13 poses.
    /// </summary>
    private static (Vector3, Quaternion)[] RunPile(bool multithreaded, bool deterministic)
    {
        using var host = new HeadlessHost();
        host.Runtime.Physics.Multithreaded = multithreaded;
        host.Runtime.Physics.Deterministic = deterministic;
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(-6f, 0.5f, 0f));
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
            boxes.Add(PhysicsScene.Box($"Box{i}", new Vector3((i % 3) * 0.7f, 1f + i * 1.1f, (i % 2) * 0.3f), new Vector3(1f, 0.6f, 0.8f)));
        rig.Drive(300f);
        rig.Steer(10f);
        host.RunSeconds(4f);
        return boxes.Select(b => (b.Transform.Position, b.Transform.Rotation)).Append((rig.Root.Transform.Position, rig.Root.Transform.Rotation)).ToArray();
    }
}
