namespace Wreckyard.Game.AI;

/// <summary>Tuning of the drift driver; the initial values are the defaults.</summary>
public sealed class DriftAIConfig
{
    /// <summary>Length of the obstacle ray, metres.</summary>
    public float ObstacleHitDistance = 15f;

    /// <summary>Height of the ray origin in the car's local frame.</summary>
    public float HitPointHeight = 0.5f;

    /// <summary>Layers the ray can hit (bit n = layer n).</summary>
    public int ObstacleHitMask = 1 << 8;

    /// <summary>Seconds between casts.</summary>
    public float HitDellayTime = 0.5f;
}
