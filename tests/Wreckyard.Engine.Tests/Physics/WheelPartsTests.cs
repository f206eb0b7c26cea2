/*
 * Tests the wheel below the level of driving: the friction curve as plain arithmetic, then the
 * wheel's pose and its load inside a running scene. The scene tests place a TestRig at RestHeight
 * so that the suspension starts near balance, and let it settle before they measure anything.
 * Expected values follow from the rig's dimensions and mass, so changes to TestRig have to be
 * carried over here.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>The pieces of the wheel the game reads: friction curves, pose, and what happens when a wheel goes.</summary>
[Collection("Engine")]
public class WheelPartsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 1f)]      // extremum
    [InlineData(-0.2f, 1f)]     // the curve is read at |slip|
    [InlineData(0.5f, 0.75f)]   // asymptote
    [InlineData(3f, 0.75f)]     // flat beyond
    public void The_friction_curve_passes_through_its_points(float slip, float value)
    {
        WheelFrictionCurve curve = WheelFrictionCurve.DefaultSideways;
        Assert.Equal(value, curve.Evaluate(slip), 4);
    }

    [Fact]
    public void The_friction_curve_rises_to_its_peak_and_falls_to_its_asymptote_smoothly()
    {
        // The peak is 1 at slip 0.4 and the asymptote 0.5 at slip 0.8. The first loop includes the
        // peak at 0.40. The second stops at 0.79, because the strict check above 0.5 would fail on
        // the asymptote itself.
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f);
        float previous = 0f;
        for (int i = 1; i <= 40; i++)
        {
            float s = i * 0.01f;
            float v = curve.Evaluate(s);
            Assert.True(v > previous, $"not rising at {s}");
            previous = v;
        }
        for (int i = 41; i < 80; i++)
        {
            float s = i * 0.01f;
            float v = curve.Evaluate(s);
            Assert.True(v < previous && v > 0.5f, $"not falling towards the asymptote at {s}");
            previous = v;
        }
        // No kink at the peak.
        Assert.True(MathF.Abs(curve.Evaluate(0.401f) - curve.Evaluate(0.399f)) < 1e-4f);
    }

    [Fact]
    public void The_world_pose_follows_compression_steering_and_spin()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(2f);

        rig.FrontLeft.GetWorldPose(out Vector3 centre, out Quaternion rotation);
        // Top of travel at 0.49 m, half the 0.3 m travel left: the wheel centre is one radius above the ground.
        Assert.Equal(0.34f, centre.Y, 2);
        Assert.Equal(-0.8f, centre.X, 3);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.UnitZ) > 0.999f);

        rig.Steer(20f);
        // No step runs between steering and reading, so the pose must use the new angle at once.
        // Positive steering points the wheel towards +x: sin 20° is about 0.342.
        rig.FrontLeft.GetWorldPose(out _, out rotation);
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(MathF.Sin(20f * MathF.PI / 180f), heading.X, 3);

        // Rolling forward turns the top of the wheel forward.
        rig.Steer(0f);
        rig.Body.Velocity = new Vector3(0f, 0f, 2f);
        // A few frames let the wheel's spin catch up with the ground speed. At 2 m/s a 0.34 m
        // wheel turns at 5.9 rad/s, about 56 rpm, so the bound of 40 leaves room.
        host.Step(3);
        rig.FrontLeft.GetWorldPose(out _, out Quaternion before);
        host.Step();
        rig.FrontLeft.GetWorldPose(out _, out Quaternion after);
        Vector3 topBefore = Vector3.Transform(Vector3.UnitY, before), topAfter = Vector3.Transform(Vector3.UnitY, after);
        // While the marked point is in the upper front quarter or behind the axle top, its Z
        // grows. Past a quarter turn Z shrinks again, so falling Y with Z still positive also
        // counts as forward.
        Assert.True(topAfter.Z > topBefore.Z || topAfter.Y < topBefore.Y && topAfter.Z > 0f, "the wheel turns backwards");
        Assert.True(rig.FrontLeft.Rpm > 40f);
    }

    [Fact]
    public void A_disabled_wheel_drops_its_corner_onto_the_body()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(1f);
        // The remaining three wheels should still report a quarter of 1500 kg each, 1125 kg
        // together.
        rig.FrontLeft.Enabled = false;
        host.RunSeconds(3f);

        Assert.False(rig.FrontLeft.IsGrounded);
        Assert.False(rig.FrontLeft.GetGroundHit(out _));
        // This is the front left bottom corner of the 1.8 × 4.2 m body box, whose floor is level
        // with the root's origin. A height near 0 means it lies on the ground.
        Vector3 corner = rig.Root.Transform.TransformPoint(new Vector3(-0.9f, 0f, 2.1f));
        Assert.InRange(corner.Y, -0.03f, 0.03f);
        // The others keep their share of the weight; the lost wheel's share rests on the body.
        Assert.InRange(rig.FrontRight.SprungMass + rig.RearLeft.SprungMass + rig.RearRight.SprungMass, 1124f, 1126f);
        Assert.True(rig.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_car_parked_on_a_moving_platform_rides_along()
    {
        using var host = new HeadlessHost();
        var platform = new SceneObject("Platform");
        // The deck is 1 m thick, so its top is at y = 0 and the rig's usual rest height fits.
        platform.Transform.Position = new Vector3(0f, -0.5f, 0f);
        platform.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 20f));
        Rigidbody deck = platform.AddComponent<Rigidbody>(r => r.Mass = 1000f);
        deck.IsKinematic = true;
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        // Braked wheels cannot roll, so friction has to carry the car along with the deck.
        rig.Brake(1000f);
        host.RunSeconds(1f);
        for (int i = 0; i < 100; i++)
        {
            deck.MovePosition(deck.Position + new Vector3(1f * Time.FixedDeltaTime, 0f, 0f));
            host.Runtime.Physics.Step(Time.FixedDeltaTime);
        }
        host.Step();
        // The deck travels 100 · 0.02 = 2 m, and the lower bound allows for a little slip while
        // the car picks up speed.
        Assert.InRange(rig.Root.Transform.Position.X, 1.8f, 2.1f);
    }
}
