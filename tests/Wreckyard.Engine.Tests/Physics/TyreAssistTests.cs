/*
 * Measures three wheel assists by driving the simulated car and comparing its motion with
 * hand-worked physics. Each test takes a settled, moving car from RigAt, sets properties on its
 * wheels, steps the host, then checks stopping distance, slip or deceleration. Results come from a
 * stepped simulation, so the checks use ranges and limits rather than exact values.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>The wheel's anti-lock brake, traction control and rolling resistance, on the four-wheel test rig.</summary>
[Collection("Engine")]
public class TyreAssistTests
{
    /// <summary>
    /// The first half second lets the springs settle; the velocity is then set outright, and the
    /// second half second lets the wheels spin up to road speed. The caller must dispose the
    /// returned host.
    /// </summary>
    private static (HeadlessHost Host, TestRig Rig) RigAt(float speed)
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rig = new TestRig(new Vector3(0f, TestRig.RestHeight, 0f));
        host.RunSeconds(0.5f);
        rig.Body.Velocity = new Vector3(0f, 0f, speed);
        host.RunSeconds(0.5f);
        return (host, rig);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_brake_strong_enough_to_lock_stops_shorter_with_anti_lock_and_the_wheels_keep_turning(bool antiLock)
    {
        (HeadlessHost host, TestRig rig) = RigAt(25f);
        using var _ = host;
        foreach (PhysicsWheel w in rig.Wheels) w.AntiLock = antiLock;
        rig.Brake(6000f);
        float start = rig.Root.Transform.Position.Z;
        int locked = 0, steps = 0;
        // Ending at 2 m/s keeps slow rolling from being counted as locking: a 0.34 m wheel rolling
        // freely there still turns at about 56 rpm, far above the 1 rpm limit. The 600-step cap
        // ends a run that never slows.
        while (rig.Speed > 2f && steps < 600)
        {
            host.Step();
            steps++;
            foreach (PhysicsWheel w in rig.Wheels)
                if (MathF.Abs(w.Rpm) < 1f) { locked++; break; }
        }
        float distance = rig.Root.Transform.Position.Z - start;

        // 25 m/s at the curve's peak (1 g) takes about 32 m; locked, on its 0.5 slide, twice that.
        if (antiLock)
        {
            Assert.True(locked < steps / 20, $"a wheel locked for {locked} of {steps} steps");
            Assert.InRange(distance, 28f, 40f);
        }
        else
        {
            Assert.True(locked > steps / 2, $"a wheel locked for only {locked} of {steps} steps");
            Assert.True(distance > 45f, $"stopped in {distance:0.0} m with locked wheels");
        }
    }

    [Fact]
    public void Traction_control_holds_a_wheel_given_far_too_much_torque_near_its_peak_slip()
    {
        (HeadlessHost host, TestRig rig) = RigAt(10f);
        using var _ = host;
        // Only the left wheel is controlled; the right gets the same torque and serves as the
        // comparison.
        rig.RearLeft.TractionControl = 1.5f;
        rig.Drive(3000f);
        host.RunSeconds(1f);

        Assert.True(rig.RearLeft.GetGroundHit(out WheelHit held) && held.ForwardSlip is > 0.1f and < 0.7f, $"controlled slip {held.ForwardSlip:0.00}");
        Assert.True(rig.RearRight.GetGroundHit(out WheelHit free) && free.ForwardSlip > 1f, $"free slip {free.ForwardSlip:0.00}");
    }

    [Fact]
    public void Rolling_resistance_slows_a_free_rolling_rig_by_its_coefficient_times_g()
    {
        (HeadlessHost host, TestRig rig) = RigAt(20f);
        using var _ = host;
        foreach (PhysicsWheel w in rig.Wheels) w.RollingResistance = 0.05f;
        float from = rig.ForwardSpeed;
        host.RunSeconds(2f);

        float deceleration = (from - rig.ForwardSpeed) / 2f;
        // 0.05 × 9.81 is about 0.49 m/s², so the accepted range is roughly 0.42 to 0.66.
        Assert.InRange(deceleration, 0.05f * 9.81f * 0.85f, 0.05f * 9.81f * 1.15f + 0.1f);
    }
}
