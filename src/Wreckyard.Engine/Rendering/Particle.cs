using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Degrees about the view axis, and its rate in degrees per second.</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>A number of particles emitted at <see cref="Time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local,
    /// <summary>Particles stay where they were emitted while the system moves on (smoke, dust).</summary>
    World,
}

public enum ParticleShape
{
    /// <summary>Along the forward axis, spread up to <see cref="ParticleSystem.ShapeAngle"/> degrees from it.</summary>
    Cone,
    /// <summary>In every direction.</summary>
    Sphere,
}

public enum ParticleBlend
{
    /// <summary>Ordinary transparency (smoke, dust, water).</summary>
    Alpha,
    /// <summary>Adds light (flames, sparks).</summary>
    Additive,
}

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
