/*
 * Checks how a wheel's surface is determined: through the scene's GroundDetection registry, an
 * entity on the ground object, or the dominant texture of a terrain cell. No test steps the host;
 * the results come from adding components, from closing a build scope or from direct calls. The
 * registry is reached through static members and can be created on demand from a template in the
 * registered settings. For terrains, the weight map must be painted before CacheDominantTextures
 * reduces it to one layer per cell, and position lookups then use that result.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Vehicle;

/// <summary>
/// The registry instance, the resources and the captured log are reached through static members.
/// Tests of one xUnit collection run one after another, so they do not meet in that state.
/// </summary>
[Collection("Engine")]
public class GroundSurfaceTests
{
    private static GroundConfig Surface(string caption, float stiffness = 1f) => new() { Caption = caption, WheelStiffness = stiffness };

    [Fact]
    public void DefaultSurfaceCreatesTheRegistryFromItsTemplateOnce()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        GroundConfig asphalt = Surface("asphalt");
        var settings = new Settings();
        settings.ResourcesSettings.DefaultGroundDetection =
            new Template<GroundDetection>("GroundDetection", root => root.AddComponent<GroundDetection>(g => g.DefaultGroundConfig = asphalt));
        // Must happen before the first request for the default surface, since the registry's
        // template is found through these settings.
        Resources.Register(B.SettingsResourceName, settings);

        Assert.Same(asphalt, GroundDetection.GetDefaultGroundConfig);
        // The second request must be answered by the registry that the first one created; the log
        // count below would otherwise be 2.
        Assert.Same(asphalt, GroundDetection.GetDefaultGroundConfig);

        Assert.Equal(1, log.Count("GroundDetection has been created"));
        Assert.NotNull(GroundDetection.Instance);
    }

    [Fact]
    public void CarsBuiltWithTheSceneShareOneRegistry()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        Wreckyard.Content.ContentRegistry.RegisterAll(host.Runtime);
        using (host.Runtime.BeginBuild())
        {
            // Every car needs a default surface for its wheels, so three cars give several chances
            // to create a second registry.
            for (int i = 0; i < 3; i++) TestCarRig.Build(new Vector3(i * 6f, 1f, 0f));
        }

        Assert.Equal(1, log.Count("GroundDetection has been created"));
        Assert.Single(SceneObject.FindObjectsOfType<GroundDetection>());
    }

    [Fact]
    public void RegistryPlacedAfterTheCarsInTheSceneIsTheOneUsed()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        GroundConfig tarmac = Surface("tarmac");
        CarController car;
        // Inside the scope the cars must not yet ask for their surface. The registry is added
        // after the car, and if the wheels looked it up at once they would miss it.
        using (host.Runtime.BeginBuild())
        {
            car = TestCarRig.Build(new Vector3(0f, 1f, 0f));
            new SceneObject("Surfaces").AddComponent<GroundDetection>(g => g.DefaultGroundConfig = tarmac);
        }

        Assert.False(log.Contains("GroundDetection has been created"));
        // The wheel has the registry's default although no ground was laid and no step has run.
        Assert.Same(tarmac, car.Wheels[0].CurrentGroundConfig);
        Assert.Same(tarmac, GroundDetection.Instance!.DefaultGroundConfig);
    }

    [Fact]
    public void LookupsAreCachedPerObjectIncludingMisses()
    {
        using var host = new HeadlessHost();
        GroundConfig grass = Surface("grass", 0.6f);
        new SceneObject("registry").AddComponent<GroundDetection>();
        var field = new SceneObject("field");
        ObjectGroundEntity entity = field.AddComponent<ObjectGroundEntity>(e => e.GroundConfig = grass);
        var rock = new SceneObject("rock");

        Assert.Same(entity, GroundDetection.GetGroundEntity(field));
        Assert.Same(entity, GroundDetection.GetGroundEntity(field));
        Assert.Null(GroundDetection.GetGroundEntity(rock));
        // An entity added after the first lookup is not seen: the miss was cached.
        rock.AddComponent<ObjectGroundEntity>();
        Assert.Null(GroundDetection.GetGroundEntity(rock));
        // One entry for the field and one for the rock: the miss is stored with a null entity, so
        // it counts too.
        Assert.Equal(2, GroundDetection.Instance!.GroundsDictionary.Count);
        // An entity on a plain object gives the same config for whatever position is asked, unlike
        // a terrain.
        Assert.Same(grass, entity.GetGroundConfig(new Vector3(123f, 0f, -9f)));
    }

    [Fact]
    public void EntityLookupWithoutRegistryLogsAndReturnsNothing()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();

        Assert.Null(GroundDetection.GetGroundEntity(new SceneObject("ground")));
        Assert.True(log.Contains("Scene without GroundDetection"));
    }

    [Theory]
    [InlineData(0f, 0f, "sand")]          // cell (256, 256)
    [InlineData(-499.9f, 0f, "grass")]    // column 0
    [InlineData(-499.9f, -499.9f, "dirt")] // cell (0, 0): layer 2 has no entry
    [InlineData(600f, 0f, "dirt")]        // off the terrain
    [InlineData(500f, 500f, "dirt")]      // far edge
    public void TerrainAnswersByDominantLayerOfTheCell(float x, float z, string expected)
    {
        // A cell is 1000 / 512, about 1.95 units wide, and the terrain starts at -500. So x = 0
        // falls in column 500 / 1.95 = 256, and -499.9 in column 0. The far edge at 500 would be
        // column 512, one past the last, and gets the default.
        using var host = new HeadlessHost();
        TerrainGroundEntity entity = BuildTerrain(out _);

        Assert.Equal(expected, entity.GetGroundConfig(new Vector3(x, 3f, z))!.Caption);
    }

    [Fact]
    public void DuplicateTextureEntriesKeepTheFirstAndLogOnce()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        GroundConfig first = Surface("first"), second = Surface("second");
        var terrain = new SceneObject("terrain");
        // This terrain has no data; the config dictionary depends only on the entries listed
        // below.
        terrain.AddComponent<Terrain>();
        TerrainGroundEntity entity = terrain.AddComponent<TerrainGroundEntity>(e =>
        {
            e.GroundConfigs.Add(new TerrainGroundConfig { TextureIndex = 3, GroundConfig = first });
            e.GroundConfigs.Add(new TerrainGroundConfig { TextureIndex = 3, GroundConfig = second });
        });

        // The dictionary is already filled when AddComponent returns, without a step.
        Assert.Same(first, entity.GroundConfigsDictionary[3]);
        Assert.Equal(1, log.Count("[TerrainGroundDetection.GroundConfigs] The value [3] is already in the dictionary"));
    }

    [Fact]
    public void DominantLayerIsTheHeaviestFirstOnTiesAndZeroWhenBare()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        // Two cells along 20 units make each cell 10 wide, which the StepX and StepZ checks
        // confirm.
        var data = new TerrainData(2, new Vector3(20f, 1f, 20f), alphamapResolution: 2, alphamapLayers: 3);
        // Layer 0 is zeroed everywhere, so a starting weight there cannot win a cell.
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++)
                data.SetAlphamap(x, z, 0, 0f);
        data.SetAlphamap(0, 1, 2, 0.9f);
        data.SetAlphamap(1, 0, 1, 0.5f);
        data.SetAlphamap(1, 0, 2, 0.5f);
        data.SetAlphamap(1, 1, 0, 0.1f);
        data.SetAlphamap(1, 1, 1, 0.7f);
        var terrain = new SceneObject("terrain");
        terrain.AddComponent<Terrain>(t => t.Data = data);
        TerrainGroundEntity entity = terrain.AddComponent<TerrainGroundEntity>();

        entity.CacheDominantTextures();

        // The order is x × 2 + z. Cell (0, 0) is bare and gives 0, (0, 1) gives 2, (1, 0) is a 0.5
        // tie won by the lower layer 1, and (1, 1) gives 1 because 0.7 beats 0.1.
        Assert.Equal(new byte[] { 0, 2, 1, 1 }, entity.DominateTextures);
        Assert.Equal(10f, entity.StepX);
        Assert.Equal(10f, entity.StepZ);
        Assert.True(log.Contains("Dominant textures cached"));
    }

    internal static TerrainGroundEntity BuildTerrain(out GroundConfig sand)
    {
        // 1000 × 1000 units at (−500, 0, −500) with a 512 × 512 weight map.
        const int n = 512;
        var data = new TerrainData(2, new Vector3(1000f, 10f, 1000f), alphamapResolution: n, alphamapLayers: 3);
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                data.SetAlphamap(x, z, 0, 0f);
                // Column 0 is grass except for its first cell, the half from column 256 on is
                // sand, and the rest is layer 2. That layer has no config below, so it falls back
                // to the default, dirt.
                data.SetAlphamap(x, z, x == 0 && z > 0 ? 0 : x >= 256 ? 1 : 2, 1f);
            }
        GroundConfig grassConfig = Surface("grass", 0.7f);
        GroundConfig sandConfig = Surface("sand", 0.5f);
        // C# does not allow an out parameter inside a lambda, so the callback below uses the local
        // variable instead.
        sand = sandConfig;
        var terrain = SceneObject.Create("terrain", new Vector3(-500f, 0f, -500f), Quaternion.Identity);
        terrain.AddComponent<Terrain>(t => t.Data = data);
        TerrainGroundEntity entity = terrain.AddComponent<TerrainGroundEntity>(e =>
        {
            e.DefaultConfig = Surface("dirt", 0.8f);
            e.GroundConfigs.Add(new TerrainGroundConfig { Caption = "grass", TextureIndex = 0, GroundConfig = grassConfig });
            e.GroundConfigs.Add(new TerrainGroundConfig { Caption = "sand", TextureIndex = 1, GroundConfig = sandConfig });
        });
        // Called last, because the cache reflects the weights and must be built after they are
        // painted.
        entity.CacheDominantTextures();
        return entity;
    }
}
