/*
 * Checks how Camera maps between world, screen and viewport coordinates. Each test starts a
 * HeadlessHost, places a camera through RenderScene and compares projected points within a
 * tolerance. The expected pixels rest on a 1280 by 720 screen, which the split-screen test spells
 * out.
 */
using System.Numerics;
using static Wreckyard.Engine.Tests.Rendering.RenderScene;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraProjectionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TestScreenPointsHaveTheOriginBottomLeftWithXRightAndYUp()
    {
        using var host = new HeadlessHost();
        Camera camera = AddCamera(Vector3.Zero, Vector3.UnitZ);
        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Near(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10f), centre);
        Vector3 right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.True(right.X > centre.X, "+x is to the right");
        Assert.True(up.Y > centre.Y, "+y is up the screen");
        // The viewport test goes the other way, from view to world, so it catches a flip that
        // WorldToScreenPoint alone would not show.
        Vector3 corner = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 10f));
        Assert.True(corner.X < 0f && corner.Y < 0f, $"viewport (0, 0) is the bottom-left corner, got {corner}");
    }

    [Theory]
    [InlineData(100f, 50f, 7f)]
    [InlineData(1200f, 700f, 30f)]
    [InlineData(640f, 360f, 1f)]
    public void TestScreenPointsAndRaysRoundTrip(float x, float y, float depth)
    {
        using var host = new HeadlessHost();
        Camera camera = AddCamera(new Vector3(3, 2, -5), new Vector3(0, 1, 10), fieldOfView: 50f);
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        Near(new Vector3(x, y, depth), camera.WorldToScreenPoint(world), 0.02f);
        Ray ray = camera.ScreenPointToRay(new Vector3(x, y, 0));
        Near(camera.Transform.Position, ray.Origin);
        // The distance along the ray comes from projecting the offset onto its direction, not from
        // depth, which differs off the view axis. It gives the point back only if the direction
        // has unit length.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along), 0.01f);
    }

    [Fact]
    public void TestViewportOfASplitScreenCamera()
    {
        using var host = new HeadlessHost();
        Camera right = AddCamera(Vector3.Zero, Vector3.UnitZ);
        right.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal((640, 0, 640, 720), right.PixelRect);
        Assert.Equal(640f / 720f, right.Aspect, 4);
        Vector3 centre = right.WorldToScreenPoint(new Vector3(0, 0, 5));
        // Screen points count from the left of the whole screen, not of the camera's rectangle:
        // 640 + 640 / 2 = 960. Viewport points are relative to the rectangle, so the same point
        // gives 0.5.
        Assert.Equal(960f, centre.X, 1);
        Near(new Vector3(0.5f, 0.5f, 5f), right.WorldToViewportPoint(new Vector3(0, 0, 5)));
    }
}
