/*
 * Checks that StaticBatching.Combine merges the meshes under a root into a few world-space batches
 * without changing what is seen. Each test builds a small hierarchy with AddPiece, calls Combine,
 * and inspects the renderers found under the object it returns. Pieces share a batch only if
 * material, shadow flag, cull distance and cell agree and the vertices fit in one mesh. Triangle
 * counts serve as the check that nothing was lost or drawn twice.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class StaticBatchingTests
{
    /// <summary>
    /// Shared by all pieces on purpose: batches are grouped by material, so pieces must refer to
    /// the same object to be merged.
    /// </summary>
    private static readonly Material grey = new("Grey"), red = new("Red");

    // A unit square facing -z: two triangles over four vertices, with uvs.
    private static Mesh Square()
    {
        var mesh = new Mesh("Square")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) },
            Uvs = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
        };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        // Normals are worked out from the triangles, so these have to be set first.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The position is local to the parent. Without a mesh or material, the piece gets a fresh
    /// square and the shared grey, so plain pieces can be merged.
    /// </summary>
    private static MeshRenderer AddPiece(string name, Transform? parent, Vector3 position, Mesh? mesh = null, Material? material = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh ?? Square());
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material ?? grey);
    }

    private static MeshRenderer[] Batches(SceneObject batches) => batches.GetComponentsInChildren<MeshRenderer>();

    /// <summary>
    /// Gives the mesh's vertices in world space, in mesh order, as the yardstick for where the
    /// baked ones must lie.
    /// </summary>
    private static Vector3[] Corners(MeshRenderer r)
    {
        Mesh mesh = r.Mesh!;
        Matrix4x4 toWorld = r.Transform.LocalToWorld;
        var corners = new Vector3[mesh.VertexCount];
        for (int i = 0; i < corners.Length; i++) corners[i] = Vector3.Transform(mesh.Vertices[i], toWorld);
        return corners;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void BakesWorldSpaceUnderRotatedScaledParentsAndDisablesOnlyTheOriginalRenderers()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Scenery");
        var turned = new SceneObject("Turned", root.Transform);
        turned.Transform.Position = new Vector3(10, 0, 5);
        turned.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        // Turn, offset and uneven scale together show whether the whole parent transform is baked
        // in, not just the position.
        turned.Transform.LocalScale = new Vector3(2, 3, 1);
        MeshRenderer a = AddPiece("A", turned.Transform, new Vector3(1, 0, 0));
        a.SceneObject.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        MeshRenderer b = AddPiece("B", root.Transform, new Vector3(3, 1, 2));
        // Joined as A then B, so the check also relies on the batch adding pieces in hierarchy
        // order: vertices 0 to 3 from A and 4 to 7 from B.
        Vector3[] expected = Corners(a).Concat(Corners(b)).ToArray();
        // The square faces −z. The scale runs along its own axes and leaves that direction alone,
        // so only the parent's turn changes the normal.
        Vector3 expectedNormal = Vector3.Normalize(turned.Transform.TransformDirection(-Vector3.UnitZ));
        host.Step();

        SceneObject batches = StaticBatching.Combine(root);
        host.Step();

        Assert.Equal(StaticBatching.BatchesName, batches.Name);
        MeshRenderer batch = Assert.Single(Batches(batches));
        Mesh mesh = batch.Mesh!;
        Assert.Equal(4, mesh.TriangleCount);
        Assert.Same(grey, batch.SharedMaterial);
        Assert.Equal(expected.Length, mesh.VertexCount);
        // Goes through the batch's own transform, so the check holds wherever the batch object
        // itself is placed.
        for (int i = 0; i < expected.Length; i++) AssertNear(expected[i], Vector3.Transform(mesh.Vertices[i], batch.Transform.LocalToWorld));
        AssertNear(expectedNormal, mesh.Normals[0]);
        Assert.Equal(Square().Uvs, mesh.Uvs[..4]);

        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        // Only the renderers are switched off. The object stays active and its collider keeps
        // working, as collision still depends on the original pieces.
        Assert.True(a.SceneObject.ActiveInHierarchy);
        BoxCollider collider = a.SceneObject.GetComponent<BoxCollider>()!;
        Assert.True(collider.Enabled);
        Assert.True(collider.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(10f, 60f, 1)]    // same cell
    [InlineData(500f, 60f, 2)]   // far apart
    [InlineData(500f, 1000f, 1)] // far apart, but the cells are big
    public void SplitsFarApartObjectsByCell(float apart, float cellSize, int expectedBatches)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Scenery");
        AddPiece("Near", root.Transform, new Vector3(1, 0, 1));
        AddPiece("Far", root.Transform, new Vector3(1 + apart, 0, 1));

        SceneObject batches = StaticBatching.Combine(root, cellSize);

        MeshRenderer[] made = Batches(batches);
        Assert.Equal(expectedBatches, made.Length);
        // Two squares of two triangles each make 4, however many batches they are spread over.
        Assert.Equal(4, made.Sum(r => r.Mesh!.TriangleCount));
    }

    [Fact]
    public void GroupsEachSubmeshWithItsMaterialAndKeepsShadowFlagsApart()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Scenery");
        Mesh twoParts = Square();
        twoParts.SetTriangles(new[] { 0, 2, 3 }, 1);
        // Square starts with both triangles in submesh 0. Setting this after submesh 1 leaves one
        // triangle in each, drawn with grey and red in that order.
        twoParts.Triangles = new[] { 0, 1, 2 };
        MeshRenderer both = AddPiece("Both", root.Transform, Vector3.Zero, twoParts);
        both.SharedMaterials = new[] { grey, red };
        AddPiece("Grey", root.Transform, new Vector3(2, 0, 0));
        MeshRenderer shadowless = AddPiece("Shadowless", root.Transform, new Vector3(4, 0, 0));
        shadowless.CastShadows = false;

        MeshRenderer[] made = Batches(StaticBatching.Combine(root));

        // Grey with shadows holds one triangle from "Both" and two from "Grey", red holds one, and
        // the shadowless square has its own batch despite its grey material: 3 + 1 + 2 = 6
        // triangles.
        Assert.Equal(3, made.Length);
        MeshRenderer greyCasting = Assert.Single(made, r => r.SharedMaterial == grey && r.CastShadows);
        Assert.Equal(3, greyCasting.Mesh!.TriangleCount);
        Assert.Equal(1, Assert.Single(made, r => r.SharedMaterial == red).Mesh!.TriangleCount);
        Assert.Equal(2, Assert.Single(made, r => !r.CastShadows).Mesh!.TriangleCount);
        Assert.All(made, r => Assert.Equal(1, r.Mesh!.SubMeshCount));
    }

    [Fact]
    public void LeavesAloneWhatCanMoveOrIsDrawnByDistanceOrBlended()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Scenery");
        var body = new SceneObject("Crate", root.Transform);
        body.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        body.AddComponent<Rigidbody>(r => r.Mass = 10f);
        // The order matters, since the lines below pick pieces by index. The first piece has no
        // Rigidbody itself; the one on its parent is enough to keep it out.
        var kept = new List<MeshRenderer>
        {
            AddPiece("On a body", body.Transform, Vector3.Zero),
            AddPiece("Levels", root.Transform, Vector3.Zero),
            AddPiece("Far only", root.Transform, Vector3.Zero),
            AddPiece("Glass", root.Transform, Vector3.Zero, material: new Material("Glass") { Transparent = true }),
            AddPiece("Tinted", root.Transform, Vector3.Zero),
            AddPiece("Off", root.Transform, Vector3.Zero),
        };
        // A second level swaps the mesh with distance, which a merged mesh cannot do for one piece
        // alone.
        kept[1].SceneObject.AddComponent<LodGroup>(g => g.Levels = new[] { new LodLevel(null, 20f), new LodLevel(Square(), 80f) });
        kept[2].MinDrawDistance = 50f;
        var tint = new MaterialPropertyBlock();
        tint.SetColor(Material.ColorProperty, Color.White * 0.5f);
        kept[4].SetPropertyBlock(tint);
        // Baking a renderer that is switched off would make it appear, so it has to be skipped.
        kept[5].Enabled = false;
        MeshRenderer plain = AddPiece("Plain", root.Transform, Vector3.Zero);

        MeshRenderer batch = Assert.Single(Batches(StaticBatching.Combine(root)));

        // Two triangles are just the plain square, so none of the kept pieces was baked in as
        // well.
        Assert.Equal(2, batch.Mesh!.TriangleCount);
        Assert.False(plain.Enabled);
        // The last entry is left out because the test itself disabled it.
        for (int i = 0; i < kept.Count - 1; i++) Assert.True(kept[i].Enabled, kept[i].Name);
    }

    [Fact]
    public void CarriesACullOnlyDistanceOverToTheBatch()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Scenery");
        MeshRenderer near = AddPiece("Small", root.Transform, Vector3.Zero);
        // A single level without a mesh swaps nothing and only hides the piece beyond 150 m, so it
        // can be merged as long as the batch gets the same limit.
        near.SceneObject.AddComponent<LodGroup>(g => g.Levels = new[] { new LodLevel(null, 150f) });
        AddPiece("Always", root.Transform, Vector3.One);

        MeshRenderer[] made = Batches(StaticBatching.Combine(root));

        // The pieces share material and place, but one batch for both would make "Always" vanish
        // at 150 m too.
        Assert.Equal(2, made.Length);
        LodGroup lods = Assert.Single(made, r => r.GetComponent<LodGroup>() is not null).GetComponent<LodGroup>()!;
        Assert.Equal(new[] { new LodLevel(null, 150f) }, lods.Levels);
        Assert.False(near.Enabled);
    }

    [Fact]
    public void SplitsAGroupBeforeItPassesTheVertexLimit()
    {
        using var host = new HeadlessHost();
        const int quads = 9000; // 36,000 vertices a piece: two cannot share one mesh
        var big = new Mesh("Big") { Vertices = new Vector3[quads * 4] };
        var tris = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // The low bit of k gives y and the high bit z, so the corners run (0, 0), (1, 0), (0,
            // 1), (1, 1). Steps of 1 mm in x keep all 9,000 quads within 9 m.
            for (int k = 0; k < 4; k++) big.Vertices[q * 4 + k] = new Vector3(q * 0.001f, k & 1, k >> 1);
            int[] quad = { 0, 1, 3, 0, 3, 2 };
            // The corner numbers are shifted by the 4 vertices of each earlier quad; quad 2, for
            // instance, starts at vertex 8.
            for (int k = 0; k < 6; k++) tris[q * 6 + k] = q * 4 + quad[k];
        }
        big.Triangles = tris;
        big.RecalculateBounds();
        var root = new SceneObject("Scenery");
        for (int i = 0; i < 3; i++) AddPiece($"Big {i}", root.Transform, new Vector3(0, i, 0), big);

        MeshRenderer[] made = Batches(StaticBatching.Combine(root));

        // One piece fits within Mesh.MaxVertices but two do not, so the three pieces need three
        // batches although everything else about them matches.
        Assert.Equal(3, made.Length);
        Assert.All(made, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(3 * big.TriangleCount, made.Sum(r => r.Mesh!.TriangleCount));
    }
}
