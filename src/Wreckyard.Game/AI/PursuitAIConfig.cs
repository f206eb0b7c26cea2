namespace Wreckyard.Game.AI;

/// <summary>Tuning of the pursuit driver; the initial values are the defaults.</summary>
public sealed class PursuitAIConfig
{
    /// <summary>Layers the sight ray can hit: 0, 8, 10, 11, 12, 13, 15 and 17.</summary>
    public int ObstacleHitMask = 179457;

    /// <summary>Height added to the sight ray's origin.</summary>
    public float HitPointHeight = 0.5f;

    /// <summary>Length of the sight ray, metres.</summary>
    public float VisibilityArea = 150f;

    /// <summary>Distance within which the target is noticed without a sight ray, metres.</summary>
    public float VisibilityAreaIgnoreObstacle = 30f;

    /// <summary>Seconds between sight rays.</summary>
    public float HitDellayTime = 5f;
}
