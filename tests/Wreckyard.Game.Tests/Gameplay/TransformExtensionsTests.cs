/*
 * Checks the Transform helpers that walk or edit a scene hierarchy: ancestor tests, finding a
 * component on the highest ancestor, setting a single coordinate, and setting a layer on a whole
 * subtree. Each test creates a HeadlessHost first and then builds a small tree of scene objects,
 * passing the parent's Transform to the constructor.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Gameplay;

[Collection("Engine")]
public class TransformExtensionsTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void CheckParentIsTrueOnlyForStrictAncestors()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var other = new SceneObject("other");

        Assert.True(leaf.Transform.CheckParent(mid.Transform));
        Assert.True(leaf.Transform.CheckParent(root.Transform));
        // A transform is not its own parent, the relation does not run downwards, and a null
        // candidate gives false without throwing.
        Assert.False(leaf.Transform.CheckParent(leaf.Transform));
        Assert.False(mid.Transform.CheckParent(leaf.Transform));
        Assert.False(leaf.Transform.CheckParent(other.Transform));
        Assert.False(leaf.Transform.CheckParent(null));
        Assert.False(root.Transform.CheckParent(root.Transform));
        Assert.False(root.Transform.CheckParent(other.Transform));
    }

    [Fact]
    public void GetTopmostParentComponentSkipsOwnObjectAndPrefersHighestAncestor()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        leaf.AddComponent<Marker>();

        // The leaf carries a Marker itself, so null proves the search starts at its parent.
        Assert.Null(leaf.Transform.GetTopmostParentComponent<Marker>());

        Marker onMid = mid.AddComponent<Marker>();
        Assert.Same(onMid, leaf.Transform.GetTopmostParentComponent<Marker>());

        // With markers on both mid and root, the one on root wins, so the search cannot stop at
        // the first match.
        Marker onRoot = root.AddComponent<Marker>();
        Assert.Same(onRoot, leaf.Transform.GetTopmostParentComponent<Marker>());
        // The root has a Marker but no parent, so there is nothing to find.
        Assert.Null(root.Transform.GetTopmostParentComponent<Marker>());
    }

    [Fact]
    public void SetGlobalAndLocalReplaceOneComponent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        // The quarter turn and the offset make local and world axes differ, so a helper that mixes
        // up the two spaces gives a wrong position.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // The turn takes (1, 2, 3) to (3, 2, -1), and the parent's offset moves that to (13, 2,
        // -1).
        Vector3 world = child.Transform.Position;

        child.Transform.SetGlobalY(5f);
        AssertNear(new Vector3(world.X, 5f, world.Z), child.Transform.Position);

        // The Y of 5 set just before must survive, which shows that only X is replaced.
        child.Transform.SetGlobalX(-4f);
        AssertNear(new Vector3(-4f, 5f, world.Z), child.Transform.Position);

        child.Transform.SetLocalZ(9f);
        // Read again here because the world-space writes above also changed the local position.
        Vector3 local = child.Transform.LocalPosition;
        child.Transform.SetLocalX(-1f);
        AssertNear(new Vector3(-1f, local.Y, 9f), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetLayerRecursivelyReachesEveryDescendant()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", root.Transform);
        var outsider = new SceneObject("outsider");

        // The tree has two levels below root, so b is reached only if the helper recurses; the
        // outsider keeps layer 0.
        root.SetLayerRecursively(new Layer(9));

        Assert.All(new[] { root, a, b, c }, o => Assert.Equal(9, o.Layer));
        Assert.Equal(0, outsider.Layer);
    }

    /// <summary>
    /// Positions pass through a float rotation, so they are compared by distance and not for exact
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
