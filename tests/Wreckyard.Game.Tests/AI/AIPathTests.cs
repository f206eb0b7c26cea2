/*
 * Checks how AIPath measures a route and answers for a distance along it. The rig's Path turns
 * points into waypoint objects under one root and attaches an AIPath; tests then compare Points,
 * Distances and Length, or sample with GetRoutePoint. Building needs a running engine, so a Host
 * is created before the first path and disposed with the test. The Catmull-Rom test calls a static
 * function and needs none.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

[Collection("Engine")]
public class AIPathTests
{
    /// <summary>
    /// Corners 10 apart in driving order, so waypoint k lies at distance 10k and the closed route
    /// is 40 long.
    /// </summary>
    private static readonly Vector3[] square = { new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f) };

    /// <summary>
    /// Compares by straight-line distance, for points that carry rounding from the interpolation;
    /// values that must match exactly use Assert.Equal instead.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ClosedRouteIsMeasuredWithItsClosingSegmentAndWrapsBothWays()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(square);

        Assert.Equal(40f, path.Length);
        Assert.Equal(4, path.PointsCount);
        // Four waypoints give five entries: the last is the lap's full length, and Points repeats
        // the first waypoint there to close the ring.
        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f }, path.Distances);
        Assert.Equal(square[0], path.Points![4]);
        // 45 is 5 into the second lap, and -5 is 5 before the start, which is 35.
        Near(path.GetRoutePoint(5f).Position, path.GetRoutePoint(45f).Position);
        Near(path.GetRoutePoint(35f).Position, path.GetRoutePoint(-5f).Position);
        Near(path.GetRoutePoint(35f).Direction, path.GetRoutePoint(-5f).Direction);
    }

    [Fact]
    public void OpenRouteEndsAtItsLastWaypointWithNoDirection()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f) }, looped: false);

        Assert.Equal(10f, path.Length);
        Assert.Equal(2, path.Points!.Count);
        // Exactly at the end and well past it: an open route holds its last waypoint instead of
        // wrapping.
        foreach (float beyond in new[] { 10f, 25f })
        {
            RoutePoint end = path.GetRoutePoint(beyond);
            Assert.Equal(new Vector3(0f, 0f, 10f), end.Position);
            Assert.Equal(Vector3.Zero, end.Direction);
        }
        RoutePoint middle = path.GetRoutePoint(5f);
        Near(new Vector3(0f, 0f, 5f), middle.Position);
        Near(Vector3.UnitZ, middle.Direction);
        // A negative distance is held at the start in the same way.
        Assert.Equal(Vector3.Zero, path.GetRoutePoint(-3f).Position);
    }

    [Fact]
    public void SamplingAtAWaypointGivesExactlyThatWaypointAndItsOwnValues()
    {
        using HeadlessHost host = Host();
        // Uneven spacing gives distances that are not round numbers, so the exact matches below
        // cannot come from convenient values.
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 20f), new Vector3(25f, 1f, 18f), new Vector3(20f, 0f, -4f) };
        var data = new[]
        {
            new WaypointData(null, 1f, 2f, 10f), new WaypointData(null, 3f, 4f, 20f),
            new WaypointData(null, 5f, 6f, 30f), new WaypointData(null, 7f, 8f, 40f),
        };
        AIPath path = Path(points, data);

        for (int k = 0; k < points.Length; k++)
        {
            RoutePoint p = path.GetRoutePoint(path.Distances![k]);
            Assert.Equal(points[k], p.Position);
            Assert.Equal((data[k].OvertakeZoneLeft, data[k].OvertakeZoneRight, data[k].SpeedLimit), (p.OvertakeZoneLeft, p.OvertakeZoneRight, p.SpeedLimit));
        }
        // Zones and limit blend linearly between waypoints 1 and 2: (3 + 5) / 2 = 4, (4 + 6) / 2 =
        // 5 and (20 + 30) / 2 = 25.
        float halfway = (path.Distances![1] + path.Distances[2]) * 0.5f;
        RoutePoint mid = path.GetRoutePoint(halfway);
        Assert.Equal((4f, 5f, 25f), (mid.OvertakeZoneLeft, mid.OvertakeZoneRight, mid.SpeedLimit));
    }

    [Fact]
    public void CurveRunsSmoothlyThroughTheSeamOfACircuit()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(square);

        // Either side of the closing waypoint the heading changes as little as anywhere else on the curve.
        Vector3 before = path.GetRoutePoint(39.8f).Direction;
        Vector3 after = path.GetRoutePoint(40.2f).Direction;
        // Distance 20 is the corner opposite the seam. The square is symmetric, so the heading
        // must turn by the same amount at both.
        Vector3 elsewhereBefore = path.GetRoutePoint(19.8f).Direction;
        Vector3 elsewhereAfter = path.GetRoutePoint(20.2f).Direction;
        Assert.Equal(Vector3.Dot(elsewhereBefore, elsewhereAfter), Vector3.Dot(before, after), 3);
        Assert.True(Vector3.Dot(before, after) > 0.9f);
        // The curve bulges outside the square's corners and stays inside its edges' lines.
        Vector3 corner = path.GetRoutePoint(10f).Position;
        Assert.Equal(new Vector3(0f, 0f, 10f), corner);
        // Halfway along the first edge the neighbouring corners both have x = 10, so the spline
        // gives x = -(10 + 10) / 16 = -1.25.
        Vector3 edge = path.GetRoutePoint(5f).Position;
        Assert.True(edge.X < 0f, "a Catmull-Rom through a square's corners swings out along its edges");
    }

    [Fact]
    public void CatmullRomInterpolatesItsInnerPointsWithCentralTangents()
    {
        Vector3 p0 = new(0f, 0f, 0f), p1 = new(1f, 0f, 0f), p2 = new(2f, 1f, 0f), p3 = new(4f, 1f, 2f);
        Assert.Equal(p1, AIPath.CatmullRom(p0, p1, p2, p3, 0f));
        Near(p2, AIPath.CatmullRom(p0, p1, p2, p3, 1f));
        // The slopes are estimated over a small step. A one-sided difference is off by roughly h
        // times half the curvature term, here about 0.002 at the start and 0.003 at the end, hence
        // the looser tolerances.
        const float h = 1e-3f;
        Vector3 startTangent = (AIPath.CatmullRom(p0, p1, p2, p3, h) - p1) / h;
        Near((p2 - p0) * 0.5f, startTangent, 2e-3f);
        Vector3 endTangent = (p2 - AIPath.CatmullRom(p0, p1, p2, p3, 1f - h)) / h;
        Near((p3 - p1) * 0.5f, endTangent, 5e-3f);
    }

    [Fact]
    public void SpeedLimitsAreClampedIntoTheAllowedRange()
    {
        using HeadlessHost host = Host();
        var data = new[] { new WaypointData(null, 0f, 0f, 200f), new WaypointData(null, 0f, 0f, -5f), new WaypointData(null, 0f, 0f, 80f) };
        AIPath path = Path(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f) }, data);

        // The waypoints themselves hold the clamped values: 200 drops to the rig's default maximum
        // of 150, -5 rises to 0, and 80 is kept.
        Assert.Equal(new[] { 150f, 0f, 80f }, new[] { path.Waypoints[0].SpeedLimit, path.Waypoints[1].SpeedLimit, path.Waypoints[2].SpeedLimit });
        Assert.Equal(150f, path.GetRoutePoint(0f).SpeedLimit);
    }

    [Fact]
    public void ZeroLengthSegmentsAndMovedWaypointsDoNotDisturbSampling()
    {
        using HeadlessHost host = Host();
        // Waypoints 1 and 2 coincide, so their segment has length 0 and a careless division by it
        // would give NaN.
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f) };
        AIPath path = Path(points, looped: false);
        // Moved after the path was built; sampling must keep to the positions measured then, so
        // the length stays 10 + 0 + 10.
        path.Waypoints[1].Point!.Position = new Vector3(50f, 0f, 50f);

        Assert.Equal(20f, path.Length);
        // Steps of 0.25 are exact in floating point, so the loop lands precisely on the doubled
        // waypoint at 10 and on the end at 20.
        for (float d = 0f; d <= path.Length; d += 0.25f)
        {
            RoutePoint p = path.GetRoutePoint(d);
            Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Z) && float.IsFinite(p.Direction.X), $"at {d}");
            // The margin of 0.5 leaves room for the curve to swing out a little, yet catches any
            // pull towards (50, 0, 50).
            Assert.True(p.Position.X < 10.5f && p.Position.Z < 10.5f, $"at {d}: {p.Position} strays towards the moved waypoint");
        }
        Near(new Vector3(0f, 0f, 10f), path.GetRoutePoint(10f).Position);
    }

    [Fact]
    public void DirectionIsAUnitVectorAlongTheWayTheRouteRuns()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(Circuit(60f, 40f, 8f));

        // A step of 3.7 spreads the samples over straights and corners instead of hitting the
        // waypoints.
        for (float d = 0f; d < path.Length; d += 3.7f)
        {
            RoutePoint p = path.GetRoutePoint(d);
            Assert.Equal(1f, p.Direction.Length(), 3);
            // Near the end of the lap this runs past Length and relies on the closed route
            // wrapping.
            Vector3 ahead = path.GetRoutePoint(d + 1f).Position;
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead - p.Position), p.Direction) > 0.9f, $"at {d}");
        }
    }

    [Fact]
    public void RouteOfOneWaypointIsNotMeasuredAndAnswersWithThatWaypoint()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(new[] { new Vector3(3f, 0f, 4f) });

        // One waypoint makes no segment, so Points stays null even though the path is looped;
        // callers must check it before indexing.
        Assert.Null(path.Points);
        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(3f, 0f, 4f), path.GetRoutePoint(12f).Position);
        Assert.Equal(Vector3.Zero, path.GetRoutePoint(12f).Direction);
    }

    [Fact]
    public void FirstPathIsTheFirstCreatedInTheCurrentScenes()
    {
        // Declared outside the block so it can still be compared after its host is gone.
        AIPath old;
        using (HeadlessHost first = Host())
        {
            old = Path(square);
            AIPath second = Path(square);
            Assert.Same(old, AIPath.FirstPath);
            Assert.Contains(second, AIPath.AIPaths);
        }
        using HeadlessHost host = Host();
        // The paths of the disposed host must have left the static list by now, or FirstPath would
        // still return the old one.
        AIPath fresh = Path(square);

        Assert.Same(fresh, AIPath.FirstPath);
        Assert.DoesNotContain(old, AIPath.AIPaths);
        Assert.Single(AIPath.AIPaths);
    }
}
