/*
 * Checks the rotation convention and the transform hierarchy: Z is forward, Y up and X right, and
 * angles are in degrees. The first tests use MathUtil alone; the rest build scene objects in a
 * HeadlessHost and compare world and local poses across parenting, reparenting and rejected input.
 * Near does the comparing, since composed rotations are not exact in floats.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance. A NaN in either vector fails the test, because a comparison with NaN
    /// is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TestGameRotationConvention()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));   // yaw right
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0)));  // pitch nose down
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(Vector3.UnitX)));
        Near(Vector3.UnitX, Vector3.Cross(Vector3.UnitY, Vector3.UnitZ)); // right = up × forward
    }

    /// <summary>
    /// Several sets of angles describe one rotation, so the quaternions are compared and not the
    /// angles. The absolute value is needed because q and −q turn the same way.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 0, 0)]
    public void TestEulerRoundTrips(float x, float y, float z)
    {
        Quaternion q = MathUtil.Euler(x, y, z);
        Quaternion back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void TestParentingComposesAndInverts()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // The parent's scale makes (0, 0, 1) into (0, 0, 2), its yaw of 90° turns that to (2, 0,
        // 0), and its position moves it to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Transform.Position); // local forward of a yawed, scaled parent
        Near(Vector3.UnitX, child.Transform.Forward);
        Vector3 p = new(3, -4, 7);
        Near(p, child.Transform.InverseTransformPoint(child.Transform.TransformPoint(p)));
        Near(p, child.Transform.InverseTransformDirection(child.Transform.TransformDirection(p)));

        // Moving the parent moves the child; the child's version follows.
        int version = child.Transform.Version;
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Assert.NotEqual(version, child.Transform.Version);
    }

    [Fact]
    public void TestReparentKeepsWorldPoseAndRejectsCycles()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), MathUtil.Euler(0, 45, 0));
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(5, 5, 5);
        // By default the world position is kept and the local one recalculated. Hanging a below
        // its own child b would close a loop, so that call must throw.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(5, 5, 5), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));

        // With worldPositionStays: false the local values are kept as they are; without a parent,
        // local and world position are then the same.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(b.Transform.LocalPosition, b.Transform.Position);
    }

    [Fact]
    public void TestLookAtAndNonFiniteRejected()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var o = new SceneObject("o");
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, o.Transform.Forward);
        // A position that is not finite is refused: the old one stays and a single error is
        // logged, so NaN can't spread to children.
        o.Transform.Position = new Vector3(float.NaN, 0, 0);
        Near(Vector3.Zero, o.Transform.Position);
        Assert.Single(log.Errors);
    }
}
