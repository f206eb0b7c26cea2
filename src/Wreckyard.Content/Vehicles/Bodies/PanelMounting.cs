using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>How each loose panel hangs once it comes off: hinges, the points hits are measured at, its mass.</summary>
internal static class PanelMounting
{
    /// <summary>
    /// The panel's hinges in its local space (origin <paramref name="origin"/>): doors at their front edge,
    /// bonnet at the windscreen, boot at the rear window, a hatch's tailgate at its top and a pickup's at its
    /// foot (<paramref name="dropsDown"/>), bumpers at either end.
    /// </summary>
    public static IReadOnlyList<PanelHinge> Hinges(CarPanelKind kind, SurfacePatch patch, Vector3 origin, bool dropsDown)
    {
        var hinges = new List<PanelHinge>();
        foreach (var (anchor, free, open, max) in HingeLines(kind, patch, dropsDown))
            hinges.Add(MakeHinge(anchor - origin, free - origin, open, max));
        return hinges;
    }

    /// <summary>Hinge point, a point on the free edge, the way the free edge moves when opening, and the swing.</summary>
    private static IEnumerable<(Vector3 Anchor, Vector3 Free, Vector3 Open, float Max)> HingeLines(CarPanelKind kind, SurfacePatch patch, bool dropsDown)
    {
        List<Vector3> edge = EdgePoints(patch);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in edge) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 Mean(Func<Vector3, bool> where)
        {
            Vector3 sum = Vector3.Zero;
            int n = 0;
            foreach (Vector3 p in edge)
                if (where(p)) { sum += p; n++; }
            return n > 0 ? sum / n : (min + max) * 0.5f;
        }
        float band = 0.06f;
        switch (kind)
        {
            case CarPanelKind.DoorRight:
            case CarPanelKind.DoorLeft:
                {
                    float outward = kind == CarPanelKind.DoorRight ? 1f : -1f;
                    Vector3 front = Mean(p => p.Z > max.Z - band), back = Mean(p => p.Z < min.Z + band);
                    yield return (front, back, new Vector3(outward, 0f, 0f), 75f);
                    break;
                }
            case CarPanelKind.Bonnet:
                yield return (Mean(p => p.Z < min.Z + band), Mean(p => p.Z > max.Z - band), Vector3.UnitY, 80f);
                break;
            case CarPanelKind.Boot:
                yield return (Mean(p => p.Z > max.Z - band), Mean(p => p.Z < min.Z + band), Vector3.UnitY, 80f);
                break;
            case CarPanelKind.Tailgate:
                {
                    Vector3 top = Mean(p => p.Y > max.Y - band), bottom = Mean(p => p.Y < min.Y + band);
                    if (dropsDown) yield return (bottom, top, -Vector3.UnitZ, 90f);
                    else yield return (top, bottom, -Vector3.UnitZ, 85f);
                    break;
                }
            default:
                {
                    float outward = kind == CarPanelKind.FrontBumper ? 1f : -1f;
                    Vector3 right = Mean(p => p.X > max.X - band), left = Mean(p => p.X < min.X + band);
                    yield return (right, left, new Vector3(0f, 0f, outward), 60f);
                    yield return (left, right, new Vector3(0f, 0f, outward), 60f);
                    break;
                }
        }
    }

    private static PanelHinge MakeHinge(Vector3 anchor, Vector3 free, Vector3 open, float max)
    {
        Vector3 arm = free - anchor;
        Vector3 axis = Vector3.Cross(arm, open);
        // The axis whose positive turn moves the free edge the opening way.
        axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        Vector3 moved = Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(axis, 0.1f));
        if (Vector3.Dot(moved - arm, open) < 0f) axis = -axis;
        // Doors and bumpers swing about upright axes, lids about crosswise ones.
        axis = SnapToMainAxis(axis);
        moved = Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(axis, 0.1f));
        if (Vector3.Dot(moved - arm, open) < 0f) axis = -axis;
        return new PanelHinge(anchor, axis, 0f, max);
    }

    private static Vector3 SnapToMainAxis(Vector3 v)
    {
        Vector3 a = Vector3.Abs(v);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector3(MathF.Sign(v.X), 0f, 0f);
        if (a.Y >= a.Z) return new Vector3(0f, MathF.Sign(v.Y), 0f);
        return new Vector3(0f, 0f, MathF.Sign(v.Z));
    }

    private static List<Vector3> EdgePoints(SurfacePatch patch)
    {
        var points = new List<Vector3>();
        foreach (var (from, _) in patch.BoundaryEdges()) points.Add(from);
        return points;
    }

    /// <summary>The centre and points a third of the way to the panel's ends, on the panel.</summary>
    public static IReadOnlyList<Vector3> CheckPoints(SurfacePatch patch, Vector3 origin)
    {
        var vertices = new List<Vector3>();
        foreach (PatchQuad q in patch.Quads) { vertices.Add(q.A); vertices.Add(q.C); }
        Vector3 centre = patch.Center;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in vertices) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 half = (max - min) * 0.35f;
        var targets = new List<Vector3> { centre };
        for (int axis = 0; axis < 3; axis++)
        {
            if (half[axis] < 0.1f) continue;
            Vector3 step = Vector3.Zero;
            step[axis] = half[axis];
            targets.Add(centre + step);
            targets.Add(centre - step);
        }
        var result = new List<Vector3>();
        foreach (Vector3 t in targets)
        {
            Vector3 best = vertices[0];
            foreach (Vector3 p in vertices)
                if (Vector3.DistanceSquared(p, t) < Vector3.DistanceSquared(best, t)) best = p;
            result.Add(best - origin);
        }
        return result;
    }

    /// <summary>Kilograms: sheet steel with its bracing, about 12 kg a square metre.</summary>
    public static float Mass(SurfacePatch patch)
    {
        float area = 0f;
        foreach (PatchQuad q in patch.Quads)
            area += 0.5f * (Vector3.Cross(q.B - q.A, q.C - q.A).Length() + Vector3.Cross(q.C - q.A, q.D - q.A).Length());
        return Math.Clamp(area * 12f, 3f, 35f);
    }

}
