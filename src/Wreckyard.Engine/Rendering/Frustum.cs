using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>The six inward-facing planes of a view volume, taken from a view-projection matrix (row vectors, depth 0..1).</summary>
public struct Frustum
{
    // Left, right, bottom, top, near, far; a point p is inside a plane when dot(n, p) + d >= 0.
    private Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>The frustum of a view-projection matrix (row vectors, depth 0..1).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var col1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var col2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var col3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var col4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            p0 = Normalize(col4 + col1),
            p1 = Normalize(col4 - col1),
            p2 = Normalize(col4 + col2),
            p3 = Normalize(col4 - col2),
            p4 = Normalize(col3),
            p5 = Normalize(col4 - col3),
        };
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }

    /// <summary>False only when the box lies wholly outside one of the planes (conservative near the corners).</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(p0, box) && Inside(p1, box) && Inside(p2, box) && Inside(p3, box) && Inside(p4, box) && Inside(p5, box);

    /// <summary>Whether a sphere is at least partly inside; may say true for a sphere just outside a corner.</summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Distance(p0, center) >= -radius && Distance(p1, center) >= -radius && Distance(p2, center) >= -radius &&
        Distance(p3, center) >= -radius && Distance(p4, center) >= -radius && Distance(p5, center) >= -radius;

    private static float Distance(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        Vector3 e = box.Extents;
        float reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return Distance(plane, box.Center) >= -reach;
    }
}
