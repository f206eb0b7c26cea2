using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>
/// Hunts one target car, no path needed: waits parked until it notices the target (close by, or seen ahead
/// along a clear line of sight), then chases it for good, steering at where the target will be a few
/// seconds later.
/// </summary>
public class PursuitAIControl : BaseAIControl
{
    /// <summary>The body being chased; set by the game controller once the scene starts.</summary>
    public Rigidbody? TargetRB;

    /// <summary>The pursuit tuning in force.</summary>
    public PursuitAIConfig PursuitAIConfig { get; private set; } = new();

    /// <summary>Steering target, world space.</summary>
    public Vector3 TargetPoint { get; private set; }

    /// <summary>Point that judges the turn, world space.</summary>
    public Vector3 TurnPredictionPoint { get; private set; }

    public float VisibilityAreaIgnoreObstacleSqr { get; private set; }

    /// <summary>Game time of the last sight ray.</summary>
    public float LastHitTime { get; private set; }

    /// <summary>Distance from the car's centre at which the sight ray starts, just outside the body.</summary>
    public float StartHitPointDistance { get; private set; }

    /// <summary>Result of the last sight ray.</summary>
    public AIHit Hit;

    /// <summary>The target has been noticed; stays true for the rest of the driver's life.</summary>
    public bool InPursuit { get; private set; }

    private int ObstacleHitMask => PursuitAIConfig.ObstacleHitMask;
    private float HitPointHeight => PursuitAIConfig.HitPointHeight;
    private float VisibilityArea => PursuitAIConfig.VisibilityArea;
    private float VisibilityAreaIgnoreObstacle => PursuitAIConfig.VisibilityAreaIgnoreObstacle;
    private float HitDellayTime => PursuitAIConfig.HitDellayTime;

    protected override void SetUp()
    {
        base.SetUp();
        if (!Enabled) return;
        PursuitAIConfig = AIConfigAsset is PursuitAIConfigAsset pursuit ? pursuit.PursuitAIConfig : new PursuitAIConfig();
        VisibilityAreaIgnoreObstacleSqr = VisibilityAreaIgnoreObstacle * VisibilityAreaIgnoreObstacle;
        Vector3 size = DrivenCar!.Bounds.Size;
        StartHitPointDistance = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f + 0.1f;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (Reverse)
        {
            ReverseMove();
            return;
        }
        ForwardMove();
        UpdateHit();
    }

    /// <summary>One forward step: parked while waiting, else lead the target, pace by the turn, steer, stuck check.</summary>
    public void ForwardMove()
    {
        // A target destroyed mid-chase leaves the car parked until it is given a new one.
        if (!InPursuit || !TargetRB.Exists())
        {
            Horizontal = 0f;
            Vertical = 0f;
            HandBrake = true;
            return;
        }
        HandBrake = false;
        float v = CarSpeed;
        Vector3 p = TargetRB.Transform.Position;
        Vector3 u = TargetRB.Velocity;
        TargetPoint = p + u * OffsetToTargetPoint + u * SpeedFactorToTargetPoint;
        TurnPredictionPoint = p + u * OffsetTurnPrediction + u * SpeedFactorToTurnPrediction;

        float a = MathF.Abs(DrivingMath.Bearing(Transform, TurnPredictionPoint));
        float k = DrivingMath.TurnSpeedFactor(a, LookAngleSppedFactor);
        float speed = MathExtentions.Clamp(MinSpeed + k * (MaxSpeed - MinSpeed), MinSpeed, MaxSpeed);
        if (Transform.InverseTransformPoint(TargetPoint).Z < 0f) speed = MinSpeed;
        speed = LeanLimitedSpeed(speed, TargetPoint);
        Vertical = SpeedDemand(speed);
        Horizontal = DrivingMath.Steering(DrivingMath.Bearing(Transform, TargetPoint), DrivenCar!.MaxSteerAngle, SetSteerAngleMultiplayer);
        StuckRecovery();
    }

    /// <summary>
    /// The noticing check: by distance every step (through walls, any direction), by a sight ray every
    /// <see cref="HitDellayTime"/> seconds that must meet the target first, in front of the car.
    /// </summary>
    public void UpdateHit()
    {
        if (InPursuit || !TargetRB.Exists()) return;
        Vector3 position = Transform.Position;
        Vector3 target = TargetRB.Transform.Position;
        Vector3 toTarget = target - position;
        if (toTarget.LengthSquared() <= VisibilityAreaIgnoreObstacleSqr)
        {
            InPursuit = true;
            return;
        }
        float now = Time.TimeSinceStart;
        if (now - LastHitTime < HitDellayTime) return;
        LastHitTime = now;
        Vector3 dir = Vector3.Normalize(toTarget);
        Vector3 origin = position + dir * StartHitPointDistance + new Vector3(0f, HitPointHeight, 0f);
        ObstacleRays.Raycast(origin, dir, VisibilityArea, ObstacleHitMask, out Hit);
        InPursuit = Vector3.Dot(dir, Transform.Forward) > 0f && Hit.Rigidbody is not null && Hit.Rigidbody == TargetRB;
    }
}
