using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// One wheel of a vehicle: drives the physics wheel on its object, smooths its slip into values for
/// sound and effects, tracks the surface under the tyre, places the visible wheel, and comes off as a
/// loose body when its health is gone.
/// </summary>
public class Wheel : MoveableDO
{
    /// <summary>Temperature units per second.</summary>
    public const float TemperatureChangeSpeed = 0.1f;

    // Sub-stepping of the physics wheel: below/above this speed (m/s) it takes 13/8 sub-steps.
    private const float SubstepSpeedThreshold = 40f;
    private const int SubstepsBelowThreshold = 13;
    private const int SubstepsAboveThreshold = 8;

    /// <summary>Factor on the car's steer angle; 0 = not steered, negative = rear-steer.</summary>
    public float SteerPercent;
    public bool DriveWheel;

    /// <summary>Brake torque at full brake, N·m.</summary>
    public float MaxBrakeTorque;

    /// <summary>The brake pedal lets off before the tyre locks; the hand brake always locks.</summary>
    public bool AntiLockBrakes = true;

    public bool HandBrakeWheel;

    /// <summary>The visible wheel; follows the physics wheel.</summary>
    public Transform? WheelView;

    /// <summary>Caliper or hub: follows position and steering but not the spin.</summary>
    public Transform? BrakeSupport;

    /// <summary>Bend of the visual parts, degrees, at a damage equal to the full health.</summary>
    public float MaxVisualDamageAngle = 5f;

    /// <summary>When set, the vehicle effects do not emit for this wheel.</summary>
    public bool StopEmitFX;

    private GroundConfig? _CurrentGroundConfig;
    private WheelHit hit;
    private float temperatureTarget;

    /// <summary>Smoothed absolute forward slip.</summary>
    public float CurrentForwardSlip { get; private set; }

    /// <summary>Smoothed absolute sideways slip.</summary>
    public float CurrentSidewaysSlip { get; private set; }

    /// <summary>0..1 slip intensity for effects.</summary>
    public float SlipNormalized { get; private set; }

    /// <summary>0..1; rises while the tyre slips.</summary>
    public float WheelTemperature { get; private set; }

    /// <summary>World contact point of the last grounded step.</summary>
    public Vector3 HitPoint { get; private set; }

    public Vector3 LocalPositionOnAwake { get; private set; }
    public Transform[] ViewChilds { get; private set; } = Array.Empty<Transform>();
    public PhysicsWheel PhysicsWheel { get; private set; } = null!;

    /// <summary>World pose of the physics wheel, read on visible frames.</summary>
    public Vector3 Position { get; protected set; }
    public Quaternion Rotation { get; protected set; }

    public VehicleController Vehicle { get; private set; } = null!;

    /// <summary>The last ground query of the physics wheel.</summary>
    public WheelHit Hit => hit;

    /// <summary>Signed spin, revolutions per minute.</summary>
    public float RPM => PhysicsWheel.Rpm;
    public float Radius => PhysicsWheel.Radius;
    public bool IsGrounded => !IsDead && PhysicsWheel.IsGrounded;
    public bool IsSteeringWheel => !MathUtil.Approximately(SteerPercent, 0f);
    public bool HasForwardSlip => CurrentForwardSlip > PhysicsWheel.ForwardFriction.AsymptoteSlip;
    public bool HasSideSlip => CurrentSidewaysSlip > PhysicsWheel.SidewaysFriction.AsymptoteSlip;
    public float CurrentMaxSlip => MathF.Max(CurrentForwardSlip, CurrentSidewaysSlip);
    public WheelHit GetHit => hit;

    public GroundConfig? CurrentGroundConfig
    {
        get => _CurrentGroundConfig;
        set
        {
            if (ReferenceEquals(value, _CurrentGroundConfig)) return;
            _CurrentGroundConfig = value;
            if (value is null) return;
            // Surfaces change grip only through stiffness; the curve shape stays as tuned.
            WheelFrictionCurve forward = PhysicsWheel.ForwardFriction;
            forward.Stiffness = value.WheelStiffness;
            PhysicsWheel.ForwardFriction = forward;
            WheelFrictionCurve sideways = PhysicsWheel.SidewaysFriction;
            sideways.Stiffness = value.WheelStiffness;
            PhysicsWheel.SidewaysFriction = sideways;
            PhysicsWheel.RollingResistance = value.RollingResistance;
        }
    }

    protected GroundConfig? DefaultGroundConfig => GroundDetection.GetDefaultGroundConfig;

    protected override void OnCreated()
    {
        base.OnCreated();
        Vehicle = GetComponentInParent<VehicleController>()!;
        if (Vehicle is null)
        {
            Log.Error("[Wheel] Parents without CarController");
            Destroy();
        }
        PhysicsWheel = GetComponent<PhysicsWheel>()!;
        if (PhysicsWheel is null)
        {
            Log.Error($"[{SceneObject.Name}] Wheel without PhysicsWheel");
            Enabled = false;
            Destroy();
            return;
        }
        PhysicsWheel.ConfigureVehicleSubsteps(SubstepSpeedThreshold, SubstepsBelowThreshold, SubstepsAboveThreshold);
        LocalPositionOnAwake = Transform.LocalPosition;
        InitDamageObject();
        ViewChilds = ChildrenOf(WheelView);
        CurrentGroundConfig = DefaultGroundConfig;
        if (Vehicle is not null) Vehicle.ResetVehicleAction += OnResetAction;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Vehicle is not null) Vehicle.ResetVehicleAction -= OnResetAction;
    }

    protected sealed override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        bool grounded = PhysicsWheel.GetGroundHit(out hit);
        GroundConfig? config;
        if (grounded)
        {
            CurrentForwardSlip = (CurrentForwardSlip + MathF.Abs(hit.ForwardSlip)) * 0.5f;
            CurrentSidewaysSlip = (CurrentSidewaysSlip + MathF.Abs(hit.SidewaysSlip)) * 0.5f;
            HitPoint = hit.Point;
            SlipNormalized = NormalizedSlip(CurrentForwardSlip, CurrentSidewaysSlip, PhysicsWheel.ForwardFriction, PhysicsWheel.SidewaysFriction);
            config = SurfaceAt(hit);
            temperatureTarget = HasForwardSlip || HasSideSlip ? 1f : 0f;
        }
        else
        {
            ClearSlip();
            config = DefaultGroundConfig;
            temperatureTarget = 0f;
        }
        CurrentGroundConfig = config;
        WheelTemperature = MathUtil.MoveTowards(WheelTemperature, temperatureTarget, Time.DeltaTime * TemperatureChangeSpeed);
    }

    /// <summary>Places the visible wheel and caliper while the vehicle is on screen.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (Vehicle is null || !Vehicle.VehicleIsVisible) return;
        PlaceView();
    }

    /// <summary>
    /// Puts the visible wheel where the physics wheel is as it comes off. It may not have been placed for a
    /// while (off screen, or nothing drawn), and the loose wheel's body starts from it.
    /// </summary>
    protected virtual void PlaceViewToComeOff() => PlaceView();

    private void PlaceView()
    {
        PhysicsWheel.GetWorldPose(out Vector3 position, out Quaternion rotation);
        Position = position;
        Rotation = rotation;
        WheelView?.SetPositionAndRotation(position, rotation);
        if (BrakeSupport is not null)
        {
            BrakeSupport.Position = position;
            BrakeSupport.LocalRotation = MathUtil.AngleAxis(PhysicsWheel.SteerAngle, Vector3.UnitY);
        }
    }

    public void SetMotorTorque(float motorTorque, bool forceSetTroque)
    {
        if (DriveWheel || forceSetTroque) PhysicsWheel.MotorTorque = motorTorque;
    }

    /// <param name="brakeTorque">Brake input, 0..1.</param>
    public void SetBrakeTorque(float brakeTorque)
    {
        PhysicsWheel.BrakeTorque = MaxBrakeTorque * brakeTorque;
        PhysicsWheel.AntiLock = AntiLockBrakes;
    }

    /// <summary>Full brake on hand-brake wheels while held; every other case releases the brake.</summary>
    public void SetHandBrake(bool handBrake)
    {
        PhysicsWheel.BrakeTorque = HandBrakeWheel && handBrake ? MaxBrakeTorque : 0f;
        PhysicsWheel.AntiLock = false;
    }

    /// <param name="steerAngle">The car's steer angle, degrees; this wheel applies its own share.</param>
    public void SetSteerAngle(float steerAngle)
    {
        if (IsSteeringWheel) PhysicsWheel.SteerAngle = SteerPercent * steerAngle;
    }

    public override void SetDamage(float damage)
    {
        float d = GetClampedDamage(damage);
        base.SetDamage(d);
        // Hits bend the visible wheel a little more each time.
        Quaternion bend = MathUtil.AngleAxis(MaxVisualDamageAngle * d / InitHealth, Vector3.UnitY);
        for (int i = 0; i < ViewChilds.Length; i++)
            ViewChilds[i].LocalRotation *= bend;
    }

    /// <summary>The wheel comes off and tumbles away as its own body; the car rests on that corner.</summary>
    protected override void DoDeath()
    {
        base.DoDeath();
        PlaceViewToComeOff();
        ClearSlip();
        hit = default;
        Enabled = false;
        PhysicsWheel.Enabled = false;
        if (WheelView is null) return;
        WheelView.SetParent(null, worldPositionStays: true);
        MeshCollider? collider = WheelView.SceneObject.GetComponentInChildren<MeshCollider>(includeInactive: true);
        if (collider is not null) collider.Enabled = true;
        float mass = PhysicsWheel.Mass;
        WheelView.SceneObject.AddComponent<Rigidbody>(body => body.Mass = mass);
    }

    /// <summary>
    /// Slip intensity 0..1: forward slip measured from the extremum, sideways slip from the asymptote,
    /// so a tyre cornering hard reads 0 until it slides past its asymptote.
    /// </summary>
    public static float NormalizedSlip(float forwardSlip, float sidewaysSlip, WheelFrictionCurve forward, WheelFrictionCurve sideways)
    {
        float forwardPart = MathUtil.Clamp01((forwardSlip - forward.ExtremumSlip) / (forward.AsymptoteSlip - forward.ExtremumSlip));
        float sidewaysPart = MathUtil.Clamp01((sidewaysSlip - sideways.AsymptoteSlip) / (sideways.AsymptoteSlip - sideways.ExtremumSlip));
        return MathF.Max(forwardPart, sidewaysPart);
    }

    private GroundConfig? SurfaceAt(in WheelHit groundHit)
    {
        Collider? collider = groundHit.Collider;
        if (collider is null) return DefaultGroundConfig;
        IGroundEntity? entity = GroundDetection.GetGroundEntity(collider.SceneObject);
        return entity is null ? DefaultGroundConfig : entity.GetGroundConfig(groundHit.Point);
    }

    private void OnResetAction()
    {
        ClearSlip();
        CurrentGroundConfig = DefaultGroundConfig;
    }

    private void ClearSlip()
    {
        CurrentForwardSlip = 0f;
        CurrentSidewaysSlip = 0f;
        SlipNormalized = 0f;
    }

    private static Transform[] ChildrenOf(Transform? parent)
    {
        if (parent is null) return Array.Empty<Transform>();
        var children = new Transform[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }
}
