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
    private const int CellsAcross = 16;

    /// <summary>Metres: small meshes (lamps, bumpers) get few cells, so a dent seldom makes them bucket again.</summary>
    private const float MinCellSize = 0.2f;

    private Vector3 origin;
    private float inverseCell;
    private int nx, ny, nz;
    private int[] cellStart = Array.Empty<int>();
    private int[] indices = Array.Empty<int>();
    private int[] fill = Array.Empty<int>();
    private int[] cellOfVertex = Array.Empty<int>();

    public float CellSize { get; private set; }

    /// <summary>How far any vertex may have moved since the grid was built.</summary>
    public float Slack { get; private set; }

    /// <summary>
    /// Queries have widened by two cells: bucketing the vertices again pays. Looking at a few more vertices
    /// costs little next to sorting them all again after every hard hit.
    /// </summary>
    public bool IsStale => Slack > 2f * CellSize;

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
        CellSize = MathF.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / CellsAcross, MinCellSize);
        inverseCell = 1f / CellSize;
        origin = min;
        nx = CellsFor(size.X);
        ny = CellsFor(size.Y);
        nz = CellsFor(size.Z);

        // Arrays only grow, so bucketing again after a dent allocates nothing.
        int cells = nx * ny * nz;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        else Array.Clear(cellStart, 0, cells + 1);
        if (indices.Length != vertices.Length)
        {
            indices = new int[vertices.Length];
            cellOfVertex = new int[vertices.Length];
        }

        // Counting sort: sizes, then starts, then fill.
        for (int i = 0; i < vertices.Length; i++)
        {
            int cell = CellOf(vertices[i]);
            cellOfVertex[i] = cell;
            cellStart[cell + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (fill.Length < cells) fill = new int[cells];
        cellStart.AsSpan(0, cells).CopyTo(fill);
        for (int i = 0; i < vertices.Length; i++) indices[fill[cellOfVertex[i]]++] = i;
    }

    /// <summary>Vertices moved by up to <paramref name="distance"/> since the last build.</summary>
    public void AddSlack(float distance) => Slack += distance;

    /// <summary>
    /// The rows of cells (<paramref name="y0"/>..<paramref name="y1"/>, <paramref name="z0"/>..<paramref name="z1"/>)
    /// that may hold vertices within <paramref name="radius"/> of <paramref name="center"/>; false when none can.
    /// </summary>
    public bool RowRange(Vector3 center, float radius, out int y0, out int y1, out int z0, out int z1)
    {
        float reach = radius + Slack;
        Vector3 lo = (center - new Vector3(reach) - origin) * inverseCell;
        Vector3 hi = (center + new Vector3(reach) - origin) * inverseCell;
        y0 = Lower(lo.Y); z0 = Lower(lo.Z);
        y1 = Upper(hi.Y, ny); z1 = Upper(hi.Z, nz);
        int x0 = Lower(lo.X), x1 = Upper(hi.X, nx);
        return x0 <= x1 && y0 <= y1 && z0 <= z1;
    }

    /// <summary>
    /// The vertex indices of row (<paramref name="y"/>, <paramref name="z"/>) in the cells the sphere of
    /// <paramref name="radius"/> round <paramref name="center"/> crosses there; empty when it misses the row.
    /// </summary>
    public ReadOnlySpan<int> Row(Vector3 center, float radius, int y, int z)
    {
        float reach = radius + Slack;
        float dy = Gap(center.Y, origin.Y + y * CellSize), dz = Gap(center.Z, origin.Z + z * CellSize);
        float across = reach * reach - dy * dy - dz * dz;
        if (across < 0f) return ReadOnlySpan<int>.Empty;
        float half = MathF.Sqrt(across);
        int x0 = Lower((center.X - half - origin.X) * inverseCell), x1 = Upper((center.X + half - origin.X) * inverseCell, nx);
        if (x0 > x1) return ReadOnlySpan<int>.Empty;
        int row = (z * ny + y) * nx;
        int start = cellStart[row + x0];
        return new ReadOnlySpan<int>(indices, start, cellStart[row + x1 + 1] - start);
    }

    /// <summary>Distance from <paramref name="value"/> to the cell starting at <paramref name="cellStart"/>; 0 inside it.</summary>
    private float Gap(float value, float cellStart)
    {
        if (value < cellStart) return cellStart - value;
        float end = cellStart + CellSize;
        return value > end ? value - end : 0f;
    }

    private int CellsFor(float extent) => Math.Min((int)(extent * inverseCell) + 1, CellsAcross + 1);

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
