using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Gameplay;

/// <summary>A posed skinned mesh baked into a collider: the collider has the pose, not the bind pose.</summary>
[Collection("Engine")]
public class SkinnedColliderTests
{
    // A flat plate 4 m long along x, 2 m deep along z, made of two halves: the outer half follows a bone at x = 2.
    private static SkinnedMeshRenderer Plate(out Transform elbow)
    {
        var root = new SceneObject("Plate");
        var shoulder = new SceneObject("Shoulder", root.Transform);
        var joint = new SceneObject("Elbow", shoulder.Transform);
        joint.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        elbow = joint.Transform;
        var mesh = new Mesh("Plate")
        {
            Vertices = [new(0, 0, -1), new(0, 0, 1), new(2, 0, -1), new(2, 0, 1), new(4, 0, -1), new(4, 0, 1)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        };
        mesh.Triangles = [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4];
        Transform[] bones = [shoulder.Transform, joint.Transform];
        return root.AddComponent<SkinnedMeshRenderer>(s =>
        {
            s.SharedMesh = mesh;
            s.Bones = bones;
            s.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(-2f, 0f, 0f)];
            s.BoneWeights = [BoneWeight.Rigid(0), BoneWeight.Rigid(0), BoneWeight.Rigid(1), BoneWeight.Rigid(1), BoneWeight.Rigid(1), BoneWeight.Rigid(1)];
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheColliderTakesThePoseAndTheSkinGoesOnlyWhenAskedTo(bool invisible)
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer skin = Plate(out Transform elbow);
        // The outer half folded straight down.
        elbow.LocalRotation = MathUtil.AngleAxis(-90f, Vector3.UnitZ);
        skinnedCollider baker = skin.SceneObject.AddComponent<skinnedCollider>(c => c.invisibleCollider = invisible);
        host.Step(2);

        Vector3[] baked = baker.bakedMesh!.Vertices;
        Assert.Equal(new Vector3(2f, -2f, -1f), baked[4], new Vector3Comparer());
        Assert.Same(baker.bakedMesh, skin.SceneObject.GetComponent<MeshCollider>()!.Mesh);
        // A ray along the floor meets the folded half at x = 2, where the flat plate had nothing.
        Assert.True(Physics.Raycast(new Vector3(-1f, -1f, 0f), Vector3.UnitX, out RaycastHit hit, 10f) || Physics.Raycast(new Vector3(6f, -1f, 0f), -Vector3.UnitX, out hit, 10f));
        // And from above, only the inner half is left to land on.
        Assert.False(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.Equal(2f, hit.Point.X, 2);
        Assert.Equal(!invisible, skin.Exists());
        Assert.Equal(!invisible, skin.SceneObject.Transform.Find(SkinnedMeshRenderer.ViewName) is not null);
    }

    [Fact]
    public void TheSkinsViewFollowsTheBones()
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer skin = Plate(out Transform elbow);
        host.Step();
        Assert.Equal(new Vector3(4f, 0f, 1f), skin.PosedMesh!.Vertices[5], new Vector3Comparer());
        int version = skin.PosedMesh.Version;

        elbow.LocalRotation = MathUtil.AngleAxis(90f, Vector3.UnitZ);
        host.Step();

        Assert.Equal(new Vector3(2f, 2f, 1f), skin.PosedMesh.Vertices[5], new Vector3Comparer());
        Assert.Equal(new Vector3(-1f, 0f, 0f), skin.PosedMesh.Normals[5], new Vector3Comparer());
        Assert.NotEqual(version, skin.PosedMesh.Version);
        host.Step();
        int still = skin.PosedMesh.Version;
        host.Step();
        Assert.Equal(still, skin.PosedMesh.Version);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
