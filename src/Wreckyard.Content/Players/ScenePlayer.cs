using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Players;

/// <summary>
/// The player's side of a gameplay scene until the game controller takes it over: the on-screen controls,
/// the scene menu, and the set-up that binds the player to the car before the first frame.
/// </summary>
public static class ScenePlayer
{
    public const string StarterName = "Player starter";

    public static void Build(CarController car)
    {
        DrivingPanel.Build();
        SceneMenu.Build();
        new SceneObject(StarterName).AddComponent<PlayerStarter>(s => s.Car = car);
    }
}
