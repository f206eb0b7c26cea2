using System.Numerics;

namespace Wreckyard.Game.AI;

/// <summary>Rays through the engine's physics world: what drivers use unless given other eyes.</summary>
public sealed class PhysicsObstacleRays : IObstacleRays
{
    public static readonly PhysicsObstacleRays Instance = new();

    private PhysicsObstacleRays() { }

    // The engine's physics world does not answer ray casts yet; until it does, nothing is in the way.
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out AIHit hit)
    {
        hit = default;
        return false;
    }
}
