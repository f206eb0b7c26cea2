using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>
/// The racing driver: aims at a point ahead on the route, paces itself by the coming turn, the route's
/// speed limit and any car ahead, shifts sideways inside the route's overtaking zones to get past, and
/// recovers when stuck. The obstacle rays live in the partial file.
/// </summary>
public partial class RaceAIControl : PositioningAIControl
{
    /// <summary>The race tuning in force.</summary>
    public RaceAIConfig RaceAIConfig { get; private set; } = new();

    /// <summary>Steering target on the route.</summary>
    public RoutePoint TargetPoint { get; private set; }

    /// <summary>Point further ahead that judges the coming turn.</summary>
    public RoutePoint TurnPredictionPoint { get; private set; }

    /// <summary>Sideways shift from the route, metres, positive = right.</summary>
    public float CurrentHorizontalOffset { get; set; }

    /// <summary>The same shift as a world-space vector.</summary>
    public Vector3 HorizontalOffset { get; private set; }

    private float Aggressiveness => RaceAIConfig.Aggressiveness;
    private float ObstacleHitDistance => RaceAIConfig.ObstacleHitDistance;
    private float ChangeHorizontalOffsetSpeed => RaceAIConfig.ChangeHorizontalOffsetSpeed;

    protected override void SetUp()
    {
        base.SetUp();
        if (!Enabled) return;
        RaceAIConfig = AIConfigAsset is RaceAIConfigAsset race ? race.RaceAIConfig : new RaceAIConfig();
        StartHits();
    }

    /// <summary>A racer never keeps the hand brake from one step to the next.</summary>
    protected override void OnPhysicsStep()
    {
        HandBrake = false;
        base.OnPhysicsStep();
    }

    /// <inheritdoc/>
    protected override void DriveOn()
    {
        ForwardMove();
        UpdateMainHits();
        UpdateAdditionalHits();
    }

    /// <summary>One forward step: speed from turn, limit and the car ahead; sideways shift; steering; stuck check.</summary>
    public void ForwardMove()
    {
        AIPath path = AIPath!;
        float v = CarSpeed;
        float p = ProgressDistance;
        // A motorbike turns no tighter than a few metres at walking pace: a closer target would be circled for ever.
        float offset = RidesABike ? MathF.Max(OffsetToTargetPoint, BikeTargetOffset) : OffsetToTargetPoint;
        TargetPoint = path.GetRoutePoint(p + offset + SpeedFactorToTargetPoint * v);
        TurnPredictionPoint = path.GetRoutePoint(p + OffsetTurnPrediction + SpeedFactorToTurnPrediction * v);

        float a = MathF.Abs(DrivingMath.Bearing(Transform, TurnPredictionPoint.Position));
        float k = DrivingMath.TurnSpeedFactor(a, LookAngleSppedFactor);
        float speed = MathExtentions.Clamp(MinSpeed + k * (SpeedLimit - MinSpeed), MinSpeed, MaxSpeed);
        if (AheadRB.Exists())
        {
            float u = MathUtil.Lerp(AheadRB.Velocity.Length(), speed, Aggressiveness);
            speed = MathF.Min(speed, MathUtil.Lerp(u, speed, (DistanceToAheadCollider - 2f) / ObstacleHitDistance));
        }
        speed = MathF.Min(SpeedLimit, speed);
        if (RidesABike) speed = LeanLimitedSpeed(MathF.Min(speed, BendSpeedAhead(path, p, v)), TargetPoint.Position);
        Vertical = SpeedDemand(speed);

        float shift = MathUtil.MoveTowards(CurrentHorizontalOffset, WantedHorizontalOffset(),
            ShiftRate() * Time.DeltaTime * ChangeHorizontalOffsetSpeed);
        CurrentHorizontalOffset = MathExtentions.Clamp(shift, -TargetPoint.OvertakeZoneLeft, TargetPoint.OvertakeZoneRight);

        Vector3 d = TargetPoint.Direction;
        if (d != Vector3.Zero) d = Vector3.Normalize(d);
        HorizontalOffset = CurrentHorizontalOffset * new Vector3(d.Z, 0f, -d.X);

        float b = DrivingMath.Bearing(Transform, TargetPoint.Position + HorizontalOffset);
        Horizontal = DrivingMath.Steering(b, DrivenCar!.MaxSteerAngle, SetSteerAngleMultiplayer);
        StuckRecovery();
    }

    // A motorbike's rider reads the route ahead: every bend within braking distance is taken at a lean of
    // about 27°, and braked for upright beforehand (m/s² both).
    private const float BendSample = 10f;
    private const float BikeBendAccel = 5f;
    private const float BikeBraking = 4f;
    private const float BikeTargetOffset = 10f;

    /// <summary>The fastest speed from which a motorbike can still slow in time for every bend of the route within its braking distance.</summary>
    private static float BendSpeedAhead(AIPath path, float progress, float speed)
    {
        float reach = BendSample + speed * speed / (2f * BikeBraking);
        float allowed = float.PositiveInfinity;
        for (float d = 0f; d < reach; d += BendSample * 0.5f)
        {
            Vector3 from = path.GetRoutePoint(progress + d).Direction;
            Vector3 to = path.GetRoutePoint(progress + d + BendSample).Direction;
            float turn = MathUtil.Angle(new Vector3(from.X, 0f, from.Z), new Vector3(to.X, 0f, to.Z)) * MathUtil.Deg2Rad;
            if (turn < 1e-3f) continue;
            float bend = MathF.Sqrt(BikeBendAccel * BendSample / turn);
            allowed = MathF.Min(allowed, MathF.Sqrt(bend * bend + 2f * BikeBraking * d));
        }
        return allowed;
    }

    // Which side to pass on, from the last casts: away from the nearer front hit, back to the centre once
    // the car beside has gone.
    private float WantedHorizontalOffset()
    {
        float right = TargetPoint.OvertakeZoneRight;
        float left = -TargetPoint.OvertakeZoneLeft;
        bool frontLeft = MainHits[0].IsHit;
        bool frontRight = MainHits[1].IsHit;
        if (frontLeft && frontRight)
        {
            if (OffsetToTargetPoint != 0f) return MainHits[0].Distance < MainHits[1].Distance ? right : left;
            return Rng.Value < 0.5f ? right : left;
        }
        if (frontLeft) return right;
        if (frontRight) return left;
        if (MainHits[2].IsHit) return CurrentHorizontalOffset > 0f ? right : left;
        bool backToCentre = (!AdditionalHits[0].IsHit && CurrentHorizontalOffset > 0f)
                            || (!AdditionalHits[1].IsHit && CurrentHorizontalOffset < 0f);
        return backToCentre ? 0f : CurrentHorizontalOffset;
    }

    private float ShiftRate() => AheadRB.Exists() ? 1f - DistanceToAheadCollider / ObstacleHitDistance : 0.2f;
}
