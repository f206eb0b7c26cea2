using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Players;

/// <summary>Binds the player to the scene's car before the first frame, as the game controller will.</summary>
public sealed class PlayerStarter : Behaviour
{
    public CarController? Car;

    /// <summary>The player object the set-up made.</summary>
    public InitializePlayer? Player { get; private set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        Player = PlayerSetup.UpdateSelectedCar(Player, Car);
        // With --autodrive the computer driver on the car keeps the wheel, whatever kind it is; the player only watches.
        if (LaunchArguments.Autodrive && Car.Exists() && Car.GetComponent<BaseAIControl>() is { } driver) Car.CarControl = driver;
    }
}
