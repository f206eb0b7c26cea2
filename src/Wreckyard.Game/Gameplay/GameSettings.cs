using Wreckyard.Game.Vehicle;
using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

public sealed class GameSettings
{
    /// <summary>Units of displayed speeds.</summary>
    public MeasurementSystem EnumMeasurementSystem = MeasurementSystem.KM;

    /// <summary>Vehicle templates known to the game, in garage order.</summary>
    public List<ITemplate<VehicleController>> AvailableVehicles = new();
}
