using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>Rays through the engine's physics world: what drivers use unless given other eyes.</summary>
public sealed class PhysicsObstacleRays : IObstacleRays
{
    public static readonly PhysicsObstacleRays Instance = new();

    private PhysicsObstacleRays() { }

    // Trigger volumes (boost zones, reset areas) are not obstacles, so the rays pass through them.
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out AIHit hit)
    {
        if (!Physics.Raycast(origin, direction, out RaycastHit h, maxDistance, layerMask, QueryTriggerInteraction.Ignore))
        {
            hit = default;
            return false;
        }
        hit = new AIHit { Collider = h.Collider, Distance = h.Distance, Rigidbody = h.Rigidbody };
        return true;
    }
}
