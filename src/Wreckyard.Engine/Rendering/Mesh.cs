using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Readable, writable triangle mesh. Submeshes share the vertices and take one material each.
/// After editing the arrays in place call <see cref="MarkModified"/>: the window re-uploads a mesh
/// whose <see cref="Version"/> changed. Up to 65,535 vertices per mesh (the window's index size).
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[][] subMeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Increases on every change; backends and colliders compare it to know when to rebuild.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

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

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int VertexCount => vertices.Length;
    public int SubMeshCount => subMeshes.Length;

    /// <summary>All triangles of submesh 0, three indices each.</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set => SetTriangles(value, 0);
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < subMeshes.Length; i++) n += subMeshes[i].Length / 3;
            return n;
        }
    }

    public void SetSubMeshCount(int count)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count));
        int old = subMeshes.Length;
        Array.Resize(ref subMeshes, count);
        for (int i = old; i < count; i++) subMeshes[i] = Array.Empty<int>();
        MarkModified();
    }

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
