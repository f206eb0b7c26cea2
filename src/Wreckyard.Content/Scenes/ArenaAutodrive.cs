using System.Numerics;
using Wreckyard.Content.AI;
using Wreckyard.Content.Arena;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// Attract and benchmark mode: whichever car the game controller hands the player, a computer driver takes
/// it — racing the ring road in the stunts, hunting the nearest car in the derby — and the player watches.
/// </summary>
public sealed class ArenaAutodrive : Behaviour
{
    public const string ObjectName = "Autodrive";

    private GameController? game;
    private bool placed;

    /// <summary>Adds the autodrive to the gameplay scene just built.</summary>
    public static ArenaAutodrive Attach() => new SceneObject(ObjectName).AddComponent<ArenaAutodrive>();

    protected override void OnCreated()
    {
        base.OnCreated();
        game = GameController.Instance;
        if (game is not null) game.PlayerCarChangedAction += Drive;
    }

    protected override void OnDestroyed()
    {
        if (game.Exists()) game.PlayerCarChangedAction -= Drive;
        base.OnDestroyed();
    }

    private void Drive(CarController car)
    {
        // A racer starts on the start line, behind the field; later cars (a repair) stay where they are.
        if (!placed && Progress.GameType == 0)
        {
            SpawnPose start = ArenaTraffic.OnRoute(StuntParkLayout.Layout.RaceRoute, 0, 0f);
            car.Transform.SetPositionAndRotation(start.Position + ArenaTraffic.LiftAboveGround, start.Rotation);
        }
        placed = true;
        BaseAIControl driver = car.GetComponent<BaseAIControl>() ?? (Progress.GameType == 0 ? Race(car) : Hunt(car));
        // After the player set-up, so the computer keeps the wheel rather than the player's input.
        car.CarControl = driver;
    }

    private static BaseAIControl Race(CarController car)
    {
        AIPath? route = SceneObject.Find(StuntParkBuilder.RaceRouteName)?.GetComponent<AIPath>();
        return car.SceneObject.AddComponent<RaceAIControl>(d =>
        {
            d.AIPath = route;
            d.AIConfigAsset = DriverTuning.Race();
        });
    }

    private BaseAIControl Hunt(CarController car)
    {
        Rigidbody? prey = null;
        float best = float.MaxValue;
        foreach (SceneObject other in game?.AICars ?? Array.Empty<SceneObject>())
        {
            if (!other.Exists()) continue;
            float d = Vector3.DistanceSquared(other.Transform.Position, car.Transform.Position);
            if (d < best) (best, prey) = (d, other.GetComponent<Rigidbody>());
        }
        return car.SceneObject.AddComponent<PursuitAIControl>(d =>
        {
            d.AIConfigAsset = DriverTuning.Hunter();
            d.TargetRB = prey;
        });
    }
}
