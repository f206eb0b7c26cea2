using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using EngineMesh = Wreckyard.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes once and again only when their <see cref="EngineMesh.Version"/> changes: same sizes
/// rewrite the buffers in place, new sizes rebuild. Meshes nobody drew for a while are unloaded.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private const int SweepFrames = 300;
    private int frame;
    private int preparedFor;

    public GpuMesh? Get(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0) return null;
        if (!meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        return gpu;
    }

    /// <summary>
    /// Uploads every level of every mesh renderer's mesh ahead of its first sight, and marks them all in use, when
    /// the world holds more renderers than it ever did or every few seconds: a mesh first seen mid-drive (a far
    /// patch of ground at a nearer level) then costs neither an upload nor an allocation in that frame, and one whose
    /// renderer still lives is not unloaded for being out of sight a while.
    /// </summary>
    public void Prepare(IReadOnlyList<Renderer> renderers)
    {
        if (renderers.Count <= preparedFor && frame % SweepFrames != 0) return;
        preparedFor = Math.Max(preparedFor, renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r) continue;
            LodGroup? lods = r.Lods;
            int levels = lods?.LevelCount ?? 1;
            for (int level = 0; level < levels; level++)
                if (r.MeshForLevel(level) is EngineMesh mesh) Get(mesh);
        }
    }

    /// <summary>Called once per drawn frame: unloads meshes unused for a while (destroyed cars, old scenes).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepFrames != 0) return;
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeUnload) stale.Add(mesh);
        for (int i = 0; i < stale.Count; i++)
        {
            Unload(meshes[stale[i]]);
            meshes.Remove(stale[i]);
        }
        stale.Clear();
    }

    private void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        int subMeshes = mesh.SubMeshCount;
        bool sameShape = gpu.VertexCount == mesh.VertexCount && gpu.Parts.Length == subMeshes;
        for (int s = 0; sameShape && s < subMeshes; s++)
            sameShape = gpu.TriangleCounts[s] == mesh.GetTriangles(s).Length / 3;

        if (!sameShape)
        {
            // A mesh that changes shape (glass falling out of its frame) keeps its arrays: no garbage mid-drive.
            bool sameParts = gpu.Parts.Length == subMeshes;
            ReleaseParts(gpu);
            if (!sameParts)
            {
                gpu.Parts = new RlMesh[subMeshes];
                gpu.HasPart = new bool[subMeshes];
                gpu.TriangleCounts = new int[subMeshes];
            }
            gpu.VertexCount = mesh.VertexCount;
            for (int s = 0; s < subMeshes; s++)
            {
                int triangles = mesh.GetTriangles(s).Length / 3;
                gpu.TriangleCounts[s] = triangles;
                if (triangles == 0) continue;
                var part = new RlMesh(mesh.VertexCount, triangles);
                part.AllocVertices();
                part.AllocNormals();
                part.AllocColors();
                part.AllocIndices();
                Fill(mesh, s, ref part);
                Raylib.UploadMesh(ref part, true);
                gpu.Parts[s] = part;
                gpu.HasPart[s] = true;
            }
        }
        else
        {
            for (int s = 0; s < subMeshes; s++)
            {
                if (!gpu.HasPart[s]) continue;
                ref RlMesh part = ref gpu.Parts[s];
                Fill(mesh, s, ref part);
                int vertexBytes = mesh.VertexCount * sizeof(Vector3);
                Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, part.Vertices, vertexBytes, 0);
                Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, part.Normals, vertexBytes, 0);
                Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, part.Colors, mesh.VertexCount * 4, 0);
                Raylib.UpdateMeshBuffer(part, RlMesh.VboIdIndexIndices, part.Indices, part.TriangleCount * 3 * sizeof(ushort), 0);
            }
        }
        gpu.Version = mesh.Version;
    }

    private static void Fill(EngineMesh mesh, int subMesh, ref RlMesh part)
    {
        mesh.Vertices.AsSpan().CopyTo(part.VerticesAs<Vector3>());
        Span<Vector3> normals = part.NormalsAs<Vector3>();
        Vector3[] source = mesh.Normals;
        // Normals that do not match the vertices one for one are ignored, and every vertex then
        // points straight up.
        if (source.Length == normals.Length) source.AsSpan().CopyTo(normals);
        else normals.Fill(Vector3.UnitY);

        Span<byte> colors = part.ColorsAs<byte>();
        Engine.Color[] tints = mesh.Colors;
        if (tints.Length == mesh.VertexCount)
        {
            for (int i = 0; i < tints.Length; i++)
            {
                colors[4 * i] = ToByte(tints[i].R);
                colors[4 * i + 1] = ToByte(tints[i].G);
                colors[4 * i + 2] = ToByte(tints[i].B);
                colors[4 * i + 3] = ToByte(tints[i].A);
            }
        }
        else
        {
            colors.Fill(255);
        }

        int[] triangles = mesh.GetTriangles(subMesh);
        Span<ushort> indices = part.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
    }

    /// <summary>
    /// Clamps, then rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.5, which the
    /// cast cuts to 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Frees the uploaded parts, keeping the arrays.</summary>
    private static void ReleaseParts(GpuMesh gpu)
    {
        for (int i = 0; i < gpu.Parts.Length; i++)
        {
            if (gpu.HasPart[i]) Raylib.UnloadMesh(gpu.Parts[i]);
            gpu.HasPart[i] = false;
        }
    }

    private static void Unload(GpuMesh gpu)
    {
        ReleaseParts(gpu);
        gpu.Parts = Array.Empty<RlMesh>();
        gpu.HasPart = Array.Empty<bool>();
        gpu.VertexCount = 0;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in meshes.Values) Unload(gpu);
        meshes.Clear();
    }
}
