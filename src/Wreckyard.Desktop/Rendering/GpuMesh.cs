using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: one raylib mesh per submesh, all with the same vertices.</summary>
internal sealed class GpuMesh
{
    public RlMesh[] Parts = Array.Empty<RlMesh>();
    /// <summary>Submeshes with no triangles have no part worth drawing.</summary>
    public bool[] HasPart = Array.Empty<bool>();
    public int Version = -1;
    public int VertexCount;
    public int[] TriangleCounts = Array.Empty<int>();
    public int LastUsedFrame;
}
