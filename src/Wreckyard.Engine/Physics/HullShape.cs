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

    public HullMass Mass { get; }

    /// <exception cref="InvalidOperationException">The points enclose no volume (only when <paramref name="mass"/> is null).</exception>
    public HullShape(ReadOnlySpan<JVector> points, HullMass? mass = null)
    {
        support = new VertexSupportMap(points);
        JVector sum = JVector.Zero;
        for (int i = 0; i < points.Length; i++) sum += points[i];
        // The mean of the points lies inside their hull, however it was dented.
        inside = sum * (1f / points.Length);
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

    /// <summary>
    /// The box of the hull itself as it is turned, from its furthest points along the world axes. The turned
    /// box of its local box would do, but a car turned 45° has one twice as wide as the car, and every ground
    /// triangle and wall inside it becomes a pair for the step to test.
    /// </summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox result)
    {
        JVector.ConjugatedTransform(JVector.UnitX, orientation, out JVector x);
        JVector.ConjugatedTransform(JVector.UnitY, orientation, out JVector y);
        JVector.ConjugatedTransform(JVector.UnitZ, orientation, out JVector z);
        support.SupportMap(x, out JVector right);
        support.SupportMap(-x, out JVector left);
        support.SupportMap(y, out JVector top);
        support.SupportMap(-y, out JVector bottom);
        support.SupportMap(z, out JVector front);
        support.SupportMap(-z, out JVector back);
        result.Min = position + new JVector(JVector.Dot(x, left), JVector.Dot(y, bottom), JVector.Dot(z, back));
        result.Max = position + new JVector(JVector.Dot(x, right), JVector.Dot(y, top), JVector.Dot(z, front));
    }
}
