using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

/// <summary>Pointers, the interface and cameras agree on screen points: pixels from the bottom-left, y up.</summary>
[Collection("Engine")]
public sealed class ScreenSpaceTests
{
    [Fact]
    public void TestCameraScreenPointsAreTheInterfacesAndThePointersSpace()
    {
        using var host = new HeadlessHost();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        Vector3 above = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.Equal(640f, above.X, 2);
        Assert.True(above.Y > 360f, $"a point above the view's centre is higher on the screen, got {above.Y}");
        Assert.True(camera.ScreenPointToRay(new Vector3(640, 700, 0)).Direction.Y > 0f);

        // The screen point of a world point is where a pointer there hits the element drawn there.
        Canvas canvas = UIFixture.Canvas();
        RectTransform marker = RectTransform.Create("marker", canvas.Transform);
        marker.SceneObject.AddComponent<Image>();
        marker.SizeDelta = new Vector2(10, 10);
        marker.Transform.Position = new Vector3(above.X, above.Y, 0);
        host.Device.SetMouse(new Vector2(above.X, above.Y));
        host.Step();
        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(Engine.Input.MousePosition, results);
        Assert.Equal("marker", Assert.Single(results).Element.Name);

        Vector3 back = camera.ScreenToWorldPoint(above with { Z = 10 });
        Assert.Equal(2f, back.Y, 3);
    }
}
