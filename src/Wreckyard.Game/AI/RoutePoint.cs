using System.Numerics;

namespace Wreckyard.Game.AI;

/// <summary>The route at one distance along it.</summary>
public readonly struct RoutePoint
{
    /// <summary>Point on the route curve, world space.</summary>
    public readonly Vector3 Position;

    /// <summary>Unit direction the route runs in here; zero at the end of an open route.</summary>
    public readonly Vector3 Direction;

    public readonly float OvertakeZoneLeft;
    public readonly float OvertakeZoneRight;
    public readonly float SpeedLimit;

    public RoutePoint(Vector3 position, Vector3 direction, float overtakeZoneLeft, float overtakeZoneRight, float speedLimit)
    {
        Position = position;
        Direction = direction;
        OvertakeZoneLeft = overtakeZoneLeft;
        OvertakeZoneRight = overtakeZoneRight;
        SpeedLimit = speedLimit;
    }
}
