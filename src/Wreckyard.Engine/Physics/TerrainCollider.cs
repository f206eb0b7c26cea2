/*
 * Turns the height samples into a triangle grid and passes it to ShapeBuilder, which maps the
 * points and adds the triangles. NeedsRebuild compares the current data and version with those
 * BuildShapes last recorded, so height edits and data swapped on the Terrain are noticed without a
 * setter call here. The scratch arrays are kept between builds and only grow.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// Collision for a height-map terrain: two triangles per height-map cell, static only. Uses
/// <see cref="Data"/>, or the data of the <see cref="Terrain"/> on the same object when that is null.
/// Rebuilt when the data's <see cref="TerrainData.Version"/> changes.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private TerrainData? data;
    private TerrainData? built;
    private int builtVersion = -1;
    private Vector3[] vertexScratch = Array.Empty<Vector3>();
    private int[] indexScratch = Array.Empty<int>();

    public TerrainData? Data
    {
        get => data;
        set { data = value; MarkShapeDirty(); }
    }

    internal TerrainData? EffectiveData => data ?? SceneObject.GetComponent<Terrain>()?.Data;

    internal override bool IsTriangleBased => true;

    internal override bool NeedsRebuild
    {
        get
        {
            TerrainData? d = EffectiveData;
            return d != built || (d is not null && d.Version != builtVersion);
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        TerrainData? d = EffectiveData;
        // Recorded before the early returns, so a build that only warns does not keep NeedsRebuild
        // true.
        built = d;
        builtVersion = d?.Version ?? -1;
        if (d is null)
        {
            Log.Warning($"[{Name}] TerrainCollider without terrain data; it does not collide");
            return;
        }
        if (Body is not null && !Body.IsKinematic)
        {
            Log.Warning($"[{Name}] TerrainCollider on a moving body is not supported; it does not collide");
            return;
        }
        int n = d.HeightmapResolution;
        Vector2 step = d.HeightmapScale;
        if (vertexScratch.Length < n * n) vertexScratch = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertexScratch[z * n + x] = new Vector3(x * step.X, d.GetHeight(x, z), z * step.Y);

        int cells = (n - 1) * (n - 1);
        if (indexScratch.Length < cells * 6) indexScratch = new int[cells * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                // Corner indices, split along a–c: with n = 3, cell (1, 0) gives a = 1, b = 2, c =
                // 5, e = 4.
                int a = z * n + x, b = a + 1, c = a + n + 1, e = a + n;
                // Wound so that the normals point up.
                indexScratch[k++] = a; indexScratch[k++] = e; indexScratch[k++] = c;
                indexScratch[k++] = a; indexScratch[k++] = c; indexScratch[k++] = b;
            }

        // Terrains ignore the object's scale.
        Matrix4x4 keep = builder.ToBody;
        // MapPoints reads ToBody, so a translation-only matrix drops rotation as well as scale;
        // the caller's matrix is put back afterwards.
        builder.ToBody = Matrix4x4.CreateTranslation(keep.Translation);
        // This span views the builder's own scratch array, so use it before another MapPoints call
        // overwrites it.
        ReadOnlySpan<JVector> vertices = builder.MapPoints(new ReadOnlySpan<Vector3>(vertexScratch, 0, n * n), aroundCenterOfMass: true);
        builder.AddTriangles(vertices, new ReadOnlySpan<int>(indexScratch, 0, k));
        builder.ToBody = keep;
    }
}
