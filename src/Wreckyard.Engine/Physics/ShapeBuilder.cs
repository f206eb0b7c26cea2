using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// Turns one collider into Jitter shapes in its body's frame: <see cref="ToBody"/> maps the collider's local
/// space (scale included) into the body frame, whose origin is the body object's origin; shapes are then
/// shifted so the body's centre of mass becomes their origin.
/// </summary>
internal sealed class ShapeBuilder
{
    private JVector[] vertexScratch = new JVector[256];

    public Collider Collider = null!;
    public Matrix4x4 ToBody;
    public Vector3 Scale;
    public Quaternion Rotation;
    public Vector3 CenterOfMass;
    public List<RigidBodyShape> Output = null!;

    public void Begin(Collider collider, in Matrix4x4 toBody, Vector3 centerOfMass, List<RigidBodyShape> output)
    {
        Collider = collider;
        ToBody = toBody;
        CenterOfMass = centerOfMass;
        Output = output;
        if (!Matrix4x4.Decompose(toBody, out Scale, out Rotation, out _))
        {
            Scale = new Vector3(MathF.Max(new Vector3(toBody.M11, toBody.M12, toBody.M13).Length(), 1e-4f),
                MathF.Max(new Vector3(toBody.M21, toBody.M22, toBody.M23).Length(), 1e-4f),
                MathF.Max(new Vector3(toBody.M31, toBody.M32, toBody.M33).Length(), 1e-4f));
            Rotation = Quaternion.Identity;
        }
        Rotation = Quaternion.Normalize(Rotation);
    }

    /// <summary>A convex shape (already scaled) centred at <paramref name="localCenter"/> of the collider, turned by <paramref name="localRotation"/>.</summary>
    public void AddConvex(RigidBodyShape inner, Vector3 localCenter, Quaternion localRotation)
    {
        Output.Add(new ColliderShape(Collider, inner, localCenter, localRotation, ToBody, Rotation, CenterOfMass));
    }

    /// <summary>The collider's local points mapped into the body frame, relative to the centre of mass.</summary>
    public ReadOnlySpan<JVector> MapPoints(ReadOnlySpan<Vector3> local, bool aroundCenterOfMass)
    {
        if (vertexScratch.Length < local.Length) vertexScratch = new JVector[local.Length];
        Vector3 shift = aroundCenterOfMass ? CenterOfMass : Vector3.Zero;
        for (int i = 0; i < local.Length; i++) vertexScratch[i] = (Vector3.Transform(local[i], ToBody) - shift).ToJ();
        return new ReadOnlySpan<JVector>(vertexScratch, 0, local.Length);
    }

    /// <summary>Adds one triangle shape per triangle; returns how many were kept (degenerate ones are dropped).</summary>
    public int AddTriangles(ReadOnlySpan<JVector> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3) return 0;
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) Output.Add(new ColliderTriangle(Collider, mesh, i));
        return mesh.Indices.Length;
    }

    /// <summary>True when the mapping mirrors space, so triangle winding must be flipped to keep front faces.</summary>
    public bool Mirrors => ToBody.GetDeterminant() < 0f;
}
