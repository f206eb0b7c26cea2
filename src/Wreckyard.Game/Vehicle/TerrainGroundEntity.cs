using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// Per-texture surfaces of a painted terrain. The dominant layer of every cell is cached up front by
/// <see cref="CacheDominantTextures"/>, so a lookup is one array read and one map lookup.
/// </summary>
public class TerrainGroundEntity : IGroundEntity
{
    /// <summary>Record for cells whose texture has no entry, and for points off the terrain.</summary>
    public GroundConfig? DefaultConfig;

    public List<TerrainGroundConfig> GroundConfigs = new();

    /// <summary>Dominant texture layer of every cell of the weight map, at index N × x + z.</summary>
    public byte[] DominateTextures = Array.Empty<byte>();

    public float StepX;
    public float StepZ;

    public Dictionary<byte, GroundConfig?> GroundConfigsDictionary = new();

    public Terrain? Terrain { get; private set; }
    public TerrainData? TerrainData { get; private set; }
    public Vector3 TerrainPos { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < GroundConfigs.Count; i++)
        {
            TerrainGroundConfig entry = GroundConfigs[i];
            if (!GroundConfigsDictionary.TryAdd(entry.TextureIndex, entry.GroundConfig))
                Log.Error($"[TerrainGroundDetection.GroundConfigs] The value [{entry.TextureIndex}] is already in the dictionary");
        }
        Terrain = GetComponent<Terrain>();
        TerrainData = Terrain?.Data;
        TerrainPos = Transform.Position;
    }

    public override GroundConfig? GetGroundConfig(Vector3 position)
    {
        if (TerrainData is null || StepX <= 0f || StepZ <= 0f) return DefaultConfig;
        int n = TerrainData.AlphamapWidth;
        // Truncation towards zero, as the cell table was laid out.
        int xi = (int)((position.X - TerrainPos.X) / StepX);
        int zi = (int)((position.Z - TerrainPos.Z) / StepZ);
        // Off the terrain (or on its far edge) there is no cell: use the default surface.
        if (xi < 0 || zi < 0 || xi >= n || zi >= n) return DefaultConfig;
        int index = n * xi + zi;
        if ((uint)index >= (uint)DominateTextures.Length) return DefaultConfig;
        return GroundConfigsDictionary.TryGetValue(DominateTextures[index], out GroundConfig? config) ? config : DefaultConfig;
    }

    /// <summary>Builds the dominant-layer table from the terrain's texture weights (a level-build step).</summary>
    /// <param name="made">The table <see cref="DominantLayers"/> made ahead for this terrain's data, or null to make it now.</param>
    public void CacheDominantTextures(byte[]? made = null)
    {
        TerrainData? data = GetComponent<Terrain>()?.Data;
        if (data is null) return;
        StepX = data.Size.X / data.AlphamapWidth;
        StepZ = data.Size.Z / data.AlphamapHeight;
        DominateTextures = made is not null && made.Length == data.AlphamapWidth * data.AlphamapHeight ? made : DominantLayers(data);
        Log.Info("Dominant textures cached");
    }

    /// <summary>
    /// The heaviest layer of every cell of <paramref name="data"/>'s weight map, at index N × x + z (the first of
    /// equal ones). Reads the data only, so it may be made on any thread before the scene needs it.
    /// </summary>
    public static byte[] DominantLayers(TerrainData data)
    {
        int n = data.AlphamapWidth;
        int m = data.AlphamapHeight;
        var dominant = new byte[n * m];
        int layers = data.AlphamapLayers;
        for (int x = 0; x < n; x++)
        {
            for (int z = 0; z < n; z++)
            {
                int heaviest = 0;
                float best = 0f;
                for (int layer = 0; layer < layers; layer++)
                {
                    float w = data.GetAlphamap(x, z, layer);
                    if (w > best) { best = w; heaviest = layer; }
                }
                dominant[n * x + z] = (byte)heaviest;
            }
        }
        return dominant;
    }
}
