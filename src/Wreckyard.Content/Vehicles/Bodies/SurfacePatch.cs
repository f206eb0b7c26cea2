using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// A piece of the body surface taken out of the grid (a window, a lamp, the grille, a panel) that can be
/// copied along its normals and edged: a window set into its opening, a lens standing proud, a panel
/// given thickness.
/// </summary>
internal sealed class SurfacePatch
{
    private readonly List<PatchQuad> quads = new();
    private Dictionary<(int, int, int), Vector3>? normals;
    private Vector3? uniform;

    /// <summary>
    /// Move every point along the patch's average facing instead of its own normal: small or sharply curved
    /// patches (windows, lenses, the grille) then keep an even reveal instead of splaying at their corners.
    /// </summary>
    public bool UniformOffset { get; init; }

    public IReadOnlyList<PatchQuad> Quads => quads;
    public bool IsEmpty => quads.Count == 0;

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, CarMaterialSlot slot)
    {
        quads.Add(new PatchQuad(a, b, c, d, slot));
        normals = null;
        uniform = null;
    }

    public Vector3 Center
    {
        get
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (PatchQuad q in quads)
                foreach (Vector3 p in (ReadOnlySpan<Vector3>)[q.A, q.B, q.C, q.D])
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            return (min + max) * 0.5f;
        }
    }

    /// <summary>Area-weighted normal of the patch round a point of it.</summary>
    public Vector3 NormalAt(Vector3 p)
    {
        normals ??= ComputeNormals();
        return normals.TryGetValue(Key(p), out Vector3 n) ? n : Vector3.UnitY;
    }

    /// <summary>The patch's average facing.</summary>
    public Vector3 Facing
    {
        get
        {
            Vector3 sum = Vector3.Zero;
            foreach (PatchQuad q in quads) sum += Vector3.Cross(q.B - q.A, q.C - q.A) + Vector3.Cross(q.C - q.A, q.D - q.A);
            return sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitY;
        }
    }

    public Vector3 Offset(Vector3 p, float distance) => p + (UniformOffset ? uniform ??= Facing : NormalAt(p)) * distance;

    /// <summary>Every quad moved <paramref name="distance"/> along the normals (negative: into the body).</summary>
    public void EmitOffset(BodySurfaceBuilder target, float distance, int group, CarMaterialSlot? slot = null, Color? color = null)
    {
        foreach (PatchQuad q in quads)
            target.Quad(Offset(q.A, distance), Offset(q.B, distance), Offset(q.C, distance), Offset(q.D, distance), slot ?? q.Slot, group, color);
    }

    /// <summary>
    /// A wall along the patch's outline from the surface moved by <paramref name="from"/> to the surface
    /// moved by <paramref name="to"/>, continuing the surface round the patch: a window's reveal down to
    /// its inset glass, or the edge up to a lens standing proud.
    /// </summary>
    public void EmitEdge(BodySurfaceBuilder target, float from, float to, CarMaterialSlot slot, int group, Color? color = null)
    {
        foreach ((Vector3 pi, Vector3 pj) in BoundaryEdges())
        {
            Vector3 i0 = Offset(pi, from), j0 = Offset(pj, from), i1 = Offset(pi, to), j1 = Offset(pj, to);
            target.Quad(j0, j1, i1, i0, slot, group, color);
        }
    }

    /// <summary>Directed edges of the patch that no other quad of it shares, in the quads' winding.</summary>
    public List<(Vector3 From, Vector3 To)> BoundaryEdges()
    {
        var result = new List<(Vector3, Vector3)>();
        foreach (var (from, to, _) in BoundaryEdgesWithSlots()) result.Add((from, to));
        return result;
    }

    /// <summary>Outline edges with the slot of the quad each belongs to.</summary>
    public List<(Vector3 From, Vector3 To, CarMaterialSlot Slot)> BoundaryEdgesWithSlots()
    {
        var edges = new HashSet<((int, int, int), (int, int, int))>();
        foreach (PatchQuad q in quads)
            foreach (var (p, r) in q.Edges())
                if (Key(p) != Key(r)) edges.Add((Key(p), Key(r)));
        var result = new List<(Vector3, Vector3, CarMaterialSlot)>();
        foreach (PatchQuad q in quads)
            foreach (var (p, r) in q.Edges())
            {
                var kp = Key(p);
                var kr = Key(r);
                if (kp != kr && !edges.Contains((kr, kp))) result.Add((p, r, q.Slot));
            }
        return result;
    }

    /// <summary>For each outline point, the direction along the surface into the patch.</summary>
    public Dictionary<(int, int, int), Vector3> BoundaryInwards()
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        foreach (var (from, to) in BoundaryEdges())
        {
            // Quads are wound clockwise seen from outside, so the patch lies to the right of each edge.
            Vector3 n = NormalAt(from) + NormalAt(to);
            Vector3 across = Vector3.Cross(n, to - from);
            if (across.LengthSquared() < 1e-14f) continue;
            across = Vector3.Normalize(across);
            foreach (Vector3 p in (ReadOnlySpan<Vector3>)[from, to])
            {
                var k = Key(p);
                sums[k] = sums.TryGetValue(k, out Vector3 s) ? s + across : across;
            }
        }
        foreach (var k in sums.Keys.ToList())
        {
            Vector3 s = sums[k];
            sums[k] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.Zero;
        }
        return sums;
    }

    private Dictionary<(int, int, int), Vector3> ComputeNormals()
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        foreach (PatchQuad q in quads)
        {
            Vector3 n = Vector3.Cross(q.B - q.A, q.C - q.A) + Vector3.Cross(q.C - q.A, q.D - q.A);
            foreach (Vector3 p in (ReadOnlySpan<Vector3>)[q.A, q.B, q.C, q.D])
            {
                var k = Key(p);
                sums[k] = sums.TryGetValue(k, out Vector3 s) ? s + n : n;
            }
        }
        foreach (var k in sums.Keys.ToList())
        {
            Vector3 s = sums[k];
            sums[k] = s.LengthSquared() > 1e-16f ? Vector3.Normalize(s) : Vector3.UnitY;
        }
        return sums;
    }

    public static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
}

internal readonly record struct PatchQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, CarMaterialSlot Slot)
{
    public IEnumerable<(Vector3, Vector3)> Edges()
    {
        yield return (A, B);
        yield return (B, C);
        yield return (C, D);
        yield return (D, A);
    }
}
