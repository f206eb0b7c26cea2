using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

/// <summary>
/// One deformable mesh of a vehicle. Held by value in the controller's array: edit the stored element.
/// <see cref="Verts"/> is the vehicle's own mesh's vertex array, dented in place; the mesh is marked changed
/// (and the collider rebuilt) once per contact event.
/// </summary>
public struct DamageMeshData
{
    /// <summary>The scene object that carries the mesh.</summary>
    public Transform MeshTransform;

    /// <summary>The collision mesh driven by this entry, or null.</summary>
    public MeshCollider? CollisionShape;

    /// <summary>Vertices changed since the last finalize.</summary>
    public bool Damaged;

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Verts;

    /// <summary>The vehicle's own copy of the mesh, the one that is deformed.</summary>
    public Mesh Mesh;

    /// <summary>Buckets of vertex indices, so a hit only looks at the vertices near it.</summary>
    internal VertexGrid Grid;

    /// <summary>Recomputes the normals round the dent only; null for meshes without triangles or normals.</summary>
    internal LocalNormals? Normals;

    /// <summary>A collision mesh nobody draws: it is handed to its collider only once its dents add up to something.</summary>
    internal bool CollisionOnly;

    /// <summary>How far its vertices may have moved since the collider last took the mesh, metres.</summary>
    internal float Unsynced;
}
