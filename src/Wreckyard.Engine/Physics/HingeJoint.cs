using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// A hinge: the bodies share the anchor point and may only turn about <see cref="Joint.Axis"/>. Optional
/// angle limits, a spring towards a target angle and a motor. <see cref="Angle"/> is the turn of this body
/// relative to the connected one about the axis, in degrees, 0 at the pose where the joint was made;
/// positive turns follow the rotation convention of the engine (clockwise seen from the axis' tip).
/// </summary>
public sealed class HingeJoint : Joint
{
    private const float Deg = MathF.PI / 180f;

    private bool useLimits;
    private JointLimits limits = new() { Min = -45f, Max = 45f };
    private bool useMotor;
    private JointMotor motor;
    private Jitter2.Dynamics.Constraints.HingeJoint? hinge;
    private Vector3 worldAxisOnOwn;

    /// <summary>Whether the hinge stops at <see cref="Limits"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    /// <summary>The angle range the hinge may turn through when <see cref="UseLimits"/> is on, degrees.</summary>
    public JointLimits Limits
    {
        get => limits;
        set { limits = value; ApplyLimits(); }
    }

    /// <summary>Whether <see cref="Spring"/> pulls the hinge towards its target angle.</summary>
    public bool UseSpring { get; set; }

    /// <summary>
    /// Spring and damper pulling the hinge towards its target angle when <see cref="UseSpring"/> is on.
    /// </summary>
    public JointSpring Spring { get; set; }

    /// <summary>Whether <see cref="Motor"/> drives the hinge.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>Target speed and maximum torque of the motor when <see cref="UseMotor"/> is on.</summary>
    public JointMotor Motor
    {
        get => motor;
        set { motor = value; ApplyMotor(); }
    }

    /// <summary>Current hinge angle, degrees.</summary>
    public float Angle => hinge is null ? 0f : hinge.HingeAngle.Angle.Degree;

    /// <summary>Current angular speed about the axis, degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (hinge is null || OwnBody is null) return 0f;
            Vector3 axis = CurrentAxis();
            Vector3 relative = OwnBody.AngularVelocity - (JoinedBody?.AngularVelocity ?? Vector3.Zero);
            return Vector3.Dot(relative, axis) / Deg;
        }
    }

    private protected override void Build(World world, RigidBody b1, RigidBody b2, in JointFrame frame)
    {
        AngularLimit limit = useLimits ? LimitOf(limits) : AngularLimit.Full;
        hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, b1, b2, frame.Anchor.ToJ(), frame.Axis.ToJ(), limit, JointDrive.Motor);
        if (frame.ConnectedAnchor != frame.Anchor) hinge.BallSocket.Anchor1 = frame.ConnectedAnchor.ToJ();
        // Stiffer limits than the defaults: a door must stop at its stop, not sail past it.
        hinge.HingeAngle.LimitSoftness = 0.0001f;
        hinge.HingeAngle.LimitBias = 0.3f;
        Add(hinge.BallSocket);
        Add(hinge.HingeAngle);
        if (hinge.Motor is AngularMotor driver) Add(driver);
        worldAxisOnOwn = Vector3.Transform(frame.Axis, Quaternion.Conjugate(frame.Rotation));
        ApplyMotor();
    }

    private protected override (float force, float torque) Measure(float impulseToForce)
    {
        if (hinge is null) return (0f, 0f);
        return (hinge.BallSocket.Impulse.ToN().Length() * impulseToForce, hinge.HingeAngle.Impulse.ToN().Length() * impulseToForce);
    }

    private protected override void Drive(float dt)
    {
        if (hinge is null || !UseSpring) return;
        JointSpring s = Spring;
        if (s.Spring == 0f && s.Damper == 0f) return;
        float error = (s.TargetPosition - Angle) * Deg;
        float torque = s.Spring * error - s.Damper * Velocity * Deg;
        if (float.IsFinite(torque)) ApplyTorque(CurrentAxis() * torque);
    }

    private Vector3 CurrentAxis() =>
        OwnBody is null ? Vector3.UnitX : Vector3.Normalize(Vector3.Transform(worldAxisOnOwn, OwnBody.Rotation));

    private void ApplyLimits()
    {
        if (hinge is null) return;
        hinge.HingeAngle.Limit = useLimits ? LimitOf(limits) : AngularLimit.Full;
        OwnBody?.WakeUp();
    }

    private void ApplyMotor()
    {
        if (hinge is null) return;
        AngularMotor? m = hinge.Motor;
        if (m is null) return;
        m.TargetVelocity = useMotor ? motor.TargetVelocity * Deg : 0f;
        m.MaximumTorque = useMotor && float.IsFinite(motor.Force) ? MathF.Max(0f, motor.Force) : 0f;
        // A sleeping body ignores motor changes until woken.
        OwnBody?.WakeUp();
        JoinedBody?.WakeUp();
    }

    private static AngularLimit LimitOf(JointLimits l)
    {
        float min = float.IsFinite(l.Min) ? Math.Clamp(l.Min, -179f, 179f) : -179f;
        float max = float.IsFinite(l.Max) ? Math.Clamp(l.Max, -179f, 179f) : 179f;
        if (max < min) (min, max) = (max, min);
        return new AngularLimit(JAngle.FromDegree(min), JAngle.FromDegree(max));
    }

    private protected override void OnTeardown() => hinge = null;
}
