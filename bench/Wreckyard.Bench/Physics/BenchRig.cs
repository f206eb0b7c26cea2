/*
 * Assembles one rig in the current scene from a box body and four child wheels, with steering and
 * torque set once, so it keeps driving without a controller.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Physics;

/// <summary>A 1500 kg car body on four ray-cast wheels, rear-driven and steered so it circles.</summary>
internal static class BenchRig
{
    public static Rigidbody Build(int index, Vector3 position)
    {
        var car = new SceneObject($"Rig{index}");
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 0.5f, 4.2f);
            c.Center = new Vector3(0f, 0.25f, 0f);
        });
        Rigidbody rb = car.AddComponent<Rigidbody>(r => r.Mass = 1500f);
        // This puts the centre of mass 0.15 below the box's own centre at 0.25.
        rb.CenterOfMass = new Vector3(0f, 0.1f, 0f);
        for (int w = 0; w < 4; w++)
        {
            var wheel = new SceneObject($"Wheel{w}", car.Transform);
            // Wheels 0 and 1 take the -X side, and even indices the front: w = 2 lands at (0.8,
            // 0.1, 1.35).
            wheel.Transform.LocalPosition = new Vector3(w < 2 ? -0.8f : 0.8f, 0.1f, (w & 1) == 0 ? 1.35f : -1.35f);
            PhysicsWheel pw = wheel.AddComponent<PhysicsWheel>(p => p.Radius = 0.34f);
            pw.ConfigureVehicleSubsteps(40f, 13, 8);
            bool front = (w & 1) == 0;
            pw.SteerAngle = front ? 12f : 0f;
            pw.MotorTorque = front ? 0f : 150f;
        }
        return rb;
    }
}
