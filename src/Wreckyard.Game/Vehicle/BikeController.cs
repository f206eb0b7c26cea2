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
    // Drive torque falls with cos(lean) to this power: a leaned-over tyre has little grip to spare for driving,
    // and full throttle deep in a bend would spin the rear out.
    private const float LeanTractionPower = 6f;
    // Nose-up angles, degrees, between which the drive fades out, so a wheelie held flat out does not loop over.
    private const float WheelieFadeStart = 15f;
    private const float WheelieFadeEnd = 30f;
    private const float MinSteerFraction = 1e-4f;
    // Share of the drive taken away once the rear tyre spins past its grip.
    private const float SpinCut = 0.7f;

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

        float error = TargetLean - CurrentLean;
        float limit = Bike.RollAngualrLimit.Evaluate(MathF.Abs(error));
        Vector3 w = Transform.InverseTransformDirection(RB.AngularVelocity);
        w.X += AdditionalPitchAngular;
        w.Z = Math.Clamp(error, -limit, limit);
        w = Transform.TransformDirection(w);
        w.Y += AdditionalYawAngular;
        RB.AngularVelocity = w;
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

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (!VehicleIsVisible) return;
        if (Handlebar is not null) Handlebar.LocalRotation = HandlebarAwakeRotation * MathUtil.AngleAxis(CurrentSteerAngle, Vector3.UnitY);
        if (FrontFork is not null && !FrontWheel.IsDead)
        {
            Vector3 p = FrontWheel.Transform.InverseTransformPoint(FrontWheel.Position);
            FrontFork.LocalPosition = Vector3.Lerp(FrontFork.LocalPosition, p + FrontForkAwakePosition, 0.5f);
        }
        if (RearFork is not null && RearForkParent is not null && !RearWheel.IsDead)
        {
            Vector3 q = RearForkParent.InverseTransformPoint(RearWheel.Position);
            Quaternion r = RearForkAwakeLockRotation * MathUtil.LookRotation(-q, Vector3.UnitY);
            RearFork.LocalRotation = Quaternion.Lerp(RearFork.LocalRotation, r, 0.5f);
        }
    }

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

    /// <summary>Traction and wheelie control: less drive while leaned over, while the rear tyre spins, or with the nose high.</summary>
    private void LimitDrive()
    {
        float grip = MathF.Pow(MathF.Cos(CurrentLean * MathUtil.Deg2Rad), LeanTractionPower);
        PhysicsWheel wheel = RearWheel.PhysicsWheel;
        WheelFrictionCurve curve = wheel.ForwardFriction;
        float spin = MathUtil.InverseLerp(curve.ExtremumSlip, curve.AsymptoteSlip, RearWheel.CurrentForwardSlip);
        float noseUp = MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float wheelie = 1f - MathUtil.InverseLerp(WheelieFadeStart, WheelieFadeEnd, noseUp);
        wheel.MotorTorque *= grip * (1f - SpinCut * spin) * wheelie;
    }

    private void ReverseAtWalkingPace(Vector3 v)
    {
        RearWheel.SetMotorTorque(RearWheel.RPM == 0f ? ReverseStartTorque : 0f, false);
        float brakeReverse = HasDriver ? CarControl!.BrakeReverse : 0f;
        v.Z = MathUtil.MoveTowards(v.Z, -(brakeReverse * Bike.TargetReverseSpeed), ReverseAcceleration * Time.DeltaTime);
        RB.Velocity = Transform.TransformDirection(v);
    }
}
