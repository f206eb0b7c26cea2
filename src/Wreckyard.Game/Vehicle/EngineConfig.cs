using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>Engine tuning of a car; the constructor holds the defaults.</summary>
public sealed class EngineConfig
{
    /// <summary>Total peak motor torque, shared equally by the driven wheels.</summary>
    public float MaxMotorTorque = 150f;

    /// <summary>x = engine rpm / 1000, result = torque factor. Must be authored.</summary>
    public AnimationCurve MotorTorqueFromRpmCurve = new();

    public float MaxRPM = 7000f;

    /// <summary>Idle speed.</summary>
    public float MinRPM = 700f;

    /// <summary>Pull rate of engine speed when revving up under throttle, per second.</summary>
    public float RPMEngineToRPMWheelsFast = 15f;

    /// <summary>Pull rate otherwise, per second.</summary>
    public float RPMEngineToRPMWheelsSlow = 4f;

    public float CutOffRPM = 6800f;
    public float TargetCutOffRPM = 6400f;

    /// <summary>Rev limiter duration, seconds.</summary>
    public float CutOffTime = 0.1f;

    public bool EnableTurbo;
    public float TurboIncreaseSpeed = 3f;
    public float TurboDecreaseSpeed = 10f;

    /// <summary>Extra torque fraction at full turbo.</summary>
    public float TurboAdditionalTorque = 0.2f;

    public bool EnableBoost;

    /// <summary>Boost available per car, seconds of use.</summary>
    public float BoostAmount = 2f;

    /// <summary>Extra torque fraction while boosting.</summary>
    public float BoostAdditionalPower = 1f;

    /// <summary>Chance of a backfire per up-shift or limiter hit.</summary>
    public float ProbabilityBackfire = 0.2f;

    /// <summary>Automatic up-shift threshold, rpm.</summary>
    public float RPMToNextGear = 6500f;

    /// <summary>Down-shift hysteresis, rpm.</summary>
    public float RPMToPrevGearDiff = 500f;
}
