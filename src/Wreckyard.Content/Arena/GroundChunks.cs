using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>One level of detail of the ground chunks: grid cells per chunk side, how far it is drawn, what paint it carries.</summary>
/// <param name="Cells">Grid cells along one side of a chunk.</param>
/// <param name="MaxDistance">Drawn while the camera is nearer than this (at a 60° view).</param>
/// <param name="Decals">Carries the road asphalt.</param>
/// <param name="FineDecals">Carries thin paint too: lines, kerbs, marks.</param>
/// <param name="SkirtDepth">Metres the chunk's edges hang down, hiding cracks against coarser neighbours.</param>
internal readonly record struct GroundDetail(int Cells, float MaxDistance, bool Decals, bool FineDecals, float SkirtDepth);

/// <summary>
/// The drawn ground: 50 m chunks, each with three levels of detail and the road paint lying on it. The finest
/// level samples the same 2.5 m grid as the collision height map, so what is seen is what is driven on.
/// </summary>
internal static class GroundChunks
{
    public const float ChunkSize = 50f;
    public const int ChunksPerSide = (int)(Size / ChunkSize);

    public static readonly GroundDetail[] Details =
    {
        new(Cells: 20, MaxDistance: 50f, Decals: true, FineDecals: true, SkirtDepth: 0.6f),
        new(Cells: 8, MaxDistance: 150f, Decals: true, FineDecals: false, SkirtDepth: 2.5f),
        new(Cells: 5, MaxDistance: 320f, Decals: false, FineDecals: false, SkirtDepth: 6f),
        new(Cells: 2, MaxDistance: 2000f, Decals: false, FineDecals: false, SkirtDepth: 12f),
    };

    /// <summary>Builds chunk (x, z) at <paramref name="detail"/>.</summary>
    public static Mesh Build(ArenaGround ground, GroundDecals decals, int chunkX, int chunkZ, GroundDetail detail)
    {
        var b = new MeshBuilder();
        int n = detail.Cells;
        float cell = ChunkSize / n;
        Vector2 origin = Corner + new Vector2(chunkX, chunkZ) * ChunkSize;
        // The finest level lands exactly on the height map's samples.
        int stride = (int)MathF.Round(cell / HeightCell);
        bool onSamples = MathF.Abs(stride * HeightCell - cell) < 1e-3f;
        int firstX = chunkX * (int)(ChunkSize / HeightCell), firstZ = chunkZ * (int)(ChunkSize / HeightCell);

        int row = n + 1;
        var grid = new GridPoint[row * row];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = origin.X + i * cell, z = origin.Y + j * cell;
                float h = onSamples ? ground.Height(firstX + i * stride, firstZ + j * stride) : ArenaHeights.At(x, z);
                var point = new GridPoint(new Vector3(x, h, z), ArenaHeights.NormalAt(x, z, MathF.Max(HeightCell * 0.5f, cell * 0.5f)), GroundColor(x, z, cell));
                grid[j * row + i] = point;
                b.AddVertex(point.Position, point.Normal, new Vector2(x, z), point.Color);
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * row + i;
                // (x, z) → (x, z + 1) → (x + 1, z + 1) → (x + 1, z): clockwise from above, the height map's diagonal.
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        AddSkirts(b, grid, n, detail.SkirtDepth);
        if (detail.Decals) decals.AppendTo(b, chunkX, chunkZ, detail.FineDecals);
        return b.ToMesh($"Ground {chunkX},{chunkZ} L{Array.IndexOf(Details, detail)}");
    }

    public static Color GroundColor(float x, float z, float cell) => ArenaPaint.ColorAt(x, z, ArenaPaint.WeightsAt(x, z), cell);

    // Walls hanging from each edge of the grid, facing out, lit as the edge itself (their top corners are the
    // edge's own vertices). A level edge needs none: the ground along it is flat, so a neighbour of any level
    // of detail meets it without a crack.
    private static void AddSkirts(MeshBuilder b, GridPoint[] grid, int n, float depth)
    {
        int row = n + 1;
        var drop = new Vector3(0f, depth, 0f);
        void Edge(Func<int, int> index, Vector3 outward)
        {
            bool level = true;
            for (int k = 1; k <= n && level; k++) level = MathF.Abs(grid[index(k)].Position.Y - grid[index(0)].Position.Y) < 1e-4f;
            if (level) return;
            for (int k = 0; k < n; k++)
            {
                int top0 = index(k), top1 = index(k + 1);
                GridPoint p0 = grid[top0], p1 = grid[top1];
                Vector3 a = p0.Position, c = p1.Position;
                int bottom1 = b.AddVertex(c - drop, p1.Normal, new Vector2(c.X, c.Z), p1.Color);
                int bottom0 = b.AddVertex(a - drop, p0.Normal, new Vector2(a.X, a.Z), p0.Color);
                // Wind so that the face looks outwards.
                if (Vector3.Dot(Vector3.Cross(c - a, -drop), outward) > 0f) b.AddQuad(top0, top1, bottom1, bottom0);
                else b.AddQuad(top0, bottom0, bottom1, top1);
            }
        }
        Edge(k => k, -Vector3.UnitZ);
        Edge(k => n * row + k, Vector3.UnitZ);
        Edge(k => k * row, -Vector3.UnitX);
        Edge(k => k * row + n, Vector3.UnitX);
    }

    private readonly record struct GridPoint(Vector3 Position, Vector3 Normal, Color Color);
}
