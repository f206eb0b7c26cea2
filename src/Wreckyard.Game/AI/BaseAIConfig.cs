namespace Wreckyard.Game.AI;

/// <summary>
/// Tuning every computer driver shares; the initial values are the defaults used when no asset is given.
/// Speeds in metres per second, distances in metres, angles in degrees, times in seconds.
/// </summary>
public sealed class BaseAIConfig
{
    /// <summary>Highest target speed.</summary>
    public float MaxSpeed = 80f;

    /// <summary>Lowest target speed, used in sharp turns.</summary>
    public float MinSpeed = 6f;

    /// <summary>Gain from bearing error to steering.</summary>
    public float SetSteerAngleMultiplayer = 2f;

    /// <summary>Fixed look-ahead of the steering target.</summary>
    public float OffsetToTargetPoint = 5f;

    /// <summary>Look-ahead of the steering target added per unit of speed (seconds).</summary>
    public float SpeedFactorToTargetPoint = 0.5f;

    /// <summary>Fixed look-ahead of the turn-prediction point.</summary>
    public float OffsetTurnPrediction = 11f;

    /// <summary>Look-ahead of the turn-prediction point per unit of speed (seconds).</summary>
    public float SpeedFactorToTurnPrediction = 0.6f;

    /// <summary>Bearing of the turn-prediction point at which the target speed falls to <see cref="MinSpeed"/>.</summary>
    public float LookAngleSppedFactor = 30f;

    /// <summary>Seconds a car must be stuck before recovery acts.</summary>
    public float ReverceWaitTime = 2f;

    /// <summary>Seconds a recovery reversal lasts.</summary>
    public float ReverceTime = 2f;

    /// <summary>Stuck again within this many seconds after a reversal ended: reset instead of reversing.</summary>
    public float BetweenReverceTimeForReset = 6f;
}
