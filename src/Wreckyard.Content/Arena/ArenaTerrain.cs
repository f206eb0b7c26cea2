using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// The ground as the wheels know it: a terrain with the arena's painted surface weights, and the surface
/// entity that turns its dominant layer under a wheel into asphalt, grass, dirt or sand.
/// </summary>
internal static class ArenaTerrain
{
    /// <summary>The record of each painted layer, by layer index.</summary>
    public static GroundConfig ConfigOf(ArenaSurface surface) => surface switch
    {
        ArenaSurface.Asphalt => Surfaces.Asphalt,
        ArenaSurface.Grass => Surfaces.Grass,
        ArenaSurface.Dirt => Surfaces.Dirt,
        ArenaSurface.Sand => Surfaces.Sand,
        _ => Surfaces.Grass,
    };

    public static TerrainData CreateData()
    {
        ArenaGround ground = ArenaGround.Shared;
        var data = new TerrainData(HeightSamples, new Vector3(Size, ArenaHeights.MaxHeight, Size), WeightCells, SurfaceWeights.LayerCount);
        data.SetHeights((x, z) => ground.Height(x, z) / ArenaHeights.MaxHeight);
        for (int z = 0; z < WeightCells; z++)
            for (int x = 0; x < WeightCells; x++)
                for (int layer = 0; layer < SurfaceWeights.LayerCount; layer++)
                    data.SetAlphamap(x, z, layer, ground.Weight(x, z, layer));
        return data;
    }

    /// <summary>Grip of the bare ground for everything that is not a wheel: bodies sliding, props tumbling.</summary>
    public static readonly PhysicsMaterial GroundMaterial = new("Ground", friction: 0.8f);

    // The first build of the arena may find its terrain and its table of dominant layers made already (Prepare);
    // later ones make their own.
    private static readonly Lazy<(TerrainData Data, byte[] Dominant)> prepared = new(() =>
    {
        TerrainData data = CreateData();
        return (data, TerrainGroundEntity.DominantLayers(data));
    });
    private static int preparedTaken;

    /// <summary>Makes the terrain data for the arena's first build now.</summary>
    public static void Prepare() => _ = prepared.Value;

    /// <summary>Makes <paramref name="ground"/> (placed at the arena's corner) the painted, solid terrain.</summary>
    public static void AddTo(SceneObject ground)
    {
        (TerrainData data, byte[]? dominant) = Interlocked.Exchange(ref preparedTaken, 1) == 0 ? prepared.Value : (CreateData(), null);
        ground.AddComponent<Terrain>(t => t.Data = data);
        ground.AddComponent<TerrainCollider>(c => c.Material = GroundMaterial);
        TerrainGroundEntity entity = ground.AddComponent<TerrainGroundEntity>(e =>
        {
            e.DefaultConfig = Surfaces.Grass;
            foreach (ArenaSurface surface in Enum.GetValues<ArenaSurface>())
                e.GroundConfigs.Add(new TerrainGroundConfig { Caption = surface.ToString(), TextureIndex = (byte)surface, GroundConfig = ConfigOf(surface) });
        });
        // The level's build step: the table of dominant layers the wheels read.
        entity.CacheDominantTextures(dominant);
        AddEdgeWalls(ground);
    }

    /// <summary>Metres of the unseen walls round the map: thick enough that nothing passes through at speed.</summary>
    private const float EdgeWallThickness = 10f, EdgeWallHeight = 200f;

    /// <summary>
    /// The ground ends at the map's edge, on the crest of the hills: unseen walls there stop a car that drives or
    /// is knocked over it from falling off the world.
    /// </summary>
    private static void AddEdgeWalls(SceneObject ground)
    {
        float half = EdgeWallThickness * 0.5f, length = Size + 2f * EdgeWallThickness, y = EdgeWallHeight * 0.5f - 20f;
        AddEdgeWall(ground, "EdgeWest", new Vector3(-half, y, Size * 0.5f), new Vector3(EdgeWallThickness, EdgeWallHeight, length));
        AddEdgeWall(ground, "EdgeEast", new Vector3(Size + half, y, Size * 0.5f), new Vector3(EdgeWallThickness, EdgeWallHeight, length));
        AddEdgeWall(ground, "EdgeSouth", new Vector3(Size * 0.5f, y, -half), new Vector3(length, EdgeWallHeight, EdgeWallThickness));
        AddEdgeWall(ground, "EdgeNorth", new Vector3(Size * 0.5f, y, Size + half), new Vector3(length, EdgeWallHeight, EdgeWallThickness));
    }

    private static void AddEdgeWall(SceneObject ground, string name, Vector3 center, Vector3 size)
    {
        var wall = new SceneObject(name, ground.Transform);
        wall.Transform.LocalPosition = center;
        wall.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
