using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Wreckyard.Engine;

/// <summary>
/// The physics simulation of a runtime (Jitter2 underneath). Components register themselves when enabled;
/// each fixed step runs: teleports and collider changes from game code → wheels → forces → world step →
/// poses written back → joint breaks → contact and trigger handlers. Queries live in the
/// <see cref="Physics"/> facade and on this object.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World jitter;
    private readonly CollisionFilter filter;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<PhysicsWheel> wheels = new();
    private readonly List<Joint> joints = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly ShapeBuilder builder = new();
    private int nextId = 1;
    private bool membershipDirty;
    private bool massDirty;
    private bool jitterStepping;
    private bool disposed;
    private float stepDt = TimeState.DefaultFixedDeltaTime;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        _ = runtime;
        jitter = new World { SubstepCount = 2, AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        filter = new CollisionFilter(jitter.NarrowPhaseFilter);
        jitter.BroadPhaseFilter = filter;
        jitter.NarrowPhaseFilter = filter;
        InitQueries();
    }

    /// <summary>World gravity, m/s². Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity.ToN();
        set
        {
            if (!JitterConvert.IsFinite(value)) { Log.Error($"Physics.Gravity: {value} is not finite; ignored"); return; }
            jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Solver sub-steps per fixed step (1..16). Two keep joints and stacks stiff at the game's 0.02 s step.</summary>
    public int SubstepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Velocity and relaxation iterations of the solver.</summary>
    public (int solver, int relaxation) SolverIterations
    {
        get => jitter.SolverIterations;
        set => jitter.SolverIterations = (Math.Clamp(value.solver, 1, 64), Math.Clamp(value.relaxation, 0, 64));
    }

    /// <summary>
    /// Steps the world on the worker pool. Off by default: with a few dozen bodies the single thread is as
    /// fast.
    /// </summary>
    public bool Multithreaded { get; set; }

    /// <summary>
    /// Solves each island's contacts and constraints in a fixed order (on by default). Otherwise Jitter solves
    /// them in the order it found them, which follows hash codes seeded per process and body ids that count on
    /// across every world of the process, so the same seed gave a different run in every process. It costs
    /// little: see the solve-mode benchmark.
    /// </summary>
    public bool Deterministic
    {
        get => jitter.SolveMode == SolveMode.Deterministic;
        set => jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies below this height are reported once and stopped.</summary>
    public float WorldLowerLimit { get; set; } = -1000f;

    /// <summary>Speeds above this (m/s) are treated as bad input or a blow-up and clamped.</summary>
    public float MaxLinearSpeed { get; set; } = 1000f;

    /// <summary>Rigidbodies in the world.</summary>
    public int BodyCount => bodies.Count;

    // --- registration ---

    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.World is not null) return;
        rb.World = this;
        rb.Id = nextId++;
        RigidBody jb = jitter.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        jb.DeactivationThreshold = (0.1f, 0.1f);
        jb.AffectedByGravity = rb.UseGravity;
        jb.EnableCcd = rb.ContinuousCollision;
        rb.Jb = jb;
        rb.FrameCenterOfMass = Vector3.Zero;
        Vector3 position = rb.Transform.Position;
        Quaternion rotation = rb.Transform.Rotation;
        jb.Orientation = rotation.ToJ();
        jb.Position = position.ToJ();
        if (rb.IsKinematic) jb.MotionType = MotionType.Kinematic;
        if (rb.PendingVelocity != Vector3.Zero) jb.Velocity = rb.PendingVelocity.ToJ();
        if (rb.PendingAngularVelocity != Vector3.Zero) jb.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        RecordWritten(rb);
        rb.MassDirty = true;
        bodies.Add(rb);
        // Shapes and mass are gathered lazily (next step, query or mass read), so a scene of many parts builds in one pass.
        membershipDirty = true;
        massDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Jb is null) return;
        for (int i = rb.Colliders.Count - 1; i >= 0; i--) DetachShapes(rb.Colliders[i]);
        rb.Colliders.Clear();
        for (int i = 0; i < joints.Count; i++) joints[i].OnBodyRemoved(rb);
        if (!disposed) jitter.Remove(rb.Jb);
        rb.Jb.Tag = null;
        rb.Jb = null;
        rb.World = null;
        for (int i = 0; i < rb.Wheels.Count; i++) rb.Wheels[i].Body = null;
        rb.Wheels.Clear();
        rb.RetiredWheels.Clear();
        bodies.Remove(rb);
        membershipDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (disposed || c.World is not null) return;
        c.World = this;
        c.Id = nextId++;
        c.ShapeDirty = true;
        colliders.Add(c);
        if (c is TerrainCollider terrain) terrains.Add(terrain);
        membershipDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        DetachShapes(c);
        c.Body?.Colliders.Remove(c);
        if (c.Body is not null) { c.Body.MassDirty = true; massDirty = true; }
        c.Body = null;
        c.World = null;
        colliders.Remove(c);
        if (c is TerrainCollider terrain) terrains.Remove(terrain);
        filter.ForgetCollider(c);
        membershipDirty = true;
    }

    internal void AddWheel(PhysicsWheel w)
    {
        if (disposed || w.World is not null) return;
        w.World = this;
        wheels.Add(w);
        membershipDirty = true;
    }

    internal void RemoveWheel(PhysicsWheel w)
    {
        if (w.World != this) return;
        Rigidbody? body = w.Body;
        if (body is not null)
        {
            body.Wheels.Remove(w);
            if (!w.IsDestroyed && !body.RetiredWheels.Contains(w)) body.RetiredWheels.Add(w);
            // The corner drops: a parked car must wake to feel it.
            body.WakeUp();
        }
        w.Body = null;
        w.World = null;
        wheels.Remove(w);
    }

    internal void AddJoint(Joint j)
    {
        if (disposed || j.World is not null) return;
        j.World = this;
        joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.World != this) return;
        j.Teardown();
        j.World = null;
        joints.Remove(j);
    }

    internal void MarkMembershipDirty() => membershipDirty = true;

    internal void OnHierarchyChanged() => membershipDirty = true;

    internal World Jitter => jitter;

    internal float StepDelta => stepDt;

    // --- frame hooks (called by EngineRuntime) ---

    /// <summary>Before the first step of a frame: bodies leave their interpolated poses.</summary>
    internal void BeginSteps()
    {
        if (disposed) return;
        Resolve();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (PullTeleport(rb)) continue;
            if (rb.ShowsInterpolatedPose) WriteTransform(rb, rb.CurrentPosition, rb.CurrentRotation);
        }
    }

    /// <summary>One fixed step, after the behaviours' physics handlers: wheels, world step, contact and trigger handlers.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        stepDt = dt;
        Resolve();
        SyncFromScene(dt);
        Resolve();
        CoverBodiesWithTerrain(dt);
        for (int i = 0; i < joints.Count; i++) joints[i].BeforeStep(dt);
        StepWheels(dt);
        ApplyForces(dt);

        jitterStepping = true;
        try { jitter.Step(dt, Multithreaded); }
        finally { jitterStepping = false; }

        WritePoses();
        EndTerrainStep();
        for (int i = joints.Count - 1; i >= 0; i--) joints[i].AfterStep(dt);
        DispatchContacts();
        DispatchTriggers();
    }

    /// <summary>After the frame's steps: visible transforms interpolated by <paramref name="alpha"/>.</summary>
    internal void EndSteps(float alpha)
    {
        if (disposed) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (PullTeleport(rb)) continue;
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate) continue;
            if (rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation) continue;
            Vector3 p = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            Quaternion q = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            WriteTransform(rb, p, q);
            rb.ShowsInterpolatedPose = true;
        }
    }

    internal void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bodies.Clear();
        colliders.Clear();
        wheels.Clear();
        joints.Clear();
        shapeOwners.Clear();
        jitter.Dispose();
    }
}
