using Wreckyard.Content;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Scenes.Demo;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Content;

/// <summary>
/// The frame allocates nothing in steady state: once a scene has warmed up (pools filled, lists grown, first
/// sounds and marks made), its frames cost the collector nothing. Frame times are fixed, so the count is the
/// same on every run.
/// </summary>
[Collection("Engine")]
public class SceneFrameAllocationTests
{
    [Theory]
    [InlineData(MainMenuScript.SceneName)]
    [InlineData(ShowroomScene.Name)]
    // A car driven through its skids, smoke and sounds; at dusk with its lamps and indicators; towing a trailer.
    [InlineData(FeedbackRunScene.Name)]
    [InlineData(FeedbackDuskScene.Name)]
    [InlineData(TowingRunScene.Name)]
    public void AWarmedUpSceneFrameAllocatesNothing(string scene)
    {
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(scene);
        host.RunSeconds(30f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
