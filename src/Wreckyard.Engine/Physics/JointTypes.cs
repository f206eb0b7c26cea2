namespace Wreckyard.Engine;

/// <summary>Angular limits of a hinge, degrees from the pose at which the joint was made.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;
    /// <summary>Kept for completeness; the limits do not bounce.</summary>
    public float Bounciness;
}

/// <summary>A spring towards <see cref="TargetPosition"/> (hinge: degrees; wheel suspension: 0..1 of the travel).</summary>
public struct JointSpring
{
    /// <summary>Stiffness: N·m per radian for hinges, N per metre for wheel suspensions.</summary>
    public float Spring;
    /// <summary>Damping: N·m·s per radian for hinges, N·s per metre for wheel suspensions.</summary>
    public float Damper;
    public float TargetPosition;
}

/// <summary>A motor driving a hinge towards <see cref="TargetVelocity"/> (degrees per second) with at most <see cref="Force"/> (N·m).</summary>
public struct JointMotor
{
    public float TargetVelocity;
    public float Force;
}

/// <summary>Freedom of one axis of a <see cref="ConfigurableJoint"/>.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Limited = 1,
    Free = 2,
}

/// <summary>A limit value of a <see cref="ConfigurableJoint"/> (metres for the linear limit, degrees for angular ones).</summary>
public struct SoftJointLimit
{
    public float Limit;
    /// <summary>Kept for completeness; the limits do not bounce.</summary>
    public float Bounciness;
    public float ContactDistance;
}

/// <summary>Makes a limit soft: beyond it a spring (N/m) and damper (N·s/m) pull back instead of a hard stop; 0 spring = hard.</summary>
public struct SoftJointLimitSpring
{
    public float Spring;
    public float Damper;
}
