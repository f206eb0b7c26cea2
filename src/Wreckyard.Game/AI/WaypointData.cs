using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>One waypoint of a route as laid out in the level editor.</summary>
public struct WaypointData
{
    /// <summary>The waypoint's location; may be empty.</summary>
    public Transform? Point;

    /// <summary>Free width to the left of the route here, metres (room for overtaking).</summary>
    public float OvertakeZoneLeft;

    /// <summary>Free width to the right of the route here, metres.</summary>
    public float OvertakeZoneRight;

    /// <summary>Speed limit here, metres per second.</summary>
    public float SpeedLimit;

    public WaypointData(Transform? point, float overtakeZoneLeft, float overtakeZoneRight, float speedLimit)
    {
        Point = point;
        OvertakeZoneLeft = overtakeZoneLeft;
        OvertakeZoneRight = overtakeZoneRight;
        SpeedLimit = speedLimit;
    }

    /// <summary>World position of <see cref="Point"/>, or the origin without one.</summary>
    public readonly Vector3 position => Point is not null ? Point.Position : Vector3.Zero;
}
