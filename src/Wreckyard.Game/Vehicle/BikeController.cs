using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// A motorbike: the car's engine, gearbox, brakes and steering, plus what two wheels need. It holds itself
/// upright and leans into turns by setting its roll rate towards a lean that grows with speed and steering,
/// lets the rider shift weight with the pitch control (the centre of mass on the ground, a pitch rate in
/// the air), reverses at walking pace, and throws the rider off on a hard knock or a fast roll backwards.
/// It also turns the handlebar and moves the two forks with the wheels.
/// </summary>
public partial class BikeController : CarController
{
    // Reverse speed changes at most this fast, m/s².
    private const float ReverseAcceleration = 5f;
    // A stopped rear wheel gets a nudge so the wheel model starts turning backwards.
    private const float ReverseStartTorque = -0.001f;
    private const float MinSteerFraction = 1e-4f;
    // Sideslip, degrees, a bike may take before the nose is turned after the wheels, at this rate per radian of
    // the excess (1/s), above walking pace (m/s).
    private const float SlipAllowance = 4f;
    private const float SlipYawRate = 4f;
    private const float SlipCorrectionMinSpeed = 3f;

    public BikeConfig Bike = new();

    /// <summary>Visible handlebar, turned by the steer angle.</summary>
    public Transform? Handlebar;

    /// <summary>Visible front fork; slides with the front suspension.</summary>
    public Transform? FrontFork;

    /// <summary>Pivot of the rear swing arm; made when the bike is created if not set.</summary>
    public Transform? RearForkParent;

    /// <summary>Visible rear swing arm; pivots to follow the rear wheel.</summary>
    public Transform? RearFork;

    /// <summary>Centre of mass while the rider leans forwards.</summary>
    public Transform? FrontComPosition;

    /// <summary>Centre of mass while the rider leans back.</summary>
    public Transform? RearComPosition;

    /// <summary>Raised once when the rider is thrown off.</summary>
    public event Action? OnCrashAction;

    /// <summary>The rider is off; only a reset brings the bike back.</summary>
    public bool InCrash { get; private set; }

    public Quaternion HandlebarAwakeRotation { get; private set; } = Quaternion.Identity;
    public Vector3 FrontForkAwakePosition { get; private set; }
    public Quaternion RearForkAwakeLockRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Last step's velocity in the bike's space.</summary>
    public Vector3 PrevVelocity { get; private set; }

    /// <summary>Pitch rate added in the air this step.</summary>
    public float AdditionalPitchAngular { get; private set; }

    /// <summary>Yaw rate added this step while the front wheel is off the ground.</summary>
    public float AdditionalYawAngular { get; private set; }

    /// <summary>Lean measured this step, degrees; positive = leaning left.</summary>
    public float CurrentLean { get; private set; }

    /// <summary>The lean the control steered towards this step, degrees.</summary>
    public float TargetLean { get; private set; }

    public Wheel FrontWheel => Wheels[0];
    public Wheel RearWheel => Wheels[1];

    protected override void OnCreated()
    {
        base.OnCreated();
        if (RearForkParent is null && RearFork is not null)
        {
            var pivot = new SceneObject(RearFork.SceneObject.Name + "_Parent", RearFork.Parent);
            pivot.Transform.SetLocalPositionAndRotation(RearFork.LocalPosition, Quaternion.Identity);
            RearForkParent = pivot.Transform;
            RearFork.SetParent(RearForkParent, worldPositionStays: true);
        }
        if (Handlebar is not null) HandlebarAwakeRotation = Handlebar.LocalRotation;
        if (FrontFork is not null) FrontForkAwakePosition = FrontFork.LocalPosition;
        if (RearFork is not null && Wheels.Length > 1)
        {
            Quaternion look = MathUtil.LookRotation(-RearFork.InverseTransformPoint(RearWheel.Transform.Position), Vector3.UnitY);
            Vector3 euler = MathUtil.ToEuler(look);
            RearForkAwakeLockRotation = MathUtil.Euler(-euler.X, euler.Y, euler.Z);
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        Vector3 v = Transform.InverseTransformDirection(RB.Velocity);
        Vector3 change = PrevVelocity - v;
        PrevVelocity = v;
        if (InCrash || Wheels.Length < 2 || FrontWheel.IsDead || RearWheel.IsDead) return;

        if (change.LengthSquared() > Bike.MaxSqrGForceForCrash || (v.Z < -Bike.MaxReverseSpeedForCrash && VehicleIsGrounded))
        {
            Crash();
            return;
        }

        CurrentLean = MeasureLean(Transform.Forward, Transform.Up, Transform.Right);
        float limitFactor = Steer.EnableSteerLimit ? Steer.SteerLimitCurve.Evaluate(CurrentSpeed) : 1f;
        // A curve that reaches zero, or no steering range, would make the target (and the roll rate) NaN.
        float range = MathF.Max(limitFactor, MinSteerFraction) * Steer.MaxSteerAngle;
        TargetLean = range > 0f ? Bike.SpeedRollAngle.Evaluate(CurrentSpeed * CurrentSteerAngle / range) : 0f;

        if (HasDriver) ShiftWeight();

        if (CurrentGear == -1) ReverseAtWalkingPace(v);
        else LimitDrive();
        LimitBrakes(change.Z / Time.DeltaTime);

        float error = TargetLean - CurrentLean;
        float limit = Bike.RollAngualrLimit.Evaluate(MathF.Abs(error));
        Vector3 w = Transform.InverseTransformDirection(RB.AngularVelocity);
        float rollChange = Math.Clamp(error, -limit, limit) - w.Z;
        w.X += AdditionalPitchAngular;
        w.Z += rollChange;
        w = Transform.TransformDirection(w);
        w.Y += AdditionalYawAngular + SlipYawCorrection();
        RB.AngularVelocity = w;
        if (VehicleIsGrounded) RB.Velocity += PivotOnTyres(rollChange);
    }

    /// <summary>
    /// Yaw rate, rad/s, that turns the nose back after the wheels past a few degrees of sideslip on the brakes,
    /// as a rider steers into the slide: a bike braked in a lean would otherwise slide on like a car and spin round.
    /// </summary>
    private float SlipYawCorrection()
    {
        float slip = VelocityAngle;
        if (CurrentBrake <= 0f || !VehicleIsGrounded || CurrentGear < 0 || CurrentSpeed < SlipCorrectionMinSpeed || MathF.Abs(slip) > 90f) return 0f;
        float excess = MathF.Sign(slip) * MathF.Max(0f, MathF.Abs(slip) - SlipAllowance);
        return excess * MathUtil.Deg2Rad * SlipYawRate;
    }

    /// <summary>
    /// The velocity change that makes a change of roll rate turn the bike about its tyres' contact line rather
    /// than its centre of mass: rolled about the centre of mass, the contact patches would slide sideways and
    /// the tyres' side force would fight the lean and throw the bike over.
    /// </summary>
    private Vector3 PivotOnTyres(float rollChange)
    {
        Vector3 contact = Vector3.Zero;
        int grounded = 0;
        for (int i = 0; i < 2; i++)
        {
            if (!Wheels[i].IsGrounded) continue;
            contact += ContactPoint(Wheels[i]);
            grounded++;
        }
        if (grounded == 0) return Vector3.Zero;
        Vector3 up = Transform.Up;
        float height = Vector3.Dot(RB.WorldCenterOfMass - contact / grounded, up);
        return Vector3.Cross(Transform.Forward * rollChange, up * height);
    }

    /// <summary>The car's reset, set down on its wheels, and the rider is back on.</summary>
    public override void ResetVehicle()
    {
        base.ResetVehicle();
        SetDownOnGround();
        InCrash = false;
        BlockControl = false;
        PrevVelocity = Vector3.Zero;
    }

    /// <summary>The body was just set moving by hand (a test launch, a placement): its jump in speed is not a knock.</summary>
    public void ResetPrevVelocity() => PrevVelocity = Transform.InverseTransformDirection(RB.Velocity);

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (!VehicleIsVisible) return;
        PlaceHandlebar();
        // The fork slides and the swing arm swings half way to the wheel each frame.
        if (FrontFork is not null && !FrontWheel.IsDead) FrontFork.LocalPosition = Vector3.Lerp(FrontFork.LocalPosition, FrontForkAt(), 0.5f);
        if (RearFork is not null && RearForkParent is not null && !RearWheel.IsDead) RearFork.LocalRotation = Quaternion.Lerp(RearFork.LocalRotation, RearForkAt(), 0.5f);
    }

    /// <summary>
    /// Puts the fork or swing arm that carries <paramref name="wheel"/> right where the wheel is: the wheel comes
    /// off from there, however long ago the bike was last drawn.
    /// </summary>
    public void PlaceCarrier(Wheel wheel)
    {
        if (wheel == FrontWheel && FrontFork is not null)
        {
            PlaceHandlebar();
            FrontFork.LocalPosition = FrontForkAt();
        }
        else if (wheel == RearWheel && RearFork is not null && RearForkParent is not null)
        {
            RearFork.LocalRotation = RearForkAt();
        }
    }

    private void PlaceHandlebar()
    {
        if (Handlebar is not null) Handlebar.LocalRotation = HandlebarAwakeRotation * MathUtil.AngleAxis(CurrentSteerAngle, Vector3.UnitY);
    }

    private Vector3 FrontForkAt() => FrontWheel.Transform.InverseTransformPoint(FrontWheel.Position) + FrontForkAwakePosition;

    private Quaternion RearForkAt() =>
        RearForkAwakeLockRotation * MathUtil.LookRotation(-RearForkParent!.InverseTransformPoint(RearWheel.Position), Vector3.UnitY);

    /// <summary>
    /// Lean in degrees from the bike's axes: the angle between its right axis and the horizontal right of
    /// its heading, positive when the right side is up (leaning left). An upside-down bike measures from
    /// its flipped heading.
    /// </summary>
    public static float MeasureLean(Vector3 forward, Vector3 up, Vector3 right)
    {
        if (up.Y < 0f) forward = -forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return 0f;
        Vector3 horizontalRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return MathUtil.Angle(horizontalRight, right) * MathF.Sign(right.Y);
    }

    private void Crash()
    {
        InCrash = true;
        OnCrashAction.SafeInvoke();
        BlockControl = true;
        if (COM is not null) RB.CenterOfMass = COM.LocalPosition;
    }

    private void ShiftWeight()
    {
        ICarControl control = CarControl!;
        AdditionalYawAngular = FrontWheel.IsGrounded ? 0f : Bike.MaxYawAngularInAir * control.Horizontal;
        if (VehicleIsGrounded)
        {
            AdditionalPitchAngular = 0f;
            if (COM is null) return;
            float k = (FrontWheel.Transform.Position.Y - RearWheel.Transform.Position.Y) / Bike.MaxHeightDiffWheelsForChangeCom;
            Vector3 com = COM.LocalPosition;
            if (control.Pitch > 0f && FrontComPosition is not null)
                com = FrontComPosition.LocalPosition + (com - FrontComPosition.LocalPosition) * MathUtil.Clamp01(-k);
            else if (control.Pitch < 0f && RearComPosition is not null)
                com = RearComPosition.LocalPosition + (com - RearComPosition.LocalPosition) * MathUtil.Clamp01(k);
            RB.CenterOfMass = com;
        }
        else AdditionalPitchAngular = Bike.MaxPitchAngularInAir * control.Pitch;
    }

    private void ReverseAtWalkingPace(Vector3 v)
    {
        RearWheel.SetMotorTorque(RearWheel.RPM == 0f ? ReverseStartTorque : 0f, false);
        float brakeReverse = HasDriver ? CarControl!.BrakeReverse : 0f;
        v.Z = MathUtil.MoveTowards(v.Z, -(brakeReverse * Bike.TargetReverseSpeed), ReverseAcceleration * Time.DeltaTime);
        RB.Velocity = Transform.TransformDirection(v);
    }
}
