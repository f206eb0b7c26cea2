namespace Wreckyard.Content.Arena;

/// <summary>How much of each <see cref="ArenaSurface"/> covers one spot; the four add up to 1.</summary>
internal readonly record struct SurfaceWeights(float Asphalt, float Grass, float Dirt, float Sand)
{
    public const int LayerCount = 4;

    public float this[int layer] => layer switch
    {
        0 => Asphalt,
        1 => Grass,
        2 => Dirt,
        3 => Sand,
        _ => throw new ArgumentOutOfRangeException(nameof(layer)),
    };

    public float Sum => Asphalt + Grass + Dirt + Sand;

    /// <summary>The layer with the largest weight, the first on ties.</summary>
    public ArenaSurface Dominant
    {
        get
        {
            int best = 0;
            for (int i = 1; i < LayerCount; i++)
                if (this[i] > this[best]) best = i;
            return (ArenaSurface)best;
        }
    }
}
