using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

/// <summary>
/// The root of a player object: binds the player's components (input, camera, dashboard) to one car in
/// a single call. A player object lives as long as its car; changing cars makes a new one.
/// </summary>
public class PlayerController : InitializePlayer
{
    /// <summary>The player's components, bound in this order.</summary>
    public List<InitializePlayer> InitializeObjects = new();

    public override bool Initialize(VehicleController? vehicle)
    {
        if (!base.Initialize(vehicle))
        {
            SceneObject.Destroy();
            return false;
        }
        // One component that fails to bind does not stop the others.
        for (int i = 0; i < InitializeObjects.Count; i++) InitializeObjects[i]?.Initialize(vehicle);
        return true;
    }
}
