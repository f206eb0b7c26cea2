using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Meshes of the loop in its own frame (see <see cref="LoopShape"/>): the drawn one — deck with a centre
/// stripe, striped side rails, the slab's underside and a steel frame holding the top — and the one cars
/// collide with: the deck and the inner faces of the rails, all facing the inside of the loop.
/// </summary>
internal static class LoopMeshes
{
    public const float TopRadius = 7.5f;
    public const float Width = 6.5f;
    public const int Segments = 120;
    public const float SlabThickness = 0.35f;
    public const float RailHeight = 0.8f;
    public const float RailThickness = 0.25f;

    /// <summary>The rails grow from nothing over this many metres at each end, so the mouth is open.</summary>
    public const float RailTaper = 6f;

    private static readonly Color deck = new(0.34f, 0.38f, 0.46f);
    private static readonly Color stripe = new(0.95f, 0.75f, 0.1f);
    private static readonly Color railRed = new(0.85f, 0.14f, 0.1f);
    private static readonly Color railWhite = new(0.93f, 0.93f, 0.93f);
    private static readonly Color steel = new(0.72f, 0.75f, 0.8f);

    public static LoopShape Shape(float laneShift) => new(TopRadius, laneShift);

    /// <summary>The cross-sections from entry to exit, <see cref="Segments"/> + 1 of them.</summary>
    public static LoopFrame[] Frames(LoopShape shape)
    {
        var frames = new LoopFrame[Segments + 1];
        for (int k = 0; k <= Segments; k++) frames[k] = shape.FrameAt(shape.Length * k / Segments);
        return frames;
    }

    private static float RailHeightAt(LoopShape shape, float s) =>
        RailHeight * Shapes.SmoothStep(0f, RailTaper, MathF.Min(s, shape.Length - s));

    public static Mesh Visual(LoopShape shape)
    {
        LoopFrame[] f = Frames(shape);
        var b = new MeshBuilder();
        float hw = Width * 0.5f;
        for (int k = 0; k < Segments; k++)
        {
            LoopFrame p = f[k], q = f[k + 1];
            // Deck in three bands: plain, yellow centre stripe, plain.
            float[] across = { -hw, -0.15f, 0.15f, hw };
            for (int j = 0; j < 3; j++)
                Band(b, p, q, across[j], across[j + 1], 0f, 0f, j == 1 ? stripe : deck, up: true);
            Color rail = (k / 6) % 2 == 0 ? railRed : railWhite;
            float h0 = RailHeightAt(shape, p.Distance), h1 = RailHeightAt(shape, q.Distance);
            if (MathF.Min(h0, h1) >= 0.02f)
                foreach (float side in stackalloc[] { -1f, 1f })
                {
                    float edge = side * hw, outer = side * (hw + RailThickness);
                    Wall(b, p, q, edge, 0f, h0, h1, -side, rail);
                    Cap(b, p, q, edge, outer, h0, h1, railWhite);
                    Wall(b, p, q, outer, -SlabThickness, h0, h1, side, steel);
                }
            Band(b, p, q, -hw - RailThickness, hw + RailThickness, -SlabThickness, -SlabThickness, steel, up: false);
        }
        AddFrame(b, shape);
        return b.ToMesh("Loop");
    }

    public static Mesh Collider(LoopShape shape)
    {
        LoopFrame[] f = Frames(shape);
        var b = new MeshBuilder();
        float hw = Width * 0.5f;
        for (int k = 0; k < Segments; k++)
        {
            LoopFrame p = f[k], q = f[k + 1];
            Band(b, p, q, -hw, hw, 0f, 0f, deck, up: true);
            float h0 = RailHeightAt(shape, p.Distance), h1 = RailHeightAt(shape, q.Distance);
            if (MathF.Min(h0, h1) < 0.02f) continue;
            foreach (float side in stackalloc[] { -1f, 1f }) Wall(b, p, q, side * hw, 0f, h0, h1, -side, deck);
        }
        return b.ToMesh("Loop collider");
    }

    private static Vector3 At(in LoopFrame f, float right, float up) => f.Center + f.Right * right + f.Up * up;

    // A strip across the road from one offset to another, lifted by up0/up1, facing the loop's inside or outside.
    private static void Band(MeshBuilder b, in LoopFrame p, in LoopFrame q, float from, float to, float up0, float up1, Color color, bool up)
    {
        Vector3 n0 = up ? p.Up : -p.Up, n1 = up ? q.Up : -q.Up;
        Quad(b, At(p, from, up0), At(q, from, up1), At(q, to, up1), At(p, to, up0), n0, n1, n1, n0, color);
    }

    // A wall standing on the road's surface at a lateral offset, from `bottom` up to the rail height, facing `facing` × right.
    private static void Wall(MeshBuilder b, in LoopFrame p, in LoopFrame q, float offset, float bottom, float h0, float h1, float facing, Color color)
    {
        Vector3 n0 = p.Right * facing, n1 = q.Right * facing;
        Quad(b, At(p, offset, bottom), At(q, offset, bottom), At(q, offset, h1), At(p, offset, h0), n0, n1, n1, n0, color);
    }

    private static void Cap(MeshBuilder b, in LoopFrame p, in LoopFrame q, float from, float to, float h0, float h1, Color color) =>
        Quad(b, At(p, from, h0), At(q, from, h1), At(q, to, h1), At(p, to, h0), p.Up, q.Up, q.Up, p.Up, color);

    /// <summary>A quad whose winding is chosen so its front faces the given normals.</summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 na, Vector3 n1, Vector3 n2, Vector3 nd, Color color)
    {
        int i = b.AddVertex(a, na, Vector2.Zero, color);
        b.AddVertex(c1, n1, Vector2.UnitY, color);
        b.AddVertex(c2, n2, Vector2.One, color);
        b.AddVertex(d, nd, Vector2.UnitX, color);
        Vector3 face = Vector3.Cross(c1 - a, c2 - a);
        if (face.LengthSquared() < 1e-12f) face = Vector3.Cross(c2 - a, d - a);
        if (Vector3.Dot(face, na + n2) >= 0f) b.AddQuad(i, i + 1, i + 2, i + 3);
        else b.AddQuad(i, i + 3, i + 2, i + 1);
    }

    // Two columns either side of the top and a beam across, clear of both lanes.
    private static void AddFrame(MeshBuilder b, LoopShape shape)
    {
        var frame = new MeshBuilder { VertexColor = steel };
        foreach (var (center, size) in FrameBoxes(shape)) PrimitiveMeshes.AddBox(frame, center, size);
        b.Merge(frame.ToMesh("Loop frame"), Matrix4x4.Identity);
    }

    /// <summary>The frame's columns and beam in the loop's frame, as boxes (also their colliders).</summary>
    public static (Vector3 Center, Vector3 Size)[] FrameBoxes(LoopShape shape)
    {
        LoopFrame top = shape.FrameAt(shape.Length * 0.5f);
        float beamY = top.Center.Y + SlabThickness + 0.3f;
        float clear = Width * 0.5f + RailThickness + 1.2f;
        float near = -clear, far = shape.LaneShift + clear;
        return new[]
        {
            (new Vector3(top.Center.X, beamY * 0.5f, near), new Vector3(0.6f, beamY, 0.6f)),
            (new Vector3(top.Center.X, beamY * 0.5f, far), new Vector3(0.6f, beamY, 0.6f)),
            (new Vector3(top.Center.X, beamY + 0.25f, (near + far) * 0.5f), new Vector3(0.6f, 0.5f, far - near + 0.6f)),
        };
    }
}
