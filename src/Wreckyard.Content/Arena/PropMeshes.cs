using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Low-polygon meshes of the arena's props, each in its own frame (base on y = 0, facing +z), painted with
/// vertex colours. Submesh 0 takes the props' lit material; submesh 1, where present, glows (lamps).
/// </summary>
internal static class PropMeshes
{
    public static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);
    private static readonly Color rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly Color steel = new(0.45f, 0.48f, 0.52f);
    private static readonly Color darkSteel = new(0.25f, 0.27f, 0.3f);
    private static readonly Color straw = new(0.86f, 0.72f, 0.38f);
    private static readonly Color orange = new(0.98f, 0.42f, 0.06f);
    private static readonly Color white = new(0.95f, 0.95f, 0.93f);

    /// <summary>A concrete safety barrier 3 m long, 0.9 m high, sloping out at the foot.</summary>
    public static Mesh Barrier()
    {
        Vector2[] profile = { new(-0.3f, 0f), new(-0.3f, 0.1f), new(-0.13f, 0.32f), new(-0.1f, 0.9f), new(0.1f, 0.9f), new(0.13f, 0.32f), new(0.3f, 0.1f), new(0.3f, 0f) };
        var b = new MeshBuilder { VertexColor = Color.White };
        Extrude(b, profile, 3f);
        return b.ToMesh("Barrier");
    }

    /// <summary>Three tyres stacked, 1.1 m across and 0.9 m high; each tyre a band whose normals bulge, so it reads round.</summary>
    public static Mesh TyreStack()
    {
        var b = new MeshBuilder { VertexColor = rubber };
        const int segments = 8;
        const float radius = 0.55f, tyre = 0.3f;
        for (int t = 0; t < 3; t++)
        {
            float y0 = t * tyre, y1 = y0 + tyre;
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
                Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
                Vector3 down = new(0f, -0.7f, 0f), up = new(0f, 0.7f, 0f);
                int k = b.AddVertex(d0 * radius + new Vector3(0f, y0, 0f), Vector3.Normalize(d0 + down), Vector2.Zero);
                b.AddVertex(d0 * radius + new Vector3(0f, y1, 0f), Vector3.Normalize(d0 + up), Vector2.UnitY);
                b.AddVertex(d1 * radius + new Vector3(0f, y1, 0f), Vector3.Normalize(d1 + up), Vector2.One);
                b.AddVertex(d1 * radius + new Vector3(0f, y0, 0f), Vector3.Normalize(d1 + down), Vector2.UnitX);
                b.AddQuad(k, k + 1, k + 2, k + 3);
            }
        }
        // The top: the last tyre's tread fading into the dark hole.
        Fan(b, segments, radius, 3f * tyre, rubber, new Color(0.02f, 0.02f, 0.02f));
        return b.ToMesh("Tyre stack");
    }

    /// <summary>A shipping container (2.44 × 2.59 m, <paramref name="length"/> long) with ribbed sides and doors at the back.</summary>
    public static Mesh Container(float length)
    {
        var b = new MeshBuilder { VertexColor = Color.White };
        Vector3 size = new(2.44f, 2.59f, length);
        PrimitiveMeshes.AddBox(b, new Vector3(0f, size.Y * 0.5f, 0f), size);
        // Ribs: darker bands standing slightly proud of the long sides.
        int ribs = (int)(length / 0.9f);
        var shade = new Color(0.78f, 0.78f, 0.78f);
        for (int k = 0; k < ribs; k++)
        {
            float z = -length * 0.5f + (k + 0.5f) * length / ribs;
            foreach (float side in stackalloc[] { -1f, 1f })
                FlatQuad(b, new Vector3(side * (size.X * 0.5f + 0.01f), 0.12f, z - 0.2f), new Vector3(0f, 0f, 0.4f), new Vector3(0f, size.Y - 0.24f, 0f), new Vector3(side, 0f, 0f), shade);
        }
        // Door seam and bars at the back.
        FlatQuad(b, new Vector3(-0.03f, 0.1f, -length * 0.5f - 0.01f), new Vector3(0.06f, 0f, 0f), new Vector3(0f, size.Y - 0.2f, 0f), -Vector3.UnitZ, new Color(0.4f, 0.4f, 0.4f));
        return b.ToMesh(length > 8f ? "Long container" : "Container");
    }

    /// <summary>A traffic cone 0.75 m high on a square foot, with a white band.</summary>
    public static Mesh Cone()
    {
        var b = new MeshBuilder { VertexColor = orange };
        FlatQuad(b, new Vector3(-0.2f, 0.03f, -0.2f), new Vector3(0.4f, 0f, 0f), new Vector3(0f, 0f, 0.4f), Vector3.UnitY, orange * 0.8f);
        ConeBand(b, 0.17f, 0.03f, 0.115f, 0.36f, 6, orange);
        ConeBand(b, 0.115f, 0.36f, 0.085f, 0.52f, 6, white);
        ConeBand(b, 0.085f, 0.52f, 0.015f, 0.75f, 6, orange);
        return b.ToMesh("Cone");
    }

    /// <summary>A round bale of straw lying on its side, 1.5 m across and 1.2 m long (axis along x).</summary>
    public static Mesh HayBale()
    {
        var b = new MeshBuilder { VertexColor = straw };
        PrimitiveMeshes.AddCylinder(b, 0.75f, 1.2f, 10, caps: true);
        var bale = b.ToMesh("bale");
        var result = new MeshBuilder();
        result.Merge(bale, Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f));
        return result.ToMesh("Hay bale");
    }

    /// <summary>A fir: a trunk and two cones of needles, about 9 m high.</summary>
    public static Mesh Tree()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.36f, 0.25f, 0.16f) };
        var trunk = new MeshBuilder { VertexColor = new Color(0.36f, 0.25f, 0.16f) };
        PrimitiveMeshes.AddCylinder(trunk, 0.28f, 3f, 6, caps: false);
        b.Merge(trunk.ToMesh("trunk"), Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        ConeBand(b, 2.6f, 1.8f, 0.05f, 6.5f, 8, new Color(0.16f, 0.34f, 0.15f), cap: true);
        ConeBand(b, 1.9f, 4.6f, 0.02f, 9f, 8, new Color(0.2f, 0.4f, 0.17f), cap: true);
        return b.ToMesh("Tree");
    }

    /// <summary>A warehouse 30 × 20 m, 9 m to the eaves, with a pitched roof, a roller door and a window band.</summary>
    public static Mesh Warehouse()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.74f, 0.72f, 0.66f) };
        const float w = 30f, d = 20f, h = 9f, ridge = 3f;
        PrimitiveMeshes.AddBox(b, new Vector3(0f, h * 0.5f - 1f, 0f), new Vector3(w, h + 2f, d));
        var roof = new Color(0.55f, 0.2f, 0.16f);
        // Two roof slopes and the gables, overhanging a little.
        Vector3 l0 = new(-w * 0.5f - 0.4f, h, -d * 0.5f - 0.6f), l1 = new(-w * 0.5f - 0.4f, h, d * 0.5f + 0.6f);
        Vector3 r0 = new(w * 0.5f + 0.4f, h, -d * 0.5f - 0.6f), r1 = new(w * 0.5f + 0.4f, h, d * 0.5f + 0.6f);
        Vector3 t0 = new(0f, h + ridge, -d * 0.5f - 0.6f), t1 = new(0f, h + ridge, d * 0.5f + 0.6f);
        Facing(b, l0, l1, t1, t0, new Vector3(-ridge, w * 0.5f, 0f), roof);
        Facing(b, t0, t1, r1, r0, new Vector3(ridge, w * 0.5f, 0f), roof);
        foreach (float z in stackalloc[] { -d * 0.5f, d * 0.5f })
        {
            var n = new Vector3(0f, 0f, MathF.Sign(z));
            Vector3 a = new(-w * 0.5f, h, z), c = new(w * 0.5f, h, z), top = new(0f, h + ridge, z);
            int i = b.AddVertex(a, n, Vector2.Zero), j = b.AddVertex(top, n, Vector2.Zero), k = b.AddVertex(c, n, Vector2.Zero);
            if (Vector3.Dot(Vector3.Cross(top - a, c - a), n) >= 0f) b.AddTriangle(i, j, k);
            else b.AddTriangle(i, k, j);
        }
        // Roller door and a band of windows on the front (+z).
        FlatQuad(b, new Vector3(-4f, 0f, d * 0.5f + 0.02f), new Vector3(8f, 0f, 0f), new Vector3(0f, 6f, 0f), Vector3.UnitZ, new Color(0.35f, 0.38f, 0.42f));
        FlatQuad(b, new Vector3(-w * 0.5f + 1f, 7f, d * 0.5f + 0.02f), new Vector3(w - 2f, 0f, 0f), new Vector3(0f, 1.1f, 0f), Vector3.UnitZ, new Color(0.25f, 0.35f, 0.45f));
        FlatQuad(b, new Vector3(-w * 0.5f + 1f, 1f, d * 0.5f + 0.02f), new Vector3(w - 2f, 0f, 0f), new Vector3(0f, 0.6f, 0f), Vector3.UnitZ, new Color(0.85f, 0.55f, 0.1f));
        return b.ToMesh("Warehouse");
    }

    /// <summary>A race-control tower: a concrete shaft with a glazed cabin on top, 16 m high.</summary>
    public static Mesh ControlTower()
    {
        var b = new MeshBuilder { VertexColor = Concrete };
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 5.5f, 0f), new Vector3(4f, 13f, 4f));
        b.VertexColor = white;
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 12.4f, 0f), new Vector3(7f, 0.8f, 7f));
        b.VertexColor = new Color(0.3f, 0.5f, 0.65f);
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 14f, 0f), new Vector3(6.4f, 2.4f, 6.4f));
        b.VertexColor = new Color(0.85f, 0.15f, 0.12f);
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 15.5f, 0f), new Vector3(7.4f, 0.6f, 7.4f));
        return b.ToMesh("Control tower");
    }

    /// <summary>
    /// A covered grandstand 50 m long facing +z: eight tiers of seats packed with a colourful crowd, a back
    /// wall, and a roof on posts.
    /// </summary>
    public static Mesh Grandstand()
    {
        var b = new MeshBuilder { VertexColor = Concrete };
        const float length = 50f, tierDepth = 1.4f, tierRise = 0.8f;
        const int tiers = 8;
        var rng = new Random(11);
        Color[] crowd = { new(0.85f, 0.2f, 0.15f), new(0.15f, 0.3f, 0.75f), new(0.95f, 0.85f, 0.2f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.6f, 0.3f), new(0.9f, 0.5f, 0.15f), new(0.5f, 0.2f, 0.6f) };
        for (int t = 0; t < tiers; t++)
        {
            float z = -t * tierDepth, top = 0.6f + t * tierRise;
            b.VertexColor = Concrete;
            PrimitiveMeshes.AddBox(b, new Vector3(0f, top * 0.5f, z), new Vector3(length, top, tierDepth));
            // The crowd: patches of colour over each tier's top.
            const int patches = 16;
            for (int k = 0; k < patches; k++)
            {
                Color c = Color.Lerp(crowd[rng.Next(crowd.Length)], crowd[rng.Next(crowd.Length)], (float)rng.NextDouble());
                float x0 = -length * 0.5f + length * k / patches;
                FlatQuad(b, new Vector3(x0, top + 0.02f, z - tierDepth * 0.35f), new Vector3(length / patches, 0f, 0f), new Vector3(0f, 0f, tierDepth * 0.7f), Vector3.UnitY, c);
            }
        }
        float back = -tiers * tierDepth + tierDepth * 0.5f;
        float roofY = 0.6f + tiers * tierRise + 3.2f;
        b.VertexColor = new Color(0.62f, 0.6f, 0.56f);
        PrimitiveMeshes.AddBox(b, new Vector3(0f, roofY * 0.5f, back - 0.2f), new Vector3(length, roofY, 0.4f));
        b.VertexColor = darkSteel;
        for (int k = 0; k <= 5; k++) PrimitiveMeshes.AddBox(b, new Vector3(-length * 0.5f + length * k / 5f, roofY * 0.5f, 0.6f), new Vector3(0.35f, roofY, 0.35f));
        b.VertexColor = new Color(0.15f, 0.35f, 0.7f);
        PrimitiveMeshes.AddBox(b, new Vector3(0f, roofY + 0.2f, (back + 1.4f) * 0.5f), new Vector3(length + 2f, 0.4f, 1.4f - back + 0.8f));
        return b.ToMesh("Grandstand");
    }

    /// <summary>A floodlight mast 20 m high with a bank of lamps facing +z (submesh 1 glows).</summary>
    public static Mesh LightTower()
    {
        var b = new MeshBuilder { VertexColor = steel };
        var pole = new MeshBuilder { VertexColor = steel };
        PrimitiveMeshes.AddCylinder(pole, 0.3f, 20f, 6, caps: false);
        b.Merge(pole.ToMesh("pole"), Matrix4x4.CreateTranslation(0f, 10f, 0f));
        b.VertexColor = darkSteel;
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 20.5f, 0.2f), new Vector3(4f, 1.8f, 0.5f));
        b.SubMesh = 1;
        b.VertexColor = Color.White;
        FlatQuad(b, new Vector3(-1.8f, 19.75f, 0.47f), new Vector3(3.6f, 0f, 0f), new Vector3(0f, 1.5f, 0f), Vector3.UnitZ, Color.White);
        return b.ToMesh("Light tower");
    }

    /// <summary>An advertising board 12 × 4 m on two legs, painted in bands of <paramref name="accent"/>.</summary>
    public static Mesh Billboard(Color accent)
    {
        var b = new MeshBuilder { VertexColor = darkSteel };
        PrimitiveMeshes.AddBox(b, new Vector3(-4.5f, 2f, -0.1f), new Vector3(0.3f, 4f, 0.3f));
        PrimitiveMeshes.AddBox(b, new Vector3(4.5f, 2f, -0.1f), new Vector3(0.3f, 4f, 0.3f));
        b.VertexColor = white;
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 6f, 0f), new Vector3(12f, 4f, 0.25f));
        FlatQuad(b, new Vector3(-5.7f, 4.3f, 0.14f), new Vector3(11.4f, 0f, 0f), new Vector3(0f, 1.2f, 0f), Vector3.UnitZ, accent);
        FlatQuad(b, new Vector3(-5.7f, 6.1f, 0.14f), new Vector3(7f, 0f, 0f), new Vector3(0f, 1.6f, 0f), Vector3.UnitZ, accent * 0.4f + new Color(0.6f, 0.6f, 0.6f) * 0.6f);
        FlatQuad(b, new Vector3(2f, 6.1f, 0.14f), new Vector3(3.7f, 0f, 0f), new Vector3(0f, 1.6f, 0f), Vector3.UnitZ, new Color(0.1f, 0.1f, 0.12f));
        return b.ToMesh("Billboard");
    }

    /// <summary>A start gantry: two posts <paramref name="span"/> apart and a chequered beam across at 6 m.</summary>
    public static Mesh Gantry(float span)
    {
        var b = new MeshBuilder { VertexColor = new Color(0.85f, 0.15f, 0.12f) };
        PrimitiveMeshes.AddBox(b, new Vector3(-span * 0.5f, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f));
        PrimitiveMeshes.AddBox(b, new Vector3(span * 0.5f, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f));
        b.VertexColor = darkSteel;
        PrimitiveMeshes.AddBox(b, new Vector3(0f, 6.6f, 0f), new Vector3(span + 0.7f, 1.4f, 0.8f));
        // A chequer on both faces of the beam.
        const int cells = 14;
        foreach (float side in stackalloc[] { -1f, 1f })
            for (int row = 0; row < 2; row++)
                for (int k = 0; k < cells; k++)
                {
                    float x0 = -span * 0.5f + span * k / cells;
                    Color c = (k + row) % 2 == 0 ? white : new Color(0.06f, 0.06f, 0.07f);
                    FlatQuad(b, new Vector3(x0, 6f + 0.6f * row, side * 0.41f), new Vector3(span / cells, 0f, 0f), new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0f, side), c);
                }
        return b.ToMesh("Gantry");
    }

    /// <summary>A 6 m pole with a pennant, white so that the placement's tint colours the cloth.</summary>
    public static Mesh Flag()
    {
        var b = new MeshBuilder { VertexColor = steel };
        var pole = new MeshBuilder { VertexColor = steel };
        PrimitiveMeshes.AddCylinder(pole, 0.05f, 6f, 5, caps: false);
        b.Merge(pole.ToMesh("pole"), Matrix4x4.CreateTranslation(0f, 3f, 0f));
        b.VertexColor = Color.White;
        PrimitiveMeshes.AddBox(b, new Vector3(0.75f, 5.2f, 0f), new Vector3(1.5f, 1.4f, 0.03f));
        return b.ToMesh("Flag");
    }

    // A prism: the (x, y) outline swept along z from −length/2 to +length/2, with flat end caps.
    private static void Extrude(MeshBuilder b, Vector2[] outline, float length)
    {
        float h = length * 0.5f;
        for (int i = 0; i + 1 < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[i + 1];
            var n = Vector3.Normalize(new Vector3(q.Y - p.Y, -(q.X - p.X), 0f));
            // Outline runs over the top from −x to +x, so (dy, −dx) points outwards.
            Facing(b, new(p.X, p.Y, -h), new(p.X, p.Y, h), new(q.X, q.Y, h), new(q.X, q.Y, -h), n, b.VertexColor);
        }
        foreach (float z in stackalloc[] { -h, h })
        {
            var n = new Vector3(0f, 0f, MathF.Sign(z));
            int first = b.VertexCount;
            foreach (Vector2 p in outline) b.AddVertex(new Vector3(p.X, p.Y, z), n, Vector2.Zero);
            for (int i = 1; i + 1 < outline.Length; i++)
            {
                Vector3 a = new(outline[0].X, outline[0].Y, z), c = new(outline[i].X, outline[i].Y, z), d = new(outline[i + 1].X, outline[i + 1].Y, z);
                if (Vector3.Dot(Vector3.Cross(c - a, d - a), n) >= 0f) b.AddTriangle(first, first + i, first + i + 1);
                else b.AddTriangle(first, first + i + 1, first + i);
            }
        }
    }

    // A band of a cone from radius r0 at y0 to r1 at y1; with cap, the underside is closed too.
    private static void ConeBand(MeshBuilder b, float r0, float y0, float r1, float y1, int segments, Color color, bool cap = false)
    {
        float slope = (r0 - r1) / (y1 - y0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f)), n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            Vector3 p00 = d0 * r0 + new Vector3(0f, y0, 0f), p01 = d1 * r0 + new Vector3(0f, y0, 0f);
            Vector3 p10 = d0 * r1 + new Vector3(0f, y1, 0f), p11 = d1 * r1 + new Vector3(0f, y1, 0f);
            int k = b.AddVertex(p00, n0, Vector2.Zero, color);
            b.AddVertex(p10, n0, Vector2.UnitY, color);
            b.AddVertex(p11, n1, Vector2.One, color);
            b.AddVertex(p01, n1, Vector2.UnitX, color);
            if (Vector3.Dot(Vector3.Cross(p10 - p00, p11 - p00), d0 + d1) >= 0f) b.AddQuad(k, k + 1, k + 2, k + 3);
            else b.AddQuad(k, k + 3, k + 2, k + 1);
        }
        if (cap) Fan(b, segments, r0, y0, color * 0.7f, color * 0.7f, facingUp: false);
    }

    // A flat disc at height y of one triangle per segment, coloured from the rim to the middle.
    private static void Fan(MeshBuilder b, int segments, float radius, float y, Color rim, Color middle, bool facingUp = true)
    {
        Vector3 n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0f, y, 0f), n, Vector2.Zero, middle);
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, Vector2.Zero, rim);
        }
        for (int i = 0; i < segments; i++)
        {
            Vector3 p = new(MathF.Cos(MathF.Tau * i / segments), 0f, MathF.Sin(MathF.Tau * i / segments));
            Vector3 q = new(MathF.Cos(MathF.Tau * (i + 1) / segments), 0f, MathF.Sin(MathF.Tau * (i + 1) / segments));
            if (Vector3.Dot(Vector3.Cross(p, q), n) >= 0f) b.AddTriangle(center, center + 1 + i, center + 2 + i);
            else b.AddTriangle(center, center + 2 + i, center + 1 + i);
        }
    }

    // A flat ring at height y, facing up or down.
    private static void Annulus(MeshBuilder b, float outer, float inner, float y, int segments, Color color, bool facingUp = true)
    {
        Vector3 n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 up = new(0f, y, 0f);
            Facing(b, up + d0 * inner, up + d0 * outer, up + d1 * outer, up + d1 * inner, n, color);
        }
    }

    /// <summary>A quad from <paramref name="origin"/> spanning <paramref name="u"/> and <paramref name="v"/>, facing <paramref name="normal"/>.</summary>
    private static void FlatQuad(MeshBuilder b, Vector3 origin, Vector3 u, Vector3 v, Vector3 normal, Color color) =>
        Facing(b, origin, origin + v, origin + u + v, origin + u, normal, color);

    /// <summary>A flat quad of new vertices, wound to face <paramref name="facing"/>.</summary>
    private static void Facing(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 facing, Color color)
    {
        Vector3 n = Vector3.Normalize(facing);
        int i = b.AddVertex(a, n, Vector2.Zero, color);
        b.AddVertex(c1, n, Vector2.UnitY, color);
        b.AddVertex(c2, n, Vector2.One, color);
        b.AddVertex(d, n, Vector2.UnitX, color);
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), facing) >= 0f) b.AddQuad(i, i + 1, i + 2, i + 3);
        else b.AddQuad(i, i + 3, i + 2, i + 1);
    }
}
