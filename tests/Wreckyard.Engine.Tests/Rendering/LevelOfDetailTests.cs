/*
 * Checks which mesh a renderer draws at a given distance, both through LodGroup levels and through
 * the MinDrawDistance and MaxDrawDistance limits. Each test builds a scene, calls host.Step to run
 * the visibility pass, and then reads the camera's Visible list or the renderer's IsVisible.
 * Meshes are told apart by name alone, as their shapes are the same.
 */
using System.Numerics;
using static Wreckyard.Engine.Tests.Rendering.RenderScene;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class LevelOfDetailTests
{
    private static readonly Mesh fine = UnitCube("Fine"), middle = UnitCube("Middle"), coarse = UnitCube("Coarse");

    /// <summary>
    /// Puts one cube straight ahead of the camera with levels ending at 20, 60 and 150 m. The first
    /// level has no mesh of its own, so the filter's "Fine" mesh is drawn there. It needs a running
    /// host.
    /// </summary>
    private static (Camera Camera, MeshRenderer Renderer) Build(float distance, float fieldOfView = 60f)
    {
        Application.QualityLevel = 1; // bias 1: distances as given
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ, fieldOfView);
        // Keeps the far plane out of the way, so a cube missing at 200 m was dropped by its
        // levels.
        camera.FarClipPlane = 5000f;
        MeshRenderer r = AddCube(new Vector3(0, 0, distance), fine);
        r.SceneObject.AddComponent<LodGroup>(g => g.Levels = new[]
        {
            new LodLevel(null, 20f), new LodLevel(middle, 60f), new LodLevel(coarse, 150f),
        });
        return (camera, r);
    }

    [Theory]
    [InlineData(5f, "Fine")]
    [InlineData(19f, "Fine")]
    [InlineData(21f, "Middle")]
    [InlineData(100f, "Coarse")]
    [InlineData(200f, null)]  // beyond the last level: not drawn, not visible
    public void TestLevelIsPickedByDistance(float distance, string? expected)
    {
        using var host = new HeadlessHost();
        var (camera, renderer) = Build(distance);
        host.Step();
        Assert.Equal(expected is not null, renderer.IsVisible);
        if (expected is null) Assert.Equal(0, camera.VisibleRendererCount);
        else Assert.Equal(expected, Assert.Single(camera.Visible).Mesh!.Name);
    }

    [Fact]
    public void TestANarrowViewKeepsDetailFurther()
    {
        using var host = new HeadlessHost();
        // Zoomed in to a 15° view, 40 m looks like 10 m at 60°.
        var (camera, _) = Build(40f, fieldOfView: 15f);
        host.Step();
        // Without the zoom, 40 m falls between 20 and 60 and would give "Middle".
        Assert.Equal("Fine", Assert.Single(camera.Visible).Mesh!.Name);
    }

    [Fact]
    public void TestEachCameraPicksItsOwnLevel()
    {
        using var host = new HeadlessHost();
        var (near, renderer) = Build(10f);
        // This camera stands 100 m from the cube, within the 60 to 150 m level, while the first is
        // 10 m away. One renderer must therefore give two answers in the same pass.
        Camera far = AddCamera(new Vector3(0, 0, -90), Vector3.UnitZ, tag: SceneObject.Untagged);
        far.FarClipPlane = 5000f;
        host.Step();
        Assert.Equal("Fine", Assert.Single(near.Visible).Mesh!.Name);
        Assert.Equal("Coarse", Assert.Single(far.Visible).Mesh!.Name);
        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void TestLevelsMustGrowWithDistance()
    {
        using var host = new HeadlessHost();
        var group = new SceneObject("Group").AddComponent<LodGroup>();
        Assert.Throws<ArgumentException>(() => group.Levels = new[] { new LodLevel(null, 50f), new LodLevel(null, 10f) });
    }

    [Theory]
    [InlineData(10f, "Part")]
    [InlineData(29f, "Part")]
    [InlineData(31f, "Distant")]
    public void TestAnAssemblySwapsToItsDistantMeshAtOnce(float distance, string expected)
    {
        using var host = new HeadlessHost();
        Application.QualityLevel = 1;
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ);
        var root = new SceneObject("car");
        root.Transform.Position = new Vector3(0, 0, distance);
        // A part off to the side would switch on its own distance; the shared anchor keeps them together.
        MeshRenderer part = AddCube(new Vector3(0.5f, 0, distance + 2.5f), UnitCube("Part"));
        MeshRenderer whole = AddCube(new Vector3(0, 0, distance), UnitCube("Distant"));
        part.Transform.SetParent(root.Transform);
        whole.Transform.SetParent(root.Transform);
        // The two limits meet at 30 m, so exactly one of the pair is drawn on either side. At 29
        // the part itself is placed 31.5 m out and would be hidden by its own distance, leaving
        // neither mesh; measured from the root, it stays.
        part.MaxDrawDistance = 30f;
        whole.MinDrawDistance = 30f;
        part.DistanceAnchor = whole.DistanceAnchor = root.Transform;
        host.Step();
        Assert.Equal(expected, Assert.Single(camera.Visible).Mesh!.Name);
    }

    [Fact]
    public void TestAPartThatCameAwayIsDrawnAtAnyDistance()
    {
        using var host = new HeadlessHost();
        Application.QualityLevel = 1;
        AddCamera(Vector3.Zero, Vector3.UnitZ).FarClipPlane = 5000f;
        var root = new SceneObject("car");
        root.Transform.Position = new Vector3(0, 0, 100);
        MeshRenderer door = AddCube(new Vector3(0, 0, 100), UnitCube("Door"));
        door.Transform.SetParent(root.Transform);
        door.MaxDrawDistance = 30f;
        door.DistanceAnchor = root.Transform;
        host.Step();
        Assert.False(door.IsVisible);

        // Only the parent changes here. The 30 m limit and the anchor stay set, so the limit must
        // apply only while the renderer is still under its anchor.
        door.Transform.SetParent(null);
        host.Step();
        Assert.True(door.IsVisible);
    }
}
