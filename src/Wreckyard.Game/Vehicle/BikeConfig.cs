using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>Tuning of a motorbike; the constructor holds the defaults. The two curves must be authored.</summary>
public sealed class BikeConfig
{
    /// <summary>x = speed (m/s) × steering fraction; result = target lean, degrees (positive = left).</summary>
    public AnimationCurve SpeedRollAngle = new();

    /// <summary>x = |lean error|, degrees; result = the largest roll rate the lean control may set.</summary>
    public AnimationCurve RollAngualrLimit = new();

    /// <summary>Height difference between the wheels (units) at which a weight shift is fully cancelled.</summary>
    public float MaxHeightDiffWheelsForChangeCom = 1f;

    /// <summary>Pitch rate added per physics step in the air at full pitch input.</summary>
    public float MaxPitchAngularInAir = 0.02f;

    /// <summary>Yaw rate added per physics step at full steering while the front wheel is off the ground.</summary>
    public float MaxYawAngularInAir = 0.02f;

    /// <summary>Rolling backwards faster than this (m/s) on the ground throws the rider off.</summary>
    public float MaxReverseSpeedForCrash = 5f;

    /// <summary>Squared change of the local velocity in one step above which the rider is thrown off.</summary>
    public float MaxSqrGForceForCrash = 100f;

    /// <summary>Backward speed (m/s) at full brake/reverse pedal in reverse gear.</summary>
    public float TargetReverseSpeed = 3f;
}
