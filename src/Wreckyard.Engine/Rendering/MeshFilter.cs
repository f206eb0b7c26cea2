namespace Wreckyard.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;
    private bool ownsMesh;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; ownsMesh = false; }
    }

    /// <summary>
    /// This object's own mesh: on first access a shared mesh is replaced by a copy, so that editing its
    /// vertices (a dent) leaves every other user of the shared mesh alone. Assigning takes the mesh as given.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (mesh is not null && !ownsMesh)
            {
                mesh = mesh.Clone(mesh.Name + " (Instance)");
                ownsMesh = true;
            }
            return mesh;
        }
        set { mesh = value; ownsMesh = true; }
    }
}
