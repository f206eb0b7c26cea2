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
            for (int w = 0; w < list.Count; w++) list[w].Simulate(this, rb, gravity, dt);
        }
    }

    /// <summary>Top-of-travel positions in the body frame and each wheel's share of the body's weight.</summary>
    private void PlaceWheels(Rigidbody rb)
    {
        List<PhysicsWheel> list = rb.Wheels;
        if (wheelPlane.Length < list.Count)
        {
            wheelPlane = new Vector2[list.Count * 2];
            wheelShares = new float[list.Count * 2];
        }
        Transform body = rb.Transform;
        Vector3 bodyScale = body.LossyScale;
        for (int w = 0; w < list.Count; w++)
        {
            Vector3 p = Vector3.Zero;
            for (Transform? t = list[w].Transform; t is not null && t != body; t = t.Parent)
                p = t.LocalPosition + Vector3.Transform(p * t.LocalScale, t.LocalRotation);
            p *= bodyScale;
            list[w].FramePosition = p;
            Vector3 fromCenter = p - rb.FrameCenterOfMass;
            wheelPlane[w] = new Vector2(fromCenter.X, fromCenter.Z);
        }
        SprungMass.Split(new ReadOnlySpan<Vector2>(wheelPlane, 0, list.Count), new Span<float>(wheelShares, 0, list.Count));
        for (int w = 0; w < list.Count; w++) list[w].MassShare = wheelShares[w] * rb.Mass;
    }
}
