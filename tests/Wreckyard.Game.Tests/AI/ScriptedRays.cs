using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Game.Tests.AI;

/// <summary>
/// Eyes whose answers the test sets per ray of a race driver, told apart by where the ray starts
/// relative to the car: front left, front right, front centre, rear left, rear right.
/// </summary>
internal sealed class ScriptedRays : IObstacleRays
{
    public Transform Car = null!;
    public AIHit FrontLeft, FrontRight, Centre, RearLeft, RearRight;

    public int Casts { get; private set; }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out AIHit hit)
    {
        Casts++;
        Vector3 local = Car.InverseTransformPoint(origin);
        if (local.Z < 0f) hit = local.X < 0f ? RearLeft : RearRight;
        else if (MathF.Abs(local.X) < 0.5f) hit = Centre;
        else hit = local.X < 0f ? FrontLeft : FrontRight;
        return hit.IsHit;
    }

    /// <summary>A hit on a wall (no body) at <paramref name="distance"/>.</summary>
    public static AIHit Wall(float distance) => new() { Collider = TestWorld.StandInCollider(new SceneObject("Wall")), Distance = distance };

    /// <summary>A hit on a car body moving at <paramref name="velocity"/>.</summary>
    public static AIHit Body(float distance, Vector3 velocity)
    {
        var obj = new SceneObject("Other");
        Rigidbody body = obj.AddComponent<Rigidbody>(rb => rb.Enabled = false);
        body.Velocity = velocity;
        return new AIHit { Collider = TestWorld.StandInCollider(obj), Distance = distance, Rigidbody = body };
    }
}
