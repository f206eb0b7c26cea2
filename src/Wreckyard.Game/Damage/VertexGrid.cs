using System.Numerics;

namespace Wreckyard.Game.Damage;

/// <summary>
/// A uniform grid over a mesh's vertices: each cell lists the indices of the vertices that lay in it when
/// the grid was built, cells along x stored next to each other so a row of cells is one span. Vertices
/// that moved since are still found, because queries widen by <see cref="Slack"/>, the farthest any vertex
/// may have moved since the build.
/// </summary>
internal sealed class VertexGrid
{
    /// <summary>Cells along the mesh's longest side; a car body gets cells of about 0.3 m.</summary>
    private const int cellsAcross = 16;

    private Vector3 origin;
    private float inverseCell;
    private int nx, ny, nz;
    private int[] cellStart = Array.Empty<int>();
    private int[] indices = Array.Empty<int>();
    private int[] fill = Array.Empty<int>();

    public float CellSize { get; private set; }

    /// <summary>How far any vertex may have moved since the grid was built.</summary>
    public float Slack { get; private set; }

    /// <summary>Queries have widened enough that bucketing the vertices again pays.</summary>
    public bool IsStale => Slack > CellSize * 0.5f;

    public VertexGrid(ReadOnlySpan<Vector3> vertices) => Build(vertices);

    public void Build(ReadOnlySpan<Vector3> vertices)
    {
        Slack = 0f;
        Vector3 min = vertices.Length > 0 ? vertices[0] : Vector3.Zero, max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Vector3 size = max - min;
        CellSize = MathF.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cellsAcross, 1e-3f);
        inverseCell = 1f / CellSize;
        origin = min;
        nx = CellsFor(size.X);
        ny = CellsFor(size.Y);
        nz = CellsFor(size.Z);

        int cells = nx * ny * nz;
        if (cellStart.Length != cells + 1) cellStart = new int[cells + 1];
        else Array.Clear(cellStart);
        if (indices.Length != vertices.Length) indices = new int[vertices.Length];

        // Counting sort: sizes, then starts, then fill.
        for (int i = 0; i < vertices.Length; i++) cellStart[CellOf(vertices[i]) + 1]++;
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (fill.Length != cells) fill = new int[cells];
        cellStart.AsSpan(0, cells).CopyTo(fill);
        for (int i = 0; i < vertices.Length; i++) indices[fill[CellOf(vertices[i])]++] = i;
    }

    /// <summary>Vertices moved by up to <paramref name="distance"/> since the last build.</summary>
    public void AddSlack(float distance) => Slack += distance;

    /// <summary>
    /// The cells that may hold vertices within <paramref name="radius"/> of <paramref name="center"/>; false
    /// when none can.
    /// </summary>
    public bool CellRange(Vector3 center, float radius, out int x0, out int x1, out int y0, out int y1, out int z0, out int z1)
    {
        float reach = radius + Slack;
        Vector3 lo = (center - new Vector3(reach) - origin) * inverseCell;
        Vector3 hi = (center + new Vector3(reach) - origin) * inverseCell;
        x0 = Lower(lo.X); y0 = Lower(lo.Y); z0 = Lower(lo.Z);
        x1 = Upper(hi.X, nx); y1 = Upper(hi.Y, ny); z1 = Upper(hi.Z, nz);
        return x0 <= x1 && y0 <= y1 && z0 <= z1;
    }

    /// <summary>The vertex indices in cells <paramref name="x0"/>..<paramref name="x1"/> of row (<paramref name="y"/>, <paramref name="z"/>).</summary>
    public ReadOnlySpan<int> Row(int x0, int x1, int y, int z)
    {
        int row = (z * ny + y) * nx;
        int start = cellStart[row + x0];
        return new ReadOnlySpan<int>(indices, start, cellStart[row + x1 + 1] - start);
    }

    private int CellsFor(float extent) => Math.Min((int)(extent * inverseCell) + 1, cellsAcross + 1);

    private int CellOf(Vector3 v)
    {
        Vector3 c = (v - origin) * inverseCell;
        int x = Math.Clamp((int)c.X, 0, nx - 1), y = Math.Clamp((int)c.Y, 0, ny - 1), z = Math.Clamp((int)c.Z, 0, nz - 1);
        return (z * ny + y) * nx + x;
    }

    // Every vertex lay inside the grid when it was built, so a range reaching past the border stops there.
    private static int Lower(float cell) => Math.Max((int)MathF.Floor(cell), 0);

    private static int Upper(float cell, int count) => Math.Min((int)MathF.Floor(cell), count - 1);
}
