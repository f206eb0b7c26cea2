using System.Numerics;

namespace Wreckyard.Content.Arena;

/// <summary>
/// One waypoint of a driving route: a point on the road surface, the free width left and right of the
/// route there (non-zero where cars may overtake) and the speed limit in metres per second.
/// </summary>
public readonly record struct RouteWaypoint(Vector3 Position, float OvertakeZoneLeft, float OvertakeZoneRight, float SpeedLimit)
{
    public bool IsOvertakingZone => OvertakeZoneLeft > 0f || OvertakeZoneRight > 0f;
}
