/*
 * Registers all content on a headless host, then checks that the settings are in place and that
 * the startup scene loads by name. Registration comes first, as in the other scene tests.
 */
using Wreckyard.Content;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

[Collection("Engine")]
public class ContentRegistryTests
{
    [Fact]
    public void RegistersSettingsAndStartupScene()
    {
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);

        Assert.NotNull(B.GameSettings);
        Assert.Equal(MeasurementSystem.KM, B.GameSettings!.EnumMeasurementSystem);
        Assert.NotNull(B.ResourcesSettings);

        host.LoadScene("Startup");
        Assert.Equal("Startup", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Startup"));
    }
}
