using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>
/// A path-following driver that takes turns sideways: in a sharp turn it never brakes, it only lifts and,
/// well above the wanted speed, pulls the hand brake. It steers at the midpoint of its two look-ahead
/// points, slows behind a car ahead and does no overtaking.
/// </summary>
public class DriftAIControl : PositioningAIControl
{
    /// <summary>The drift tuning in force.</summary>
    public DriftAIConfig DriftAIConfig { get; private set; } = new();

    /// <summary>The point the driver steers at.</summary>
    public Vector3 TargetPointResult { get; private set; }

    /// <summary>Near look-ahead point.</summary>
    public RoutePoint TargetPoint { get; private set; }

    /// <summary>Far look-ahead point.</summary>
    public RoutePoint TurnPredictionPoint { get; private set; }

    /// <summary>Body hit by the obstacle ray at its last cast.</summary>
    public Rigidbody? AheadRB { get; private set; }

    /// <summary>Distance of that hit.</summary>
    public float DistanceToAheadRB { get; private set; } = float.MaxValue;

    /// <summary>Result of the last obstacle ray.</summary>
    public AIHit MainHit;

    /// <summary>Game time of the last cast.</summary>
    public float LastMainHitTime { get; private set; }

    /// <summary>Distance from the car's centre at which the ray starts, clear of the body.</summary>
    public float StartPointDistance { get; private set; }

    private float ObstacleHitDistance => DriftAIConfig.ObstacleHitDistance;
    private float HitPointHeight => DriftAIConfig.HitPointHeight;
    private int ObstacleHitMask => DriftAIConfig.ObstacleHitMask;
    private float HitDellayTime => DriftAIConfig.HitDellayTime;

    /// <summary>Backs out of a wall with full reverse, whatever the throttle was.</summary>
    protected override float StuckReverseDemand => -1f;

    protected override void SetUp()
    {
        base.SetUp();
        if (!Enabled) return;
        DriftAIConfig = AIConfigAsset is DriftAIConfigAsset drift ? drift.DriftAIConfig : new DriftAIConfig();
        StartHits();
    }

    /// <inheritdoc/>
    protected override void DriveOn()
    {
        ForwardMove();
        UpdateMainHit();
    }

    /// <summary>Start of the obstacle ray: half the car's largest dimension plus half a metre out.</summary>
    public void StartHits()
    {
        Vector3 size = DrivenCar!.Bounds.Size;
        StartPointDistance = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f + 0.5f;
    }

    /// <summary>One forward step: speed from the turn and the car ahead; lift or hand brake in sharp turns; steering; stuck check.</summary>
    public void ForwardMove()
    {
        AIPath path = AIPath!;
        float v = CarSpeed;
        float p = ProgressDistance;
        TargetPoint = path.GetRoutePoint(p + OffsetToTargetPoint + SpeedFactorToTargetPoint * v);
        TurnPredictionPoint = path.GetRoutePoint(p + OffsetTurnPrediction + SpeedFactorToTurnPrediction * v);
        TargetPointResult = (TargetPoint.Position + TurnPredictionPoint.Position) * 0.5f;

        float b = DrivingMath.Bearing(Transform, TargetPointResult);
        float a = MathF.Abs(b);
        float k = DrivingMath.TurnSpeedFactor(a, LookAngleSppedFactor);
        float speed = MathExtentions.Clamp(MinSpeed + k * (MaxSpeed - MinSpeed), MinSpeed, MaxSpeed);
        if (AheadRB.Exists())
            speed = MathF.Min(speed, MathUtil.Lerp(AheadRB.Velocity.Length(), speed, DistanceToAheadRB / ObstacleHitDistance));

        float o = DrivingMath.SpeedError(MathF.Min(speed, SpeedLimit), v);
        if (a > LookAngleSppedFactor * 0.5f)
        {
            HandBrake = o < -0.2f;
            Vertical = MathExtentions.Clamp(o, 0f, 1f);
        }
        else
        {
            Vertical = MathExtentions.Clamp(o, -1f, 1f);
            HandBrake = false;
        }
        Horizontal = DrivingMath.Steering(b, DrivenCar!.MaxSteerAngle, SetSteerAngleMultiplayer);
        StuckRecovery();
    }

    /// <summary>Casts the obstacle ray between the nose and the direction of travel when its interval has passed.</summary>
    public void UpdateMainHit()
    {
        float now = Time.TimeSinceStart;
        if (now - LastMainHitTime < HitDellayTime) return;
        AheadRB = null;
        LastMainHitTime = now;
        DistanceToAheadRB = float.MaxValue;

        Vector3 velocity = DrivenCar!.Velocity;
        Vector3 travel = velocity == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(velocity);
        Vector3 h = (Transform.Forward + travel) * 0.5f;
        Vector3 origin = Transform.TransformPoint(new Vector3(0f, HitPointHeight, 0f)) + h * StartPointDistance;
        // Nose and travel exactly opposed leave no direction to look in.
        if (h == Vector3.Zero)
        {
            MainHit = default;
            return;
        }
        ObstacleRays.Raycast(origin, Vector3.Normalize(h), ObstacleHitDistance, ObstacleHitMask, out MainHit);
        if (MainHit.IsHit)
        {
            DistanceToAheadRB = MainHit.Distance;
            AheadRB = MainHit.Rigidbody;
        }
    }
}
