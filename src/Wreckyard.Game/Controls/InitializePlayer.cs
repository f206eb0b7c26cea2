using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Controls;

/// <summary>
/// Base of every component that serves one player's car (input, player set-up, camera, dashboard): it is
/// bound to its vehicle once by <see cref="Initialize"/>, normally from the player set-up right after the
/// player object is made.
/// </summary>
public class InitializePlayer : Behaviour
{
    public const string NoCarError = "Error initialize player: Car is null";

    /// <summary>Vehicle to bind to before the first frame when the component is placed in a scene by hand; may be empty.</summary>
    public VehicleController? TargetVehicle;

    /// <summary>The vehicle this component serves.</summary>
    public VehicleController? Vehicle { get; private set; }

    /// <summary>The same object as <see cref="Vehicle"/> when that is a car, else empty.</summary>
    public CarController? Car { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Binds to <paramref name="vehicle"/>; subclasses extend it and call the base first.</summary>
    public virtual bool Initialize(VehicleController? vehicle)
    {
        // A destroyed vehicle counts as none.
        Vehicle = vehicle.Exists() ? vehicle : null;
        Car = Vehicle as CarController;
        IsInitialized = Vehicle is not null;
        if (!IsInitialized) Log.Error(NoCarError);
        return IsInitialized;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        StartPlayer();
    }

    /// <summary>Before the first frame: binds <see cref="TargetVehicle"/> when set. The input source and the camera have a step of their own instead.</summary>
    protected virtual void StartPlayer()
    {
        if (TargetVehicle.Exists()) Initialize(TargetVehicle);
    }
}
