using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>Marks a trigger volume along a route as a boost zone for computer drivers.</summary>
public class AITrigger : Behaviour
{
    /// <summary>Chance that a car entering the zone boosts through it.</summary>
    public float BoostProbability;

    public bool Boost => BoostProbability > 0f;
}
