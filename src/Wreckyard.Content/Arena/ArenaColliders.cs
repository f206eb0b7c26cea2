using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Arena;

/// <summary>What makes the arena's structures and props solid.</summary>
internal static class ArenaColliders
{
    public static readonly PhysicsMaterial Concrete = new("Concrete", friction: 0.7f);
    public static readonly PhysicsMaterial Rubber = new("Rubber", friction: 0.9f, bounciness: 0.35f);
    public static readonly PhysicsMaterial Straw = new("Straw", friction: 0.9f, bounciness: 0.1f);

    /// <summary>
    /// Painted steel of ramps and the loop: slippery for a body that scrapes it (a car bottoming out in the
    /// loop slides on instead of stopping dead); the tyres' grip comes from the surface record, not this.
    /// </summary>
    public static readonly PhysicsMaterial SmoothSteel = new("Smooth steel", friction: 0.05f);

    /// <summary>A loop or ramp: its triangles collide, and wheels on it roll on asphalt.</summary>
    public static void AddStructure(SceneObject structure, Mesh collider)
    {
        structure.AddComponent<MeshCollider>(c =>
        {
            c.Mesh = collider;
            c.Material = SmoothSteel;
        });
        structure.AddComponent<ObjectGroundEntity>(e => e.GroundConfig = Surfaces.Asphalt);
    }

    /// <summary>A fixed box in the structure's own frame, on an object of its own under the structure.</summary>
    public static void AddBox(SceneObject structure, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(structure.Name + " frame", structure.Transform);
        o.AddComponent<BoxCollider>(c =>
        {
            c.Center = center;
            c.Size = size;
            c.Material = Concrete;
        });
    }

    /// <summary>A fixed prop, as its boxes on an object of its own.</summary>
    public static void AddFixed(SceneObject parent, PropPlacement prop, PropSpec spec)
    {
        var o = new SceneObject(prop.Kind.ToString(), parent.Transform);
        o.Transform.Position = prop.Position;
        o.Transform.Rotation = prop.Rotation;
        o.Transform.LocalScale = new Vector3(prop.Scale);
        foreach (PropBox box in spec.Boxes)
            o.AddComponent<BoxCollider>(c =>
            {
                c.Center = box.Center;
                c.Size = box.Size;
                c.Material = MaterialOf(prop.Kind);
            });
    }

    /// <summary>A loose prop: a box body cars can push, asleep until something hits it.</summary>
    public static void AddLoose(SceneObject prop, PropKind kind, PropSpec spec)
    {
        PropBox box = spec.Boxes[0];
        prop.AddComponent<BoxCollider>(c =>
        {
            c.Center = box.Center;
            c.Size = box.Size;
            c.Material = MaterialOf(kind);
        });
        prop.AddComponent<Rigidbody>(b =>
        {
            b.Mass = spec.Mass;
            // A cone weighs next to nothing for the air it catches: it tumbles to a stop instead of flying off.
            b.Drag = kind == PropKind.Cone ? 1f : 0.05f;
            b.AngularDrag = 0.2f;
        });
        prop.AddComponent<RestingProp>();
        prop.AddComponent<ThrownClearProp>();
    }

    private static PhysicsMaterial MaterialOf(PropKind kind) => kind switch
    {
        PropKind.TyreStack => Rubber,
        PropKind.HayBale => Straw,
        PropKind.Cone => Rubber,
        _ => Concrete,
    };
}
