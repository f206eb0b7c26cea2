using System.Numerics;

namespace Wreckyard.Game.AI;

/// <summary>How a computer driver looks at the world: the nearest hit of a ray on a set of layers.</summary>
public interface IObstacleRays
{
    /// <summary>
    /// Casts from <paramref name="origin"/> along the unit <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> metres against the layers in <paramref name="layerMask"/>.
    /// A miss returns false and the default record.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out AIHit hit);
}
