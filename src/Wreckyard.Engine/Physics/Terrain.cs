using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A height-map terrain placed with its corner (smallest x and z) at the object's position. Rotation and
/// scale of the object are not applied to the height and texture lookups, so keep terrain objects unrotated;
/// the collider ignores the scale too. A <see cref="TerrainCollider"/> on the same object makes it solid.
/// </summary>
public sealed class Terrain : Component
{
    /// <summary>The height map and layer weights the terrain draws; null draws nothing.</summary>
    public TerrainData? Data { get; set; }

    /// <summary>World position of the terrain's corner.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World height of the surface below <paramref name="worldPosition"/> (clamped to the terrain's area).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (Data is null) return Position.Y;
        Vector2 uv = ToNormalized(worldPosition, Data);
        return Position.Y + Data.GetInterpolatedHeight(uv.X, uv.Y);
    }

    /// <summary>
    /// Texture weights of the weight-map cell under <paramref name="worldPosition"/>; returns how many layers
    /// were written, 0 outside the terrain.
    /// </summary>
    public int SampleTextureWeights(Vector3 worldPosition, Span<float> weights)
    {
        if (!TryGetCell(worldPosition, out int x, out int z)) return 0;
        Data!.GetAlphamapWeights(x, z, weights);
        return Math.Min(weights.Length, Data.AlphamapLayers);
    }

    /// <summary>The layer with the largest weight under <paramref name="worldPosition"/> (first on ties), or -1 outside.</summary>
    public int GetDominantTexture(Vector3 worldPosition)
    {
        if (!TryGetCell(worldPosition, out int x, out int z)) return -1;
        int best = 0;
        float bestWeight = Data!.GetAlphamap(x, z, 0);
        for (int layer = 1; layer < Data.AlphamapLayers; layer++)
        {
            float w = Data.GetAlphamap(x, z, layer);
            if (w > bestWeight) { best = layer; bestWeight = w; }
        }
        return best;
    }

    /// <summary>The weight-map cell under a world position; false outside the terrain.</summary>
    public bool TryGetCell(Vector3 worldPosition, out int x, out int z)
    {
        x = z = 0;
        if (Data is null) return false;
        Vector3 local = worldPosition - Position;
        float fx = local.X / Data.Size.X * Data.AlphamapWidth, fz = local.Z / Data.Size.Z * Data.AlphamapHeight;
        if (!(fx >= 0f && fz >= 0f && fx < Data.AlphamapWidth && fz < Data.AlphamapHeight)) return false;
        x = (int)fx;
        z = (int)fz;
        return true;
    }

    private Vector2 ToNormalized(Vector3 worldPosition, TerrainData data)
    {
        Vector3 local = worldPosition - Position;
        return new Vector2(local.X / data.Size.X, local.Z / data.Size.Z);
    }
}
