using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>Small closed shapes and surfaces of revolution for fittings, written into a surface builder.</summary>
internal static class MeshShapes
{
    /// <summary>
    /// A box from its centre, half sizes and axes (unit, right-handed in the sense right × up = forward is not
    /// required: faces are wound from the corner order). Flat-shaded.
    /// </summary>
    public static void Box(BodySurfaceBuilder b, Vector3 center, Vector3 half, Vector3 right, Vector3 up, Vector3 forward, CarMaterialSlot slot)
    {
        Vector3 ax = right * half.X, ay = up * half.Y, az = forward * half.Z;
        Vector3 P(int sx, int sy, int sz) => center + ax * sx + ay * sy + az * sz;
        // Each face listed clockwise seen from outside (for right-up-forward axes in a left-handed frame).
        Face(b, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), center, slot);
        Face(b, P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), center, slot);
        Face(b, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), center, slot);
        Face(b, P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), center, slot);
        Face(b, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), center, slot);
        Face(b, P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), center, slot);
    }

    /// <summary>
    /// A six-faced solid from its eight corners: <paramref name="bottom"/> and <paramref name="top"/> each list
    /// (−x −z), (+x −z), (+x +z), (−x +z). Flat-shaded.
    /// </summary>
    public static void Block(BodySurfaceBuilder b, ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top, CarMaterialSlot slot)
    {
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < 4; i++) centre += bottom[i] + top[i];
        centre /= 8f;
        Face(b, bottom[0], bottom[1], bottom[2], bottom[3], centre, slot);
        Face(b, top[0], top[1], top[2], top[3], centre, slot);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Face(b, bottom[i], bottom[j], top[j], top[i], centre, slot);
        }
    }

    public static void Box(BodySurfaceBuilder b, Vector3 center, Vector3 half, CarMaterialSlot slot) =>
        Box(b, center, half, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, slot);

    /// <summary>
    /// A square-section bar from <paramref name="from"/> to <paramref name="to"/>. Open ends save triangles
    /// where a bar ends in something; a capped bar is a closed solid.
    /// </summary>
    public static void Bar(BodySurfaceBuilder b, Vector3 from, Vector3 to, float halfThickness, CarMaterialSlot slot, bool capped = false)
    {
        Vector3 axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        Vector3 f = axis / length;
        Vector3 side = Vector3.Normalize(Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f));
        Vector3 up = Vector3.Cross(f, side);
        Vector3 centre = (from + to) * 0.5f;
        Vector3 ax = side * halfThickness, ay = up * halfThickness;
        Vector3[] corners = [ax + ay, -ax + ay, -ax - ay, ax - ay];
        for (int k = 0; k < 4; k++)
        {
            Vector3 c0 = corners[k], c1 = corners[(k + 1) % 4];
            Face(b, from + c0, from + c1, to + c1, to + c0, centre, slot);
        }
        if (!capped) return;
        Face(b, from + corners[0], from + corners[1], from + corners[2], from + corners[3], centre, slot);
        Face(b, to + corners[0], to + corners[1], to + corners[2], to + corners[3], centre, slot);
    }

    /// <summary>
    /// A surface of revolution about the x axis through <paramref name="center"/>. Profile points are
    /// (x, radius); the surface faces the side a +90° turn of the profile direction points to, so a profile
    /// running towards +x at its largest radius faces outwards.
    /// </summary>
    public static void Lathe(BodySurfaceBuilder b, Vector3 center, ReadOnlySpan<Vector2> profile, int segments, CarMaterialSlot slot, int group, float phase = 0f)
    {
        for (int i = 0; i + 1 < profile.Length; i++)
            for (int k = 0; k < segments; k++)
            {
                float a0 = phase + MathF.Tau * k / segments, a1 = phase + MathF.Tau * (k + 1) / segments;
                Vector3 p00 = Ring(center, profile[i], a0), p01 = Ring(center, profile[i], a1);
                Vector3 p10 = Ring(center, profile[i + 1], a0), p11 = Ring(center, profile[i + 1], a1);
                b.Quad(p00, p01, p11, p10, slot, group);
            }
    }

    /// <summary>A point on the circle of radius profile.Y at x = profile.X about the x axis.</summary>
    public static Vector3 Ring(Vector3 center, Vector2 profile, float angle) =>
        center + new Vector3(profile.X, profile.Y * MathF.Cos(angle), profile.Y * MathF.Sin(angle));

    /// <summary>A flat disc facing +x (or −x) at x, made as a fan.</summary>
    public static void Disc(BodySurfaceBuilder b, Vector3 center, float radius, int segments, bool facesPositiveX, CarMaterialSlot slot, int group)
    {
        for (int k = 0; k < segments; k++)
        {
            float a0 = MathF.Tau * k / segments, a1 = MathF.Tau * (k + 1) / segments;
            Vector3 p0 = Ring(center, new Vector2(0f, radius), a0), p1 = Ring(center, new Vector2(0f, radius), a1);
            if (facesPositiveX) b.Triangle(center, p0, p1, slot, group);
            else b.Triangle(center, p1, p0, slot, group);
        }
    }

    /// <summary>The mirror image of a mesh across x = 0, wound to face the same way.</summary>
    public static Mesh MirrorX(Mesh source, string name)
    {
        Vector3[] v = (Vector3[])source.Vertices.Clone();
        for (int i = 0; i < v.Length; i++) v[i].X = -v[i].X;
        var mesh = new Mesh(name) { Vertices = v, Colors = (Color[])source.Colors.Clone() };
        mesh.SetSubMeshCount(source.SubMeshCount);
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            int[] t = (int[])source.GetTriangles(s).Clone();
            for (int i = 0; i + 2 < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            mesh.SetTriangles(t, s);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Face(BodySurfaceBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 center, CarMaterialSlot slot)
    {
        int group = b.NewGroup();
        // Wind the face away from the box centre whichever way the axes were handed in.
        Vector3 n = Vector3.Cross(bb - a, c - a);
        if (Vector3.Dot(n, (a + c) * 0.5f - center) < 0f) b.Quad(a, d, c, bb, slot, group);
        else b.Quad(a, bb, c, d, slot, group);
    }
}
