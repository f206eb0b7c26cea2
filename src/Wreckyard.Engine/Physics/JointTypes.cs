namespace Wreckyard.Engine;

/// <summary>Angular limits of a hinge, degrees from the pose at which the joint was made.</summary>
public struct JointLimits
{
    /// <summary>Lowest angle, degrees.</summary>
    public float Min;
    /// <summary>Highest angle, degrees.</summary>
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
    /// <summary>The rest position the spring pulls towards.</summary>
    public float TargetPosition;
}

/// <summary>A motor driving a hinge towards <see cref="TargetVelocity"/> (degrees per second) with at most <see cref="Force"/> (N·m).</summary>
public struct JointMotor
{
    /// <summary>Speed the motor aims for, degrees per second.</summary>
    public float TargetVelocity;
    /// <summary>Most torque the motor may apply, N·m.</summary>
    public float Force;
}

/// <summary>Freedom of one axis of a <see cref="ConfigurableJoint"/>.</summary>
public enum ConfigurableJointMotion
{
    /// <summary>The axis cannot move.</summary>
    Locked = 0,
    /// <summary>The axis moves within its limit.</summary>
    Limited = 1,
    /// <summary>The axis moves freely.</summary>
    Free = 2,
}

/// <summary>A limit value of a <see cref="ConfigurableJoint"/> (metres for the linear limit, degrees for angular ones).</summary>
public struct SoftJointLimit
{
    /// <summary>Distance (metres) or angle (degrees) from the rest pose the axis may move.</summary>
    public float Limit;
    /// <summary>Kept for completeness; the limits do not bounce.</summary>
    public float Bounciness;
    /// <summary>Kept for completeness; the solver does not use it.</summary>
    public float ContactDistance;
}

/// <summary>Makes a limit soft: beyond it a spring (N/m) and damper (N·s/m) pull back instead of a hard stop; 0 spring = hard.</summary>
public struct SoftJointLimitSpring
{
    /// <summary>Stiffness pulling back beyond the limit, N/m; 0 makes the limit hard.</summary>
    public float Spring;
    /// <summary>Damping beyond the limit, N·s/m.</summary>
    public float Damper;
}
