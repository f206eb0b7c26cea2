using Wreckyard.Game.Vehicle;
using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

public sealed class GameSettings
{
    /// <summary>Units of displayed speeds.</summary>
    public MeasurementSystem EnumMeasurementSystem = MeasurementSystem.KM;

    /// <summary>Vehicle templates known to the game, in garage order.</summary>
    public List<ITemplate<VehicleController>> AvailableVehicles = new();

    /// <summary>The game's page in the store, which the rate-the-game button opens (http or https only).</summary>
    public string StorePageAddress = "https://wreckyard.example/store";
}
