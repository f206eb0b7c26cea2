using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Engine;
using Wreckyard.Game;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Players;

/// <summary>
/// The player's side of a gameplay scene until the game controller takes it over: the car the command line
/// or the garage names, at the start; the on-screen controls; the scene menu; and the set-up that binds the
/// player to the car before the first frame.
/// </summary>
public static class ScenePlayer
{
    public const string PlayerTag = "Player";
    public const string StarterName = "Player starter";

    // The car's root is the top of its suspension travel, a little above the ground.
    private static readonly Vector3 spawnLift = new(0f, 0.6f, 0f);

    public static CarController Build(SpawnPose start)
    {
        CarController car = SpawnCar(start);
        DrivingPanel.Build();
        SceneMenu.Build();
        new SceneObject(StarterName).AddComponent<PlayerStarter>(s => s.Car = car);
        return car;
    }

    /// <summary>Index into the garage of the car to drive: <c>--car</c>, else the saved choice, kept within the roster.</summary>
    public static int CarIndex(int carCount) => Math.Clamp(LaunchArguments.Car ?? Progress.SelectedCar, 0, Math.Max(0, carCount - 1));

    private static CarController SpawnCar(SpawnPose start)
    {
        List<ITemplate<VehicleController>> cars = B.GameSettings!.AvailableVehicles;
        int index = CarIndex(cars.Count);
        if (cars[index] is not ITemplate<CarController> template) throw new InvalidOperationException($"Garage entry {index} is not a car.");
        CarController car = template.Instantiate(start.Position + spawnLift, start.Rotation);
        car.SceneObject.Tag = PlayerTag;
        car.SceneObject.SetLayerRecursively(SceneLayers.Cars);
        return car;
    }
}
