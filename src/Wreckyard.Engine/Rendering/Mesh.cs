using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Readable, writable triangle mesh. Submeshes share the vertices and take one material each.
/// After editing the arrays in place call <see cref="MarkModified"/>: the window re-uploads a mesh
/// whose <see cref="Version"/> changed. Up to 65,535 vertices per mesh (the window's index size).
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices a mesh holds (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[][] subMeshes = { Array.Empty<int>() };

    /// <summary>An empty mesh with one empty submesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Increases on every change; backends and colliders compare it to know when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Local-space box around the vertices; set by <see cref="RecalculateBounds"/>, not kept up to date by itself.
    /// </summary>
    public Bounds Bounds { get; set; }

    /// <summary>
    /// Vertex positions, local space; more than <see cref="MaxVertices"/> throws. Assigning marks the mesh changed.
    /// </summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            if (value.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {value.Length}.");
            vertices = value;
            MarkModified();
        }
    }

    /// <summary>
    /// Vertex normals, one per vertex, or empty; call <see cref="MarkModified"/> after replacing them.
    /// </summary>
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>
    /// Texture coordinates, one per vertex, or empty; call <see cref="MarkModified"/> after replacing them.
    /// </summary>
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;
    /// <summary>Number of submeshes (each drawn with its own material).</summary>
    public int SubMeshCount => subMeshes.Length;

    /// <summary>All triangles of submesh 0, three indices each.</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set => SetTriangles(value, 0);
    }

    /// <summary>
    /// The triangle indices of submesh <paramref name="subMesh"/>, three per triangle (the stored array, not a copy).
    /// </summary>
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Triangles over all submeshes.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < subMeshes.Length; i++) n += subMeshes[i].Length / 3;
            return n;
        }
    }

    /// <summary>Resizes the submesh list (at least 1); new submeshes are empty.</summary>
    public void SetSubMeshCount(int count)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count));
        int old = subMeshes.Length;
        Array.Resize(ref subMeshes, count);
        for (int i = old; i < count; i++) subMeshes[i] = Array.Empty<int>();
        MarkModified();
    }

    /// <summary>
    /// Sets a submesh's triangles (kept, not copied), adding submeshes as needed; throws for a count not divisible by
    /// three or an index outside the vertices.
    /// </summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) throw new ArgumentException($"Index {triangles[i]} is outside the {vertices.Length} vertices.");
        if (subMesh >= subMeshes.Length) SetSubMeshCount(subMesh + 1);
        subMeshes[subMesh] = triangles;
        MarkModified();
    }

    /// <summary>Marks the mesh changed so that the window and colliders rebuild from it.</summary>
    public void MarkModified() => Version++;

    /// <summary>
    /// Sets <see cref="Bounds"/> to the box around the vertices (empty at the origin for no vertices).
    /// </summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted); shared vertices blend, split vertices stay hard.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals.Length == vertices.Length ? Normals : new Vector3[vertices.Length];
        Array.Clear(normals);
        for (int s = 0; s < subMeshes.Length; s++)
        {
            int[] t = subMeshes[s];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = vertices[t[i]], b = vertices[t[i + 1]], c = vertices[t[i + 2]];
                // Clockwise front faces in a left-handed world.
                Vector3 n = Vector3.Cross(b - a, c - a);
                normals[t[i]] += n;
                normals[t[i + 1]] += n;
                normals[t[i + 2]] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
        MarkModified();
    }

    /// <summary>A deep copy with its own arrays, named <paramref name="name"/> or this mesh's name.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            Normals = (Vector3[])Normals.Clone(),
            Uvs = (Vector2[])Uvs.Clone(),
            Colors = (Color[])Colors.Clone(),
            Bounds = Bounds,
        };
        copy.subMeshes = new int[subMeshes.Length][];
        for (int i = 0; i < subMeshes.Length; i++) copy.subMeshes[i] = (int[])subMeshes[i].Clone();
        copy.MarkModified();
        return copy;
    }
}
