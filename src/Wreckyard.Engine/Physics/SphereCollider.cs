using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wreckyard.Engine;

/// <summary>A sphere; under non-uniform scale the largest axis scale sets the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space; non-finite values are rejected.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetCenter(ref center, value);
    }

    /// <summary>Radius of the sphere in local units; non-finite values are ignored, negative ones taken as their size.</summary>
    public float Radius
    {
        get => radius;
        set => SetExtent(ref radius, value);
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Vector3 scale = AbsScale(builder.Scale);
        // Radius 0.5 under scale (1, 3, 2) gives 1.5; the floor keeps a zero radius or scale from
        // yielding an empty sphere.
        float r = MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
        builder.AddConvex(new SphereShape(r), center, Quaternion.Identity);
    }
}
