using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// Cheap proofs that two shapes of a broad-phase pair are apart, so the exact test, which would only find the
/// same, is skipped. Most pairs are a car's hull over the ground triangles it drives across, a hand's width
/// apart. Each shape is bounded by the box of its inner shape carried along with it; a pair these boxes cannot
/// separate is tried once more: a triangle's plane against how far the shape itself (its support map) reaches
/// through it, which sees a car's hull clear of the ground where its tilted box is not. Only a pair neither
/// proves apart gets the exact test, so no contact changes.
/// </summary>
internal static class ShapeSeparation
{
    /// <summary>Metres two bounds must be apart; well beyond the exact test's tolerance.</summary>
    private const float Margin = 0.01f;

    /// <summary>A shape's bounding box where it is now: centre, the box's axes scaled by its half sizes.</summary>
    private readonly struct Bound
    {
        public readonly JVector Center;
        public readonly JMatrix Axes;

        public Bound(in JVector center, in JMatrix axes)
        {
            Center = center;
            Axes = axes;
        }

        /// <summary>Half the width of the bound measured along <paramref name="axis"/>, in units of its length.</summary>
        public float Radius(in JVector axis)
        {
            JVector.TransposedTransform(axis, Axes, out JVector along);
            return MathF.Abs(along.X) + MathF.Abs(along.Y) + MathF.Abs(along.Z);
        }
    }

    /// <summary>True only when the two shapes certainly do not touch.</summary>
    public static bool Apart(RigidBodyShape a, RigidBodyShape b)
    {
        // Our shapes are all one of two sealed kinds, which are cheaper to tell apart than Jitter's base classes.
        if (a is ColliderTriangle ta) return b is ColliderShape sb && TryBound(sb, out Bound bb) && (Apart(ta, bb) || ApartByReach(ta, sb));
        if (a is not ColliderShape sa || !TryBound(sa, out Bound ba)) return false;
        if (b is ColliderTriangle tb) return Apart(tb, ba) || ApartByReach(tb, sa);
        return b is ColliderShape other && TryBound(other, out Bound bo) && Apart(ba, bo);
    }

    /// <summary>The furthest a shape reaches along a world direction: the largest dot product of it with a point of the shape.</summary>
    private static float Reach(RigidBodyShape shape, in JVector direction)
    {
        ref RigidBodyData data = ref shape.RigidBody.Data;
        JVector.ConjugatedTransform(direction, data.Orientation, out JVector local);
        shape.SupportMap(local, out JVector point);
        return JVector.Dot(local, point) + JVector.Dot(direction, data.Position);
    }

    /// <summary>The triangle's plane, against how far the shape itself reaches through it.</summary>
    private static bool ApartByReach(TriangleShape triangle, RigidBodyShape shape)
    {
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        JVector normal = (b - a) % (c - a);
        float length = normal.Length();
        if (!(length > 1e-12f)) return false;
        normal *= 1f / length;
        float plane = JVector.Dot(normal, a);
        return -Reach(shape, -normal) > plane + Margin;
    }

    private static bool Apart(TriangleShape triangle, in Bound bound)
    {
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        // The plane of the triangle.
        JVector normal = (b - a) % (c - a);
        float length = normal.Length();
        if (!(length > 1e-12f)) return false;
        normal *= 1f / length;
        float distance = JVector.Dot(normal, bound.Center - a);
        float radius = bound.Radius(normal);
        if (distance - radius > Margin || distance + radius < -Margin) return true;
        // The faces of the bound: a car's floor over the ground it drives on.
        for (int i = 0; i < 3; i++)
        {
            JVector axis = Column(bound.Axes, i);
            float half = axis.Length();
            if (!(half > 1e-12f)) continue;
            axis *= 1f / half;
            float pa = JVector.Dot(axis, a - bound.Center), pb = JVector.Dot(axis, b - bound.Center), pc = JVector.Dot(axis, c - bound.Center);
            if (MathF.Min(MathF.Min(pa, pb), pc) > half + Margin || MathF.Max(MathF.Max(pa, pb), pc) < -half - Margin) return true;
        }
        // The world axes (the triangle's box).
        JMatrix.Absolute(bound.Axes, out JMatrix absolute);
        JVector extent = new(absolute.M11 + absolute.M12 + absolute.M13, absolute.M21 + absolute.M22 + absolute.M23,
            absolute.M31 + absolute.M32 + absolute.M33);
        JVector low = JVector.Min(JVector.Min(a, b), c), high = JVector.Max(JVector.Max(a, b), c);
        JVector boundLow = bound.Center - extent, boundHigh = bound.Center + extent;
        return low.X > boundHigh.X + Margin || low.Y > boundHigh.Y + Margin || low.Z > boundHigh.Z + Margin ||
               high.X < boundLow.X - Margin || high.Y < boundLow.Y - Margin || high.Z < boundLow.Z - Margin;
    }

    private static bool Apart(in Bound a, in Bound b)
    {
        JVector between = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(Column(a.Axes, i), a, b, between)) return true;
            if (Separates(Column(b.Axes, i), a, b, between)) return true;
        }
        return false;
    }

    private static bool Separates(in JVector axis, in Bound a, in Bound b, in JVector between)
    {
        float length = axis.Length();
        if (!(length > 1e-12f)) return false;
        return MathF.Abs(JVector.Dot(axis, between)) > a.Radius(axis) + b.Radius(axis) + Margin * length;
    }

    private static JVector Column(in JMatrix m, int i) => i switch
    {
        0 => new JVector(m.M11, m.M21, m.M31),
        1 => new JVector(m.M12, m.M22, m.M32),
        _ => new JVector(m.M13, m.M23, m.M33),
    };

    /// <summary>The box of a placed shape's inner shape, carried to where its body is now.</summary>
    private static bool TryBound(ColliderShape shape, out Bound bound)
    {
        ref RigidBodyData data = ref shape.RigidBody.Data;
        JMatrix orientation = JMatrix.CreateFromQuaternion(data.Orientation);
        JVector center = JVector.Transform(shape.BoxCenter, orientation) + data.Position;
        bound = new Bound(center, orientation * shape.BoxAxes);
        return float.IsFinite(center.X + center.Y + center.Z);
    }
}
