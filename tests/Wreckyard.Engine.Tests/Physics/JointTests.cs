/*
 * Checks that joints hold, limit, drive and release bodies as configured, using a door hinged to
 * the world, a bonnet on a car and a trailer on a hitch. Each test opens a host, builds its bodies
 * and joint, then applies forces or changes joint settings between frames and measures angles,
 * positions or speeds. The door tests share Door, which builds the hinge, and Push, which swings
 * it. Ranges are wider than the configured limits, because a limit gives a little when a body runs
 * into it.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

[Collection("Engine")]
public class JointTests
{
    /// <summary>A 1 × 2 m, 20 kg door hinged to the world at its left edge (x = 0) about the vertical.</summary>
    private static (Rigidbody door, HingeJoint hinge) Door(Action<HingeJoint>? configure = null)
    {
        var obj = new SceneObject("Door");
        obj.Transform.Position = new Vector3(0.5f, 1.5f, 0f);
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 0.1f));
        Rigidbody door = obj.AddComponent<Rigidbody>(r => r.Mass = 20f);
        // Without angular drag only the hinge's own limits, spring or motor slow the door.
        door.AngularDrag = 0f;
        // No connected body is set, so the hinge holds the door to the world. The caller's
        // settings run last in the same callback and can override the anchor and axis.
        HingeJoint hinge = obj.AddComponent<HingeJoint>(h =>
        {
            h.Anchor = new Vector3(-0.5f, 0f, 0f);
            h.Axis = Vector3.UnitY;
            configure?.Invoke(h);
        });
        return (door, hinge);
    }

    /// <summary>
    /// Pushes at the free edge, 1 m from the hinge, so the force in newtons is also the torque in
    /// newton metres. The direction turns with the door, keeping the push square to it. A positive
    /// push along local z at +x turns the door about -y, towards negative angles.
    /// </summary>
    private static void Push(Rigidbody door, float newtons) =>
        door.AddForceAtPosition(door.Transform.TransformDirection(new Vector3(0f, 0f, newtons)), door.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f)));

    [Fact]
    public void A_hinged_door_swings_about_its_axis_within_its_limits()
    {
        using var host = new HeadlessHost();
        (Rigidbody door, HingeJoint hinge) = Door(h =>
        {
            h.UseLimits = true;
            h.Limits = new JointLimits { Min = -60f, Max = 30f };
        });
        host.Step(2);
        float lowest = 0f, highest = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            // Shove it one way for a second, then the other way.
            if (frame < 20) Push(door, 300f);
            else if (frame >= 90 && frame < 110) Push(door, -300f);
            host.Step();
            // Tracks the extremes over the whole run, as the door may bounce back from a limit
            // before the last frame.
            lowest = MathF.Min(lowest, hinge.Angle);
            highest = MathF.Max(highest, hinge.Angle);
            // The hinge edge stays put and the door stays upright.
            Assert.True(Vector3.Distance(door.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f)), new Vector3(0f, 1.5f, 0f)) < 0.02f);
            // An up component of 0.999 allows about 2.6° of tilt.
            Assert.True(door.Transform.Up.Y > 0.999f);
        }
        // The outer bounds allow 6° of overshoot; the inner ones prove that the door really swung
        // far enough to meet each limit.
        Assert.InRange(lowest, -66f, -50f);
        Assert.InRange(highest, 22f, 36f);
        // The reported angle is the door's turn about +y (the transform lags it by up to a step's interpolation).
        float yaw = MathUtil.ToEuler(door.Transform.Rotation).Y;
        // Angles above 180° are wrapped to negative ones, so a yaw of 330° compares with a hinge
        // angle of -30°.
        Assert.InRange(yaw > 180f ? yaw - 360f : yaw, hinge.Angle - 1f, hinge.Angle + 1f);
    }

    [Fact]
    public void A_hinge_spring_closes_the_door_and_a_motor_turns_it()
    {
        using var host = new HeadlessHost();
        (Rigidbody door, HingeJoint hinge) = Door(h =>
        {
            h.UseSpring = true;
            h.Spring = new JointSpring { Spring = 200f, Damper = 40f, TargetPosition = 0f };
        });
        host.Step(2);
        for (int frame = 0; frame < 15; frame++) { Push(door, 200f); host.Step(); }
        // Confirms that the door opened against the spring; otherwise the closing check below
        // would pass on a door that never moved.
        Assert.True(MathF.Abs(hinge.Angle) > 10f, $"the push did not open the door ({hinge.Angle:F1}°)");
        host.RunSeconds(4f);
        Assert.InRange(hinge.Angle, -2f, 2f);

        // The spring is switched off first, or it would keep pulling the door back to 0° against
        // the motor.
        hinge.UseSpring = false;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = 90f, Force = 500f };
        host.RunSeconds(1f);
        // No limits are set on this door, so it can go on turning at the motor's speed.
        Assert.InRange(hinge.Velocity, 85f, 95f);
    }

    [Fact]
    public void A_hinge_breaks_past_its_break_force_once()
    {
        using var host = new HeadlessHost();
        (Rigidbody door, HingeJoint hinge) = Door(h => h.BreakForce = 500f);
        // Counts the events instead of setting a flag, so that a second report would show up.
        int broken = 0;
        float breakingForce = 0f;
        hinge.Broken += (joint, force) => { broken++; breakingForce = force; };
        host.RunSeconds(0.5f);
        // The door's own weight (≈ 200 N) is carried without breaking.
        Assert.InRange(hinge.CurrentForce, 150f, 250f);
        Assert.Equal(0, broken);

        for (int frame = 0; frame < 30; frame++)
        {
            // Goes on pulling after the joint has broken, which carries the free door away from
            // its start at x = 0.5 and gives a repeated break the chance to be reported.
            door.AddForce(new Vector3(800f, 0f, 0f));
            host.Step();
        }
        Assert.Equal(1, broken);
        Assert.True(breakingForce > 500f);
        // Breaking also removes the joint, not just its hold on the door.
        Assert.False(hinge.Exists());
        Assert.True(door.Transform.Position.X > 0.7f, "the door is still held");
        host.RunSeconds(0.5f);
        Assert.Equal(1, broken);
    }

    [Fact]
    public void A_hinge_between_two_bodies_keeps_them_together_and_apart()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Rigidbody car = PhysicsScene.Box("Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), mass: 1000f);
        // A bonnet that overlaps the car: without the joint's collision filter they would push apart.
        var bonnet = new SceneObject("Bonnet", car.Transform);
        bonnet.Transform.LocalPosition = new Vector3(0f, 0.45f, 1.5f);
        bonnet.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.2f, 1f));
        // With a body of its own the bonnet is simulated apart from the car, although its
        // transform is a child of the car's.
        Rigidbody part = bonnet.AddComponent<Rigidbody>(r => r.Mass = 10f);
        bonnet.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = car;
            h.Anchor = new Vector3(0f, 0f, -0.5f);
            h.Axis = Vector3.UnitX;
            h.UseLimits = true;
            // The bonnet reaches forward from its hinge, so drooping is a positive turn about x;
            // the maximum of 0 is what keeps it from falling.
            h.Limits = new JointLimits { Min = -80f, Max = 0f };
        });
        host.RunSeconds(2f);
        Assert.InRange(car.Transform.Position.Y, 0.47f, 0.52f);
        // The hinge point in the world is the car's 0.5 + 0.45 = 0.95 m up and 1.5 - 0.5 = 1 m
        // forward.
        Assert.True(Vector3.Distance(part.Transform.TransformPoint(new Vector3(0f, 0f, -0.5f)), new Vector3(0f, 0.95f, 1f)) < 0.03f);
        Assert.True(car.Velocity.Length() < 0.05f, "the bonnet pushes the car");
    }

    [Fact]
    public void A_configurable_hitch_pulls_its_slack_in_and_limits_the_turn()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(material: new PhysicsMaterial("Ice", 0f, 0f));
        Rigidbody car = PhysicsScene.Box("Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), mass: 1500f, material: new PhysicsMaterial("Ice", 0f, 0f));
        // A kinematic car is not pulled by the joint, so all the movement measured is the
        // trailer's.
        car.IsKinematic = true;
        Rigidbody trailer = PhysicsScene.Box("Trailer", new Vector3(0f, 0.5f, -5f), new Vector3(2f, 1f, 3f), mass: 500f, material: new PhysicsMaterial("Ice", 0f, 0f));
        // Hitch points: the car's tail (z = −2) and the trailer's nose (z = −3.5), 1.5 m apart.
        ConfigurableJoint hitch = trailer.SceneObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.ConnectedBody = car;
            // The connected anchor is given by hand, because the two hitch points must start apart
            // rather than coincide.
            j.AutoConfigureConnectedAnchor = false;
            j.Anchor = new Vector3(0f, 0f, 1.5f);
            j.ConnectedAnchor = new Vector3(0f, 0f, -2f);
            // These axes define the joint's frame: its x is up, its y runs along the trailer and
            // its z is sideways. The limited y motion is therefore the slack, and the angular x
            // limits of ±30° are the yaw.
            j.Axis = Vector3.UnitY;
            j.SecondaryAxis = Vector3.UnitZ;
            j.XMotion = ConfigurableJointMotion.Locked;
            j.YMotion = ConfigurableJointMotion.Limited;
            j.ZMotion = ConfigurableJointMotion.Locked;
            j.AngularXMotion = ConfigurableJointMotion.Limited;
            j.AngularYMotion = ConfigurableJointMotion.Limited;
            j.AngularZMotion = ConfigurableJointMotion.Limited;
            j.LowAngularXLimit = new SoftJointLimit { Limit = -30f };
            j.HighAngularXLimit = new SoftJointLimit { Limit = 30f };
            j.AngularYLimit = new SoftJointLimit { Limit = 10f };
            j.AngularZLimit = new SoftJointLimit { Limit = 10f };
            j.LinearLimit = new SoftJointLimit { Limit = 1.5f };
        });
        host.Step(2);
        // The slack equals the starting gap of 1.5 m, so the hitch must not move the trailer yet.
        Assert.InRange(trailer.Transform.Position.Z, -5.05f, -4.95f);

        // Shrink the slack like a hitch pulling in.
        for (int frame = 0; frame < 150; frame++)
        {
            // The limit is read, changed and assigned back, so the joint receives the new value
            // through its setter. At 0.02 m a frame the slack is gone after 75 frames, and the
            // other 75 let the trailer settle.
            SoftJointLimit limit = hitch.LinearLimit;
            limit.Limit = MathF.Max(0f, limit.Limit - 0.02f);
            hitch.LinearLimit = limit;
            host.Step();
        }
        // With no slack the trailer's nose meets the car's tail at z = -2, which puts its centre
        // at -2 - 1.5 = -3.5.
        Assert.InRange(trailer.Transform.Position.Z, -3.6f, -3.4f);

        // Yaw the trailer hard: the hitch stops it at about 30°.
        for (int frame = 0; frame < 60; frame++)
        {
            trailer.AddTorque(new Vector3(0f, 5000f, 0f));
            host.Step();
        }
        float yaw = MathUtil.ToEuler(trailer.Transform.Rotation).Y;
        yaw = yaw > 180f ? yaw - 360f : yaw;
        // At 30° a front corner of the trailer swings 1 m * sin 30° = 0.5 m past the car's tail,
        // so the turn also relies on the joint keeping the two from colliding.
        Assert.InRange(MathF.Abs(yaw), 25f, 38f);
    }

    [Fact]
    public void A_rest_rotation_makes_another_pose_the_joints_rest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(material: new PhysicsMaterial("Ice", 0f, 0f));
        Rigidbody car = PhysicsScene.Box("Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), mass: 1500f);
        car.IsKinematic = true;
        Rigidbody trailer = PhysicsScene.Box("Trailer", new Vector3(0f, 0.5f, -4f), new Vector3(2f, 1f, 3f), mass: 500f, material: new PhysicsMaterial("Ice", 0f, 0f));
        // Made while the trailer stands 40° off: with the car's rotation as its rest, the locked joint swings it in line.
        trailer.Transform.Rotation = MathUtil.Euler(0f, 40f, 0f);
        trailer.SceneObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.ConnectedBody = car;
            j.Axis = Vector3.UnitY;
            // With all six motions locked the joint acts as a weld, and its rest pose alone
            // decides the trailer's final heading.
            j.XMotion = j.YMotion = j.ZMotion = ConfigurableJointMotion.Locked;
            j.AngularXMotion = j.AngularYMotion = j.AngularZMotion = ConfigurableJointMotion.Locked;
            // The car is not turned, so this asks for a yaw of 0° instead of the 40° at which the
            // joint is made.
            j.RestRotation = car.Transform.Rotation;
        });
        host.RunSeconds(2f);

        // Gives the signed turn from 0°, so a yaw of 355° counts as -5° and stays in range.
        float yaw = MathUtil.DeltaAngle(0f, MathUtil.ToEuler(trailer.Transform.Rotation).Y);
        Assert.InRange(yaw, -6f, 6f);
    }
}
