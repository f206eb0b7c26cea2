using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

/// <summary>
/// Binds the player to a car: makes the player object from the template for this device (or keeps the one
/// that already serves the car), initializes it and makes the car the listening position. The game
/// controller runs it whenever the player's car is created or replaced.
/// </summary>
public static class PlayerSetup
{
    /// <summary>The player object now serving <paramref name="car"/>; if binding failed, one that is going away.</summary>
    public static InitializePlayer? UpdateSelectedCar(InitializePlayer? player, CarController? car)
    {
        if (player.Exists() && player.Car != car)
        {
            player.SceneObject.Destroy();
            player = null;
        }
        if (!player.Exists())
        {
            ITemplate<PlayerController>? template = Template();
            if (template is null)
            {
                Log.Error("No player template in the settings for this device");
                return null;
            }
            player = template.Instantiate();
        }

        if (player.Initialize(car) && car is not null)
        {
            string name = car.SceneObject.Name;
            player.SceneObject.Name = $"PlayerController_{name}";
            Log.Info($"Player for {name} is initialized");
        }
        if (car.Exists()) ListenFrom(car);
        return player;
    }

    private static ITemplate<PlayerController>? Template()
    {
        ResourcesSettings? resources = B.ResourcesSettings;
        return PlayerPlatform.IsMobile ? resources?.PlayerControllerTemplate_ForMobile : resources?.PlayerControllerTemplate;
    }

    private static void ListenFrom(CarController car)
    {
        AudioListener listener = car.GetComponent<AudioListener>() ?? car.SceneObject.AddComponent<AudioListener>();
        listener.Enabled = true;
    }
}
