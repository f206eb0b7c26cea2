using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wreckyard.Engine;

/// <summary>A capsule along a local axis: <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    /// <summary>Centre of the capsule in the object's local space; non-finite values are rejected.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetCenter(ref center, value);
    }

    /// <summary>Radius of the capsule in local units; non-finite values are ignored, negative ones taken as their size.</summary>
    public float Radius
    {
        get => radius;
        set => SetExtent(ref radius, value);
    }

    /// <summary>Full height of the capsule in local units; non-finite values are ignored, negative ones taken as their size.</summary>
    public float Height
    {
        get => height;
        set => SetExtent(ref height, value);
    }

    /// <summary>The capsule's axis: 0 = local x, 1 = local y, 2 = local z.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        // Jitter's capsule lies along y, so the x and z cases turn it by 90 degrees; its symmetry
        // makes the turn's sign irrelevant.
        Vector3 s = AbsScale(builder.Scale);
        (float along, float across, Quaternion turn) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = MathF.Max(radius * across, 1e-3f);
        // Jitter wants the length between the cap centres: radius 0.5 and height 2 at scale 1 give
        // 1. A height below the diameter gives 0, a sphere.
        float length = MathF.Max(height * along - 2f * r, 0f);
        builder.AddConvex(new CapsuleShape(r, length), center, turn);
    }
}
