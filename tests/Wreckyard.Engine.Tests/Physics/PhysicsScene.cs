/*
 * Builds the ground, boxes and floor mesh that the physics tests put their scenes together from.
 * Ground and Box create ready scene objects, whereas Floor returns a bare mesh that the caller
 * must give to a collider.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static SceneObject Ground(float size = 200f, PhysicsMaterial? material = null, int layer = 0)
    {
        var ground = new SceneObject("Ground") { Layer = layer };
        // The slab is 1 m thick, so this puts its top face at y = 0. It gets no Rigidbody and does
        // not fall.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size, 1f, size);
            c.Material = material;
        });
        return ground;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, PhysicsMaterial? material = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Material = material;
        });
        return obj.AddComponent<Rigidbody>(rb => rb.Mass = mass);
    }

    /// <summary>A flat square of triangles at height 0, normals up.</summary>
    public static Mesh Floor(float half)
    {
        var mesh = new Mesh("Floor")
        {
            Vertices = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
        };
        // The order decides the facing: (v2 − v0) × (v1 − v0) points to +y, while 0, 1, 2 would
        // face down.
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        return mesh;
    }
}
