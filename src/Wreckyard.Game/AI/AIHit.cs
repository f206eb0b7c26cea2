using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>Result of one obstacle or sight ray; the default value is a miss.</summary>
public struct AIHit
{
    /// <summary>The collider hit; empty after a miss.</summary>
    public Collider? Collider;

    /// <summary>Distance from the ray's origin to the hit, metres.</summary>
    public float Distance;

    /// <summary>The rigid body of the hit collider; empty when it has none (a wall).</summary>
    public Rigidbody? Rigidbody;

    public readonly bool IsHit => Collider is not null;
}
