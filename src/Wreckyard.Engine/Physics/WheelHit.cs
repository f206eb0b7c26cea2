using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>The ground contact of a <see cref="PhysicsWheel"/> in the last step.</summary>
public struct WheelHit
{
    /// <summary>Where the tyre touches the ground, world space.</summary>
    public Vector3 Point;
    /// <summary>Ground normal at the contact, world space.</summary>
    public Vector3 Normal;
    /// <summary>Rolling direction of the tyre in the ground plane.</summary>
    public Vector3 ForwardDir;
    /// <summary>Right of <see cref="ForwardDir"/> in the ground plane.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Tyre load (suspension force), newtons.</summary>
    public float Force;
    /// <summary>Longitudinal slip ratio: positive while spinning under power, negative while braking.</summary>
    public float ForwardSlip;
    /// <summary>Lateral slip angle, radians: positive while the tyre slides to its right.</summary>
    public float SidewaysSlip;
    /// <summary>The ground collider the tyre stands on.</summary>
    public Collider? Collider;
}
