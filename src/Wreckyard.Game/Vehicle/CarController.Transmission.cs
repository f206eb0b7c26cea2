using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

public partial class CarController
{
    // Over-speed margin, in engine rpm, before a driven wheel is held back.
    private const float OverSpeedMarginRpm = 400f;

    private int _CurrentGear;

    /// <summary>Raised with the new gear whenever the gear changes.</summary>
    public event Action<int>? OnChangeGearAction;

    /// <summary>Remaining shift time, seconds; no torque while it runs.</summary>
    public float ChangeGearTimer { get; private set; }

    /// <summary>Overall ratios indexed by gear + 1: reverse (negative), neutral (0), then the forward gears.</summary>
    public float[] AllGearsRatio { get; private set; } = Array.Empty<float>();

    /// <summary>The wheels the engine drives, in wheel order.</summary>
    public Wheel[] DriveWheels { get; private set; } = Array.Empty<Wheel>();

    /// <summary>−1 reverse, 0 neutral, 1..n forward. Setting a different gear raises <see cref="OnChangeGearAction"/>.</summary>
    public int CurrentGear
    {
        get => _CurrentGear;
        set
        {
            if (value == _CurrentGear) return;
            _CurrentGear = value;
            OnChangeGearAction.SafeInvoke(value);
        }
    }

    /// <summary>Index of the current gear in <see cref="AllGearsRatio"/> (0 reverse, 1 neutral).</summary>
    public int CurrentGearIndex => CurrentGear + 1;

    public bool InChangeGear => ChangeGearTimer > 0f;

    private int ForwardGearCount => AllGearsRatio.Length - 2;

    /// <summary>Shifts one gear up and starts the shift timer.</summary>
    public void NextGear()
    {
        if (ChangeGearTimer > 0f) return;
        if (CurrentGear < ForwardGearCount)
        {
            CurrentGear++;
            ChangeGearTimer = Gearbox.ChangeUpGearTime;
            PlayBackfireWithProbability();
        }
    }

    /// <summary>Shifts one gear down (neutral goes to reverse) and starts the shift timer.</summary>
    public void PrevGear()
    {
        if (ChangeGearTimer > 0f) return;
        if (CurrentGear >= 0)
        {
            CurrentGear--;
            ChangeGearTimer = Gearbox.ChangeDownGearTime;
        }
    }

    /// <summary>Reverse, neutral and forward ratios, each multiplied by the final drive.</summary>
    public static float[] BuildAllGearsRatio(GearboxConfig gearbox)
    {
        float[] gears = gearbox.GearsRatio ?? Array.Empty<float>();
        var all = new float[gears.Length + 2];
        all[0] = -(gearbox.ReversGearRatio * gearbox.MainRatio);
        all[1] = 0f;
        for (int i = 0; i < gears.Length; i++) all[i + 2] = gears[i] * gearbox.MainRatio;
        return all;
    }

    /// <summary>
    /// Torque for one driven wheel: <paramref name="torque"/>, or negative torque growing with the excess
    /// when the wheel turns faster than the engine speed (plus a margin) allows in the current ratio.
    /// </summary>
    public static float LimitedWheelTorque(float torque, float engineRpm, float ratio, float wheelRpm)
    {
        if (ratio == 0f) return torque;
        float limit = engineRpm / ratio;
        float margin = MathF.Abs(OverSpeedMarginRpm / ratio);
        if (limit != 0f && limit * wheelRpm >= 0f)
        {
            float k = MathF.Abs(wheelRpm) / (margin + MathF.Abs(limit));
            if (k >= 1f) return torque * (1f - k);
        }
        return torque;
    }

    private void SetUpTransmission()
    {
        AllGearsRatio = BuildAllGearsRatio(Gearbox);
        int count = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].DriveWheel) count++;
        DriveWheels = new Wheel[count];
        count = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].DriveWheel) DriveWheels[count++] = Wheels[i];
    }

    private void TransmissionStep(float dt)
    {
        ApplyDriveTorque();

        if (ChangeGearTimer > 0f) ChangeGearTimer -= dt;
        if (ChangeGearTimer > 0f || !Gearbox.AutomaticGearBox) return;
        ShiftAutomatically();
    }

    private void ApplyDriveTorque()
    {
        if (MathUtil.Approximately(CurrentAcceleration, 0f))
        {
            for (int i = 0; i < DriveWheels.Length; i++) DriveWheels[i].SetMotorTorque(0f, false);
            return;
        }
        float ratio = AllGearsRatio[CurrentGearIndex];
        float torque = ChangeGearTimer > 0f ? 0f : CurrentAcceleration * CurrentMotorTorque * MaxMotorTorque * ratio;
        for (int i = 0; i < DriveWheels.Length; i++)
        {
            Wheel wheel = DriveWheels[i];
            wheel.SetMotorTorque(LimitedWheelTorque(torque, EngineRPM, ratio, wheel.RPM), false);
        }
    }

    private void ShiftAutomatically()
    {
        bool slipping = false, grounded = false;
        float rpmSum = 0f;
        for (int i = 0; i < DriveWheels.Length; i++)
        {
            Wheel wheel = DriveWheels[i];
            if (wheel.CurrentForwardSlip > Gearbox.MaxForwardSlipToBlockChangeGear) slipping = true;
            if (wheel.IsGrounded) grounded = true;
            rpmSum += wheel.RPM;
        }
        int wheelDirection = rpmSum >= 0f ? 1 : -1;

        if (!slipping && grounded && EngineRPM > Engine.RPMToNextGear && CurrentGear >= 0 && CurrentGear < ForwardGearCount)
        {
            NextGear();
        }
        else if (CurrentGear >= 1 && (CurrentGear > 1 || EngineRPM + 10f <= MinRPM))
        {
            // Engine speed the next lower gear would give now, plus the hysteresis, below the up-shift point.
            float lowerGearRpm = EngineRPM / AllGearsRatio[CurrentGearIndex] * AllGearsRatio[CurrentGearIndex - 1];
            if (Engine.RPMToNextGear > lowerGearRpm + Engine.RPMToPrevGearDiff) PrevGear();
        }

        // The pedal, not the torque it makes: a dead engine (throttle scaled to 0) with the reverse pedal held
        // would otherwise flip between neutral and reverse every step.
        int gear = CurrentGear;
        if (gear == 0 && CurrentBrake > 0f)
        {
            CurrentGear = -1;
            return;
        }
        if (gear == 0 && throttlePedal > 0f)
        {
            CurrentGear = 1;
            return;
        }
        if (((gear < 0 && wheelDirection > 0) || VehicleDirection == 0) && MathUtil.Approximately(throttlePedal, 0f))
            CurrentGear = 0;
    }

    private void BrakeStep()
    {
        if (InHandBrake)
        {
            for (int i = 0; i < Wheels.Length; i++) Wheels[i].SetHandBrake(true);
        }
        else if (CurrentAcceleration > 0f && CurrentBrake > 0f)
        {
            // Both pedals: driven wheels stay free so the car can spin them on the spot.
            for (int i = 0; i < Wheels.Length; i++)
                Wheels[i].SetBrakeTorque(Wheels[i].DriveWheel ? 0f : CurrentBrake);
        }
        else
        {
            for (int i = 0; i < Wheels.Length; i++) Wheels[i].SetBrakeTorque(CurrentBrake);
        }
    }
}
