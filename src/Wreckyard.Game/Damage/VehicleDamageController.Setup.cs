using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

// Finding what can be dented, once, before the first frame.
public partial class VehicleDamageController
{
    /// <summary>
    /// Render meshes first (each on its own private copy, which a mesh collider on the same object then
    /// shares), then mesh colliders not driven by one of them, in hierarchy order.
    /// </summary>
    private DamageMeshData[] CollectMeshes()
    {
        var entries = new List<DamageMeshData>();
        var driven = new HashSet<MeshCollider>();
        var filters = new List<MeshFilter>();
        SceneObject.GetComponentsInChildren(filters);
        foreach (MeshFilter filter in filters)
        {
            if (IgnoreDeformMeshes.Contains(filter) || !IsReadable(filter.SharedMesh) || BelowIgnored(filter.Transform)) continue;
            Mesh mesh = filter.Mesh!;
            MeshCollider? collider = filter.SceneObject.GetComponent<MeshCollider>();
            if (collider is not null && !IgnoreDeformColliders.Contains(collider))
            {
                collider.Mesh = mesh;
                driven.Add(collider);
            }
            else collider = null;
            entries.Add(Entry(filter.Transform, collider, mesh, collisionOnly: false));
        }

        var colliders = new List<MeshCollider>();
        SceneObject.GetComponentsInChildren(colliders);
        foreach (MeshCollider collider in colliders)
        {
            if (driven.Contains(collider) || IgnoreDeformColliders.Contains(collider) || !IsReadable(collider.Mesh) || BelowIgnored(collider.Transform)) continue;
            // The collider keeps its mesh until the first dent hands it this copy.
            entries.Add(Entry(collider.Transform, collider, collider.Mesh!.Clone(collider.Mesh.Name + " (Damage)"), collisionOnly: true));
        }
        return entries.ToArray();
    }

    private static DamageMeshData Entry(Transform transform, MeshCollider? collider, Mesh mesh, bool collisionOnly) => new()
    {
        CollisionOnly = collisionOnly,
        MeshTransform = transform,
        CollisionShape = collider,
        Mesh = mesh,
        Verts = mesh.Vertices,
        Grid = new VertexGrid(mesh.Vertices),
        Normals = mesh.TriangleCount > 0 && mesh.Normals.Length == mesh.VertexCount ? new LocalNormals(mesh) : null,
    };

    private static bool IsReadable(Mesh? mesh) => mesh is not null && mesh.VertexCount > 0;

    private bool BelowIgnored(Transform transform)
    {
        if (IgnoreFindInChildsMeshesAndColliders.Count == 0) return false;
        for (Transform? t = transform.Parent; t is not null; t = t.Parent)
            if (IgnoreFindInChildsMeshesAndColliders.Contains(t)) return true;
        return false;
    }

    /// <summary>
    /// Mean of every vertex shifted by its object's local position: rotation, scale and deeper nesting are
    /// ignored, which is close enough for the parts of a car that sit straight on its root. A mesh on the
    /// root itself is already in vehicle space (its local position is a world position).
    /// </summary>
    private Vector3 MeanVertex(DamageMeshData[] entries)
    {
        Vector3 sum = Vector3.Zero;
        long count = 0;
        foreach (DamageMeshData entry in entries)
        {
            Vector3 offset = entry.MeshTransform == TR ? Vector3.Zero : entry.MeshTransform.LocalPosition;
            Vector3[] verts = entry.Verts;
            for (int i = 0; i < verts.Length; i++) sum += verts[i] + offset;
            count += verts.Length;
        }
        // A vehicle without deformable meshes has no centre; its own origin stands in.
        return count > 0 ? sum / count : Vector3.Zero;
    }
}
