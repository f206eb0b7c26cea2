using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>The two wheels of a motorbike: physics wheels on the frame, visible wheels in the fork and the swing arm.</summary>
internal static class BikeWheels
{
    private const float SuspensionTarget = 0.5f;

    /// <param name="view">The visible wheel's object, already placed at the axle in its fork or swing arm.</param>
    public static BikeWheel Add(SceneObject root, string name, BikeSpec s, bool front, Transform view, Material[] materials, float mass)
    {
        float radius = front ? s.FrontRadius : s.RearRadius;
        float width = front ? s.FrontTyreWidth : s.RearTyreWidth;
        Vector3 axle = front ? s.FrontAxle : s.RearAxle;
        var obj = new SceneObject(name, root.Transform);
        // The object is the top of the travel; at rest the wheel sits at its target.
        obj.Transform.LocalPosition = axle + Vector3.UnitY * SuspensionTarget * s.SuspensionTravel;

        float share = mass * 0.5f;
        float omega = 2f * MathF.PI * (s.Dirt ? 1.6f : 2.2f);
        float spring = share * omega * omega;
        float grip = s.Dirt ? 1.15f : 1.3f;
        obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = radius;
            w.Mass = s.Dirt ? 9f : 12f;
            w.SuspensionDistance = s.SuspensionTravel;
            w.SuspensionSpring = new JointSpring { Spring = spring, Damper = 2f * 0.5f * MathF.Sqrt(spring * share), TargetPosition = SuspensionTarget };
            w.ForwardFriction = new WheelFrictionCurve(0.35f, grip, 0.8f, 0.55f * grip);
            w.SidewaysFriction = new WheelFrictionCurve(0.2f, grip, 0.5f, 0.75f * grip);
        });

        var wheel = new CarBodySpec { WheelRadius = radius, WheelWidth = width, RimRatio = s.RimRatio, SpokeCount = s.Spokes };
        Mesh tyre = WheelMeshes.Tyre(wheel);
        VehicleParts.Add(view, "Tyre", tyre, materials, Vector3.Zero).SceneObject.AddComponent<MeshCollider>(c => { c.Mesh = tyre; c.Convex = true; c.Enabled = false; });
        VehicleParts.Add(view, "Rim", WheelMeshes.Rim(wheel), materials, Vector3.Zero);
        // The brake disc stays with the fork or swing arm; only the wheel spins.
        VehicleParts.Add(view.Parent!, "Brake", WheelMeshes.Caliper(wheel with { WheelRadius = radius * (front ? 0.95f : 0.8f) }), materials, view.LocalPosition);

        // Most of the stopping is up front.
        return obj.AddComponent<BikeWheel>(w =>
        {
            w.SteerPercent = front ? 1f : 0f;
            w.DriveWheel = !front;
            w.HandBrakeWheel = !front;
            w.MaxBrakeTorque = front ? (s.Dirt ? 600f : 820f) : (s.Dirt ? 250f : 300f);
            w.WheelView = view;
        });
    }
}
