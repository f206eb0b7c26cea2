using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Meshes;

/// <summary>Height-field grids: one mesh, or chunks small enough for the window's 16-bit indices.</summary>
internal static class TerrainMeshes
{
    /// <summary>Most cells along one side of a chunk: (n + 1)² vertices stay below the mesh limit.</summary>
    public const int MaxChunkCells = 254;

    /// <summary>A single grid over x/z from <paramref name="origin"/> across <paramref name="size"/>, heights from <paramref name="height"/>(x, z).</summary>
    public static Mesh Grid(Func<float, float, float> height, Vector2 origin, Vector2 size, int cellsX, int cellsZ,
        string name = "Terrain", Func<Vector3, Vector3, Color>? color = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        if ((cellsX + 1) * (cellsZ + 1) > Mesh.MaxVertices)
            throw new ArgumentException($"{cellsX} × {cellsZ} cells need more than {Mesh.MaxVertices} vertices; use Chunks.");
        Vector2 cell = new(size.X / cellsX, size.Y / cellsZ);
        return Build(height, origin, cell, 0, 0, cellsX, cellsZ, name, color);
    }

    /// <summary>
    /// The same grid cut into chunks of at most <paramref name="chunkCells"/> cells a side. Normals come from the
    /// height function, so chunk edges join without seams; each chunk culls on its own.
    /// </summary>
    public static Mesh[] Chunks(Func<float, float, float> height, Vector2 origin, Vector2 size, int cellsX, int cellsZ,
        int chunkCells = 64, string name = "Terrain", Func<Vector3, Vector3, Color>? color = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        chunkCells = Math.Clamp(chunkCells, 1, MaxChunkCells);
        Vector2 cell = new(size.X / cellsX, size.Y / cellsZ);
        var chunks = new List<Mesh>();
        for (int z = 0; z < cellsZ; z += chunkCells)
            for (int x = 0; x < cellsX; x += chunkCells)
            {
                int nx = Math.Min(chunkCells, cellsX - x), nz = Math.Min(chunkCells, cellsZ - z);
                chunks.Add(Build(height, origin, cell, x, z, nx, nz, $"{name} {x / chunkCells},{z / chunkCells}", color));
            }
        return chunks.ToArray();
    }

    private static Mesh Build(Func<float, float, float> height, Vector2 origin, Vector2 cell, int startX, int startZ, int nx, int nz,
        string name, Func<Vector3, Vector3, Color>? color)
    {
        var b = new MeshBuilder();
        float dx = cell.X * 0.5f, dz = cell.Y * 0.5f;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = origin.X + (startX + i) * cell.X, z = origin.Y + (startZ + j) * cell.Y;
                var p = new Vector3(x, height(x, z), z);
                // Central differences of the height function.
                float hx = height(x + dx, z) - height(x - dx, z), hz = height(x, z + dz) - height(x, z - dz);
                Vector3 n = Vector3.Normalize(new Vector3(-hx / (2 * dx), 1f, -hz / (2 * dz)));
                var uv = new Vector2((startX + i) * cell.X, (startZ + j) * cell.Y);
                if (color is null) b.AddVertex(p, n, uv);
                else b.AddVertex(p, n, uv, color(p, n));
            }
        int row = nx + 1;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = j * row + i;
                // (x, z) → (x, z + 1) → (x + 1, z + 1) → (x + 1, z): clockwise seen from above.
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        return b.ToMesh(name);
    }
}
