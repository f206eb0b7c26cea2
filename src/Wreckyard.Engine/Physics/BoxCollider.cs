using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wreckyard.Engine;

/// <summary>An oriented box, <see cref="Size"/> in the object's local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space; non-finite values are rejected.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetCenter(ref center, value);
    }

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = JitterConvert.IsFinite(value) ? Vector3.Abs(value) : size; MarkShapeDirty(); }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Vector3 s = Vector3.Max(size * AbsScale(builder.Scale), new Vector3(1e-3f));
        builder.AddConvex(new BoxShape(s.X, s.Y, s.Z), center, Quaternion.Identity);
    }
}
