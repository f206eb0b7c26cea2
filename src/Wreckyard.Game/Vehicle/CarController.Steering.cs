using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

public partial class CarController
{
    // Both pedals at walking speed spin the car on the spot this hard.
    private const float SpinAssistScale = 5f;

    // Speed (m/s) at which the hand-brake yaw assist reaches full strength.
    private const float HandBrakeAssistFullSpeed = 30f;

    /// <summary>Visible steering wheel in the cabin; optional.</summary>
    public Transform? SteerWheel;

    /// <summary>Turn of the visible steering wheel at full steer, degrees.</summary>
    public float SteerWheelMaxAngle;

    /// <summary>Steer angle of the previous step, degrees.</summary>
    public float PrevSteerAngle { get; private set; }

    /// <summary>Steer angle of the car, degrees; slewed every step, never set directly.</summary>
    public float CurrentSteerAngle { get; private set; }

    /// <summary>The wheels with a steer share, in wheel order.</summary>
    public Wheel[] SteeringWheels { get; private set; } = Array.Empty<Wheel>();

    /// <summary>Column tilt of the visible steering wheel, degrees about its right axis.</summary>
    public float SteerWheelStartXAngle { get; private set; }

    /// <summary>The driver's steering, −1..1; 0 without a driver or while control is blocked.</summary>
    protected float HorizontalControl => HasDriver && !BlockControl ? CarControl!.Horizontal : 0f;

    private void SetUpSteering()
    {
        int count = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].IsSteeringWheel) count++;
        SteeringWheels = new Wheel[count];
        count = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].IsSteeringWheel) SteeringWheels[count++] = Wheels[i];
        if (SteerWheel is not null) SteerWheelStartXAngle = MathUtil.ToEuler(SteerWheel.LocalRotation).X;
    }

    private void SteeringStep(float dt)
    {
        SteerConfig s = Steer;
        float va = VelocityAngle;
        float speed = CurrentSpeed;
        float help;
        bool helping;
        float absVa = MathF.Abs(va);
        if (absVa > 0.001f && absVa < s.MaxVelocityAngleForHelp && speed > s.MinSpeedForHelp && CurrentGear >= 1)
        {
            // The first N entries of the wheel list, N = number of steered wheels, decide the nudge.
            int n = Math.Min(SteeringWheels.Length, Wheels.Length);
            for (int i = 0; i < n; i++)
            {
                if (!Wheels[i].IsGrounded) continue;
                HelpAngularVelocity();
                break;
            }
            help = Math.Clamp(va * s.HelpDriftIntensity, -s.MaxSteerAngle, s.MaxSteerAngle);
            helping = true;
        }
        else
        {
            if (speed < s.MinSpeedForHelp && CurrentAcceleration > 0f && CurrentBrake > 0f) SpinOnTheSpot();
            help = 0f;
            helping = false;
        }

        float h = HorizontalControl;
        float limit = s.SteerLimitCurve.Evaluate(speed);
        float rangeFactor = s.EnableSteerLimit && VehicleDirection > 0 ? limit : 1f;
        float target = Math.Clamp(help + h * s.MaxSteerAngle * rangeFactor, -s.MaxSteerAngle, s.MaxSteerAngle);

        float current = CurrentSteerAngle;
        bool towardsVelocity = (PrevSteerAngle > current && current > va) || (PrevSteerAngle < current && current < va);
        AnimationCurve rateCurve = helping && !towardsVelocity ? s.SteerChangeSpeedFromVelocity : s.SteerChangeSpeedToVelocity;
        float rate = rateCurve.Evaluate(MathF.Abs(va - current));

        PrevSteerAngle = current;
        CurrentSteerAngle = MathUtil.MoveTowards(current, target, limit * rate * dt);
        for (int i = 0; i < SteeringWheels.Length; i++) SteeringWheels[i].SetSteerAngle(CurrentSteerAngle);
    }

    /// <summary>Yaw nudge while drifting, stronger with the hand brake.</summary>
    private void HelpAngularVelocity()
    {
        SteerConfig s = Steer;
        Vector3 w = RB.AngularVelocity;
        float h = HorizontalControl;
        float strength = s.AngularHelperCurve.Evaluate(MathF.Abs(VelocityAngle));
        AnimationCurve intensityCurve = h * w.Y >= 0f ? s.PositiveChangeIntensity : s.OppositeChangeIntensity;
        float intensity = intensityCurve.Evaluate(MathF.Abs(w.Y));
        float yaw = w.Y + strength * h * intensity;
        if (InHandBrake)
            yaw += s.HandBrakeAngularHelpCurve.Evaluate(-MathF.Abs(yaw)) * h * MathUtil.Clamp01(CurrentSpeed / HandBrakeAssistFullSpeed);
        RB.AngularVelocity = new Vector3(w.X, yaw, w.Z);
    }

    /// <summary>Both pedals at walking speed: the steering sets the yaw rate directly.</summary>
    private void SpinOnTheSpot()
    {
        Vector3 w = RB.AngularVelocity;
        w.Y = Steer.HandBrakeAngularHelpCurve.Evaluate(MathF.Abs(w.Y)) * HorizontalControl * SpinAssistScale;
        RB.AngularVelocity = w;
    }

    private void UpdateSteerWheelView()
    {
        if (SteerWheel is null) return;
        float turn = CurrentSteerAngle / Steer.MaxSteerAngle * SteerWheelMaxAngle;
        // Turn about the wheel's own tilted column.
        SteerWheel.LocalRotation = MathUtil.AngleAxis(SteerWheelStartXAngle, Vector3.UnitX) * MathUtil.AngleAxis(turn, -Vector3.UnitZ);
    }
}
