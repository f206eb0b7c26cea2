using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Meshes;

/// <summary>Procedural shapes centred on the origin, with normals, uvs and bounds.</summary>
internal static class PrimitiveMeshes
{
    // Each face: outward normal and the direction that is "up" on it; right = cross(normal, up).
    private static readonly (Vector3 Normal, Vector3 Up)[] faces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    };

    /// <summary>A box of the given size with flat faces (24 vertices, 12 triangles).</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size);
        return b.ToMesh(name);
    }

    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        foreach (var (n, up) in faces)
        {
            Vector3 right = Vector3.Cross(n, up);
            Vector3 c = center + n * Dot(h, n), u = right * Dot(h, right), v = up * Dot(h, up);
            // a, b, c, d clockwise seen from outside.
            int i = b.AddVertex(c - u - v, n, new Vector2(0, 0));
            b.AddVertex(c - u + v, n, new Vector2(0, 1));
            b.AddVertex(c + u + v, n, new Vector2(1, 1));
            b.AddVertex(c + u - v, n, new Vector2(1, 0));
            b.AddQuad(i, i + 1, i + 2, i + 3);
        }
    }

    private static float Dot(Vector3 halfSize, Vector3 axis) => MathF.Abs(Vector3.Dot(halfSize, axis));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, smooth-shaded.</summary>
    /// <param name="segments">Steps around each rounded edge (1 or more).</param>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3, string name = "Rounded box")
    {
        Vector3 h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        Vector3 inner = h - new Vector3(radius);
        // Grid lines across a face: through each rounded band, spaced by equal turns of the normal (each face
        // takes half of an edge's 90°), with the flat middle as one step.
        int lines = 2 * segments + 2;
        var band = new float[segments + 1];
        for (int k = 0; k <= segments; k++) band[k] = 1f - MathF.Tan(MathF.PI * 0.25f * (1f - k / (float)segments));
        foreach (var (n, up) in faces)
        {
            Vector3 right = Vector3.Cross(n, up);
            float hn = Dot(h, n), hr = Dot(h, right), hu = Dot(h, up);
            float rr = radius / MathF.Max(hr, 1e-6f), ru = radius / MathF.Max(hu, 1e-6f);
            int first = b.VertexCount;
            for (int j = 0; j < lines; j++)
                for (int i = 0; i < lines; i++)
                {
                    float x = Line(band, i, rr), y = Line(band, j, ru);
                    Vector3 onFace = n * hn + right * (x * hr) + up * (y * hu);
                    Vector3 core = Vector3.Clamp(onFace, -inner, inner);
                    Vector3 normal = onFace - core;
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : n;
                    b.AddVertex(core + normal * radius, normal, new Vector2(i / (lines - 1f), j / (lines - 1f)));
                }
            for (int j = 0; j + 1 < lines; j++)
                for (int i = 0; i + 1 < lines; i++)
                {
                    int a = first + j * lines + i;
                    b.AddQuad(a, a + lines, a + lines + 1, a + 1);
                }
        }
        return b.ToMesh(name);
    }

    // Grid line i across a face, -1..1 of its half-size: the near band, then the far band mirrored.
    private static float Line(float[] band, int i, float relativeRadius)
    {
        int segments = band.Length - 1;
        return i <= segments ? -1f + band[i] * relativeRadius : 1f - band[2 * segments + 1 - i] * relativeRadius;
    }

    /// <summary>A cylinder along the y axis, optionally capped and with a bevelled rim.</summary>
    /// <param name="bevel">Width of a 45° chamfer between side and caps, in metres (0 for a sharp rim).</param>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true, float bevel = 0f, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        AddCylinder(b, radius, height, segments, caps, bevel);
        return b.ToMesh(name);
    }

    public static void AddCylinder(MeshBuilder b, float radius, float height, int segments = 24, bool caps = true, float bevel = 0f)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(radius, half) * 0.95f);
        float sideTop = half - bevel, capRadius = radius - bevel;

        AddRing(b, segments, radius, -sideTop, radius, sideTop, outward: true);
        if (bevel > 0f)
        {
            AddRing(b, segments, radius, sideTop, capRadius, half, outward: true);
            AddRing(b, segments, capRadius, -half, radius, -sideTop, outward: true);
        }
        if (!caps) return;
        AddCap(b, segments, capRadius, half, up: true);
        AddCap(b, segments, capRadius, -half, up: false);
    }

    // A band of quads from (r0, y0) to (r1, y1) around the y axis, normals perpendicular to the band.
    private static void AddRing(MeshBuilder b, int segments, float r0, float y0, float r1, float y1, bool outward)
    {
        var slope = Vector2.Normalize(new Vector2(y1 - y0, -(r1 - r0)));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            var n = new Vector3(cos * slope.X, slope.Y, sin * slope.X);
            if (!outward) n = -n;
            b.AddVertex(new Vector3(cos * r0, y0, sin * r0), n, new Vector2(i / (float)segments, 0));
            b.AddVertex(new Vector3(cos * r1, y1, sin * r1), n, new Vector2(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + 2 * i;
            // Bottom, top, next top, next bottom: clockwise seen from outside as the angle runs x → z.
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
    }

    private static void AddCap(MeshBuilder b, int segments, float radius, float y, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            b.AddVertex(new Vector3(cos * radius, y, sin * radius), n, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = center + 1 + i;
            if (up) b.AddTriangle(center, a + 1, a);
            else b.AddTriangle(center, a, a + 1);
        }
    }

    /// <summary>A smooth sphere made of <paramref name="slices"/> × <paramref name="stacks"/> quads.</summary>
    public static Mesh Sphere(float radius, int slices = 24, int stacks = 16, string name = "Sphere")
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var b = new MeshBuilder();
        for (int j = 0; j <= stacks; j++)
        {
            float polar = MathF.PI * j / stacks;
            for (int i = 0; i <= slices; i++)
            {
                float a = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                b.AddVertex(n * radius, n, new Vector2(i / (float)slices, j / (float)stacks));
            }
        }
        int row = slices + 1;
        for (int j = 0; j < stacks; j++)
            for (int i = 0; i < slices; i++)
            {
                int a = j * row + i;
                // Row j is above row j + 1; the angle runs x → z.
                if (j > 0) b.AddTriangle(a, a + 1, a + row);
                if (j < stacks - 1) b.AddTriangle(a + 1, a + row + 1, a + row);
            }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle in the xz plane facing up, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, string name = "Plane") =>
        TerrainMeshes.Grid(static (_, _) => 0f, new Vector2(-width * 0.5f, -depth * 0.5f), new Vector2(width, depth), cellsX, cellsZ, name);
}
