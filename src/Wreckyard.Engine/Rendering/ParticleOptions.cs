namespace Wreckyard.Engine;

/// <summary>Where live particles are simulated.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local,
    /// <summary>Particles stay where they were emitted while the system moves on (smoke, dust).</summary>
    World,
}

/// <summary>The volume new particles start from.</summary>
public enum ParticleShape
{
    /// <summary>Along the forward axis, spread up to <see cref="ParticleSystem.ShapeAngle"/> degrees from it.</summary>
    Cone,
    /// <summary>In every direction.</summary>
    Sphere,
}

/// <summary>How particles are blended over what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary transparency (smoke, dust, water).</summary>
    Alpha,
    /// <summary>Adds light (flames, sparks).</summary>
    Additive,
}
