using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// A collider made from a <see cref="Mesh"/>. <see cref="Convex"/> uses the convex hull of the vertices and
/// works on moving bodies; otherwise the triangles themselves collide, which only static and kinematic
/// geometry may use (on a dynamic body the hull is used instead). The shape is rebuilt when the mesh is
/// assigned again or its <see cref="Mesh.Version"/> changes, so a deformed mesh collides as it looks.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Hulls with more points are sampled down; the hull support map walks every point.</summary>
    private const int MaxHullPoints = 256;

    private Mesh? mesh;
    private bool convex;
    private int builtVersion = -1;
    private Vector3[] hullScratch = Array.Empty<Vector3>();
    private int[] indexScratch = Array.Empty<int>();

    // What the last hull was built from, so a rebuild of the same mesh after a dent keeps its mass properties.
    private Mesh? hullSource;
    private int hullPointCount;
    private Vector3 hullScale;
    private HullMass hullMass;

    /// <summary>
    /// The mesh whose triangles (or hull) collide; null collides with nothing. Edits to the mesh rebuild the shape.
    /// </summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            builtVersion = -1;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Whether the collider is the mesh's convex hull (needed on moving bodies) rather than its triangles.
    /// </summary>
    public bool Convex
    {
        get => convex;
        set
        {
            if (convex == value) return;
            convex = value;
            MarkShapeDirty();
        }
    }

    internal override bool IsTriangleBased => !convex && (Body is null || Body.IsKinematic);

    internal override bool NeedsRebuild => mesh is not null && mesh.Version != builtVersion;

    internal override void BuildShapes(ShapeBuilder builder)
    {
        builtVersion = mesh?.Version ?? -1;
        if (mesh is null || mesh.VertexCount == 0)
        {
            if (mesh is not null) Log.Warning($"[{Name}] MeshCollider: mesh '{mesh.Name}' has no vertices; it does not collide");
            return;
        }
        if (IsTriangleBased) BuildTriangles(builder, mesh);
        else BuildHull(builder, mesh);
    }

    private void BuildTriangles(ShapeBuilder builder, Mesh source)
    {
        ReadOnlySpan<JVector> vertices = builder.MapPoints(source.Vertices, aroundCenterOfMass: true);
        int total = 0;
        for (int s = 0; s < source.SubMeshCount; s++) total += source.GetTriangles(s).Length / 3 * 3;
        if (indexScratch.Length < total) indexScratch = new int[total];
        int n = 0;
        bool flip = builder.Mirrors;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            int[] tris = source.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if ((uint)tris[i] >= (uint)vertices.Length || (uint)tris[i + 1] >= (uint)vertices.Length || (uint)tris[i + 2] >= (uint)vertices.Length) continue;
                indexScratch[n++] = tris[i];
                indexScratch[n++] = flip ? tris[i + 2] : tris[i + 1];
                indexScratch[n++] = flip ? tris[i + 1] : tris[i + 2];
            }
        }
        if (builder.AddTriangles(vertices, new ReadOnlySpan<int>(indexScratch, 0, n)) == 0)
            Log.Warning($"[{Name}] MeshCollider: mesh '{source.Name}' has no usable triangles; it does not collide");
    }

    private void BuildHull(ShapeBuilder builder, Mesh source)
    {
        Vector3 scale = AbsScale(builder.Scale);
        Vector3[] vertices = source.Vertices;
        if (hullScratch.Length < vertices.Length) hullScratch = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) hullScratch[i] = vertices[i] * scale;
        var points = new ReadOnlySpan<Vector3>(hullScratch, 0, vertices.Length);

        HullShape? hull = null;
        if (points.Length >= 4)
        {
            HullMass? known = source == hullSource && points.Length == hullPointCount && scale == hullScale ? hullMass : null;
            try
            {
                ReadOnlySpan<JVector> jpoints = System.Runtime.InteropServices.MemoryMarshal.Cast<Vector3, JVector>(points);
                hull = points.Length > MaxHullPoints
                    ? new HullShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ShapeHelper.SampleHull(jpoints, 2)), known)
                    : new HullShape(jpoints, known);
                (hullSource, hullPointCount, hullScale, hullMass) = (source, points.Length, scale, hull.Mass);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                hull = null;
            }
        }
        if (hull is null)
        {
            // No volume: a thin box over the points keeps the object solid instead of falling through.
            Bounds bounds = BoundsOf(points);
            Vector3 size = Vector3.Max(bounds.Size, new Vector3(0.01f));
            Log.Warning($"[{Name}] MeshCollider: mesh '{source.Name}' has {(points.Length < 4 ? "fewer than 4 points" : "no volume")}; using a box of its bounds");
            builder.AddConvex(new BoxShape(size.X, size.Y, size.Z), bounds.Center / scale, Quaternion.Identity);
            return;
        }
        builder.AddConvex(hull, Vector3.Zero, Quaternion.Identity);
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return Bounds.FromMinMax(min, max);
    }
}
