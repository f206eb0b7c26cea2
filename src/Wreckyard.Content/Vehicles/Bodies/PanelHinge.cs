using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// One way a loose panel can hang: a hinge point and axis in the panel's local space and the swing limits
/// in degrees about that axis (positive turns the panel's free edge outwards).
/// </summary>
public readonly record struct PanelHinge(Vector3 Anchor, Vector3 Axis, float MinAngle, float MaxAngle);
