using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>One rule of a sound table: the clip for hits on some layers within a band of impact speeds.</summary>
public struct ColissionEvent
{
    /// <summary>The sound of this rule; none keeps hits in this band silent.</summary>
    public AudioClip? Clip;

    /// <summary>Layers of the other object that the rule applies to.</summary>
    public int CollisionMask;

    /// <summary>Lower bound of the impact speed, m/s, inclusive.</summary>
    public float MinMagnitudeCollision;

    /// <summary>Upper bound, exclusive; may be +infinity.</summary>
    public float MaxMagnitudeCollision;

    public ColissionEvent(AudioClip? clip, int collisionMask, float minMagnitude, float maxMagnitude)
    {
        Clip = clip;
        CollisionMask = collisionMask;
        MinMagnitudeCollision = minMagnitude;
        MaxMagnitudeCollision = maxMagnitude;
    }

    public readonly bool Matches(int layer, float magnitude) =>
        ImpactBand.Contains(CollisionMask, MinMagnitudeCollision, MaxMagnitudeCollision, layer, magnitude);
}
