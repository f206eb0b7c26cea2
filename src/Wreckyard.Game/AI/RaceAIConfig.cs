namespace Wreckyard.Game.AI;

/// <summary>Tuning of the race driver; the initial values are the defaults.</summary>
public sealed class RaceAIConfig
{
    /// <summary>0 = match the speed of a car ahead, 1 = ignore it.</summary>
    public float Aggressiveness = 0.5f;

    /// <summary>Length of the forward obstacle rays, metres.</summary>
    public float ObstacleHitDistance = 15f;

    /// <summary>Height of the ray origins in the car's local frame.</summary>
    public float HitPointHeight = 0.5f;

    /// <summary>Layers the rays can hit (bit n = layer n).</summary>
    public int ObstacleHitMask = 1 << 8;

    /// <summary>Rate of lateral offset change, metres per second at full rate.</summary>
    public float ChangeHorizontalOffsetSpeed = 3f;

    /// <summary>Sideways distance of the front side rays outside the body.</summary>
    public float OffsetForMainHitPoints = 0.7f;

    /// <summary>Inward slant of the front side rays.</summary>
    public float OffsetForMainHitDirections = 0.8f;

    /// <summary>Sideways distance of the rear side rays outside the body.</summary>
    public float OffsetForAdditionalHitPoints = 1.2f;

    /// <summary>Seconds between casts of the front rays.</summary>
    public float MainHitDellayTime = 0.4f;

    /// <summary>Seconds between casts of the rear side rays.</summary>
    public float AdditionalHitDellayTime = 0.6f;
}
