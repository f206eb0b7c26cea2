using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Points for a convex collision hull that follows the body: the coarse grid's floor corners, shoulders
/// and roof edges at the stations where the outline turns.
/// </summary>
internal static class CollisionHullPoints
{
    public const int MaxPoints = 64;

    public static IReadOnlyList<Vector3> Build(BodyGrid grid)
    {
        BodyRows rows = grid.Rows;
        BodyColumns cols = grid.Columns;
        RowMark[] stations =
        [
            RowMark.NoseTip, RowMark.NoseGrilleEdge, RowMark.NoseCornerEnd, RowMark.Ws0, RowMark.Ws1,
            RowMark.RoofRear, RowMark.RearBase, RowMark.TailCornerStart, RowMark.TailReverseInner, RowMark.TailTip,
        ];
        var points = new List<Vector3>();
        foreach (RowMark mark in stations)
        {
            int r = rows[mark];
            bool cabin = rows[r].Cabin > 0.5f;
            ReadOnlySpan<int> columns = cabin ? [cols.SideBottom, cols.Shoulder, cols.RoofStart, cols.Centre] : [cols.SideBottom, cols.Shoulder, cols.Centre];
            foreach (int c in columns)
                foreach (bool left in (ReadOnlySpan<bool>)[false, true])
                    AddDistinct(points, grid.Point(r, c, left));
        }
        // Floor under the axles keeps the hull's bottom flat between the arches.
        BodyLayout l = grid.Layout;
        foreach (float z in (ReadOnlySpan<float>)[l.ZFrontAxle - l.ArchRadius - 0.1f, l.ZRearAxle + l.ArchRadius + 0.1f])
            foreach (float x in (ReadOnlySpan<float>)[-l.WellX, l.WellX])
                AddDistinct(points, new Vector3(x, l.Spec.GroundClearance, z));
        if (points.Count > MaxPoints) points.RemoveRange(MaxPoints, points.Count - MaxPoints);
        return points;
    }

    private static void AddDistinct(List<Vector3> points, Vector3 p)
    {
        foreach (Vector3 q in points)
            if (Vector3.DistanceSquared(p, q) < 0.04f * 0.04f) return;
        points.Add(p);
    }
}
