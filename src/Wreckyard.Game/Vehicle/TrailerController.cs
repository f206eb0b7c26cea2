namespace Wreckyard.Game.Vehicle;

/// <summary>
/// A towed vehicle. This is only the side the car's hitch talks to; the joint that ties the trailer
/// to the car belongs to the trailer's own work.
/// </summary>
public class TrailerController : VehicleController
{
    /// <summary>The car towing this trailer, or null.</summary>
    public CarController? ConnectedCar { get; private set; }

    /// <summary>With a car, join it; with null, let go.</summary>
    public virtual void ConnectVehicle(CarController? car) => ConnectedCar = car;
}
