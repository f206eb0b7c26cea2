// Tyre model: a slip-curve tyre. Longitudinal slip ratio and lateral slip angle are read off the game's
// friction curves (extremum/asymptote) and combined inside a friction ellipse, with the wheel spin
// integrated implicitly in sub-steps from motor, brake and road torque. Below walking speed the tyre
// switches to sticking friction (the impulse that brings the contact to rest this step, gravity included,
// capped by the curves) so a parked or braked car stands still instead of creeping or jittering.
// The service brake may be anti-lock: within each sub-step it slows the wheel no further than the spin of peak
// grip for the present sideways slip, so a braked car stops short and still steers. Traction control is its
// twin for the drive: the wheel spins up to a set multiple of that slip and no further. Rolling resistance is a
// torque against the spin, coefficient × load × radius, so a rolling car slows as it does on a real road.
// Why: it is the model the game's curve values are written for, it is cheap enough for dozens of cars with
// 13 sub-steps, and the sticking regime fixes the well-known weakness of slip curves near rest.
//
// Suspension: F = spring × (x − target × distance) + sprung mass × g + damper × dx/dt, x = compression
// (0 fully extended), so a wheel rests at its target with any spring rate. The damper is capped so it
// cannot reverse the compression speed within one step. Over the last BumpZone of the travel a rubber bump
// stop adds B = W × BumpLoad × (z / zone)², W = sprung weight, z = compression into the zone: a stiff
// progressive spring, integrated implicitly so it stays stable at any rate. Being a spring it hands the
// energy back, so a car pressed hard into a dip or a loop keeps its speed; its force is part of the tyre
// load. Only if even that is not enough does a hard stop (an impulse, like a contact) keep the wheel above
// the ground, also when a fast fall would carry it through in one step.
using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A ray-cast wheel on the nearest <see cref="Rigidbody"/> above it. The object's position is the top of the
/// suspension travel; the wheel hangs <see cref="SuspensionDistance"/> below it when unloaded.
/// Frames: up = the body's up, forward = the body's forward turned by <see cref="SteerAngle"/> (degrees,
/// positive to the right), side = up × forward (right).
/// Slips: forward = (ω·r − v_f) / max(|v_f|, 1 m/s), sideways = atan2(v_s, max(|v_f|, 1 m/s)) in radians.
/// </summary>
public sealed class PhysicsWheel : Behaviour
{
    private float radius = 0.35f;
    private float mass = 20f;
    private float suspensionDistance = 0.3f;
    private float forceAppPointDistance;
    private JointSpring suspensionSpring = new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
    private WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    private float motorTorque, brakeTorque, steerAngle;
    private float dampingRate = 0.25f;
    private float rollingResistance;
    private bool antiLock;
    private float tractionControl;
    private float substepSpeedThreshold = 40f;
    private int substepsBelow = 13, substepsAbove = 8;

    /// <summary>Share of the travel, at its compressed end, where the bump stop works.</summary>
    private const float BumpZone = 0.15f;
    /// <summary>Bump stop force at the end of its zone, in multiples of the sprung weight.</summary>
    private const float BumpLoad = 6f;

    private float omega;
    private float spinAngle;
    private float compression;
    private bool grounded;
    private WheelHit hit;
    private float sprungMass;

    /// <summary>Tyre radius, metres; non-positive values are rejected.</summary>
    public float Radius { get => radius; set => radius = Positive(value, radius); }

    /// <summary>Mass of the wheel, kg: sets its spin inertia (a solid disc).</summary>
    public float Mass { get => mass; set => mass = Positive(value, mass); }

    /// <summary>Length of the suspension travel, metres.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : suspensionDistance; }

    /// <summary>Where tyre and suspension forces act: this far above the contact point along up, metres.</summary>
    public float ForceAppPointDistance { get => forceAppPointDistance; set => forceAppPointDistance = float.IsFinite(value) ? value : forceAppPointDistance; }

    /// <summary>Spring (N/m), damper (N·s/m) and target position (0 fully extended .. 1 fully compressed) of the suspension.</summary>
    public JointSpring SuspensionSpring
    {
        get => suspensionSpring;
        set
        {
            suspensionSpring = new JointSpring
            {
                Spring = float.IsFinite(value.Spring) ? MathF.Max(0f, value.Spring) : suspensionSpring.Spring,
                Damper = float.IsFinite(value.Damper) ? MathF.Max(0f, value.Damper) : suspensionSpring.Damper,
                TargetPosition = float.IsFinite(value.TargetPosition) ? Math.Clamp(value.TargetPosition, 0f, 1f) : suspensionSpring.TargetPosition,
            };
        }
    }

    /// <summary>Grip along the rolling direction against slip ratio (driving and braking).</summary>
    public WheelFrictionCurve ForwardFriction { get => forwardFriction; set => forwardFriction = value; }

    /// <summary>Grip across the tyre against slip angle (cornering).</summary>
    public WheelFrictionCurve SidewaysFriction { get => sidewaysFriction; set => sidewaysFriction = value; }

    /// <summary>Drive torque on the wheel, N·m (negative drives backwards).</summary>
    public float MotorTorque { get => motorTorque; set => motorTorque = float.IsFinite(value) ? value : 0f; }

    /// <summary>Brake torque, N·m, 0 or more; it slows the spin and never reverses it.</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }

    /// <summary>
    /// The brake holds the tyre at its peak grip instead of locking it (above walking speed); the share of
    /// that grip left for braking shrinks as the tyre corners harder.
    /// </summary>
    public bool AntiLock { get => antiLock; set => antiLock = value; }

    /// <summary>
    /// Traction control: the largest driving slip, in multiples of the peak slip for the present sideways slip;
    /// the drive torque is cut back beyond it (above walking speed). 0 leaves the wheel free to spin up.
    /// </summary>
    public float TractionControl { get => tractionControl; set => tractionControl = float.IsFinite(value) ? MathF.Max(0f, value) : tractionControl; }

    /// <summary>Rolling resistance coefficient: the rolling tyre is held back by this share of its load.</summary>
    public float RollingResistance { get => rollingResistance; set => rollingResistance = float.IsFinite(value) ? MathF.Max(0f, value) : rollingResistance; }

    /// <summary>Steer angle in degrees about the body's up, positive to the right.</summary>
    public float SteerAngle { get => steerAngle; set => steerAngle = float.IsFinite(value) ? value : steerAngle; }

    /// <summary>Spin damping, N·m per rad/s.</summary>
    public float WheelDampingRate { get => dampingRate; set => dampingRate = float.IsFinite(value) ? MathF.Max(0f, value) : dampingRate; }

    /// <summary>Wheel speed in revolutions per minute, positive when rolling forwards.</summary>
    public float Rpm => omega * 60f / (2f * MathF.PI);

    /// <summary>Whether the tyre touched ground in the last step.</summary>
    public bool IsGrounded => grounded && IsActiveAndEnabled;

    /// <summary>The part of the body's mass this wheel carries, kg (the shares of all wheels add up to the body mass).</summary>
    public float SprungMass => sprungMass;

    /// <summary>Current suspension compression, metres (0 = fully extended).</summary>
    public float Compression => compression;

    /// <summary>The body the wheel pushes on: the nearest rigidbody up the hierarchy, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Resolve();
            return Body;
        }
    }

    /// <summary>
    /// Sub-steps of the spin and tyre integration: <paramref name="stepsBelowThreshold"/> while the body is slower
    /// than <paramref name="speedThreshold"/> m/s, <paramref name="stepsAboveThreshold"/> otherwise.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        substepSpeedThreshold = float.IsFinite(speedThreshold) ? MathF.Max(0f, speedThreshold) : substepSpeedThreshold;
        substepsBelow = Math.Clamp(stepsBelowThreshold, 1, 64);
        substepsAbove = Math.Clamp(stepsAboveThreshold, 1, 64);
    }

    /// <summary>The ground contact of the last step; false (and an empty hit) while in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = IsGrounded ? hit : default;
        return IsGrounded;
    }

    /// <summary>World pose of the wheel: centre at the current compression, turned by steer and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion body = Body?.Transform.Rotation ?? Transform.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, body);
        position = Transform.Position - up * (suspensionDistance - compression);
        rotation = Quaternion.Normalize(body *
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle));
    }

    // --- engine side ---

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    /// <summary>This wheel's share of the body mass, set before each step.</summary>
    internal float MassShare;
    /// <summary>Position of the top of travel in the body frame, refreshed before each step.</summary>
    internal Vector3 FramePosition;

    private float simulatedBrake, simulatedSteer;
    /// <summary>The wheel's forward in the body frame, turned by <see cref="steeredFor"/> degrees (worked out again only when the steering moves).</summary>
    private Vector3 steeredForward = Vector3.UnitZ;
    private float steeredFor;

    /// <summary>Something a sleeping car must wake for: drive torque, or brakes or steering changed since it fell asleep.</summary>
    internal bool WantsToAct => motorTorque != 0f || brakeTorque != simulatedBrake || steerAngle != simulatedSteer;

    internal float Inertia => 0.5f * mass * radius * radius;

    /// <summary>One physics step of suspension, tyre and spin; forces go to the body (and to a moving ground).</summary>
    internal void Simulate(PhysicsWorld world, Rigidbody rb, Vector3 gravity, float dt)
    {
        simulatedBrake = brakeTorque;
        simulatedSteer = steerAngle;
        sprungMass = MassShare;
        Quaternion bodyRotation = rb.Rotation;
        float rayLength = GroundRay(rb, dt, out Vector3 top, out Vector3 up, out Vector3 topVelocity);
        if (steerAngle != steeredFor)
        {
            steeredFor = steerAngle;
            steeredForward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f)));
        }
        Vector3 forward = Vector3.Transform(steeredForward, bodyRotation);

        float reach = suspensionDistance + radius;
        bool touching = world.WheelRay(top, -up, rayLength, SceneObject.Layer, rb, out RaycastHit ray);
        grounded = touching && ray.Distance <= reach;
        int substeps = rb.Velocity.LengthSquared() < substepSpeedThreshold * substepSpeedThreshold ? substepsBelow : substepsAbove;

        if (!touching)
        {
            Airborne(dt);
            return;
        }

        Vector3 normal = ray.Normal.LengthSquared() > 0.5f ? ray.Normal : up;
        Rigidbody? ground = ray.Collider?.Body;
        Vector3 groundVelocity = ground?.GetPointVelocity(ray.Point) ?? Vector3.Zero;
        Vector3 relative = topVelocity - groundVelocity;
        float alongNormal = MathF.Max(Vector3.Dot(up, normal), 0.3f);
        float compressionSpeed = -Vector3.Dot(relative, normal) / alongNormal;
        float carried = MathF.Max(sprungMass, 1f);

        // Bump stop: the top of travel may come no closer to the ground than the radius, not even within the
        // step. It acts at once (an impulse), like a contact, so a fast fall stops before the wheel passes through.
        float room = ray.Distance - radius;
        float towards = Vector3.Dot(relative, -up);
        float bump = 0f;
        if (towards > 0f && room - towards * dt < 0f) bump = carried * (towards - MathF.Max(room, 0f) / dt);
        if (room < 0f) bump += carried * -room * 0.2f / dt;
        if (bump > 0f)
        {
            Vector3 impulse = up * bump;
            rb.AddForceAtPosition(impulse, top, ForceMode.Impulse);
            ground?.AddForceAtPosition(-impulse, ray.Point, ForceMode.Impulse);
            relative = rb.GetPointVelocity(top) - groundVelocity;
            compressionSpeed = -Vector3.Dot(relative, normal) / alongNormal;
        }

        if (!grounded)
        {
            Airborne(dt);
            return;
        }

        float reachIn = reach - ray.Distance;
        compression = Math.Clamp(reachIn, 0f, suspensionDistance);
        float target = suspensionSpring.TargetPosition * suspensionDistance;
        float damping = suspensionSpring.Damper * compressionSpeed;
        float dampingCap = carried * MathF.Abs(compressionSpeed) / dt;
        if (MathF.Abs(damping) > dampingCap) damping = MathF.Sign(damping) * dampingCap;
        float weight = carried * gravity.Length();
        float load = MathF.Max(0f, suspensionSpring.Spring * (compression - target) + weight + damping + BumpStop(reachIn, compressionSpeed, weight, carried, dt));

        Vector3 at = ray.Point + up * forceAppPointDistance;
        // The ground pushes along its normal: a tilted body must not be shoved along by its own springs.
        Vector3 suspension = normal * load;

        Vector3 forwardOnGround = forward - normal * Vector3.Dot(forward, normal);
        forwardOnGround = forwardOnGround.LengthSquared() > 1e-8f ? Vector3.Normalize(forwardOnGround) : forward;
        Vector3 side = Vector3.Normalize(Vector3.Cross(normal, forwardOnGround));
        Vector3 contactVelocity = rb.GetPointVelocity(ray.Point) - groundVelocity;

        var tyre = new TyreState
        {
            Load = load,
            Radius = radius,
            Inertia = Inertia,
            SprungMass = carried,
            MotorTorque = motorTorque,
            BrakeTorque = brakeTorque,
            AntiLock = antiLock,
            TractionControl = tractionControl,
            RollingResistance = rollingResistance,
            Damping = dampingRate,
            ForwardSpeed = Vector3.Dot(contactVelocity, forwardOnGround),
            SideSpeed = Vector3.Dot(contactVelocity, side),
            ForwardGravity = Vector3.Dot(gravity, forwardOnGround),
            SideGravity = Vector3.Dot(gravity, side),
            Forward = forwardFriction,
            Sideways = sidewaysFriction,
        };
        TyreResult result = TyreModel.Step(tyre, omega, dt, substeps);
        omega = float.IsFinite(result.Omega) ? result.Omega : 0f;
        spinAngle = WrapAngle(spinAngle + omega * dt);

        Vector3 force = suspension + forwardOnGround * result.ForwardForce + side * result.SideForce;
        if (JitterConvert.IsFinite(force))
        {
            rb.AddForceAtPosition(force, at);
            ground?.AddForceAtPosition(-force, ray.Point);
        }

        hit = new WheelHit
        {
            Point = ray.Point,
            Normal = normal,
            ForwardDir = forwardOnGround,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = result.ForwardSlip,
            SidewaysSlip = result.SideSlip,
            Collider = ray.Collider,
        };
    }

    /// <summary>
    /// The ground ray of this step: from the top of travel down the body's up, as far as the wheel reaches plus
    /// what the body closes on the ground within the step. Returns its length.
    /// </summary>
    internal float GroundRay(Rigidbody rb, float dt, out Vector3 top, out Vector3 up, out Vector3 topVelocity)
    {
        Quaternion bodyRotation = rb.Rotation;
        up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        top = rb.Position + Vector3.Transform(FramePosition, bodyRotation);
        topVelocity = rb.GetPointVelocity(top);
        float closing = MathF.Max(0f, -Vector3.Dot(topVelocity, up));
        return suspensionDistance + radius + closing * dt + 0.05f;
    }

    /// <summary>
    /// The rubber bump stop's force at <paramref name="x"/> metres of compression, closing at
    /// <paramref name="speed"/> m/s: the force at the end of the step, linearised about now (implicit), so a
    /// stop far stiffer than the step can follow neither rings nor blows up.
    /// </summary>
    private float BumpStop(float x, float speed, float weight, float carried, float dt)
    {
        float zone = BumpZone * suspensionDistance;
        float z = x - (suspensionDistance - zone);
        if (z <= 0f || zone <= 0f) return 0f;
        float scale = weight * BumpLoad / (zone * zone);
        float force = scale * z * z, rate = 2f * scale * z;
        return MathF.Max(0f, (force + rate * speed * dt) / (1f + rate * dt * dt / carried));
    }

    private void Airborne(float dt)
    {
        grounded = false;
        compression = 0f;
        hit = default;
        omega = TyreModel.FreeSpin(omega, Inertia, motorTorque, brakeTorque, dampingRate, dt);
        spinAngle = WrapAngle(spinAngle + omega * dt);
    }

    /// <summary>A wheel left the simulation or its body slept: no forces, the spin keeps its value.</summary>
    internal void ClearContact()
    {
        grounded = false;
        hit = default;
    }

    private static float WrapAngle(float a)
    {
        const float turn = 2f * MathF.PI;
        if (a > turn || a < -turn) a %= turn;
        return a;
    }

    private static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;

    /// <summary>Adds the wheel to the physics world; it is simulated from the next step.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.Physics.AddWheel(this);
    }

    /// <summary>Forgets the ground contact and removes the wheel from the physics world.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        ClearContact();
        SceneObject.Runtime.Physics.RemoveWheel(this);
    }
}
