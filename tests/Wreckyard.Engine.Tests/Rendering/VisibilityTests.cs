/*
 * Checks what the engine reports as visible by building small scenes on a headless host and
 * stepping it. A test creates its HeadlessHost, adds cameras, cubes or lights, calls Step to run a
 * visibility pass, and then reads results such as IsVisible, VisibleRendererCount, AllCameras and
 * VisibleLights. Views belong to the last pass, so an object or camera that has moved needs
 * another Step before its new place counts. Application.QualityLevel and the camera list are
 * static state, and the shared "Engine" collection keeps xUnit from running this class in parallel
 * with others of that collection.
 */
using System.Numerics;
using static Wreckyard.Engine.Tests.Rendering.RenderScene;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class VisibilityTests
{
    /// <summary>
    /// At depth 10, x = 5 lies about 27° off the axis and x = 30 about 72°, so the rows fall
    /// clearly on either side of the 30° half angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(30f, 0f, 10f, false)]   // far off to the side of a 60° view
    [InlineData(5f, 0f, 10f, true)]     // inside the side of the view
    [InlineData(0f, 0f, 0.05f, false)]  // in front of the near plane, cube smaller than the gap
    [InlineData(0f, 0f, 1200f, false)]  // beyond the far plane
    public void TestOneCameraSeesWhatIsInItsView(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        Application.QualityLevel = 2; // full draw distance
        // The cube reaches only 0.02 from its centre, so at z = 0.05 it ends at 0.07, well short
        // of this near plane at 0.6.
        AddCamera(Vector3.Zero, Vector3.UnitZ).NearClipPlane = 0.6f;
        MeshRenderer cube = AddCube(new Vector3(x, y, z), Mesh0());
        host.Step();
        Assert.Equal(seen, cube.IsVisible);
    }

    /// <summary>
    /// Two opposite corners are enough because visibility is judged by bounds, not triangles: they
    /// give a box 0.04 wide around the origin. A larger box could straddle a plane and count as
    /// seen.
    /// </summary>
    private static Mesh Mesh0()
    {
        var mesh = new Mesh { Vertices = new[] { new Vector3(-0.02f), new Vector3(0.02f) } };
        mesh.RecalculateBounds();
        return mesh;
    }

    [Fact]
    public void TestAnyCameraMakesARendererVisibleAndDisabledCamerasSeeNothing()
    {
        using var host = new HeadlessHost();
        Camera forward = AddCamera(Vector3.Zero, Vector3.UnitZ);
        // Untagged, so that this camera does not compete with the first one for Camera.Main.
        Camera backward = AddCamera(Vector3.Zero, -Vector3.UnitZ, tag: SceneObject.Untagged);
        MeshRenderer ahead = AddCube(new Vector3(0, 0, 10));
        MeshRenderer behind = AddCube(new Vector3(0, 0, -10));
        host.Step();
        Assert.True(ahead.IsVisible);
        Assert.True(behind.IsVisible);

        // Only what this camera alone could see may disappear; the cube ahead still has the other
        // view.
        backward.Enabled = false;
        host.Step();
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);

        // Switching off the owning object, not the component, must also take the camera out of the
        // list.
        forward.SceneObject.SetActive(false);
        host.Step();
        Assert.False(ahead.IsVisible);
        Assert.Empty(Camera.AllCameras);
    }

    /// <summary>
    /// Two mechanisms are kept apart here. IsVisible tests a renderer against the views recorded in
    /// the pass, while a camera's own list is culled lazily, when VisibleRendererCount is read, and
    /// CulledPass is then set to the pass number.
    /// </summary>
    [Fact]
    public void TestARendererIsJudgedAgainstTheViewsOfThePassAndOnlyADrawnCameraCullsItsList()
    {
        using var host = new HeadlessHost();
        Camera forward = AddCamera(Vector3.Zero, Vector3.UnitZ);
        Camera backward = AddCamera(Vector3.Zero, -Vector3.UnitZ, tag: SceneObject.Untagged);
        MeshRenderer ahead = AddCube(new Vector3(0, 0, 10));
        MeshRenderer behind = AddCube(new Vector3(0, 0, -10));
        // Straight above both cameras, 90° off either axis, so neither sees it.
        MeshRenderer aside = AddCube(new Vector3(0, 40, 0));
        host.Step();
        int pass = host.Runtime.Rendering.VisibilityPass;

        // Nobody draws: asking about renderers culls no camera's list.
        Assert.True(ahead.IsVisible);
        Assert.False(aside.IsVisible);
        // These checks must come before any read of VisibleRendererCount, because that read is
        // what culls the list.
        Assert.NotEqual(pass, forward.CulledPass);
        Assert.NotEqual(pass, backward.CulledPass);

        // Drawing one camera culls its list; a renderer only the other one sees is still visible.
        Assert.Equal(1, forward.VisibleRendererCount);
        Assert.Equal(pass, forward.CulledPass);
        Assert.True(behind.IsVisible);
        Assert.NotEqual(pass, backward.CulledPass);

        // The views are the ones taken after the frame, wherever the cameras have gone since.
        forward.Transform.Position = new Vector3(0, 40, -10);
        backward.Transform.Position = new Vector3(0, 40, 10);
        Assert.False(aside.IsVisible);
        host.Step();
        Assert.True(aside.IsVisible);
        Assert.False(ahead.IsVisible);

        // A camera that comes on after the pass took no view in it: it sees nothing until the next one.
        MeshRenderer far = AddCube(new Vector3(100, 0, 0));
        // The second argument is a point to look at, not a direction: this camera faces +Z with
        // the new cube ten units ahead.
        Camera late = AddCamera(new Vector3(100, 0, -10), new Vector3(100, 0, 0), tag: SceneObject.Untagged);
        Assert.False(far.IsVisible);
        Assert.Equal(0, late.VisibleRendererCount);
        host.Step();
        Assert.True(far.IsVisible);
    }

    [Fact]
    public void TestCullingMaskHidesLayersAndDisabledRenderersAreNotVisible()
    {
        using var host = new HeadlessHost();
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ);
        // Clears bit 5 and leaves the other bits set, so layer 5 alone is hidden from this camera.
        camera.CullingMask = ~(1 << 5);
        MeshRenderer onHiddenLayer = AddCube(new Vector3(0, 0, 10), layer: 5);
        MeshRenderer plain = AddCube(new Vector3(1, 0, 10));
        host.Step();
        Assert.False(onHiddenLayer.IsVisible);
        Assert.True(plain.IsVisible);

        plain.Enabled = false;
        Assert.False(plain.IsVisible); // at once, not only after the next pass
        host.Step();
        Assert.False(plain.IsVisible);
        // One cube is masked out and the other disabled, so neither may be counted in the camera's
        // list.
        Assert.Equal(0, camera.VisibleRendererCount);
    }

    [Fact]
    public void TestBoundsFollowTheTransformAndAnEditedMesh()
    {
        using var host = new HeadlessHost();
        AddCamera(Vector3.Zero, Vector3.UnitZ);
        Mesh mesh = UnitCube();
        MeshRenderer cube = AddCube(new Vector3(0, 0, 10), mesh);
        cube.Transform.LocalScale = new Vector3(2f);
        host.Step();
        // The scale doubles the size of the unit cube but leaves its centre where the transform
        // is.
        Assert.Equal(new Vector3(0, 0, 10), cube.Bounds.Center);
        Assert.Equal(new Vector3(2f), cube.Bounds.Size);

        // Moved out of view: no longer visible after the next pass.
        cube.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.False(cube.IsVisible);
        Assert.Equal(-10f, cube.Bounds.Center.Z, 4);

        // A dent that stretches the mesh towards the camera's view.
        mesh.Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f, 0.5f, 20f) };
        mesh.RecalculateBounds();
        host.Step();
        Assert.True(cube.IsVisible);
        Assert.Equal(41f, cube.Bounds.Size.Z, 3);
    }

    [Fact]
    public void TestViewportRectangleNarrowsTheView()
    {
        using var host = new HeadlessHost();
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ);
        // A thin vertical strip: same vertical field of view, a very narrow horizontal one.
        camera.Rect = new ViewportRect(0f, 0f, 0.05f, 1f);
        // About 17° off the axis: inside the full view, but outside a strip one twentieth as wide.
        MeshRenderer offToTheSide = AddCube(new Vector3(3, 0, 10));
        host.Step();
        Assert.False(offToTheSide.IsVisible);
        camera.Rect = ViewportRect.Full;
        host.Step();
        Assert.True(offToTheSide.IsVisible);
    }

    [Fact]
    public void TestCamerasDrawInDepthOrderAndMainIsTheTaggedOne()
    {
        using var host = new HeadlessHost();
        // Created first but given the higher depth, so a list left in creation order would fail
        // the comparison below.
        Camera overlay = AddCamera(Vector3.Zero, Vector3.UnitZ, tag: SceneObject.Untagged);
        overlay.Depth = 5;
        Camera main = AddCamera(Vector3.Zero, Vector3.UnitZ);
        main.Depth = -1;
        host.Step();
        Assert.Same(main, Camera.Main);
        Assert.Equal(new[] { main, overlay }, Camera.AllCameras);
        overlay.Depth = -3;
        host.Step();
        Assert.Equal(new[] { overlay, main }, Camera.AllCameras);
        // Main changes at once, without a Step, and the remaining untagged camera does not take
        // its place.
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TestNearestLightsInViewAreChosenUpToTheQualityLimit()
    {
        using var host = new HeadlessHost();
        Application.QualityLevel = 0;
        int limit = GraphicsQuality.Current.MaxLights;
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ);
        var lights = new List<Light>();
        for (int i = 0; i < limit + 3; i++)
        {
            var o = new SceneObject("Lamp");
            // Lamps are created from far to near. With a limit of 4, for example, seven lamps
            // stand at z = 26 down to z = 8, so the nearest is the last one made.
            o.Transform.Position = new Vector3(0, 0, 5 + 3 * (limit + 3 - i));
            lights.Add(o.AddComponent<Light>(l => l.Range = 2f));
        }
        var behind = new SceneObject("Behind");
        // Its reach of 2 covers z = -22 to -18, wholly behind the camera, so it must not use up a
        // place.
        behind.Transform.Position = new Vector3(0, 0, -20);
        behind.AddComponent<Light>(l => l.Range = 2f);
        host.Step();

        Assert.Equal(limit, camera.VisibleLights.Count);
        // Counts back from the end of the creation list, which checks the nearest-first order as
        // well as the choice.
        for (int i = 0; i < limit; i++) Assert.Same(lights[lights.Count - 1 - i], camera.VisibleLights[i]);
    }
    [Fact]
    public void TestLightsReachingNearerTheEyeWinOverNearerSmallOnes()
    {
        using var host = new HeadlessHost();
        Application.QualityLevel = 0;
        int limit = GraphicsQuality.Current.MaxLights;
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ);
        var small = new List<Light>();
        // Fills the whole limit with small lamps, so the beam can only get in by pushing one of
        // them out.
        for (int i = 0; i < limit; i++)
        {
            var o = new SceneObject("Tail lamp");
            o.Transform.Position = new Vector3(i * 0.5f, 0, 4);
            small.Add(o.AddComponent<Light>(l => l.Range = 2f));
        }
        var head = new SceneObject("Head lamp");
        head.Transform.Position = new Vector3(0, 0, 9);
        // Distance less range is 9 - 30 = -21 for the beam and 4 - 2 = 2 for the closest lamp,
        // which puts the beam first although it stands farther away.
        Light beam = head.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Range = 30f; });
        host.Step();

        // 9 m away with a 30 m reach comes nearer the eye than a 2 m lamp 4 m away.
        Assert.Same(beam, camera.VisibleLights[0]);
        Assert.Equal(limit, camera.VisibleLights.Count);
    }
}
