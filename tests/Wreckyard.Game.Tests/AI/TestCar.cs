using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Input;

namespace Wreckyard.Game.Tests.AI;

/// <summary>
/// A stand-in car for the drivers: a flat point-mass with a heading. Throttle pushes along the nose,
/// brake/reverse brakes and then backs up (as an automatic gearbox does), steering turns the nose at the
/// kinematic rate as far as tyre grip allows, and grip pulls the velocity round towards the nose. Pulling
/// the hand brake cuts grip and lets the nose swing further, so the car slides. Moves that would overlap
/// a wall or another car are refused and stop the car. <see cref="Frozen"/> turns all that off: the car
/// then only reports the velocity a test gives it.
/// </summary>
internal sealed class TestCar : Behaviour, IDrivenCar
{
    private const float Gravity = 9.81f;

    public float TopSpeed = 40f;
    public float EngineAcceleration = 7f;
    public float BrakeDeceleration = 10f;
    public float ReverseAcceleration = 4f;
    public float ReverseTopSpeed = 8f;
    public float Wheelbase = 2.6f;
    /// <summary>Sideways grip, in g.</summary>
    public float Grip = 1.1f;
    public float HandBrakeGrip = 0.35f;
    public float HandBrakeDeceleration = 2.5f;
    /// <summary>How much further the nose may swing than grip allows while the hand brake is on.</summary>
    public float HandBrakeYaw = 1.5f;

    /// <summary>Reports <see cref="Velocity"/> as set and never moves.</summary>
    public bool Frozen { get; set; }

    public TestWorld? World;

    public Vector3 Velocity { get; set; }
    public float CurrentSpeed => Velocity.Length();
    public Bounds Bounds { get; set; } = new(new Vector3(0f, 0.7f, 0f), new Vector3(2f, 1.4f, 4.4f));
    public float MaxSteerAngle { get; set; } = 30f;
    public ICarControl? CarControl { get; set; }

    public Rigidbody Body { get; private set; } = null!;
    public int ResetCount { get; private set; }
    public int Contacts { get; private set; }

    /// <summary>Angle between nose and direction of travel, radians (0 at rest).</summary>
    public float SideSlip { get; private set; }

    public void ResetVehicle()
    {
        ResetCount++;
        Velocity = Vector3.Zero;
    }

    public void Touched() => Contacts++;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Disabled, the body is not simulated and only holds the velocity this car gives it.
        Body = SceneObject.AddComponent<Rigidbody>(rb => rb.Enabled = false);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!Frozen) Drive(Time.DeltaTime);
        Body.Velocity = Velocity;
    }

    private void Drive(float dt)
    {
        ICarControl? c = CarControl;
        float throttle = c?.Acceleration ?? 0f;
        float brake = c?.BrakeReverse ?? 0f;
        float steer = c?.Horizontal ?? 0f;
        bool handBrake = c?.HandBrake ?? false;

        Quaternion oldRotation = Transform.Rotation;
        Vector3 oldPosition = Transform.Position;
        Vector3 velocity = new(Velocity.X, 0f, Velocity.Z);
        float vf = Vector3.Dot(velocity, Flat(Transform.Forward));

        float kinematicYaw = vf / Wheelbase * MathF.Tan(steer * MaxSteerAngle * MathUtil.Deg2Rad);
        float yawLimit = Grip * Gravity / MathF.Max(MathF.Abs(vf), 1f) * (handBrake ? HandBrakeYaw : 1.15f);
        float yaw = Math.Clamp(kinematicYaw, -yawLimit, yawLimit);
        Quaternion rotation = Quaternion.Normalize(MathUtil.Euler(0f, yaw * dt * MathUtil.Rad2Deg, 0f) * oldRotation);
        Transform.Rotation = rotation;

        Vector3 forward = Flat(Transform.Forward);
        Vector3 right = Flat(Transform.Right);
        vf = Vector3.Dot(velocity, forward);
        float vs = Vector3.Dot(velocity, right);

        float accel = 0f;
        if (throttle > 0f) accel += vf < -0.5f ? throttle * BrakeDeceleration : throttle * EngineAcceleration * (1f - MathF.Max(vf, 0f) / TopSpeed);
        if (brake > 0f) accel -= vf > 0.5f ? brake * BrakeDeceleration : brake * ReverseAcceleration * (1f - MathF.Max(-vf, 0f) / ReverseTopSpeed);
        float drag = 0.3f + (handBrake ? HandBrakeDeceleration : 0f);
        float newVf = vf + accel * dt;
        newVf = MathUtil.MoveTowards(newVf, 0f, drag * dt);
        float newVs = MathUtil.MoveTowards(vs, 0f, SideGrip(vf, vs, throttle, handBrake) * dt);

        velocity = forward * newVf + right * newVs;
        Vector3 position = oldPosition + velocity * dt;
        Transform.Position = position;
        if (World is not null && World.Blocks(this))
        {
            Transform.SetPositionAndRotation(oldPosition, oldRotation);
            velocity = Vector3.Zero;
        }
        Velocity = velocity;
        SideSlip = velocity == Vector3.Zero ? 0f : MathF.Atan2(MathF.Abs(newVs), MathF.Max(MathF.Abs(newVf), 1f));
    }

    // Sideways grip, m/s²: full up to 0.2 rad of slip, down to three quarters from 0.5 rad (a tyre curve's
    // extremum and asymptote), less again under throttle (the tyres spend grip on driving), and the
    // hand brake's own low value while it is held.
    private float SideGrip(float vf, float vs, float throttle, bool handBrake)
    {
        if (handBrake) return HandBrakeGrip * Gravity;
        float slip = MathF.Atan2(MathF.Abs(vs), MathF.Max(MathF.Abs(vf), 1f));
        float curve = slip < 0.2f ? 1f : slip > 0.5f ? 0.75f : 1f - 0.25f * (slip - 0.2f) / 0.3f;
        float driving = slip > 0.2f ? 1f - 0.6f * throttle : 1f;
        return Grip * Gravity * curve * driving;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
