/*
 * Drives the menu camera, the photo mode orbit and the billboard through a headless engine and
 * compares the outcome with values worked out by hand. A test that needs a running scene creates
 * its own host first, then the objects, then steps frames before it reads anything. Orbit builds
 * the setup shared by the three photo mode tests, while the angle clamp is checked as a plain
 * static call with no host.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Cameras;

namespace Wreckyard.Game.Tests.Cameras;

/// <summary>The menu camera's glide and the photo mode's orbit.</summary>
[Collection("Engine")]
public sealed class MenuCameraTests
{
    [Fact]
    public void TestTheMenuCameraCoversAFrameTimesShareOfTheWayToItsViewpoint()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First");
        first.Transform.Position = new Vector3(6f, 0f, 0f);
        var second = new SceneObject("Second");
        var cam = new SceneObject("Camera");
        camerascript script = cam.AddComponent<camerascript>(c => { c.first = first; c.second = second; c.tick = true; });
        host.Step();
        // A step lasts 1/60 s, so the camera goes from 0 to 6/60 = 0.1. With tick off it heads for
        // second at the origin instead and keeps 59/60 of that, about 0.0983.
        Assert.Equal(6f * (1f / 60f), cam.Transform.Position.X, 3);
        script.tick = false;
        float before = cam.Transform.Position.X;
        host.Step();
        Assert.Equal(before * (1f - 1f / 60f), cam.Transform.Position.X, 4);
    }

    private static CameraRotate Orbit(HeadlessHost host)
    {
        // The camera starts 5 units from its target, and one step runs before the caller gets the
        // script, so later input and readings meet an orbit that is already going.
        var target = new SceneObject("Target");
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -5f);
        CameraRotate orbit = cam.AddComponent<CameraRotate>(r => r.targetObject = target.Transform);
        host.Step();
        return orbit;
    }

    [Fact]
    public void TestDraggingUpPastTheLimitStopsThePitchAt80AndTheYawAtItsLimit()
    {
        using var host = new HeadlessHost();
        CameraRotate orbit = Orbit(host);
        host.Device.SetMouse(new Vector2(600f, 300f));
        host.Device.SetMouseButton(0, true);
        for (int i = 0; i < 60; i++)
        {
            // The pointer's y falls as it moves up, so this drags 40 pixels right and 40 up per
            // frame, for long enough to reach both limits.
            host.Device.SetMouse(new Vector2(600f + 40f * (i + 1), 300f - 40f * (i + 1)));
            host.Step();
        }
        Assert.Equal(80f, orbit.yDeg);
        Assert.Equal(80f, orbit.xDeg);
        Assert.Equal(0f, orbit.idleTimer);
    }

    [Theory]
    [InlineData(-400f, 20f)]
    [InlineData(400f, 0.6f)]
    public void TestScrollingKeepsTheDistanceWithinItsLimits(float scroll, float limit)
    {
        using var host = new HeadlessHost();
        CameraRotate orbit = Orbit(host);
        host.Device.ScrollDelta = new Vector2(0f, scroll);
        host.Step(3);
        host.Device.ScrollDelta = Vector2.Zero;
        Assert.Equal(limit, orbit.desiredDistance);
    }

    [Fact]
    public void TestAfterASecondIdleTheOrbitTurnsAndGathersSpeed()
    {
        using var host = new HeadlessHost();
        CameraRotate orbit = Orbit(host);
        float start = orbit.xDeg;
        // With the step in Orbit this makes 46 frames, about 0.77 s, still short of the idle
        // second. The next 60 bring it to about 1.77 s, when the turn has begun.
        host.Step(45);
        Assert.Equal(start, orbit.xDeg);
        host.Step(60);
        float early = orbit.idleSmooth;
        host.Step(600);
        Assert.True(orbit.xDeg > start);
        Assert.True(orbit.idleSmooth > early);
    }

    /// <summary>
    /// One turn is added or taken off before clamping: -400 becomes -40 and 400 becomes 40, both
    /// within range, while 100 needs no wrap and is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -80f, 80f, -40f)]
    [InlineData(400f, -80f, 80f, 40f)]
    [InlineData(30f, -80f, 80f, 30f)]
    [InlineData(100f, -80f, 80f, 80f)]
    public void TestAnglesWrapOnceThenClamp(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraRotate.ClampAngle(angle, min, max));

    [Fact]
    public void TestTheBillboardTurnsToFaceTheMainCameraAboutTheVertical()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(10f, 5f, 0f);
        var sign = new SceneObject("Sign");
        sign.AddComponent<Billboardscript>();
        host.Step(120);
        Vector3 forward = sign.Transform.Forward;
        // The camera is 10 along X and 5 up, so a sign turning only about the vertical ends up
        // facing (1, 0, 0); any tilt towards the height would show in Y.
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Y, 3);
    }
}
