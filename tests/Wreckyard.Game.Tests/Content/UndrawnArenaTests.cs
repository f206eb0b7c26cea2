using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Content;

/// <summary>A run that nothing draws (headless) leaves out what only the eye would meet.</summary>
[Collection("Engine")]
public class UndrawnArenaTests
{
    [Fact]
    public void WithNothingDrawnTheArenaHasItsTerrainButNoDrawnGroundOrMergedPropsAndBlankPortraits()
    {
        using LogCapture log = Log.Capture();
        Application.IsDrawn = false;
        try
        {
            using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.DemolitionDerby);
            Assert.NotNull(SceneObject.Find("Ground")?.GetComponent<TerrainCollider>());
            Assert.Null(SceneObject.Find("Ground chunks"));
            // Fixed props are their boxes only; what is left to see is the loose ones, each its own body.
            MeshRenderer[] props = SceneObject.Find("Props")!.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(props);
            Assert.All(props, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
            List<Sprite> faces = TimerScript.ts!.facesprites;
            Assert.Equal(TimerScript.PoolSize, faces.Count);
            Assert.All(faces, f => Assert.Same(faces[0], f));
            host.RunSeconds(2f);
            Assert.Empty(log.Errors);
        }
        finally
        {
            Application.IsDrawn = true;
        }
    }
}
