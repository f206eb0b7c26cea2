using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>A convex piece of a collider, placed in its body's frame (origin = centre of mass).</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    /// <summary>Where the piece sits in its collider's local space.</summary>
    public readonly Vector3 LocalCenter;
    public readonly Quaternion LocalRotation;
    /// <summary>Position of the piece in the body frame before the centre-of-mass shift.</summary>
    public Vector3 FrameTranslation;

    public ColliderShape(Collider owner, RigidBodyShape inner, Vector3 localCenter, Quaternion localRotation,
        in Matrix4x4 frame, Quaternion frameRotation, Vector3 centerOfMass)
        : base(inner, JVector.Zero, JMatrix.Identity)
    {
        Owner = owner;
        LocalCenter = localCenter;
        LocalRotation = localRotation;
        inner.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
        innerHalf = 0.5f * (box.Max - box.Min);
        innerMiddle = 0.5f * (box.Max + box.Min);
        Place(frame, frameRotation, centerOfMass);
    }

    private JMatrix rotation = JMatrix.Identity;
    private JVector offset;
    private readonly JVector innerHalf, innerMiddle;

    /// <summary>The inner shape's box in the body frame: its middle, and its axes scaled by its half sizes.</summary>
    public JVector BoxCenter { get; private set; }
    public JMatrix BoxAxes { get; private set; }

    /// <summary>Puts the piece where the collider-to-body <paramref name="frame"/> says (its scale is baked into the inner shape).</summary>
    public void Place(in Matrix4x4 frame, Quaternion frameRotation, Vector3 centerOfMass)
    {
        FrameTranslation = Vector3.Transform(LocalCenter, frame);
        rotation = JitterConvert.RotationMatrix(Quaternion.Normalize(frameRotation * LocalRotation));
        Transformation = rotation;
        BoxAxes = rotation * JMatrix.CreateScale(innerHalf);
        ShiftCenterOfMass(centerOfMass);
    }

    public void ShiftCenterOfMass(Vector3 centerOfMass)
    {
        offset = (FrameTranslation - centerOfMass).ToJ();
        Translation = offset;
        BoxCenter = JVector.Transform(innerMiddle, rotation) + offset;
    }

    // The wrapper would fall back to a generic support-map ray cast; the inner shape (a box, a sphere) knows better.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector o = origin - offset;
        JVector.TransposedTransform(o, rotation, out JVector localOrigin);
        JVector.TransposedTransform(direction, rotation, out JVector localDirection);
        bool hit = OriginalShape.LocalRayCast(localOrigin, localDirection, out JVector localNormal, out lambda);
        JVector.Transform(localNormal, rotation, out normal);
        return hit;
    }
}

/// <summary>One triangle of a mesh or terrain collider; only on static and kinematic bodies.</summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public readonly Collider Owner;
    /// <summary>Where a terrain triangle sits in its owner's shape list while it is in the simulation, else −1.</summary>
    public int Slot = -1;

    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    // Jitter's test rejects hits exactly on an edge, so a ray onto a shared edge (or a grid vertex of a
    // terrain) would miss both triangles and drop a wheel for a step. This one counts the edges in.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly TriangleMesh.Triangle tri = ref Mesh.Indices[Index];
        Vector3 a = Mesh.Vertices[tri.IndexA].ToN(), b = Mesh.Vertices[tri.IndexB].ToN(), c = Mesh.Vertices[tri.IndexC].ToN();
        Vector3 n = tri.Normal.ToN();
        normal = tri.Normal;
        lambda = float.MaxValue;
        Vector3 o = origin.ToN(), d = direction.ToN();
        float facing = Vector3.Dot(d, n);
        if (!(facing < 0f)) return false; // back faces and parallel rays
        float t = Vector3.Dot(a - o, n) / facing;
        if (!(t >= 0f)) return false;
        Vector3 p = o + d * t;
        float tolerance = -1e-6f * (b - a).LengthSquared();
        if (Vector3.Dot(Vector3.Cross(b - a, p - a), n) < tolerance ||
            Vector3.Dot(Vector3.Cross(c - b, p - b), n) < tolerance ||
            Vector3.Dot(Vector3.Cross(a - c, p - c), n) < tolerance) return false;
        lambda = t;
        return true;
    }
}

internal static class ShapeOwners
{
    public static Collider? Of(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };
}
