using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

public partial class CarController
{
    /// <summary>Current engine speed, rpm.</summary>
    public float EngineRPM { get; private set; }

    /// <summary>Engine speed the engine is pulled towards, rpm.</summary>
    public float TargetRPM { get; private set; }

    /// <summary>−1..1, how hard the engine works (sound and effects).</summary>
    public float EngineLoad { get; private set; }

    /// <summary>A backfire happened.</summary>
    public event Action? BackFireAction;

    /// <summary>Peak motor torque per driven wheel.</summary>
    public float MaxMotorTorque { get; private set; }

    /// <summary>Remaining rev-limiter time, seconds.</summary>
    public float CutOffTimer { get; private set; }
    public bool InCutOff { get; private set; }

    /// <summary>Throttle in effect this step, after the reverse swap and engine health.</summary>
    public float CurrentAcceleration { get; private set; }

    /// <summary>Turbo pressure, 0..1.</summary>
    public float CurrentTurbo { get; private set; }

    /// <summary>Brake in effect this step, 0..1.</summary>
    public float CurrentBrake { get; private set; }

    /// <summary>Remaining boost, seconds of use; never refilled.</summary>
    public float BoostAmount { get; private set; }
    public bool InBoost { get; private set; }

    public float MinRPM => Engine.MinRPM;
    public float MaxRPM => Engine.MaxRPM;

    /// <summary>
    /// A factor, not a torque: ApplyDriveTorque multiplies it by MaxMotorTorque, throttle and gear
    /// ratio. A curve value of 0.8 with full turbo (+0.2) and boost (+1) gives 0.8 * 1.2 * 2 =
    /// 1.92.
    /// </summary>
    public float CurrentMotorTorque =>
        Engine.MotorTorqueFromRpmCurve.Evaluate(EngineRPM * 0.001f)
        * (1f + CurrentTurbo * Engine.TurboAdditionalTorque)
        * (InBoost ? 1f + Engine.BoostAdditionalPower : 1f);

    public void PlayBackfireWithProbability() => PlayBackfireWithProbability(Engine.ProbabilityBackfire);

    public void PlayBackfireWithProbability(float probability)
    {
        if (probability >= Rng.Value) BackFireAction.SafeInvoke();
    }

    private void SetUpEngine()
    {
        MaxMotorTorque = Engine.MaxMotorTorque / DriveWheels.Length;
        BoostAmount = Engine.BoostAmount;
    }

    /// <summary>Throttle pedal in effect this step before the engine's health scales it: the gearbox's decisions follow the driver's foot.</summary>
    private float throttlePedal;

    private void EngineStep(float dt)
    {
        ReadPedals();
        throttlePedal = CurrentAcceleration;
        CurrentAcceleration *= EngineHealth;

        if (InCutOff)
        {
            if (CutOffTimer > 0f)
            {
                CutOffTimer -= dt;
                EngineRPM = MathUtil.Lerp(EngineRPM, Engine.TargetCutOffRPM, Engine.RPMEngineToRPMWheelsFast * dt);
            }
            else
            {
                InCutOff = false;
                EngineRPM = Engine.TargetCutOffRPM;
            }
        }

        float averageWheelRpm = AverageDriveWheelRpm();
        EngineLoad = 0f;
        if (!InCutOff) FollowWheels(averageWheelRpm, dt);

        // The limiter can be hit again while it is already cutting.
        if (EngineRPM >= Engine.CutOffRPM)
        {
            PlayBackfireWithProbability();
            InCutOff = true;
            CutOffTimer = Engine.CutOffTime;
        }

        if (Engine.EnableTurbo) SpoolTurbo(dt);
        UpdateBoost(dt);
    }

    private void ReadPedals()
    {
        // Passing this test also guarantees that CarControl is not null in the branches below.
        if (!HasDriver || BlockControl)
        {
            CurrentAcceleration = 0f;
            CurrentBrake = 0f;
        }
        else if (Gearbox.AutomaticGearBox && CurrentGear < 0)
        {
            // In reverse the brake pedal drives and the throttle brakes.
            CurrentAcceleration = CarControl!.BrakeReverse;
            CurrentBrake = CarControl.Acceleration;
        }
        else
        {
            CurrentAcceleration = CarControl!.Acceleration;
            CurrentBrake = CarControl.BrakeReverse;
        }
    }

    private float AverageDriveWheelRpm()
    {
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < DriveWheels.Length; i++)
        {
            Wheel wheel = DriveWheels[i];
            if (!wheel.Enabled) continue;
            sum += wheel.RPM;
            count++;
        }
        // With no enabled driven wheel, idle speed stands in and the division by zero is avoided.
        return count == 0 ? Engine.MinRPM : sum / count;
    }

    private void FollowWheels(float averageWheelRpm, float dt)
    {
        // The product is positive when wheels and gear agree, in reverse too (-200 * -1). Wheels
        // at 500 rpm in an overall ratio of 10 ask for 5000; free revving from 700 at full
        // throttle asks for 1700.
        float target = averageWheelRpm * CurrentGear > 0f || InHandBrake
            ? MathF.Abs(averageWheelRpm) * MathF.Abs(AllGearsRatio[CurrentGearIndex])
            // Neutral, or wheels turning against the gear: the engine revs freely with the throttle.
            : (EngineRPM + 1000f) * CurrentAcceleration;
        // Math.Clamp throws if MinRPM exceeds MaxRPM.
        TargetRPM = Math.Clamp(target, MinRPM, MaxRPM);
        float rate = MathF.Abs(CurrentAcceleration) > 0.1f && EngineRPM < TargetRPM
            ? Engine.RPMEngineToRPMWheelsFast
            : Engine.RPMEngineToRPMWheelsSlow;
        // Taken before the engine speed moves, as the gap would shrink. A gap of 150 rpm at half
        // throttle gives 0.25.
        EngineLoad = Math.Clamp(TargetRPM - EngineRPM, -300f, 300f) / 300f * CurrentAcceleration;
        EngineRPM = MathUtil.Lerp(EngineRPM, TargetRPM, rate * dt);
    }

    private void SpoolTurbo(float dt)
    {
        float pressure = MathUtil.Clamp01(EngineRPM / Engine.CutOffRPM);
        float target = ChangeGearTimer > 0f || CurrentAcceleration < 0.2f ? 0f : pressure;
        // Pressure also scales the build-up: at half of CutOffRPM the turbo heads for 0.5 at half
        // of TurboIncreaseSpeed.
        float rate = target > CurrentTurbo ? pressure * Engine.TurboIncreaseSpeed : Engine.TurboDecreaseSpeed;
        CurrentTurbo = MathUtil.Lerp(CurrentTurbo, target, rate * dt);
    }

    private void UpdateBoost(float dt)
    {
        if (Engine.EnableBoost && HasDriver && CarControl!.Boost && BoostAmount > 0f)
        {
            InBoost = !BlockControl;
            // Blocked control neither boosts nor uses up the supply.
            if (!BlockControl) BoostAmount = MathF.Max(0f, BoostAmount - dt);
        }
        else
        {
            InBoost = false;
        }
    }
}
