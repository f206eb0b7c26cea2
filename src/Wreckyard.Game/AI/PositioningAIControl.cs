using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>
/// Base of the drivers that follow a path: binds the driver to an <see cref="AI.AIPath"/>, tracks how far
/// along the route the car has come and the route's speed limit there.
/// </summary>
public class PositioningAIControl : BaseAIControl
{
    /// <summary>Spacing of the samples that find where on the route the car starts, metres.</summary>
    public const float StartSearchStep = 0.5f;

    /// <summary>The route; empty means the scene's <see cref="AIPath.FirstPath"/>.</summary>
    public AIPath? AIPath;

    /// <summary>The route's speed limit at the progress point, metres per second.</summary>
    public float SpeedLimit { get; private set; }

    /// <summary>Distance along the route the car has reached; only grows and is not wrapped on a circuit.</summary>
    public float ProgressDistance { get; set; }

    /// <summary>The route point at <see cref="ProgressDistance"/>.</summary>
    public RoutePoint ProgressPoint { get; private set; }

    /// <summary>The route is open and the car has reached its end.</summary>
    public bool Finished => AIPath is not null && !AIPath.LoopedPath && AIPath.Length <= ProgressDistance;

    /// <summary>Takes the path and its tuning, binds the car and finds the nearest point of the route.</summary>
    protected override void SetUp()
    {
        if (!AIPath.Exists()) AIPath = AIPath.FirstPath;
        // A path of fewer than two waypoints has no route to follow.
        if (!AIPath.Exists() || AIPath.PointsCount < 2)
        {
            Log.Error("AIPath not found");
            Enabled = false;
            return;
        }
        if (AIConfigAsset is null && AIPath.AIConfigAsset is null)
        {
            Log.Error("AIConfig not found");
            Enabled = false;
            return;
        }
        AIConfigAsset ??= AIPath.AIConfigAsset!;
        BaseAIConfig = AIConfigAsset.AIConfig;
        ProgressPoint = AIPath.GetRoutePoint(0f);
        if (!BindCar()) return;

        Vector3 position = Transform.Position;
        float best = Vector3.DistanceSquared(position, AIPath.GetRoutePoint(0f).Position);
        float bestDist = 0f;
        float length = AIPath.Length;
        for (float d = 0f; d < length;)
        {
            d += StartSearchStep;
            float sqr = Vector3.DistanceSquared(position, AIPath.GetRoutePoint(d).Position);
            if (sqr < best)
            {
                best = sqr;
                bestDist = d;
            }
        }
        ProgressDistance = bestDist;
        ProgressPoint = AIPath.GetRoutePoint(bestDist);
    }

    /// <summary>
    /// The route drivers' step: parked on the hand brake once finished; otherwise the progress point moves on, and
    /// the car backs out while stuck or drives on.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (Finished)
        {
            HandBrake = true;
            Horizontal = 0f;
            Vertical = 0f;
            return;
        }
        base.OnPhysicsStep();
        AdvanceProgress();
        if (Reverse)
        {
            ReverseMove();
            return;
        }
        DriveOn();
    }

    /// <summary>One step of driving on along the route: speed, steering and the look-out ahead.</summary>
    protected virtual void DriveOn() { }

    /// <summary>Moves the progress point on until it lies ahead of the car along the route.</summary>
    private void AdvanceProgress()
    {
        AIPath path = AIPath!;
        Vector3 position = Transform.Position;
        float advance = MathF.Max(StartSearchStep, CarSpeed * Time.DeltaTime);
        // One lap's worth of steps always reaches a point ahead; the bound only guards against a hang.
        int limit = (int)(path.Length / StartSearchStep) + 2;
        for (int k = 0; k < limit && Vector3.Dot(ProgressPoint.Position - position, ProgressPoint.Direction) < 0f; k++)
        {
            ProgressDistance += advance;
            ProgressPoint = path.GetRoutePoint(ProgressDistance);
        }
        SpeedLimit = ProgressPoint.SpeedLimit;
    }
}
