using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Meshes;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Triangles are clockwise seen from their front
/// (the engine's left-handed convention): the face normal is cross(b − a, c − a).
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<List<int>> subMeshes = new() { new List<int>() };
    private int subMesh;

    public int VertexCount => positions.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color VertexColor { get; set; } = Color.White;

    /// <summary>The submesh (material slot) new triangles go to; grows the list as needed.</summary>
    public int SubMesh
    {
        get => subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count <= value) subMeshes.Add(new List<int>());
            subMesh = value;
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, VertexColor);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        List<int> target = subMeshes[subMesh];
        target.Add(a);
        target.Add(b);
        target.Add(c);
    }

    /// <summary>A flat-shaded triangle of new vertices, clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A quad of existing vertices a, b, c, d going clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat-shaded quad of new vertices a, b, c, d going clockwise seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vector3 n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(1, 0));
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    /// <summary>Adds another mesh's vertices and triangles, moved by <paramref name="transform"/>, keeping its submeshes from <paramref name="firstSubMesh"/> on.</summary>
    public void Merge(Mesh mesh, Matrix4x4 transform, int firstSubMesh = 0, Color? tint = null)
    {
        int offset = positions.Count;
        Matrix4x4 normalMatrix = NormalMatrix(transform);
        bool mirrored = transform.GetDeterminant() < 0f;
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            Color c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            Vector2 uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : default;
            AddVertex(Vector3.Transform(v[i], transform), SafeNormalize(Vector3.TransformNormal(n, normalMatrix)), uv, tint is Color t ? c * t : c);
        }
        int keep = subMesh;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            SubMesh = firstSubMesh + s;
            int[] tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                // A mirroring transform turns the winding over; swap to keep fronts in front.
                if (mirrored) AddTriangle(offset + tris[i], offset + tris[i + 2], offset + tris[i + 1]);
                else AddTriangle(offset + tris[i], offset + tris[i + 1], offset + tris[i + 2]);
            }
        }
        subMesh = keep;
    }

    public void Merge(MeshBuilder other, Matrix4x4 transform, int firstSubMesh = 0) =>
        Merge(other.ToMesh("merged"), transform, firstSubMesh);

    /// <summary>Moves every vertex (and turns every normal) added so far.</summary>
    public void Transform(Matrix4x4 transform)
    {
        Matrix4x4 normalMatrix = NormalMatrix(transform);
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], transform);
            normals[i] = SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix));
        }
        if (transform.GetDeterminant() >= 0f) return;
        foreach (List<int> tris in subMeshes)
            for (int i = 0; i + 2 < tris.Count; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
    }

    /// <summary>Sets every vertex colour added so far.</summary>
    public void SetColor(Color color)
    {
        for (int i = 0; i < colors.Count; i++) colors[i] = color;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        subMeshes.Clear();
        subMeshes.Add(new List<int>());
        subMesh = 0;
    }

    /// <summary>The mesh so far, with bounds. Throws when it has more vertices than a mesh can hold.</summary>
    public Mesh ToMesh(string name)
    {
        if (positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"'{name}' has {positions.Count} vertices; a mesh holds at most {Mesh.MaxVertices}.");
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
        };
        mesh.SetSubMeshCount(subMeshes.Count);
        for (int s = 0; s < subMeshes.Count; s++) mesh.SetTriangles(subMeshes[s].ToArray(), s);
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        // Normals go with the inverse transpose so that non-uniform scale keeps them perpendicular.
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
