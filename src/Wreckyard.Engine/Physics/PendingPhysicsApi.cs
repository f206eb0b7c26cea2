/*
 * Holds plain settable state for bodies, colliders, wheel contacts and painted terrain, with no
 * step that derives one value from another. What a caller reads from a wheel, such as its Rpm or
 * ground hit, is whatever was last assigned to it, and its world pose is that of its Transform.
 * TerrainData is the exception: it packs the layer weights of a square map into one flat array
 * that its getter and setter index by the same formula.
 */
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

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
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
    public float Spring { get; set; } = 35000f;
    public float Damper { get; set; } = 4500f;
    public float TargetPosition { get; set; } = 0.5f;
    public WheelFrictionCurve ForwardFriction { get; set; }
    public WheelFrictionCurve SidewaysFriction { get; set; }
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public float SteerAngle { get; set; }
    public float Rpm { get; set; }
    public bool IsGrounded { get; set; }
    public WheelHit GroundHit { get; set; }

    /// <summary>
    /// The arguments are discarded, so a call changes nothing that can be read back.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold) { }

    /// <summary>
    /// The hit is copied out even when the result is false, so check the return value before using
    /// it.
    /// </summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = GroundHit;
        return IsGrounded;
    }

    /// <summary>
    /// Steering angle, suspension travel and Rpm do not enter the pose.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }
}

/// <summary>A painted height-map terrain.</summary>
public sealed class Terrain : Component
{
    public TerrainData? Data { get; set; }
}

public sealed class TerrainData
{
    private readonly float[] weights;

    public TerrainData(int heightmapResolution, Vector3 size, int alphamapResolution = 1, int alphamapLayers = 1)
    {
        HeightmapResolution = heightmapResolution;
        Size = size;
        AlphamapWidth = AlphamapHeight = alphamapResolution;
        AlphamapLayers = alphamapLayers;
        weights = new float[alphamapResolution * alphamapResolution * alphamapLayers];
        // Stepping by the layer count reaches layer 0 of each cell, so the map starts fully
        // painted with it. With resolution 2 and 3 layers there are 12 weights, and indices 0, 3,
        // 6 and 9 become 1.
        for (int i = 0; i < weights.Length; i += alphamapLayers) weights[i] = 1f;
    }

    public int HeightmapResolution { get; }
    public Vector3 Size { get; }
    public int AlphamapWidth { get; }
    public int AlphamapHeight { get; }
    public int AlphamapLayers { get; }

    /// <summary>
    /// Cells run along x, then z, with a cell's layers side by side. For width 2 and 3 layers, x =
    /// 1, z = 1, layer 2 gives (1 * 2 + 1) * 3 + 2 = 11. Keep x below the width, because a larger x
    /// lands in the next row.
    /// </summary>
    public float GetAlphamap(int x, int z, int layer) => weights[(z * AlphamapWidth + x) * AlphamapLayers + layer];

    /// <summary>
    /// The cell's other layers keep their weights; a caller that wants them to sum to 1 must write
    /// them too.
    /// </summary>
    public void SetAlphamap(int x, int z, int layer, float weight) => weights[(z * AlphamapWidth + x) * AlphamapLayers + layer] = weight;
}
