using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>Settings of the joint between a trailer and the car towing it; the trailer holds the defaults.</summary>
public struct HitchJointConfig
{
    /// <summary>The joint's primary axis in the trailer's space.</summary>
    public Vector3 Axis;

    public ConfigurableJointMotion XMotion, YMotion, ZMotion;
    public ConfigurableJointMotion AngularXMotion, AngularYMotion, AngularZMotion;

    /// <summary>Degrees.</summary>
    public float HighAngularXLimit, LowAngularXLimit, AngularYLimit, AngularZLimit;

    /// <summary>Force (N) at which the hitch breaks.</summary>
    public float BrakeForce;

    /// <summary>Torque (N·m) at which the hitch breaks.</summary>
    public float BreakTorque;

    /// <summary>A hitch that swivels about the trailer's up axis, pitches and rolls a little, and slides only to close its gap.</summary>
    public static HitchJointConfig Default => new()
    {
        Axis = Vector3.UnitY,
        XMotion = ConfigurableJointMotion.Locked,
        YMotion = ConfigurableJointMotion.Limited,
        ZMotion = ConfigurableJointMotion.Locked,
        AngularXMotion = ConfigurableJointMotion.Limited,
        AngularYMotion = ConfigurableJointMotion.Limited,
        AngularZMotion = ConfigurableJointMotion.Limited,
        HighAngularXLimit = 100f,
        LowAngularXLimit = -100f,
        AngularYLimit = 20f,
        AngularZLimit = 13f,
        BrakeForce = 5000000f,
        BreakTorque = 5000000f,
    };
}
