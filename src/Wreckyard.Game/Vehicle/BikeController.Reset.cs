using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

// Where a reset bike comes down.
public partial class BikeController
{
    // The car's reset lifts by 2 m; an upside-down bike rests with its root near seat height, so the
    // ground can be this much further below.
    private const float ResetGroundSearch = 4f;
    // Tyres just clear of the ground, so the bike settles on its springs.
    private const float ResetClearance = 0.05f;

    private readonly RaycastHit[] resetHits = new RaycastHit[8];

    /// <summary>
    /// After the car's reset lifted the bike upright, puts it down on whatever is below. Dropped from two
    /// metres, a bike lands hard enough to count as a crash and throw the rider off again.
    /// </summary>
    private void SetDownOnGround()
    {
        Vector3 origin = Transform.Position;
        int n = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, resetHits, ResetGroundSearch, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            RaycastHit hit = resetHits[i];
            // Its own colliders, wherever the physics still has them, and whatever hangs off it.
            if (hit.Collider is null || hit.Collider.Transform.IsChildOf(Transform) || hit.Rigidbody == RB) continue;
            nearest = MathF.Min(nearest, hit.Distance);
        }
        if (float.IsPositiveInfinity(nearest)) return;
        Transform.Position = origin - Vector3.UnitY * (nearest - ResetClearance);
    }
}
