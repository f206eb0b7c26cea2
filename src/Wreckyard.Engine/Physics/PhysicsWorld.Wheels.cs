using System.Numerics;

namespace Wreckyard.Engine;

// Wheels run per body, before the forces are handed to the solver.
public sealed partial class PhysicsWorld
{
    private Vector2[] wheelPlane = new Vector2[8];
    private float[] wheelShares = new float[8];

    private void StepWheels(float dt)
    {
        Vector3 gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            List<PhysicsWheel> list = rb.Wheels;
            if (list.Count == 0 || rb.Jb is null) continue;
            PlaceWheels(rb);
            if (rb.IsKinematic) continue;
            if (!rb.Jb.IsActive)
            {
                // A parked car sleeps until a wheel is driven, braked or steered differently (or something hits it).
                bool act = false;
                for (int w = 0; w < list.Count; w++) act |= list[w].WantsToAct;
                if (!act) continue;
                Wake(rb);
            }
            GatherWheelCandidates(rb, dt);
            for (int w = 0; w < list.Count; w++) list[w].Simulate(this, rb, gravity, dt);
        }
        EndWheelCandidates();
    }

    /// <summary>Top-of-travel positions in the body frame and each wheel's share of the body's weight.</summary>
    private void PlaceWheels(Rigidbody rb)
    {
        List<PhysicsWheel> list = rb.Wheels, retired = rb.RetiredWheels;
        int n = list.Count + retired.Count;
        if (wheelPlane.Length < n)
        {
            wheelPlane = new Vector2[n * 2];
            wheelShares = new float[n * 2];
        }
        for (int w = 0; w < list.Count; w++) wheelPlane[w] = Place(rb, list[w]);
        for (int w = 0; w < retired.Count; w++) wheelPlane[list.Count + w] = Place(rb, retired[w]);
        SprungMass.Split(new ReadOnlySpan<Vector2>(wheelPlane, 0, n), new Span<float>(wheelShares, 0, n));
        for (int w = 0; w < list.Count; w++) list[w].MassShare = wheelShares[w] * rb.Mass;
    }

    /// <summary>Stores the wheel's top of travel in the body frame; returns it relative to the centre of mass, on the ground plane.</summary>
    private static Vector2 Place(Rigidbody rb, PhysicsWheel wheel)
    {
        Transform body = rb.Transform;
        Vector3 p = Vector3.Zero;
        for (Transform? t = wheel.Transform; t is not null && t != body; t = t.Parent)
            p = t.LocalPosition + Vector3.Transform(p * t.LocalScale, t.LocalRotation);
        p *= body.LossyScale;
        wheel.FramePosition = p;
        Vector3 fromCenter = p - rb.FrameCenterOfMass;
        return new Vector2(fromCenter.X, fromCenter.Z);
    }
}
