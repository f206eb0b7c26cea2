/*
 * Checks how a camera preset turns its marker objects into a view pose for a given size. Marker
 * makes a scene object holding a pose, and Chase puts one or two of them into a preset and calls
 * Init, which has to run before poses are read. Each test creates a headless host first, as the
 * markers are scene objects. The cases cover two markers, one, none, and the first-person preset.
 */
using System.Numerics;
using Wreckyard.Engine;
using Preset = Wreckyard.Game.Cameras.CameraController.CameraPreset;

namespace Wreckyard.Game.Tests.Cameras;

/// <summary>Camera presets: marker poses captured once, blended by the size of what is followed.</summary>
[Collection("Engine")]
public class CameraPresetTests
{
    private static readonly Vector3 small = new(0f, 2f, -6f);
    private static readonly Vector3 large = new(0f, 8f, -30f);
    private static readonly Quaternion smallTilt = MathUtil.Euler(10f, 0f, 0f);
    private static readonly Quaternion largeTilt = MathUtil.Euler(20f, 0f, 0f);

    private static Transform Marker(Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject("Marker");
        o.Transform.SetLocalPositionAndRotation(position, rotation);
        return o.Transform;
    }

    private static Preset Chase(bool withMax = true)
    {
        var preset = new Preset
        {
            MinCameraLocalPosition = Marker(small, smallTilt),
            MaxCameraLocalPosition = withMax ? Marker(large, largeTilt) : null,
        };
        // Init takes the poses out of the markers and removes them, so the preset must have its
        // markers before this call.
        preset.Init();
        return preset;
    }

    /// <summary>
    /// The blend is (size − 5) / 35, held between 0 and 1: 22.5 gives 17.5 / 35 = 0.5, and so the
    /// position (0, 5, -18). Sizes 3 and 60 lie outside the range and get the end poses.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(22.5f, 0.5f)]
    [InlineData(40f, 1f)]
    [InlineData(60f, 1f)]
    public void SizeBlendsBetweenTheSmallAndLargePoses(float size, float t)
    {
        using var host = new HeadlessHost();
        Preset preset = Chase();

        Assert.Equal(Vector3.Lerp(small, large, t), preset.GetLocalPosition(size));
        Quaternion expected = Quaternion.Normalize(Quaternion.Lerp(smallTilt, largeTilt, t));
        // Rotations are compared by the angle between them, which allows for rounding in their
        // four parts.
        Assert.True(MathUtil.Angle(expected, preset.GetLocalRotation(size)) < 0.01f);
    }

    [Fact]
    public void InitTakesTheMarkersAway()
    {
        using var host = new HeadlessHost();
        Transform min = Marker(small, smallTilt), max = Marker(large, largeTilt);
        var chase = new Preset { MinCameraLocalPosition = min, MaxCameraLocalPosition = max };
        chase.Init();
        // The markers are looked at after a frame, so their removal need not be finished when Init
        // returns.
        host.Step();
        Assert.False(min.SceneObject.Exists());
        Assert.False(max.SceneObject.Exists());
        // The large pose is still known although its marker is gone, so the preset holds the value
        // and not the object.
        Assert.Equal(large, chase.GetMaxLocalPosition);
    }

    [Fact]
    public void OnlyASmallMarkerServesEverySize()
    {
        using var host = new HeadlessHost();
        Preset preset = Chase(withMax: false);
        Assert.Equal(small, preset.GetLocalPosition(3f));
        // With two markers, 60 would give the large pose. With one it must fall back to the small
        // pose instead of blending towards nothing.
        Assert.Equal(small, preset.GetLocalPosition(60f));
        Assert.Equal(smallTilt, preset.GetLocalRotation(60f));
    }

    [Fact]
    public void WithoutMarkersTheViewSitsAtTheRigUnturned()
    {
        using var host = new HeadlessHost();
        var preset = new Preset();
        preset.Init();
        Assert.Equal(Vector3.Zero, preset.GetLocalPosition(12f));
        // A default Quaternion has four zeros and is not a rotation, so a preset without markers
        // has to supply Identity itself.
        Assert.Equal(Quaternion.Identity, preset.GetLocalRotation(12f));
    }

    [Fact]
    public void ADriversViewHasNoOffsetAndDropsItsMarkers()
    {
        using var host = new HeadlessHost();
        Transform min = Marker(small, smallTilt);
        // The marker has a real offset and tilt, so zero and Identity below show that being first
        // person overrides it, while the marker is still removed.
        var eye = new Preset { IsFirstPerson = true, MinCameraLocalPosition = min };
        eye.Init();
        host.Step();
        Assert.False(min.SceneObject.Exists());
        Assert.Equal(Vector3.Zero, eye.GetLocalPosition(3f));
        Assert.Equal(Quaternion.Identity, eye.GetLocalRotation(3f));
        Assert.Equal(Vector3.Zero, eye.GetMinLocalPosition);
    }
}
