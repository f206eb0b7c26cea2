using System.Numerics;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// The arena's height map and painted surface map, sampled once from <see cref="ArenaHeights"/> and
/// <see cref="ArenaPaint"/> and shared by every build of the scene. Sample (x, z) of either map lies x steps
/// east and z steps north of <see cref="ArenaPlan.Corner"/>.
/// </summary>
internal sealed class ArenaGround
{
    private static readonly Lazy<ArenaGround> shared = new(() => new ArenaGround());

    private readonly float[] heights;
    private readonly float[] weights;

    private ArenaGround()
    {
        const int n = HeightSamples;
        heights = new float[n * n];
        Parallel.For(0, n, z =>
        {
            for (int x = 0; x < n; x++) heights[z * n + x] = ArenaHeights.At(Corner.X + x * HeightCell, Corner.Y + z * HeightCell);
        });

        const int cells = WeightCells;
        const float cell = Size / cells;
        weights = new float[cells * cells * SurfaceWeights.LayerCount];
        Parallel.For(0, cells, z =>
        {
            for (int x = 0; x < cells; x++)
            {
                SurfaceWeights w = ArenaPaint.WeightsAt(Corner.X + (x + 0.5f) * cell, Corner.Y + (z + 0.5f) * cell);
                int i = (z * cells + x) * SurfaceWeights.LayerCount;
                weights[i] = w.Asphalt;
                weights[i + 1] = w.Grass;
                weights[i + 2] = w.Dirt;
                weights[i + 3] = w.Sand;
            }
        });
    }

    public static ArenaGround Shared => shared.Value;

    /// <summary>Height in metres of sample (x, z).</summary>
    public float Height(int x, int z) => heights[z * HeightSamples + x];

    /// <summary>
    /// Height of the ground as drawn and as collided with at map point (x, z): the height map's samples joined
    /// by the same two triangles per cell (split from the corner nearest the origin to the far one).
    /// Clamped to the map.
    /// </summary>
    public float SurfaceHeight(float x, float z)
    {
        const int n = HeightSamples - 1;
        float fx = Math.Clamp((x - Corner.X) / HeightCell, 0f, n), fz = Math.Clamp((z - Corner.Y) / HeightCell, 0f, n);
        int i = Math.Min((int)fx, n - 1), j = Math.Min((int)fz, n - 1);
        float u = fx - i, v = fz - j;
        float a = Height(i, j), b = Height(i + 1, j), c = Height(i + 1, j + 1), e = Height(i, j + 1);
        return v >= u ? a + v * (e - a) + u * (c - e) : a + u * (b - a) + v * (c - b);
    }

    /// <summary>Weight of <paramref name="layer"/> in surface cell (x, z).</summary>
    public float Weight(int x, int z, int layer) => weights[(z * WeightCells + x) * SurfaceWeights.LayerCount + layer];

    /// <summary>The surface-map cell under map point <paramref name="p"/>, clamped to the map.</summary>
    public static (int X, int Z) CellAt(Vector2 p)
    {
        const float cell = Size / WeightCells;
        return (Math.Clamp((int)((p.X - Corner.X) / cell), 0, WeightCells - 1), Math.Clamp((int)((p.Y - Corner.Y) / cell), 0, WeightCells - 1));
    }

    /// <summary>The dominant painted surface at map point <paramref name="p"/>, as a wheel there reads it.</summary>
    public ArenaSurface SurfaceAt(Vector2 p)
    {
        var (x, z) = CellAt(p);
        int best = 0;
        for (int layer = 1; layer < SurfaceWeights.LayerCount; layer++)
            if (Weight(x, z, layer) > Weight(x, z, best)) best = layer;
        return (ArenaSurface)best;
    }
}
