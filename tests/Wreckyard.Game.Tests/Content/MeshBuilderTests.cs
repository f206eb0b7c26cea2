/*
 * Checks the mesh builder's geometry rules: normals follow the winding, merging carries over
 * transform, tint and submeshes, mirroring keeps faces the right way round, and oversized meshes
 * are refused. Each test fills a builder and inspects what ToMesh returns.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

public sealed class MeshBuilderTests
{
    [Fact]
    public void TestQuadNormalFollowsTheClockwiseWinding()
    {
        var b = new MeshBuilder();
        // Clockwise seen from above (+y) in a left-handed world: origin, +z, +x+z, +x.
        b.AddQuad(Vector3.Zero, Vector3.UnitZ, new Vector3(1, 0, 1), Vector3.UnitX);
        Mesh mesh = b.ToMesh("quad");
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        // The first two edges from the origin give Z × (X + Z) = +Y, so this order must yield an
        // upward normal.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void TestMergeMovesTurnsTintsAndKeepsSubmeshes()
    {
        var part = new MeshBuilder();
        part.AddTriangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX);
        part.SubMesh = 1;
        part.AddTriangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX);
        Mesh source = part.ToMesh("part");

        var b = new MeshBuilder();
        // Row-vector order: the half turn about x comes first and the lift second. The flat
        // triangles end up at y = 5 facing down; swapped, they would land at y = -5.
        Matrix4x4 turnOver = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 5, 0);
        // Source submeshes 0 and 1 land in 2 and 3, so the result has four, with the first two
        // empty.
        b.Merge(source, turnOver, firstSubMesh: 2, tint: Color.Red);
        Mesh merged = b.ToMesh("merged");
        Assert.Equal(4, merged.SubMeshCount);
        Assert.Empty(merged.GetTriangles(0));
        Assert.Equal(3, merged.GetTriangles(2).Length);
        Assert.Equal(3, merged.GetTriangles(3).Length);
        // A tolerance is needed because the sine of MathF.PI is not exactly zero.
        Assert.All(merged.Normals, n => Assert.True(Vector3.Distance(-Vector3.UnitY, n) < 1e-5f));
        Assert.All(merged.Colors, c => Assert.Equal(Color.Red, c));
        Assert.Equal(5f, merged.Bounds.Center.Y, 4);
    }

    [Fact]
    public void TestMirroringKeepsFrontFacesInFront()
    {
        var b = new MeshBuilder();
        b.AddTriangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX);
        b.Transform(Matrix4x4.CreateScale(-1f, 1f, 1f));
        Mesh mesh = b.ToMesh("mirrored");
        int[] t = mesh.Triangles;
        // Negating x alone would turn the face from Z × X = +Y to Z × -X = -Y, so Transform must
        // also reverse the triangle's order to agree with the normal, which stays up.
        Vector3 face = Vector3.Cross(mesh.Vertices[t[1]] - mesh.Vertices[t[0]], mesh.Vertices[t[2]] - mesh.Vertices[t[0]]);
        Assert.True(Vector3.Dot(face, mesh.Normals[0]) > 0f);
        Assert.True(mesh.Normals[0].Y > 0.99f);
    }

    [Fact]
    public void TestTooManyVerticesIsRefused()
    {
        var b = new MeshBuilder();
        // The `<=` adds one vertex more than the limit. Adding them must succeed; the refusal is
        // expected only from ToMesh.
        for (int i = 0; i <= Mesh.MaxVertices; i++) b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => b.ToMesh("too big"));
    }
}
