using System.Numerics;

namespace Wreckyard.Engine;

// Value-holding stand-ins for the physics API the vehicle code binds to, until the physics branch lands.
// They simulate nothing; this file is deleted when the real types arrive.

public sealed class Rigidbody : Behaviour
{
    public float Mass { get; set; } = 1f;
    public Vector3 CenterOfMass { get; set; }
    public Vector3 Velocity { get; set; }
    /// <summary>World space, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool IsKinematic { get; set; }
}

public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
}

public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;
}

public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Force;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider? Collider;
}

public sealed class PhysicsWheel : Behaviour
{
    public float Radius { get; set; } = 0.35f;
    public float Mass { get; set; } = 20f;
    public float SuspensionDistance { get; set; } = 0.2f;
    public WheelFrictionCurve ForwardFriction { get; set; }
    public WheelFrictionCurve SidewaysFriction { get; set; }
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public float SteerAngle { get; set; }
    public float Rpm { get; set; }
    public bool IsGrounded { get; set; }
    public WheelHit GroundHit { get; set; }

    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold) { }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = GroundHit;
        return IsGrounded;
    }

    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }
}

/// <summary>A painted height-map terrain.</summary>
public sealed class Terrain : Behaviour
{
    public TerrainData? TerrainData { get; set; }
}

public sealed class TerrainData
{
    /// <summary>World size of the terrain (x, height, z).</summary>
    public Vector3 Size { get; set; }

    public int AlphamapWidth { get; set; }
    public int AlphamapHeight { get; set; }
    public int AlphamapLayers { get; set; }

    /// <summary>Texture weights, indexed [x, z, layer].</summary>
    public float[,,] Alphamaps { get; set; } = new float[0, 0, 0];
}
