/*
 * Loads the showroom scene in a headless host with the content registered, runs it for two
 * simulated seconds and then checks errors, camera, particles, trail, interface and fog in one
 * pass.
 */
using Wreckyard.Content;
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

[Collection("Engine")]
public sealed class ShowroomSceneTests
{
    [Fact]
    public void TestShowroomBuildsAndItsCameraSeesTheShowWithoutErrors()
    {
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
        // Taken after registration and before the load, so errors logged up to this point do not
        // count against the scene.
        int errors = Log.ErrorCount;
        host.LoadScene(ShowroomScene.Name);
        host.RunSeconds(2f);

        Assert.Equal(errors, Log.ErrorCount);
        Camera main = Assert.IsType<Camera>(Camera.Main);
        Assert.True(main.VisibleRendererCount > 10);
        Assert.True(SceneObject.Find("Red box")!.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.True(SceneObject.Find("Fountain")!.GetComponent<ParticleSystem>()!.ParticleCount > 50);
        Assert.True(SceneObject.Find("Tyre mark")!.GetComponent<TrailRenderer>()!.PositionCount > 5);
        Assert.NotNull(SceneObject.Find("Interface"));
        Assert.True(RenderSettings.Fog);
        // A handful of draws: software rendering pays for each one.
        Assert.InRange(main.VisibleRendererCount, 10, 40);
    }
}
