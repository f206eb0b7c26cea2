/*
 * Checks the primitive and terrain meshes for winding, outward normals, bounds, sizes and vertex
 * limits. The two theories run over the names in Shapes, and Make turns each name into a mesh, so
 * a new shape needs an entry in both. The remaining tests cover exact sizes and the cutting of
 * large terrain into chunks.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "cylinder", "bevelled cylinder", "open cylinder", "sphere", "plane", "terrain" };

    /// <summary>
    /// The sizes differ on each axis where the shape allows it, so swapped axes would show. An
    /// unknown name throws, which exposes a name in Shapes without a matching arm.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => PrimitiveMeshes.Box(new Vector3(2, 1, 3)),
        "rounded box" => PrimitiveMeshes.RoundedBox(new Vector3(2, 1, 3), 0.3f, 3),
        "cylinder" => PrimitiveMeshes.Cylinder(0.5f, 2f, 16),
        "bevelled cylinder" => PrimitiveMeshes.Cylinder(0.5f, 2f, 16, caps: true, bevel: 0.1f),
        "open cylinder" => PrimitiveMeshes.Cylinder(0.5f, 2f, 16, caps: false),
        "sphere" => PrimitiveMeshes.Sphere(1f, 12, 8),
        "plane" => PrimitiveMeshes.Plane(4f, 2f, 4, 2),
        "terrain" => TerrainMeshes.Grid((x, z) => MathF.Sin(x) * 0.3f + z * 0.1f, new Vector2(-2, -2), new Vector2(4, 4), 8, 8),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Every triangle winds clockwise seen from the side its normals point to: a wrong winding shows as a hole
    /// (the window culls it), and inverted normals as a surface lit from behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TestTrianglesFaceTheWayTheirNormalsPoint(string shape)
    {
        Mesh mesh = Make(shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        int[] t = mesh.Triangles;
        // Without this an empty mesh would pass, as the loop below would have nothing to check.
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // In the engine's left-handed, clockwise convention this cross product points out of
            // the front face.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A face with almost no area has no dependable direction, so its sign would be noise.
            if (face.LengthSquared() < 1e-12f) continue; // degenerate slivers at poles are harmless
            // The sum stands in for the average normal; only the sign of the dot product matters,
            // so it needs no normalising. It also suits smooth shapes, whose corner normals differ
            // from the face.
            Vector3 normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TestClosedShapesPointOutwardsAndBoundsHoldEveryVertex(string shape)
    {
        Mesh mesh = Make(shape);
        Bounds bounds = mesh.Bounds;
        // A small margin keeps vertices lying on the boundary from failing through rounding.
        bounds.Expand(1e-4f);
        foreach (Vector3 v in mesh.Vertices) Assert.True(bounds.Contains(v));
        // These are open sheets with no inside, so the rule for them is only that normals point
        // upwards.
        if (shape is "plane" or "terrain")
        {
            foreach (Vector3 n in mesh.Normals) Assert.True(n.Y > 0f);
            return;
        }
        // Works because the remaining shapes are convex around their centre. On the 2 × 1 × 3 box,
        // a top corner is (1, 0.5, 1.5) from the centre and its upward normal gives 0.5, while a
        // flipped one gives -0.5.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Vertices[i] - bounds.Center, mesh.Normals[i]) > -1e-4f, $"{shape}: vertex {i} points inwards");
    }

    [Fact]
    public void TestSizesComeOutAsAsked()
    {
        Assert.Equal(new Vector3(2, 1, 3), PrimitiveMeshes.Box(new Vector3(2, 1, 3)).Bounds.Size);
        Vector3 rounded = PrimitiveMeshes.RoundedBox(new Vector3(2, 1, 3), 0.3f).Bounds.Size;
        Assert.True(Vector3.Distance(new Vector3(2, 1, 3), rounded) < 1e-3f, $"rounded box is {rounded}");
        // The bevel must be cut from the cylinder, not added: height stays 2 and the width stays
        // twice the radius, 1.
        Vector3 cylinder = PrimitiveMeshes.Cylinder(0.5f, 2f, 32, bevel: 0.1f).Bounds.Size;
        Assert.Equal(2f, cylinder.Y, 4);
        Assert.Equal(1f, cylinder.X, 2);
        Assert.Equal(2f, PrimitiveMeshes.Sphere(1f).Bounds.Size.Y, 4);
        // Six faces with four vertices each: corners are not shared between faces, so each face
        // keeps its own flat normal.
        Assert.Equal(24, PrimitiveMeshes.Box(Vector3.One).VertexCount);
    }

    [Fact]
    public void TestTerrainChunksStayUnderTheVertexLimitAndMeetWithoutSeams()
    {
        static float Height(float x, float z) => MathF.Sin(x * 0.1f) * 3f + MathF.Cos(z * 0.07f) * 2f;
        Mesh[] chunks = TerrainMeshes.Chunks(Height, new Vector2(0, 0), new Vector2(600, 300), 600, 300, chunkCells: 400);
        // 400 cells a side would need 160,801 vertices: the chunks are cut at the largest size that fits.
        Assert.All(chunks, c => Assert.True(c.VertexCount <= Mesh.MaxVertices));
        int triangles = 0;
        foreach (Mesh c in chunks) triangles += c.TriangleCount;
        // Two triangles per cell, 360,000 in all, shows that cutting neither drops nor repeats
        // cells along the chunk borders.
        Assert.Equal(600 * 300 * 2, triangles);

        // The same edge point in two neighbouring chunks has the same position and normal.
        var seen = new Dictionary<Vector3, Vector3>();
        // The first vertex at a position records its normal, and later ones at an exactly equal
        // position must agree with it. A chunk working out border normals from its own cells alone
        // would differ from its neighbour and show a lighting seam.
        foreach (Mesh c in chunks)
            for (int i = 0; i < c.VertexCount; i++)
            {
                if (seen.TryGetValue(c.Vertices[i], out Vector3 n)) Assert.True(Vector3.Distance(n, c.Normals[i]) < 1e-5f);
                else seen[c.Vertices[i]] = c.Normals[i];
            }
        // Grid makes a single mesh, and 300 cells a side need 301 × 301 = 90,601 vertices, so it
        // must refuse instead of splitting as Chunks does.
        Assert.Throws<ArgumentException>(() => TerrainMeshes.Grid(Height, Vector2.Zero, Vector2.One, 300, 300));
    }
}
