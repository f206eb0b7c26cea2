using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>One rule of the impact-effect table: the particles for hits on some layers within a band of impact speeds.</summary>
public struct CollissionParticles
{
    /// <summary>The effect of this rule; none shows nothing for hits in this band.</summary>
    public ParticleSystem? Particles;

    /// <summary>Layers of the other object that the rule applies to.</summary>
    public int CollisionLayer;

    /// <summary>Lower bound of the impact speed along the contact normal, m/s, inclusive.</summary>
    public float MinMagnitudeCollision;

    /// <summary>Upper bound, exclusive; may be +infinity.</summary>
    public float MaxMagnitudeCollision;

    public CollissionParticles(ParticleSystem? particles, int collisionLayer, float minMagnitude, float maxMagnitude)
    {
        Particles = particles;
        CollisionLayer = collisionLayer;
        MinMagnitudeCollision = minMagnitude;
        MaxMagnitudeCollision = maxMagnitude;
    }

    public readonly bool Matches(int layer, float magnitude) =>
        ImpactBand.Contains(CollisionLayer, MinMagnitudeCollision, MaxMagnitudeCollision, layer, magnitude);
}
