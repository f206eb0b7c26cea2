using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

/// <summary>Edges of one or more meshes with equal positions welded, for closure and winding checks.</summary>
internal sealed class MeshTopology
{
    private readonly Dictionary<(int, int, int), int> ids = new();
    private readonly List<Vector3> points = new();
    private readonly Dictionary<(int From, int To), int> directed = new();

    public void Add(Mesh mesh, Vector3 offset)
    {
        Vector3[] v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                int a = Id(v[t[i]] + offset), b = Id(v[t[i + 1]] + offset), c = Id(v[t[i + 2]] + offset);
                if (a == b || b == c || a == c) continue;
                Count(a, b);
                Count(b, c);
                Count(c, a);
            }
        }
    }

    /// <summary>Directed edges used more than once: two faces wound the same way across an edge.</summary>
    public int RepeatedEdges
    {
        get
        {
            int n = 0;
            foreach (int count in directed.Values)
                if (count > 1) n++;
            return n;
        }
    }

    /// <summary>Edges with no face on the other side, as segments.</summary>
    public List<(Vector3 From, Vector3 To)> OpenEdges()
    {
        var open = new List<(Vector3, Vector3)>();
        foreach (var (from, to) in directed.Keys)
            if (!directed.ContainsKey((to, from))) open.Add((points[from], points[to]));
        return open;
    }

    /// <summary>Whether the open edges join up into loops: the outline of a sheet, not stray holes or flaps.</summary>
    public bool OpenEdgesFormLoops()
    {
        var balance = new Dictionary<int, int>();
        foreach (var (from, to) in directed.Keys)
        {
            if (directed.ContainsKey((to, from))) continue;
            balance[from] = balance.GetValueOrDefault(from) + 1;
            balance[to] = balance.GetValueOrDefault(to) - 1;
        }
        foreach (int b in balance.Values)
            if (b != 0) return false;
        return true;
    }

    private void Count(int a, int b) => directed[(a, b)] = directed.TryGetValue((a, b), out int n) ? n + 1 : 1;

    private int Id(Vector3 p)
    {
        var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        if (!ids.TryGetValue(key, out int id))
        {
            id = points.Count;
            ids.Add(key, id);
            points.Add(p);
        }
        return id;
    }
}
