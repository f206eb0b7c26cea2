using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>Volume, centre of mass and inertia of a hull at unit density.</summary>
internal readonly record struct HullMass(JSymmetricMatrix Inertia, JVector Center, float Volume);

/// <summary>
/// The convex hull of a point set. Integrating a hull's volume costs far more than building it, so a hull
/// rebuilt from a dented mesh takes the mass properties of the hull it replaces: a dent moves collision,
/// not the car's balance.
/// </summary>
internal sealed class HullShape : RigidBodyShape
{
    private readonly VertexSupportMap support;
    private readonly JVector inside;
    private JBoundingBox box;

    public HullMass Mass { get; }

    /// <exception cref="InvalidOperationException">The points enclose no volume (only when <paramref name="mass"/> is null).</exception>
    public HullShape(ReadOnlySpan<JVector> points, HullMass? mass = null)
    {
        support = new VertexSupportMap(points);
        JVector sum = JVector.Zero;
        for (int i = 0; i < points.Length; i++) sum += points[i];
        // The mean of the points lies inside their hull, however it was dented.
        inside = sum * (1f / points.Length);
        box = BoxOf(points);
        if (mass is HullMass known) Mass = known;
        else
        {
            ShapeHelper.CalculateMassInertia(this, out JSymmetricMatrix inertia, out JVector center, out float volume);
            if (!(volume > 1e-9f) || !float.IsFinite(volume)) throw new InvalidOperationException("the points enclose no volume");
            Mass = new HullMass(inertia, center, volume);
        }
    }

    public override void SupportMap(in JVector direction, out JVector result) => support.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => point = inside;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = Mass.Inertia;
        com = Mass.Center;
        mass = Mass.Volume;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox result)
    {
        JVector half = 0.5f * (box.Max - box.Min);
        JVector center = 0.5f * (box.Max + box.Min);
        JMatrix rotation = JMatrix.CreateFromQuaternion(orientation);
        JMatrix.Absolute(in rotation, out JMatrix absolute);
        JVector.Transform(half, absolute, out JVector extent);
        JVector.Transform(center, orientation, out JVector middle);
        result.Min = position + middle - extent;
        result.Max = position + middle + extent;
    }

    private static JBoundingBox BoxOf(ReadOnlySpan<JVector> points)
    {
        JVector min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = JVector.Min(min, points[i]);
            max = JVector.Max(max, points[i]);
        }
        return new JBoundingBox(min, max);
    }
}
