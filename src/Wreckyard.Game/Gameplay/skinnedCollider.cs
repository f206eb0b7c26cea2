using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

/// <summary>
/// Turns a posed skinned mesh into a static collider before the first frame: the pose is baked into a mesh
/// that a mesh collider takes, and the visible skin is removed unless it should stay.
/// </summary>
public sealed class skinnedCollider : Behaviour
{
    public bool invisibleCollider = true;
    public Mesh? bakedMesh;
    public SkinnedMeshRenderer? skinnedMeshView;

    protected override void OnStarted()
    {
        base.OnStarted();
        bakedMesh = new Mesh(SceneObject.Name + " (baked)");
        skinnedMeshView = GetComponent<SkinnedMeshRenderer>();
        skinnedMeshView?.BakeMesh(bakedMesh);
        Mesh baked = bakedMesh;
        SceneObject.AddComponent<MeshCollider>(c => c.Mesh = baked);
        if (invisibleCollider) skinnedMeshView?.Destroy();
    }
}
