using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// A simulated body. Its colliders are those on its object and the descendants down to the next body.
/// Velocities are world-space, angular velocity in radians per second. Forces given with
/// <see cref="ForceMode.Force"/> or <see cref="ForceMode.Acceleration"/> act during the next step; impulses
/// and velocity changes act at once.
/// </summary>
/// <remarks>
/// The body drives its transform: after each step the transform shows the new pose (inside
/// <c>OnPhysicsStep</c> game code sees exactly the physics pose); between steps, with
/// <see cref="RigidbodyInterpolation.Interpolate"/>, the transform blends the last two poses so motion looks
/// smooth at any frame rate. Moving the transform from game code teleports the body (its velocity stays).
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool automaticCenterOfMass = true;
    private Vector3? inertiaOverride;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuousCollision;
    private float maxAngularVelocity = 7f;
    private Vector3 pendingVelocity, pendingAngularVelocity;

    /// <summary>How the visible transform follows the physics steps between them.</summary>
    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.Interpolate;

    /// <summary>Mass in kilograms. Zero, negative or non-finite values are rejected with an error line.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"[{Name}] Rigidbody.Mass: {value} is not a positive mass; keeping {mass}");
                return;
            }
            if (value == mass) return;
            mass = value;
            MassDirty = true;
            World?.ApplyMassNow(this);
        }
    }

    /// <summary>Centre of mass in the object's local space. Setting it turns off the automatic centre.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.Resolve();
            return centerOfMass;
        }
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"[{Name}] Rigidbody.CenterOfMass: {value} is not finite; ignored");
                return;
            }
            if (!automaticCenterOfMass && value == centerOfMass) return;
            automaticCenterOfMass = false;
            centerOfMass = value;
            MassDirty = true;
            World?.ApplyMassNow(this);
        }
    }

    /// <summary>Goes back to the centre of the colliders' volume.</summary>
    public void ResetCenterOfMass()
    {
        automaticCenterOfMass = true;
        MassDirty = true;
        World?.ApplyMassNow(this);
    }

    /// <summary>Whether the centre of mass follows the colliders (false once it has been set by hand).</summary>
    public bool AutomaticCenterOfMass => automaticCenterOfMass;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.Resolve();
            return Jb is null ? Transform.TransformPoint(centerOfMass) : Jb.Position.ToN();
        }
    }

    /// <summary>
    /// Principal moments of inertia (kg·m²) about the centre of mass in the body's axes, computed from the
    /// colliders and <see cref="Mass"/> unless set.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            World?.Resolve();
            return inertiaOverride ?? new Vector3(Inertia.M11, Inertia.M22, Inertia.M33);
        }
        set
        {
            if (!JitterConvert.IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                Log.Error($"[{Name}] Rigidbody.InertiaTensor: {value} is not positive; ignored");
                return;
            }
            inertiaOverride = value;
            MassDirty = true;
            World?.ApplyMassNow(this);
        }
    }

    /// <summary>Drops an inertia set by hand; the colliders' inertia is used again.</summary>
    public void ResetInertiaTensor()
    {
        inertiaOverride = null;
        MassDirty = true;
        World?.ApplyMassNow(this);
    }

    internal Vector3? InertiaOverride => inertiaOverride;

    /// <summary>Linear velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Jb is null ? pendingVelocity : Jb.Data.Velocity.ToN();
        set
        {
            value = World?.CheckVelocity(this, value, "Velocity") ?? value;
            if (Jb is null || Jb.MotionType == MotionType.Static) { pendingVelocity = value; return; }
            Jb.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity, radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Jb is null ? pendingAngularVelocity : Jb.Data.AngularVelocity.ToN();
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"[{Name}] Rigidbody.AngularVelocity: {value} is not finite; ignored");
                return;
            }
            value = ClampLength(value, maxAngularVelocity);
            if (Jb is null || Jb.MotionType == MotionType.Static) { pendingAngularVelocity = value; return; }
            Jb.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Linear drag per second: the velocity is divided by (1 + drag × dt) every step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(0f, value) : drag;
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : angularDrag;
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Jb is not null) Jb.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by game code only (transform, <see cref="MovePosition"/>) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.OnKinematicChanged(this);
        }
    }

    /// <summary>Sweeps fast motion so the body does not pass through thin geometry (costs more).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Jb is not null) Jb.EnableCcd = value;
        }
    }

    /// <summary>Largest angular speed the body may reach, radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : maxAngularVelocity;
    }

    /// <summary>Whether a dynamic body is asleep (at rest and not simulated until something wakes it).</summary>
    public bool IsSleeping => Jb is not null && !Jb.IsActive && Jb.MotionType == MotionType.Dynamic;

    /// <summary>Puts the body to sleep now, until something wakes it.</summary>
    public void Sleep() => Jb?.SetActivationState(false);

    /// <summary>Wakes the body so it is simulated in the next step.</summary>
    public void WakeUp() => World?.Wake(this);

    /// <summary>World position of the object's origin as the simulation has it.</summary>
    public Vector3 Position
    {
        get
        {
            if (Jb is null) return Transform.Position;
            return Jb.Position.ToN() - Vector3.Transform(FrameCenterOfMass, Jb.Orientation.ToN());
        }
        set
        {
            if (World is null) Transform.Position = value;
            else World.Teleport(this, value, Rotation);
        }
    }

    /// <summary>World rotation of the body; setting it teleports the body there.</summary>
    public Quaternion Rotation
    {
        get => Jb is null ? Transform.Rotation : Jb.Orientation.ToN();
        set
        {
            if (World is null) Transform.Rotation = value;
            else World.Teleport(this, Position, value);
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step (pushing what is in the way); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterConvert.IsFinite(position)) { Log.Error($"[{Name}] Rigidbody.MovePosition: {position} is not finite; ignored"); return; }
        if (isKinematic) MoveTargetPosition = position;
        else World?.Teleport(this, position, Rotation);
    }

    /// <summary>
    /// Turns a kinematic body to <paramref name="rotation"/> over the next step; teleports a dynamic one. Non-finite
    /// rotations are logged and ignored.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterConvert.IsFinite(rotation)) { Log.Error($"[{Name}] Rigidbody.MoveRotation: rotation is degenerate; ignored"); return; }
        rotation = Quaternion.Normalize(rotation);
        if (isKinematic) MoveTargetRotation = rotation;
        else World?.Teleport(this, Position, rotation);
    }

    /// <summary>
    /// Applies a world-space force at the centre of mass in the next step; the mode says whether it is a force, impulse
    /// or velocity change.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => World?.AddForce(this, force, null, mode);

    /// <summary>Applies a world-space force at a world point; off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) =>
        World?.AddForce(this, force, position, mode);

    /// <summary>Applies a force given in the body's own axes at the centre of mass.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Applies a world-space torque, N·m for <see cref="ForceMode.Force"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => World?.AddTorque(this, torque, mode);

    /// <summary>Applies a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Jb is null) return pendingVelocity;
        ref RigidBodyData d = ref Jb.Data;
        return d.Velocity.ToN() + Vector3.Cross(d.AngularVelocity.ToN(), worldPoint - d.Position.ToN());
    }

    /// <summary>Velocity of a point given in the body's local space, m/s in world space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    // --- engine side ---

    internal PhysicsWorld? World;
    internal RigidBody? Jb;
    internal int Id;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<PhysicsWheel> Wheels = new();
    /// <summary>Disabled wheels still on the body: they keep their share of the weight, so a lost wheel's corner drops.</summary>
    internal readonly List<PhysicsWheel> RetiredWheels = new();
    internal bool MassDirty = true;
    internal JSymmetricMatrix Inertia;
    /// <summary>Centre of mass in the body frame (object origin, object axes, scale applied).</summary>
    internal Vector3 FrameCenterOfMass;
    /// <summary>Where the body was when it last had the terrain triangles around it put in.</summary>
    internal Vector3 TerrainCoveredAt = new(float.NaN);
    internal Vector3 ForceSum, TorqueSum;
    internal Vector3? MoveTargetPosition;
    internal Quaternion? MoveTargetRotation;
    /// <summary>Object poses after the previous and the latest step, for interpolation.</summary>
    internal Vector3 PreviousPosition, CurrentPosition;
    /// <summary>The simulation's pose of the body the last time it was written back.</summary>
    internal Jitter2.LinearMath.JVector SeenCenter = new(float.NaN);
    internal Jitter2.LinearMath.JQuaternion SeenOrientation;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;
    /// <summary>The local pose last written to the transform; anything else there was set by game code.</summary>
    internal Vector3 WrittenLocalPosition;
    internal Quaternion WrittenLocalRotation;
    /// <summary>The transform shows a blend between steps, not <see cref="CurrentPosition"/>.</summary>
    internal bool ShowsInterpolatedPose;
    internal bool FrozenBelowWorld;
    internal bool BadVelocityReported;
    internal Vector3 PreStepVelocity, PreStepAngularVelocity, PreStepCenter;
    internal bool BelowWorldReported;
    internal bool BadForceReported;
    internal int Depth;

    internal Vector3 LocalCenterOfMass => centerOfMass;
    internal Vector3 PendingVelocity => pendingVelocity;
    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;

    internal void SetAutomaticCenter(Vector3 localCenter) => centerOfMass = localCenter;

    internal static Vector3 ClampLength(Vector3 v, float max)
    {
        float l2 = v.LengthSquared();
        return l2 > max * max ? v * (max / MathF.Sqrt(l2)) : v;
    }

    /// <summary>Adds the body to the physics world; it is simulated from the next step.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.Physics.AddBody(this);
    }

    /// <summary>Drops velocity changes not yet applied and takes the body out of the physics world.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (Jb is not null)
        {
            pendingVelocity = Vector3.Zero;
            pendingAngularVelocity = Vector3.Zero;
        }
        SceneObject.Runtime.Physics.RemoveBody(this);
    }
}
