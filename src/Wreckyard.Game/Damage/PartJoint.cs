using System.Numerics;

namespace Wreckyard.Game.Damage;

/// <summary>One way a detachable part can hang once loose; every value in the part's local space.</summary>
public struct PartJoint
{
    public Vector3 hingeAnchor;
    public Vector3 hingeAxis;
    public bool useLimits;
    /// <summary>Lower swing limit, degrees.</summary>
    public float minLimit;
    /// <summary>Upper swing limit, degrees.</summary>
    public float maxLimit;
    public float bounciness;
    /// <summary>Pull the part towards <see cref="springTargetPosition"/>.</summary>
    public bool useSpring;
    /// <summary>Spring target angle, degrees.</summary>
    public float springTargetPosition;
    public float springForce;
    public float springDamper;
}
