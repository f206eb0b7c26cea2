using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Collects triangles by position and welds equal positions within one smoothing group, so lofted
/// surfaces share vertices (smooth normals) while different groups keep split vertices (hard edges).
/// Triangles that weld down to a line are dropped. Triangles go to submesh (int)slot.
/// </summary>
internal sealed class BodySurfaceBuilder
{
    // A tenth of a millimetre: finer than any feature, coarser than float noise.
    private const float WeldStep = 1e-4f;

    private readonly List<Vector3> positions = new();
    private readonly List<Color> colors = new();
    private readonly List<int>[] subMeshes = new List<int>[8];
    private readonly Dictionary<VertexKey, int> lookup = new();
    private bool hasColors;
    private int nextGroup = 1;

    public BodySurfaceBuilder()
    {
        for (int i = 0; i < subMeshes.Length; i++) subMeshes[i] = new List<int>();
    }

    /// <summary>
    /// For surfaces built as two mirrored halves: drop triangles lying in the centre plane x = 0, where the
    /// nose and tail close. Each half would make one and the pair would stand there as a two-sided fin.
    /// </summary>
    public bool MirroredHalves { get; init; }

    /// <summary>A smoothing group no other surface uses yet.</summary>
    public int NewGroup() => nextGroup++;

    public int Vertex(Vector3 p, int group, Color? color = null)
    {
        var key = new VertexKey(Quantize(p.X), Quantize(p.Y), Quantize(p.Z), group);
        if (lookup.TryGetValue(key, out int index)) return index;
        index = positions.Count;
        positions.Add(p);
        colors.Add(color ?? Color.White);
        if (color.HasValue) hasColors = true;
        lookup.Add(key, index);
        return index;
    }

    public void Triangle(int a, int b, int c, CarMaterialSlot slot)
    {
        if (a == b || b == c || a == c) return;
        List<int> list = subMeshes[(int)slot];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A triangle clockwise seen from its front: normal = cross(b − a, c − a).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, CarMaterialSlot slot, int group, Color? color = null) =>
        Fin(a, b, c, Vertex(a, group, color), Vertex(b, group, color), Vertex(c, group, color), slot);

    /// <summary>A quad a, b, c, d going clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, CarMaterialSlot slot, int group, Color? color = null)
    {
        int ia = Vertex(a, group, color), ib = Vertex(b, group, color), ic = Vertex(c, group, color), id = Vertex(d, group, color);
        // Split along the shorter diagonal (flatter on curved panels) unless that leaves a sliver, such as a
        // fin standing in the centre plane where the nose closes.
        float acArea = MathF.Min(Area(a, b, c), Area(a, c, d)), bdArea = MathF.Min(Area(a, b, d), Area(b, c, d));
        bool shorterAc = Vector3.DistanceSquared(a, c) <= Vector3.DistanceSquared(b, d);
        bool useAc = shorterAc ? acArea >= 0.25f * bdArea : bdArea < 0.25f * acArea;
        if (MirroredHalves)
        {
            if (useAc && (OnCentre(a, b, c) || OnCentre(a, c, d))) useAc = false;
            else if (!useAc && (OnCentre(a, b, d) || OnCentre(b, c, d))) useAc = true;
        }
        if (useAc)
        {
            Fin(a, b, c, ia, ib, ic, slot);
            Fin(a, c, d, ia, ic, id, slot);
        }
        else
        {
            Fin(a, b, d, ia, ib, id, slot);
            Fin(b, c, d, ib, ic, id, slot);
        }
    }

    private void Fin(Vector3 a, Vector3 b, Vector3 c, int ia, int ib, int ic, CarMaterialSlot slot)
    {
        if (MirroredHalves && OnCentre(a, b, c)) return;
        Triangle(ia, ib, ic, slot);
    }

    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).LengthSquared();

    private static bool OnCentre(Vector3 a, Vector3 b, Vector3 c) => MathF.Abs(a.X) < 1e-5f && MathF.Abs(b.X) < 1e-5f && MathF.Abs(c.X) < 1e-5f;

    /// <summary>
    /// The mesh with vertices relative to <paramref name="origin"/>, unused vertices removed, smooth normals
    /// and bounds computed, and as many submeshes as the highest slot used needs.
    /// </summary>
    public Mesh ToMesh(string name, Vector3 origin = default)
    {
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        var verts = new List<Vector3>(positions.Count);
        var cols = new List<Color>(positions.Count);
        int lastSlot = 0;
        for (int s = 0; s < subMeshes.Length; s++)
        {
            if (subMeshes[s].Count > 0) lastSlot = s;
            foreach (int i in subMeshes[s])
            {
                if (remap[i] >= 0) continue;
                remap[i] = verts.Count;
                verts.Add(positions[i] - origin);
                cols.Add(colors[i]);
            }
        }
        var mesh = new Mesh(name) { Vertices = verts.ToArray() };
        if (hasColors) mesh.Colors = cols.ToArray();
        mesh.SetSubMeshCount(lastSlot + 1);
        for (int s = 0; s <= lastSlot; s++)
        {
            List<int> src = subMeshes[s];
            var tris = new int[src.Count];
            for (int i = 0; i < tris.Length; i++) tris[i] = remap[src[i]];
            mesh.SetTriangles(tris, s);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static int Quantize(float v) => (int)MathF.Round(v / WeldStep);

    private readonly record struct VertexKey(int X, int Y, int Z, int Group);
}
