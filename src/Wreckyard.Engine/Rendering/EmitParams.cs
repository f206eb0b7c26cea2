using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Per-particle overrides for <see cref="ParticleSystem.Emit(in EmitParams, int)"/>; unset values come from the system.
/// Position and velocity are in world space.
/// </summary>
public struct EmitParams
{
    /// <summary>Start position, world space; null uses the system's shape.</summary>
    public Vector3? Position;
    /// <summary>Start velocity, world space, m/s; null uses the system's shape and speed.</summary>
    public Vector3? Velocity;
    /// <summary>Start size, metres; null uses <see cref="ParticleSystem.StartSize"/>.</summary>
    public float? StartSize;
    /// <summary>Lifetime, seconds; null uses <see cref="ParticleSystem.StartLifetime"/>.</summary>
    public float? StartLifetime;
    /// <summary>Start colour; null uses <see cref="ParticleSystem.StartColor"/>.</summary>
    public Color? StartColor;
}
