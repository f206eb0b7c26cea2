/*
 * Checks the arena's layout as plain data, with no scene loaded: spawns, routes, props and the
 * ring road are held against the shared ground's height, slope and surface. Map flattens a
 * position to the ground plane, and Obstacle then looks for a prop or ramp covering that point.
 * Spawns and Routes feed the theories one spawn or one route at a time. The tests only read the
 * static layout, so their order does not matter.
 */
using System.Numerics;
using Wreckyard.Content.Arena;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Game.Tests.Content.Arena;

public class StuntParkLayoutTests
{
    private static readonly ArenaLayout layout = StuntParkLayout.Layout;

    /// <summary>
    /// World Z becomes the vector's Y, so at.Y in the tests below is a Z coordinate and not a
    /// height.
    /// </summary>
    private static Vector2 Map(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Gives null when the point is clear, otherwise a description of the first prop or ramp found,
    /// so a failing Assert.Null shows what stands in the way.
    /// </summary>
    private static string? Obstacle(Vector2 p, float margin)
    {
        foreach (PropPlacement prop in StuntParkProps.All)
            if (prop.Covers(p, margin)) return $"{prop.Kind} at {prop.Position}";
        foreach (RampPlacement ramp in StuntParkRamps.All)
            if (ramp.Covers(p, margin)) return ramp.Name;
        return null;
    }

    public static IEnumerable<object[]> Spawns()
    {
        yield return new object[] { "player start", layout.PlayerStart };
        for (int i = 0; i < layout.DerbySpawns.Count; i++) yield return new object[] { $"derby spawn {i}", layout.DerbySpawns[i] };
    }

    [Theory]
    [MemberData(nameof(Spawns))]
    public void SpawnsStandOnLevelGroundClearOfEverything(string name, SpawnPose pose)
    {
        Assert.Equal(ArenaGround.Shared.SurfaceHeight(pose.Position.X, pose.Position.Z), pose.Position.Y, 4);
        Assert.True(ArenaHeights.NormalAt(pose.Position.X, pose.Position.Z).Y > 0.99f, $"{name} stands on a slope");
        // A car is about 4.5 m long: keep its whole length clear.
        Assert.Null(Obstacle(Map(pose.Position), 3f));
    }

    [Fact]
    public void DerbySpawnsRingTheBowlFacingItsMiddle()
    {
        Assert.True(layout.DerbySpawns.Count >= 8);
        Vector2 center = Map(layout.BowlCenter);
        for (int i = 0; i < layout.DerbySpawns.Count; i++)
        {
            SpawnPose pose = layout.DerbySpawns[i];
            Vector2 at = Map(pose.Position);
            Assert.True(Vector2.Distance(at, center) < layout.BowlRadius - 5f);
            Vector2 toCenter = Vector2.Normalize(center - at);
            // A dot product above 0.999 allows about 2.5 degrees off the line to the middle.
            Assert.True(Vector2.Dot(toCenter, Vector2.Normalize(new Vector2(pose.Forward.X, pose.Forward.Z))) > 0.999f);
            // Comparing only with earlier spawns covers each pair once.
            for (int j = 0; j < i; j++) Assert.True(Vector2.Distance(at, Map(layout.DerbySpawns[j].Position)) > 8f);
        }
    }

    [Fact]
    public void PlayerStartFacesNorthAcrossThePlaza() =>
        Assert.True(Vector3.Dot(layout.PlayerStart.Forward, Vector3.UnitZ) > 0.999f);

    /// <summary>
    /// The last value in each row is the largest gap in metres allowed between neighbouring
    /// waypoints.
    /// </summary>
    public static IEnumerable<object[]> Routes() => new[]
    {
        new object[] { "race", layout.RaceRoute, ArenaSurface.Asphalt, 26f },
        new object[] { "drift", layout.DriftRoute, ArenaSurface.Dirt, 21f },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void RoutesRunOnTheirOwnDrivableSurface(string name, IReadOnlyList<RouteWaypoint> route, ArenaSurface surface, float maxSpacing)
    {
        Assert.True(route.Count >= 20, $"{name} has {route.Count} waypoints");
        for (int i = 0; i < route.Count; i++)
        {
            RouteWaypoint w = route[i];
            Vector2 at = Map(w.Position);
            Assert.Equal(ArenaGround.Shared.SurfaceHeight(at.X, at.Y), w.Position.Y, 4);
            Assert.Equal(surface, ArenaGround.Shared.SurfaceAt(at));
            // 0.85 admits slopes up to about 31 degrees, looser than the 0.99 asked of spawns, as
            // a route may cross banked road.
            Assert.True(ArenaHeights.NormalAt(at.X, at.Y).Y > 0.85f, $"{name} waypoint {i} is on a steep slope");
            Assert.Null(Obstacle(at, 2f));
            Assert.InRange(w.SpeedLimit, 5f, 60f);
            // Closed circuits: the last waypoint leads back to the first.
            float spacing = Vector2.Distance(at, Map(route[(i + 1) % route.Count].Position));
            // The lower bound catches two waypoints placed on the same spot.
            Assert.InRange(spacing, 1f, maxSpacing);
        }
    }

    [Fact]
    public void RaceRouteHasOvertakingZonesOnItsLongStraights()
    {
        int zones = layout.RaceRoute.Count(w => w.IsOvertakingZone);
        Assert.InRange(zones, 4, layout.RaceRoute.Count / 2);
        foreach (RouteWaypoint w in layout.RaceRoute.Where(w => w.IsOvertakingZone))
        {
            Assert.True(MathF.Abs(w.Position.Z) > RingHalfExtents.Y - 1f, "overtaking away from the north and south straights");
            Assert.True(w.OvertakeZoneLeft < RoadHalfWidth && w.OvertakeZoneRight < RoadHalfWidth);
        }
    }

    [Fact]
    public void RaceRouteStartsAtTheStartLineAndSlowsForCorners()
    {
        RouteWaypoint first = layout.RaceRoute[0];
        Assert.Equal(RingRoad.PointAt(RoadPainter.RaceStartDistance).X, first.Position.X, 0);
        // Both coordinates must lie more than a metre past where the corner's arc begins, which
        // keeps the straights out. Min throws on an empty sequence, so the route must have at
        // least one waypoint inside a corner.
        float cornerLimit = layout.RaceRoute.Where(w => MathF.Abs(w.Position.X) > RingHalfExtents.X - RingCornerRadius + 1f && MathF.Abs(w.Position.Z) > RingHalfExtents.Y - RingCornerRadius + 1f).Min(w => w.SpeedLimit);
        float straightLimit = layout.RaceRoute.Max(w => w.SpeedLimit);
        Assert.True(cornerLimit < straightLimit);
    }

    [Fact]
    public void PropsStandOnTheGround()
    {
        foreach (PropPlacement prop in StuntParkProps.All)
        {
            float ground = ArenaGround.Shared.SurfaceHeight(prop.Position.X, prop.Position.Z);
            // Stacked containers stand a whole container higher; trees sink in a little.
            Assert.InRange(prop.Position.Y - ground, -0.35f, 2f * 2.59f + 0.01f);
        }
    }

    [Fact]
    public void RingRoadIsClearAcrossItsWholeWidth()
    {
        for (float s = 0f; s < RingRoad.Length; s += 2f)
        {
            Vector2 c = RingRoad.PointAt(s), d = RingRoad.DirectionAt(s);
            // Turning the direction (0, 1) into (1, 0) gives the axis across the road. The outer
            // samples stay half a metre inside each edge, so a prop standing right at the roadside
            // does not count.
            foreach (float offset in new[] { -RoadHalfWidth + 0.5f, 0f, RoadHalfWidth - 0.5f })
                Assert.Null(Obstacle(c + new Vector2(d.Y, -d.X) * offset, 0f));
        }
    }
}
