using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A height map and a painted texture-weight map over a rectangle of <see cref="Size"/>.x × <see cref="Size"/>.z
/// metres. Sample (x, z) lies x steps along world +x and z steps along +z from the terrain's corner; heights are
/// stored normalised (0..1) and scaled by <see cref="Size"/>.y. The weight map has its own resolution and
/// <see cref="AlphamapLayers"/> weights per cell.
/// </summary>
public sealed class TerrainData
{
    private readonly float[] heights;
    private readonly float[] weights;

    /// <summary>
    /// A flat height map of resolution × resolution samples spanning <paramref name="size"/> metres, with every
    /// alphamap cell fully on layer 0. Throws for sizes or counts out of range.
    /// </summary>
    public TerrainData(int heightmapResolution, Vector3 size, int alphamapResolution = 1, int alphamapLayers = 1)
    {
        if (heightmapResolution < 2) throw new ArgumentOutOfRangeException(nameof(heightmapResolution), heightmapResolution, "A height map needs at least 2 × 2 samples.");
        if (alphamapResolution < 1) throw new ArgumentOutOfRangeException(nameof(alphamapResolution));
        if (alphamapLayers < 1) throw new ArgumentOutOfRangeException(nameof(alphamapLayers));
        if (!JitterConvert.IsFinite(size) || size.X <= 0f || size.Z <= 0f) throw new ArgumentOutOfRangeException(nameof(size), size, "The terrain needs a positive, finite size.");
        HeightmapResolution = heightmapResolution;
        Size = size;
        AlphamapWidth = AlphamapHeight = alphamapResolution;
        AlphamapLayers = alphamapLayers;
        heights = new float[heightmapResolution * heightmapResolution];
        weights = new float[alphamapResolution * alphamapResolution * alphamapLayers];
        for (int i = 0; i < weights.Length; i += alphamapLayers) weights[i] = 1f;
    }

    /// <summary>Height samples along each side (at least 2).</summary>
    public int HeightmapResolution { get; }
    /// <summary>Extent in metres: x and z across, y the height of a sample at 1.</summary>
    public Vector3 Size { get; }
    /// <summary>Alphamap cells along x.</summary>
    public int AlphamapWidth { get; }
    /// <summary>Alphamap cells along z.</summary>
    public int AlphamapHeight { get; }
    /// <summary>Surface layers each alphamap cell weights.</summary>
    public int AlphamapLayers { get; }

    /// <summary>Bumped on every edit; the terrain collider rebuilds when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Metres between neighbouring height samples along x and z.</summary>
    public Vector2 HeightmapScale => new(Size.X / (HeightmapResolution - 1), Size.Z / (HeightmapResolution - 1));

    /// <summary>Height of sample (x, z) in metres above the terrain's corner.</summary>
    public float GetHeight(int x, int z) => heights[Index(x, z)] * Size.Y;

    /// <summary>Sets sample (x, z) to <paramref name="normalized"/> (0..1) of <see cref="Size"/>.y.</summary>
    public void SetHeight(int x, int z, float normalized)
    {
        heights[Index(x, z)] = float.IsFinite(normalized) ? Math.Clamp(normalized, 0f, 1f) : 0f;
        Version++;
    }

    /// <summary>Fills every sample from <paramref name="normalizedHeight"/>(x, z).</summary>
    public void SetHeights(Func<int, int, float> normalizedHeight)
    {
        int n = HeightmapResolution;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float h = normalizedHeight(x, z);
                heights[z * n + x] = float.IsFinite(h) ? Math.Clamp(h, 0f, 1f) : 0f;
            }
        Version++;
    }

    /// <summary>Bilinear height in metres at normalised position (u along x, v along z, each 0..1).</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        int n = HeightmapResolution - 1;
        float fx = Math.Clamp(u, 0f, 1f) * n, fz = Math.Clamp(v, 0f, 1f) * n;
        int x = Math.Min((int)fx, n - 1), z = Math.Min((int)fz, n - 1);
        float tx = fx - x, tz = fz - z;
        float h00 = GetHeight(x, z), h10 = GetHeight(x + 1, z), h01 = GetHeight(x, z + 1), h11 = GetHeight(x + 1, z + 1);
        return (h00 * (1f - tx) + h10 * tx) * (1f - tz) + (h01 * (1f - tx) + h11 * tx) * tz;
    }

    /// <summary>Surface normal at normalised position (u, v), from the neighbouring samples.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        Vector2 step = HeightmapScale;
        float du = 1f / (HeightmapResolution - 1), dv = du;
        float hx = GetInterpolatedHeight(u + du, v) - GetInterpolatedHeight(u - du, v);
        float hz = GetInterpolatedHeight(u, v + dv) - GetInterpolatedHeight(u, v - dv);
        return Vector3.Normalize(new Vector3(-hx / (2f * step.X), 1f, -hz / (2f * step.Y)));
    }

    /// <summary>Weight of texture <paramref name="layer"/> in weight-map cell (x, z).</summary>
    public float GetAlphamap(int x, int z, int layer)
    {
        if ((uint)layer >= (uint)AlphamapLayers) throw new ArgumentOutOfRangeException(nameof(layer));
        return weights[CellIndex(x, z) + layer];
    }

    /// <summary>
    /// Sets the weight of <paramref name="layer"/> in cell (x, z); negative and non-finite weights become 0.
    /// </summary>
    public void SetAlphamap(int x, int z, int layer, float weight)
    {
        if ((uint)layer >= (uint)AlphamapLayers) throw new ArgumentOutOfRangeException(nameof(layer));
        weights[CellIndex(x, z) + layer] = float.IsFinite(weight) ? MathF.Max(0f, weight) : 0f;
    }

    /// <summary>Copies the weights of cell (x, z) into <paramref name="result"/> (as many layers as fit).</summary>
    public void GetAlphamapWeights(int x, int z, Span<float> result)
    {
        int start = CellIndex(x, z);
        int n = Math.Min(result.Length, AlphamapLayers);
        for (int i = 0; i < n; i++) result[i] = weights[start + i];
    }

    private int Index(int x, int z)
    {
        int n = HeightmapResolution;
        if ((uint)x >= (uint)n || (uint)z >= (uint)n) throw new ArgumentOutOfRangeException(x < 0 || x >= n ? nameof(x) : nameof(z));
        return z * n + x;
    }

    private int CellIndex(int x, int z)
    {
        if ((uint)x >= (uint)AlphamapWidth || (uint)z >= (uint)AlphamapHeight) throw new ArgumentOutOfRangeException(x < 0 || x >= AlphamapWidth ? nameof(x) : nameof(z));
        return (z * AlphamapWidth + x) * AlphamapLayers;
    }
}
