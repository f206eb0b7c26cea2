using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in the system's simulation space, m/s.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since the particle was born.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
    /// <summary>Size at birth, metres.</summary>
    public float StartSize;
    /// <summary>Colour at birth; tinted over the lifetime.</summary>
    public Color StartColor;
    /// <summary>Degrees about the view axis, and its rate in degrees per second.</summary>
    public float Rotation;
    /// <summary>Spin, degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
