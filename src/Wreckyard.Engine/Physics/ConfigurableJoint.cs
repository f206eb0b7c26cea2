using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// A joint with a free, limited or locked choice per axis. The joint frame is x = <see cref="Joint.Axis"/>,
/// y = <see cref="SecondaryAxis"/> (made perpendicular), z = x × y, all fixed to this body. Limited linear
/// axes share one limit, <see cref="LinearLimit"/>: the anchors stay within that distance of each other
/// (with free linear axes present, each limited axis is limited on its own instead). Angular x has a low
/// and high limit; y and z limit the swing of the x axis. A linear limit spring softer than one step can
/// resolve pulls the anchors back with a spring force; a stiffer one acts as a hard limit.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private const float MinSwing = 0.5f;
    private const float MaxSwing = 179f;
    // Jitter's default angular limits yield under a heavy trailer; these hold a few thousand N·m.
    private const float LimitSoftness = 0.0001f;
    private const float LimitBias = 0.3f;

    private Vector3 secondaryAxis = Vector3.UnitY;
    private ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free, yMotion = ConfigurableJointMotion.Free, zMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free, angularYMotion = ConfigurableJointMotion.Free, angularZMotion = ConfigurableJointMotion.Free;
    private SoftJointLimit linearLimit;
    private SoftJointLimitSpring linearLimitSpring;
    private SoftJointLimit lowAngularXLimit, highAngularXLimit, angularYLimit, angularZLimit;

    /// <summary>
    /// Linear and angular constraints are kept apart because Measure reports force from the first
    /// list and torque from the second.
    /// </summary>
    private readonly List<Constraint> linear = new();
    private readonly List<Constraint> angular = new();
    /// <summary>
    /// Set only while a hard limit is built with no free linear axis; the LinearLimit setter uses
    /// it to change the distance in place.
    /// </summary>
    private DistanceLimit? distanceLimit;
    /// <summary>
    /// Decided in BuildLinear from the spring, step and mass of that moment, and kept until the
    /// next build.
    /// </summary>
    private bool softLimit;
    /// <summary>
    /// Anchors as they were at build time. Without a joined body the connected one is already a
    /// world position, and Drive uses it untransformed.
    /// </summary>
    private Vector3 localAnchor, connectedLocalAnchor;

    /// <summary>
    /// The joint's Y axis in the object's local space; the joint's X axis is <see cref="Joint.Axis"/>. Rebuilds the
    /// joint.
    /// </summary>
    public Vector3 SecondaryAxis
    {
        get => secondaryAxis;
        set { secondaryAxis = value; Invalidate(); }
    }

    /// <summary>Freedom along the joint's X axis. Rebuilds the joint.</summary>
    public ConfigurableJointMotion XMotion { get => xMotion; set { xMotion = value; Invalidate(); } }
    /// <summary>Freedom along the joint's Y axis. Rebuilds the joint.</summary>
    public ConfigurableJointMotion YMotion { get => yMotion; set { yMotion = value; Invalidate(); } }
    /// <summary>Freedom along the joint's Z axis. Rebuilds the joint.</summary>
    public ConfigurableJointMotion ZMotion { get => zMotion; set { zMotion = value; Invalidate(); } }
    /// <summary>Freedom of rotation about the joint's X axis. Rebuilds the joint.</summary>
    public ConfigurableJointMotion AngularXMotion { get => angularXMotion; set { angularXMotion = value; Invalidate(); } }
    /// <summary>Freedom of rotation about the joint's Y axis. Rebuilds the joint.</summary>
    public ConfigurableJointMotion AngularYMotion { get => angularYMotion; set { angularYMotion = value; Invalidate(); } }
    /// <summary>Freedom of rotation about the joint's Z axis. Rebuilds the joint.</summary>
    public ConfigurableJointMotion AngularZMotion { get => angularZMotion; set { angularZMotion = value; Invalidate(); } }

    /// <summary>Largest distance between the anchors along the limited axes, metres. Changing it is cheap (no rebuild).</summary>
    public SoftJointLimit LinearLimit
    {
        get => linearLimit;
        set
        {
            linearLimit = value;
            // The distance constraint takes the new limit directly. Per-axis planes have it baked
            // in and need a rebuild, while the soft spring needs neither because Drive reads the
            // field each time.
            if (distanceLimit is not null) distanceLimit.TargetDistance = MathF.Max(SafeLimit(value.Limit), 1e-3f);
            else if (IsBuilt && !softLimit) Invalidate();
            // A sleeping body would otherwise not respond to a shortened or lengthened limit.
            OwnBody?.WakeUp();
        }
    }

    /// <summary>Makes the linear limit soft; a zero spring keeps it hard. Rebuilds the joint.</summary>
    public SoftJointLimitSpring LinearLimitSpring
    {
        get => linearLimitSpring;
        set { linearLimitSpring = value; Invalidate(); }
    }

    /// <summary>Lower limit of rotation about X, degrees (negative). Rebuilds the joint.</summary>
    public SoftJointLimit LowAngularXLimit { get => lowAngularXLimit; set { lowAngularXLimit = value; Invalidate(); } }
    /// <summary>Upper limit of rotation about X, degrees. Rebuilds the joint.</summary>
    public SoftJointLimit HighAngularXLimit { get => highAngularXLimit; set { highAngularXLimit = value; Invalidate(); } }
    /// <summary>Swing limit of rotation about Y, degrees. Rebuilds the joint.</summary>
    public SoftJointLimit AngularYLimit { get => angularYLimit; set { angularYLimit = value; Invalidate(); } }
    /// <summary>Swing limit of rotation about Z, degrees. Rebuilds the joint.</summary>
    public SoftJointLimit AngularZLimit { get => angularZLimit; set { angularZLimit = value; Invalidate(); } }

    private protected override void Build(World world, RigidBody b1, RigidBody b2, in JointFrame frame)
    {
        Vector3 x = frame.Axis;
        Vector3 y = Vector3.Transform(secondaryAxis, frame.Rotation);
        // Removing the part along x leaves y perpendicular to it, which relies on x having unit
        // length.
        y -= x * Vector3.Dot(x, y);
        // A secondary axis parallel to x leaves nothing to normalize, so a perpendicular is made
        // up. With x = (0, 1, 0) the world x axis is used, giving y = (0, 0, -1); crossing with
        // world y would give zero.
        if (y.LengthSquared() < 1e-8f) y = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        y = Vector3.Normalize(y);
        Vector3 z = Vector3.Cross(x, y);
        JVector a1 = frame.ConnectedAnchor.ToJ(), a2 = frame.Anchor.ToJ();
        localAnchor = Anchor;
        connectedLocalAnchor = ConnectedAnchor;

        BuildLinear(world, b1, b2, a1, a2, x, y, z);
        BuildAngular(world, b1, b2, x, z);
    }

    private void BuildLinear(World world, RigidBody b1, RigidBody b2, JVector a1, JVector a2, Vector3 x, Vector3 y, Vector3 z)
    {
        ReadOnlySpan<ConfigurableJointMotion> motions = [xMotion, yMotion, zMotion];
        int locked = 0, limited = 0, free = 0;
        for (int i = 0; i < 3; i++)
        {
            if (motions[i] == ConfigurableJointMotion.Locked) locked++;
            else if (motions[i] == ConfigurableJointMotion.Limited) limited++;
            else free++;
        }
        // Three locked axes amount to a point-to-point joint, so one socket replaces three planes.
        // This return also skips the limit code, leaving softLimit as OnTeardown set it.
        if (locked == 3)
        {
            var socket = world.CreateConstraint<BallSocket>(b1, b2);
            socket.Initialize(a2);
            // Initialize uses one point for both bodies, so the connected anchor must be set after
            // it; any gap between the two anchors is then an error for the solver to close.
            socket.Anchor1 = a1;
            linear.Add(Add(socket));
            return;
        }
        for (int i = 0; i < 3; i++)
        {
            if (motions[i] != ConfigurableJointMotion.Locked) continue;
            var plane = world.CreateConstraint<PointOnPlane>(b1, b2);
            plane.Initialize(AxisOf(i, x, y, z).ToJ(), a1, a2, Jitter2.Dynamics.Constraints.LinearLimit.Fixed);
            linear.Add(Add(plane));
        }
        // The locked planes above are needed either way; a soft limit only replaces the hard
        // constraints below.
        softLimit = limited > 0 && IsSoft(b2);
        if (limited == 0 || softLimit) return;
        float limit = SafeLimit(linearLimit.Limit);
        if (free == 0)
        {
            distanceLimit = world.CreateConstraint<DistanceLimit>(b1, b2);
            // The range applies to the distance minus TargetDistance, so an upper bound of 0 makes
            // it act like a rope: with a limit of 0.5 the anchors may be anywhere from 0 to 0.5
            // apart. The floor of 1e-3 keeps the target above zero.
            distanceLimit.Initialize(a1, a2, new Jitter2.Dynamics.Constraints.LinearLimit(-1e6f, 0f));
            distanceLimit.TargetDistance = MathF.Max(limit, 1e-3f);
            linear.Add(Add(distanceLimit));
            return;
        }
        // A distance would also restrict the free axes, so each limited axis gets its own slab
        // from -limit to +limit.
        for (int i = 0; i < 3; i++)
        {
            if (motions[i] != ConfigurableJointMotion.Limited) continue;
            var plane = world.CreateConstraint<PointOnPlane>(b1, b2);
            plane.Initialize(AxisOf(i, x, y, z).ToJ(), a1, a2, new Jitter2.Dynamics.Constraints.LinearLimit(-limit, limit));
            linear.Add(Add(plane));
        }
    }

    private void BuildAngular(World world, RigidBody b1, RigidBody b2, Vector3 x, Vector3 z)
    {
        bool lockX = angularXMotion == ConfigurableJointMotion.Locked;
        bool lockY = angularYMotion == ConfigurableJointMotion.Locked, lockZ = angularZMotion == ConfigurableJointMotion.Locked;
        if (lockX && lockY && lockZ)
        {
            var fixedAngle = world.CreateConstraint<FixedAngle>(b1, b2);
            fixedAngle.Initialize();
            angular.Add(Add(fixedAngle));
            return;
        }
        if (lockY && lockZ)
        {
            var hinge = world.CreateConstraint<HingeAngle>(b1, b2);
            hinge.Initialize(x.ToJ(), angularXMotion == ConfigurableJointMotion.Limited ? TwistLimit() : AngularLimit.Full);
            hinge.LimitSoftness = LimitSoftness;
            hinge.LimitBias = LimitBias;
            angular.Add(Add(hinge));
            return;
        }
        if (angularXMotion != ConfigurableJointMotion.Free)
        {
            var twist = world.CreateConstraint<TwistAngle>(b1, b2);
            twist.Initialize(x.ToJ(), x.ToJ(), lockX ? AngularLimit.Fixed : TwistLimit());
            twist.Softness = LimitSoftness;
            twist.Bias = LimitBias;
            angular.Add(Add(twist));
        }
        if (angularYMotion != ConfigurableJointMotion.Free || angularZMotion != ConfigurableJointMotion.Free)
        {
            var cone = world.CreateConstraint<EllipticalConeLimit>(b1, b2);
            // Swinging x towards z turns about y, swinging it towards y turns about z.
            cone.Initialize(x.ToJ(), x.ToJ(), z.ToJ(),
                new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(Swing(angularYMotion, angularYLimit))),
                new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(Swing(angularZMotion, angularZLimit))));
            cone.Softness = LimitSoftness;
            cone.Bias = LimitBias;
            angular.Add(Add(cone));
        }
    }

    private AngularLimit TwistLimit()
    {
        float low = Math.Clamp(SafeAngle(lowAngularXLimit.Limit), -179f, 179f);
        float high = Math.Clamp(SafeAngle(highAngularXLimit.Limit), -179f, 179f);
        // Limits given in reverse are swapped: low 30 and high -10 become -10 to 30.
        if (high < low) (low, high) = (high, low);
        return new AngularLimit(JAngle.FromDegree(low), JAngle.FromDegree(high));
    }

    private static float Swing(ConfigurableJointMotion motion, SoftJointLimit limit) => motion switch
    {
        ConfigurableJointMotion.Locked => MinSwing,
        ConfigurableJointMotion.Limited => Math.Clamp(MathF.Abs(SafeAngle(limit.Limit)), MinSwing, MaxSwing),
        _ => MaxSwing,
    };

    private static Vector3 AxisOf(int i, Vector3 x, Vector3 y, Vector3 z) => i == 0 ? x : i == 1 ? y : z;

    /// <summary>
    /// A negative limit counts by its size; NaN and infinity count as 0, the tightest limit, not as
    /// unlimited.
    /// </summary>
    private static float SafeLimit(float limit) => float.IsFinite(limit) ? MathF.Abs(limit) : 0f;

    /// <summary>
    /// Needed before the clamps, since Math.Clamp lets NaN through.
    /// </summary>
    private static float SafeAngle(float degrees) => float.IsFinite(degrees) ? degrees : 0f;

    /// <summary>A spring the step cannot resolve stably is better served by the hard limit.</summary>
    private bool IsSoft(RigidBody own)
    {
        float k = linearLimitSpring.Spring;
        if (!(k > 0f) || !float.IsFinite(k)) return false;
        float dt = World?.StepDelta ?? TimeState.DefaultFixedDeltaTime;
        // The ratio compares the spring's stiffness with what the mass can absorb in one step. For
        // 100 kg and a 0.02 s step, springs below 125000 count as soft. A zero, negative or
        // non-finite spring always means the hard limit.
        return k * dt * dt / MathF.Max(own.Mass, 1e-3f) < 0.5f;
    }

    private protected override void Drive(float dt)
    {
        if (!softLimit || OwnBody is null) return;
        Vector3 own = OwnBody.Transform.TransformPoint(localAnchor);
        Vector3 other = JoinedBody is null ? connectedLocalAnchor : JoinedBody.Transform.TransformPoint(connectedLocalAnchor);
        Vector3 gap = own - other;
        float distance = gap.Length();
        float limit = SafeLimit(linearLimit.Limit);
        // Within the limit the joint exerts nothing. The second test avoids dividing by a
        // near-zero distance when the limit is 0.
        if (distance <= limit || distance < 1e-6f) return;
        Vector3 dir = gap / distance;
        Vector3 relative = OwnBody.GetPointVelocity(own) - (JoinedBody?.GetPointVelocity(other) ?? Vector3.Zero);
        float magnitude = linearLimitSpring.Spring * (distance - limit) + linearLimitSpring.Damper * Vector3.Dot(relative, dir);
        // The spring only pulls. With spring 1000, damper 100 and 0.1 m of stretch, anchors
        // closing at 2 m/s give 100 - 200 = -100, so no force is applied rather than a push apart.
        // NaN is stopped here too.
        if (!(magnitude > 0f)) return;
        // Equal and opposite forces at the two anchors; without a joined body only this one feels
        // the pull.
        OwnBody.AddForceAtPosition(-dir * magnitude, own);
        JoinedBody?.AddForceAtPosition(dir * magnitude, other);
    }

    private protected override (float force, float torque) Measure(float impulseToForce)
    {
        float f = 0f, t = 0f;
        // Impulses combine as the root of the summed squares, treating them as perpendicular: two
        // planes with impulses 3 and 4 give 5, which is then scaled to a force.
        for (int i = 0; i < linear.Count; i++) f += Squared(linear[i]);
        for (int i = 0; i < angular.Count; i++) t += Squared(angular[i]);
        return (MathF.Sqrt(f) * impulseToForce, MathF.Sqrt(t) * impulseToForce);
    }

    /// <summary>
    /// Every constraint type the build methods create needs a case here, or its load silently
    /// counts as zero.
    /// </summary>
    private static float Squared(Constraint c) => c switch
    {
        BallSocket s => s.Impulse.ToN().LengthSquared(),
        PointOnPlane p => p.Impulse * p.Impulse,
        DistanceLimit d => d.Impulse * d.Impulse,
        FixedAngle a => a.Impulse.ToN().LengthSquared(),
        HingeAngle h => h.Impulse.ToN().LengthSquared(),
        TwistAngle w => w.Impulse * w.Impulse,
        EllipticalConeLimit e => e.Impulse * e.Impulse,
        _ => 0f,
    };

    private protected override void OnTeardown()
    {
        // Stale entries would be added to the next build's load, and a stale distanceLimit would
        // take limit changes meant for the new constraints.
        linear.Clear();
        angular.Clear();
        distanceLimit = null;
        // BuildLinear does not touch the flag when all linear axes are locked, so an old true
        // would keep Drive pulling beside the socket.
        softLimit = false;
    }
}
