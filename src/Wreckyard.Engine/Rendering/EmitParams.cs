using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Per-particle overrides for <see cref="ParticleSystem.Emit(in EmitParams, int)"/>; unset values come from the system.
/// Position and velocity are in world space.
/// </summary>
public struct EmitParams
{
    public Vector3? Position;
    public Vector3? Velocity;
    public float? StartSize;
    public float? StartLifetime;
    public Color? StartColor;
}
