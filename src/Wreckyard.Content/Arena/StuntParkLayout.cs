using System.Numerics;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>Spawn poses and routes of the stunt park, derived from its plan.</summary>
internal static class StuntParkLayout
{
    public const int DerbySpawnCount = 12;

    /// <summary>Radius of the ring of derby spawns, well inside the bowl floor.</summary>
    public const float DerbySpawnRadius = 30f;

    private static readonly Lazy<ArenaLayout> layout = new(Create);

    /// <summary>The layout, computed once.</summary>
    public static ArenaLayout Layout => layout.Value;

    private static ArenaLayout Create() => new(
        new SpawnPose(OnGround(PlayerStart), 0f),
        DerbySpawns(),
        RaceRoute(),
        DriftRoute(),
        OnGround(BowlCenter),
        BowlFloorRadius);

    /// <summary>The point of the ground (as driven on) under map point <paramref name="p"/>.</summary>
    public static Vector3 OnGround(Vector2 p) => new(p.X, ArenaGround.Shared.SurfaceHeight(p.X, p.Y), p.Y);

    private static SpawnPose[] DerbySpawns()
    {
        var poses = new SpawnPose[DerbySpawnCount];
        for (int i = 0; i < poses.Length; i++)
        {
            // Half a step off the axes, so no car starts in line with an entrance.
            float angle = MathF.Tau * (i + 0.5f) / poses.Length;
            Vector2 at = BowlCenter + DerbySpawnRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            poses[i] = new SpawnPose(OnGround(at), HeadingOf(BowlCenter - at));
        }
        return poses;
    }

    /// <summary>Compass heading of a map direction: 0 along +z, 90 along +x.</summary>
    public static float HeadingOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    /// <summary>
    /// The ring road from the start line: a waypoint every 25 m on straights and 10 m in corners. Full speed
    /// on the straights, slower into and through the flat corners, quicker through the banked one; the long
    /// north and south straights are the overtaking zones.
    /// </summary>
    private static RouteWaypoint[] RaceRoute()
    {
        GroundPath ring = RingRoad;
        float start = RoadPainter.RaceStartDistance;
        var stations = new List<float> { start };
        foreach (float s in ring.Stations(25f, 10f))
        {
            // From the start line round to just before it again.
            float ahead = s - start;
            if (ahead < 0f) ahead += ring.Length;
            if (ahead > 5f && ahead < ring.Length - 5f) stations.Add(start + ahead);
        }
        stations.Sort();
        var points = new RouteWaypoint[stations.Count];
        for (int i = 0; i < stations.Count; i++)
        {
            float s = stations[i];
            Vector2 p = ring.PointAt(s);
            float toCorner = DistanceToCorner(ring, s);
            bool banked = CornerCenter(p) == BankCornerCenter;
            float limit = toCorner <= 0f ? (banked ? 30f : 23f) : toCorner < 45f ? 30f : 45f;
            bool longStraight = MathF.Abs(ring.DirectionAt(s).X) > 0.99f && toCorner > 30f;
            float zone = longStraight ? RoadHalfWidth - 2.5f : 0f;
            points[i] = new RouteWaypoint(OnGround(p), zone, zone, limit);
        }
        return points;
    }

    private static RouteWaypoint[] DriftRoute()
    {
        GroundPath oval = DirtOval;
        List<float> stations = oval.Stations(20f, 8f);
        var points = new RouteWaypoint[stations.Count];
        for (int i = 0; i < stations.Count; i++)
        {
            float s = stations[i];
            float limit = DistanceToCorner(oval, s) <= 0f ? 15f : 24f;
            points[i] = new RouteWaypoint(OnGround(oval.PointAt(s)), 0f, 0f, limit);
        }
        return points;
    }

    /// <summary>Metres to the next arc along the path; 0 or less when on one.</summary>
    private static float DistanceToCorner(GroundPath path, float s)
    {
        if (path.CurvatureAt(s) != 0f) return 0f;
        for (float ahead = 1f; ahead < path.Length; ahead += 1f)
            if (path.CurvatureAt(s + ahead) != 0f) return ahead;
        return float.MaxValue;
    }
}
