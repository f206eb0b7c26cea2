using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Where the steering wheel sits in car space. The mesh turns about its local z axis, which
/// <see cref="Rotation"/> points up the column from the driver towards the dashboard.
/// </summary>
public readonly record struct SteeringWheelPose(Vector3 Position, Quaternion Rotation, float Radius);
