using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.AI;

/// <summary>
/// With several players, each pursuer that is not yet chasing anyone looks for the nearest player's car; once it has
/// noticed one it stays on that one.
/// </summary>
public sealed class PursuitTargets : Behaviour
{
    /// <summary>Seconds between looks.</summary>
    public const float Interval = 0.5f;

    public List<CarController> PlayerCars = new();
    private PursuitAIControl[] pursuers = [];
    private float next;

    /// <summary>A repaired car takes the wreck's place, and the pursuers that were after the wreck go after it.</summary>
    public void Replace(CarController old, CarController fresh)
    {
        int i = PlayerCars.IndexOf(old);
        if (i >= 0) PlayerCars[i] = fresh;
        else PlayerCars.Add(fresh);
        foreach (PursuitAIControl pursuer in pursuers)
            if (pursuer.Exists() && pursuer.TargetRB == old.RB) pursuer.TargetRB = fresh.RB;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        pursuers = SceneObject.FindObjectsOfType<PursuitAIControl>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Time.TimeSinceStart < next) return;
        next = Time.TimeSinceStart + Interval;
        foreach (PursuitAIControl pursuer in pursuers)
        {
            if (!pursuer.Exists() || pursuer.InPursuit) continue;
            Rigidbody? nearest = null;
            float best = float.MaxValue;
            foreach (CarController car in PlayerCars)
            {
                if (!car.Exists()) continue;
                float d = (car.Transform.Position - pursuer.Transform.Position).LengthSquared();
                if (d < best)
                {
                    best = d;
                    nearest = car.RB;
                }
            }
            if (nearest is not null) pursuer.TargetRB = nearest;
        }
    }
}
