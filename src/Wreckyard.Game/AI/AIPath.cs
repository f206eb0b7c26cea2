using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>
/// A route for computer drivers: waypoints in driving order, closed (a circuit) or open. Measured once at
/// creation; afterwards it answers where the route is, which way it runs, how wide and how fast it is at a
/// distance along it, on a Catmull-Rom curve through the waypoints.
/// </summary>
/// <remarks>Sampling writes per-path scratch state, so it is not reentrant for one path.</remarks>
public class AIPath : Behaviour
{
    private static readonly List<AIPath> paths = new();

    /// <summary>Closed circuit (true) or open route.</summary>
    public bool LoopedPath = true;

    /// <summary>Upper clamp for every waypoint's speed limit, metres per second.</summary>
    public float MaxSpeedLimit = 150f;

    /// <summary>Default tuning for drivers on this path.</summary>
    public BaseAIConfigAsset? AIConfigAsset;

    /// <summary>The route, in driving order.</summary>
    public List<WaypointData> Waypoints = new();

    // Control points and parameter of the last sample.
    private int P0n, P1n, P2n, P3n;
    private float I;
    private Vector3 P0, P1, P2, P3;

    /// <summary>Every live path of the loaded scenes (destroyed ones are purged when the next path is created).</summary>
    public static IReadOnlyList<AIPath> AIPaths => paths;

    /// <summary>The default path for drivers that name none: the first created after the list emptied.</summary>
    public static AIPath? FirstPath { get; private set; }

    /// <summary>Number of waypoints.</summary>
    public int PointsCount { get; private set; }

    /// <summary>Waypoint positions captured at creation; a closed route repeats the first at the end. Empty below 2 waypoints.</summary>
    public List<Vector3>? Points { get; private set; }

    /// <summary>Distance along the route to each entry of <see cref="Points"/>.</summary>
    public List<float>? Distances { get; private set; }

    /// <summary>Total route length, metres (a closed route includes the closing segment).</summary>
    public float Length { get; private set; }

    /// <summary>The last waypoint's transform; the waypoint list must not be empty.</summary>
    public Transform? GetLastPoint => Waypoints[Waypoints.Count - 1].Point;

    protected override void OnCreated()
    {
        base.OnCreated();
        paths.RemoveAll(static p => !p.Exists());
        if (paths.Count == 0) FirstPath = this;
        paths.Add(this);
        if (Waypoints.Count >= 2) CachePositionsAndDistances();
        PointsCount = Waypoints.Count;
        for (int k = 0; k < Waypoints.Count; k++)
        {
            WaypointData w = Waypoints[k];
            w.SpeedLimit = MathExtentions.Clamp(w.SpeedLimit, 0f, MaxSpeedLimit);
            Waypoints[k] = w;
        }
    }

    /// <summary>Captures the waypoint positions and the distance along the route to each.</summary>
    public void CachePositionsAndDistances()
    {
        int n = Waypoints.Count;
        var points = new List<Vector3>(n + 1);
        var distances = new List<float>(n + 1);
        float sum = 0f;
        for (int k = 0; k < n; k++)
        {
            Vector3 p = Waypoints[k].position;
            points.Add(p);
            distances.Add(sum);
            sum += Vector3.Distance(p, Waypoints[(k + 1) % n].position);
        }
        if (LoopedPath)
        {
            distances.Add(sum);
            points.Add(Waypoints[0].position);
        }
        Points = points;
        Distances = distances;
        Length = distances[distances.Count - 1];
    }

    /// <summary>The route at <paramref name="dist"/> metres along it, with its direction there.</summary>
    public RoutePoint GetRoutePoint(float dist)
    {
        Vector3 position = GetRoutePosition(dist, out float left, out float right, out float speedLimit);
        Vector3 ahead = GetRoutePosition(dist + 0.1f, out _, out _, out _);
        Vector3 delta = ahead - position;
        Vector3 direction = delta == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(delta);
        return new RoutePoint(position, direction, left, right, speedLimit);
    }

    /// <summary>Position on the route curve at <paramref name="dist"/>, with the zone widths and limit interpolated there.</summary>
    public Vector3 GetRoutePosition(float dist, out float overtakeZoneLeft, out float overtakeZoneRight, out float speedLimit)
    {
        List<Vector3>? points = Points;
        List<float>? distances = Distances;
        if (points is null || distances is null) return UnmeasuredPosition(out overtakeZoneLeft, out overtakeZoneRight, out speedLimit);

        int n = PointsCount;
        float length = Length;
        float d;
        if (!LoopedPath) d = MathF.Min(dist, length);
        else if (length > 0f) d = dist - MathF.Floor(dist / length) * length;
        else d = 0f; // every waypoint in one place: nothing to wrap around

        int count = distances.Count;
        int i = count;
        for (int k = 0; k < count; k++)
        {
            if (distances[k] > d)
            {
                i = k;
                break;
            }
        }

        P1n = (n + i - 1) % n;
        P2n = i % n;
        float a = distances[P1n];
        float b = distances[i % count];
        I = a == b ? 0f : MathUtil.Clamp01((d - a) / (b - a));

        WaypointData w1 = Waypoints[P1n];
        WaypointData w2 = Waypoints[P2n];
        overtakeZoneLeft = MathUtil.LerpUnclamped(w1.OvertakeZoneLeft, w2.OvertakeZoneLeft, I);
        overtakeZoneRight = MathUtil.LerpUnclamped(w1.OvertakeZoneRight, w2.OvertakeZoneRight, I);
        speedLimit = MathUtil.LerpUnclamped(w1.SpeedLimit, w2.SpeedLimit, I);

        if (LoopedPath)
        {
            P3n = (i + 1) % n;
            P0n = (n + i - 2) % n;
        }
        else
        {
            P0n = (n + Math.Max(i - 2, 0)) % n;
            P3n = Math.Min(i + 1, points.Count - 1);
        }
        P0 = points[P0n];
        P1 = points[P1n];
        P2 = points[P2n];
        P3 = points[P3n];
        return CatmullRom(P0, P1, P2, P3, I);
    }

    /// <summary>Uniform Catmull-Rom between <paramref name="p1"/> (t = 0) and <paramref name="p2"/> (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1
                       + (p2 - p0) * t
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
                       + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    // A path of fewer than two waypoints has no curve; it answers with its only waypoint (or the origin)
    // rather than failing inside a driver's step.
    private Vector3 UnmeasuredPosition(out float overtakeZoneLeft, out float overtakeZoneRight, out float speedLimit)
    {
        if (Waypoints.Count == 0)
        {
            overtakeZoneLeft = overtakeZoneRight = speedLimit = 0f;
            return Vector3.Zero;
        }
        WaypointData w = Waypoints[0];
        overtakeZoneLeft = w.OvertakeZoneLeft;
        overtakeZoneRight = w.OvertakeZoneRight;
        speedLimit = w.SpeedLimit;
        return w.position;
    }
}
