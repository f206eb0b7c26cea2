using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>Steering and handling-assist tuning of a car; the constructor holds the defaults. Curves must be authored.</summary>
public sealed class SteerConfig
{
    /// <summary>Largest steer angle, degrees.</summary>
    public float MaxSteerAngle = 25f;

    /// <summary>Narrow the steering range with speed while moving forwards.</summary>
    public bool EnableSteerLimit = true;

    /// <summary>x = speed (m/s); result = fraction of the range allowed, also a factor on the steering rate.</summary>
    public AnimationCurve SteerLimitCurve = new();

    /// <summary>x = |velocity angle − steer angle| (degrees); result = steering rate (degrees per second).</summary>
    public AnimationCurve SteerChangeSpeedToVelocity = new();

    /// <summary>Same x; rate while drifting with the wheels turning away from the direction of travel.</summary>
    public AnimationCurve SteerChangeSpeedFromVelocity = new();

    /// <summary>Drift help only below this |velocity angle|, degrees.</summary>
    public float MaxVelocityAngleForHelp = 120f;

    /// <summary>Drift help only above this speed (m/s); the spin assist only below it.</summary>
    public float MinSpeedForHelp = 1.5f;

    /// <summary>Fraction of the velocity angle added as counter-steer.</summary>
    public float HelpDriftIntensity = 0.8f;

    /// <summary>Yaw-rate assist for the hand brake and for spinning on the spot.</summary>
    public AnimationCurve HandBrakeAngularHelpCurve = new();

    /// <summary>x = |velocity angle| (degrees); result = strength of the yaw nudge while drifting.</summary>
    public AnimationCurve AngularHelperCurve = new();

    /// <summary>x = |yaw rate| (rad/s); factor when the steering agrees with the current rotation.</summary>
    public AnimationCurve PositiveChangeIntensity = new();

    /// <summary>Same x; factor when the steering opposes the current rotation.</summary>
    public AnimationCurve OppositeChangeIntensity = new();
}
