using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the world when
/// that is null). Anchors and axes are in this object's local space; the joint's rest pose is the pose at
/// which it is made (its first step). When the load exceeds <see cref="BreakForce"/> or
/// <see cref="BreakTorque"/> the joint breaks: <see cref="Broken"/> is raised and the component destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;
    private Vector3 axis = Vector3.UnitX;
    private float breakForce = float.PositiveInfinity;
    private float breakTorque = float.PositiveInfinity;
    private bool enableCollision;
    private Quaternion? restRotation;
    private bool missingBodyReported;
    private bool broken;

    /// <summary>Raised once when the joint breaks, with the force (N) or torque (N·m) that broke it.</summary>
    public event Action<Joint, float>? Broken;

    /// <summary>The body the joint holds this one to; null anchors it to the world. Rebuilds the joint.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Invalidate(); }
    }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Invalidate(); }
    }

    /// <summary>Joint point in the connected body's local space (world space without a connected body).</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; Invalidate(); }
    }

    /// <summary>When on, <see cref="ConnectedAnchor"/> is worked out so that both anchors start at the same point.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Invalidate(); }
    }

    /// <summary>Main axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value.LengthSquared() > 1e-12f && JitterConvert.IsFinite(value) ? value : axis; Invalidate(); }
    }

    /// <summary>
    /// Force in newtons beyond which the joint breaks and destroys itself; infinity never breaks. NaN is ignored,
    /// negatives read as 0.
    /// </summary>
    public float BreakForce
    {
        get => breakForce;
        set => breakForce = float.IsNaN(value) ? breakForce : MathF.Max(0f, value);
    }

    /// <summary>
    /// Torque in newton-metres beyond which the joint breaks and destroys itself; infinity never breaks. NaN is
    /// ignored, negatives read as 0.
    /// </summary>
    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = float.IsNaN(value) ? breakTorque : MathF.Max(0f, value);
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Invalidate(); }
    }

    /// <summary>
    /// The world rotation of this body that counts as the joint's rest pose, given for where the connected
    /// body (or the world) stands now; null = the pose at which the joint is made. Kept relative to the
    /// connected body, so a rebuild later keeps the same rest pose.
    /// </summary>
    public Quaternion? RestRotation
    {
        get => restRotation is null ? null : connectedBody is null ? restRotation : connectedBody.Transform.Rotation * restRotation.Value;
        set
        {
            restRotation = value is null || connectedBody is null ? value : Quaternion.Inverse(connectedBody.Transform.Rotation) * value.Value;
            Invalidate();
        }
    }

    /// <summary>Force the joint carried in the last step, newtons.</summary>
    public float CurrentForce { get; private set; }

    /// <summary>Torque the joint carried in the last step, newton-metres.</summary>
    public float CurrentTorque { get; private set; }

    /// <summary>Whether the joint has broken (or could not be made); a broken joint holds nothing.</summary>
    public bool IsBroken => broken;

    // --- engine side ---

    internal PhysicsWorld? World;
    private protected Rigidbody? OwnBody;
    private protected Rigidbody? JoinedBody;
    private readonly List<Constraint> constraints = new();
    private bool ignoringPair;

    private protected bool IsBuilt => OwnBody is not null;

    /// <summary>Creates the Jitter constraints between <paramref name="b1"/> (connected side) and <paramref name="b2"/> (this side).</summary>
    private protected abstract void Build(World world, RigidBody b1, RigidBody b2, in JointFrame frame);

    /// <summary>Force and torque of the last step from the constraints' impulses.</summary>
    private protected abstract (float force, float torque) Measure(float impulseToForce);

    /// <summary>Per step before the world step, while built (springs and the like).</summary>
    private protected virtual void Drive(float dt) { }

    /// <summary>The constraints are gone: drop references to them.</summary>
    private protected virtual void OnTeardown() { }

    private protected T Add<T>(T constraint) where T : Constraint
    {
        constraints.Add(constraint);
        return constraint;
    }

    /// <summary>Anchors and axes in world space at the moment the joint is made.</summary>
    private protected readonly struct JointFrame
    {
        public readonly Vector3 Anchor, ConnectedAnchor, Axis;
        public readonly Quaternion Rotation;

        public JointFrame(Vector3 anchor, Vector3 connectedAnchor, Vector3 axis, Quaternion rotation)
        {
            Anchor = anchor;
            ConnectedAnchor = connectedAnchor;
            Axis = axis;
            Rotation = rotation;
        }
    }

    /// <summary>A setting changed that needs new constraints; they are made before the next step.</summary>
    private protected void Invalidate() => Teardown();

    internal void BeforeStep(float dt)
    {
        if (broken || !IsActiveAndEnabled || World is null) return;
        if (!IsBuilt && !TryBuild()) return;
        Drive(dt);
    }

    internal void AfterStep(float dt)
    {
        if (!IsBuilt || broken) return;
        float toForce = World!.SubstepCount / dt;
        (float force, float torque) = Measure(toForce);
        CurrentForce = force;
        CurrentTorque = torque;
        if (force <= breakForce && torque <= breakTorque) return;
        broken = true;
        Teardown();
        try { Broken?.Invoke(this, force > breakForce ? force : torque); }
        catch (Exception e) { Lifecycle.ReportException(this, "Broken", e); }
        Destroy();
    }

    private bool TryBuild()
    {
        Rigidbody? own = SceneObject.GetComponent<Rigidbody>();
        if (own?.Jb is null || !own.IsActiveAndEnabled)
        {
            if (!missingBodyReported)
            {
                Log.Error($"[{Name}] {GetType().Name} needs an enabled Rigidbody on its object; the joint does nothing");
                missingBodyReported = true;
            }
            return false;
        }
        Rigidbody? other = connectedBody.Exists() && connectedBody.Jb is not null && connectedBody.IsActiveAndEnabled ? connectedBody : null;
        if (connectedBody is not null && other is null) return false; // wait until the connected body is simulated
        if (other == own)
        {
            Log.Error($"[{Name}] {GetType().Name} connects its body to itself; the joint does nothing");
            return false;
        }

        Transform t = own.Transform;
        Vector3 worldAnchor = t.TransformPoint(anchor);
        // A rest pose other than the present one: the constraints are made with the body turned to it about
        // its centre of mass, then the body is turned back.
        Quaternion pose = t.Rotation;
        if (restRotation is not null)
        {
            pose = other is null ? restRotation.Value : other.Transform.Rotation * restRotation.Value;
            Vector3 center = own.Jb.Position.ToN();
            worldAnchor = center + Vector3.Transform(worldAnchor - center, pose * Quaternion.Inverse(t.Rotation));
        }
        Vector3 worldConnected;
        if (autoConfigureConnectedAnchor)
        {
            worldConnected = worldAnchor;
            connectedAnchor = other is null ? worldAnchor : other.Transform.InverseTransformPoint(worldAnchor);
        }
        else worldConnected = other is null ? connectedAnchor : other.Transform.TransformPoint(connectedAnchor);
        Vector3 worldAxis = Vector3.Normalize(Vector3.Transform(axis, pose));

        World jitter = World!.Jitter;
        RigidBody b1 = other?.Jb ?? jitter.NullBody;
        JQuaternion standing = own.Jb.Orientation;
        try
        {
            if (restRotation is not null) own.Jb.Orientation = pose.ToJ();
            Build(jitter, b1, own.Jb, new JointFrame(worldAnchor, worldConnected, worldAxis, pose));
        }
        catch (ArgumentException e)
        {
            Log.Error($"[{Name}] {GetType().Name} could not be made: {e.Message}");
            RemoveConstraints();
            broken = true;
            return false;
        }
        finally
        {
            if (restRotation is not null) own.Jb.Orientation = standing;
        }
        OwnBody = own;
        JoinedBody = other;
        if (other is not null && !enableCollision)
        {
            World.IgnoreBodies(own, other, true);
            ignoringPair = true;
        }
        own.WakeUp();
        other?.WakeUp();
        return true;
    }

    /// <summary>Removes the constraints; the joint is made again before the next step unless it broke.</summary>
    internal void Teardown()
    {
        RemoveConstraints();
        OnTeardown();
        if (ignoringPair && OwnBody is not null && JoinedBody is not null) World?.IgnoreBodies(OwnBody, JoinedBody, false);
        ignoringPair = false;
        OwnBody = null;
        JoinedBody = null;
    }

    private void RemoveConstraints()
    {
        World? jitter = World?.Jitter;
        for (int i = 0; i < constraints.Count; i++)
            if (constraints[i].IsValid) jitter?.Remove(constraints[i]);
        constraints.Clear();
    }

    /// <summary>One of the joined bodies left the simulation (Jitter dropped its constraints with it).</summary>
    internal void OnBodyRemoved(Rigidbody rb)
    {
        if (rb == OwnBody || rb == JoinedBody) Teardown();
    }

    /// <summary>Applies a torque about a world axis to this side and the opposite to the connected side.</summary>
    private protected void ApplyTorque(Vector3 torque)
    {
        OwnBody?.AddTorque(torque);
        JoinedBody?.AddTorque(-torque);
    }

    /// <summary>Adds the joint to the physics world; it is made in the next step.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.Physics.AddJoint(this);
    }

    /// <summary>Removes the joint and its constraints from the physics world.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SceneObject.Runtime.Physics.RemoveJoint(this);
    }
}
