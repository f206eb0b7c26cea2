using Wreckyard.Game.AI;

namespace Wreckyard.Content.AI;

/// <summary>The computer drivers' tuning assets for the arena's cars and routes.</summary>
internal static class DriverTuning
{
    /// <summary>Race drivers: the route's limits pace them; a little more respect for a car ahead than the default.</summary>
    public static RaceAIConfigAsset Race(float maxSpeed = 45f, float aggressiveness = 0.35f)
    {
        var asset = new RaceAIConfigAsset();
        asset.AIConfig.MaxSpeed = maxSpeed;
        asset.RaceAIConfig.Aggressiveness = aggressiveness;
        return asset;
    }

    /// <summary>Drift drivers keep their speed up through the dirt oval's corners and slide them.</summary>
    public static DriftAIConfigAsset Drift()
    {
        var asset = new DriftAIConfigAsset();
        asset.AIConfig.MaxSpeed = 20f;
        asset.AIConfig.MinSpeed = 12f;
        return asset;
    }

    /// <summary>Derby pursuers, as shipped.</summary>
    public static PursuitAIConfigAsset Pursuit() => new();

    /// <summary>A pursuer that has its prey in mind from the start (the player's car under autodrive).</summary>
    public static PursuitAIConfigAsset Hunter()
    {
        var asset = new PursuitAIConfigAsset();
        asset.PursuitAIConfig.VisibilityAreaIgnoreObstacle = 10000f;
        return asset;
    }
}
