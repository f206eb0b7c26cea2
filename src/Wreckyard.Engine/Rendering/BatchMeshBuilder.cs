using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Collects submeshes baked into world space into one single-submesh mesh, copying only the vertices each
/// submesh uses, so that a batch stays under <see cref="Mesh.MaxVertices"/> for as long as it can.
/// </summary>
internal sealed class BatchMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private int[] remap = Array.Empty<int>();
    private bool anyUvs, anyColors;

    /// <summary>Whether the vertices submesh <paramref name="subMesh"/> uses still fit in this batch.</summary>
    public bool Fits(Mesh mesh, int subMesh) => vertices.Count + UsedVertices(mesh, subMesh) <= Mesh.MaxVertices;

    public void Add(Mesh mesh, int subMesh, in Matrix4x4 toWorld)
    {
        Matrix4x4.Invert(toWorld, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        Vector3[] v = mesh.Vertices;
        bool hasNormals = mesh.Normals.Length == v.Length, hasUvs = mesh.Uvs.Length == v.Length, hasColors = mesh.Colors.Length == v.Length;
        anyUvs |= hasUvs;
        anyColors |= hasColors;
        PrepareRemap(v.Length);
        int[] tris = mesh.GetTriangles(subMesh);
        // Same index order as the source: a mirrored transform flips the winding on screen either way.
        for (int i = 0; i < tris.Length; i++)
        {
            int source = tris[i];
            if (remap[source] < 0)
            {
                remap[source] = vertices.Count;
                vertices.Add(Vector3.Transform(v[source], toWorld));
                Vector3 n = Vector3.TransformNormal(hasNormals ? mesh.Normals[source] : Vector3.UnitY, normalMatrix);
                float length = n.Length();
                normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
                uvs.Add(hasUvs ? mesh.Uvs[source] : Vector2.Zero);
                colors.Add(hasColors ? mesh.Colors[source] : Color.White);
            }
            triangles.Add(remap[source]);
        }
    }

    /// <summary>The mesh collected so far (null when empty); the builder starts over.</summary>
    public Mesh? ToMesh(string name)
    {
        if (triangles.Count == 0) return null;
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = anyUvs ? uvs.ToArray() : Array.Empty<Vector2>(),
            Colors = anyColors ? colors.ToArray() : Array.Empty<Color>(),
        };
        mesh.SetTriangles(triangles.ToArray(), 0);
        mesh.RecalculateBounds();
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
        anyUvs = anyColors = false;
        return mesh;
    }

    private int UsedVertices(Mesh mesh, int subMesh)
    {
        PrepareRemap(mesh.VertexCount);
        int[] tris = mesh.GetTriangles(subMesh);
        int used = 0;
        for (int i = 0; i < tris.Length; i++)
        {
            if (remap[tris[i]] >= 0) continue;
            remap[tris[i]] = 0;
            used++;
        }
        return used;
    }

    private void PrepareRemap(int count)
    {
        if (remap.Length < count) remap = new int[count];
        Array.Fill(remap, -1, 0, count);
    }
}
