namespace Wreckyard.Content.Vehicles;

/// <summary>The families of vehicles in the garage; each has its own drivetrain and handling. The last two ride on two wheels.</summary>
public enum CarKind
{
    Hatchback,
    Sedan,
    Coupe,
    Pickup,
    Muscle,
    Sports,
    Suv,
    Supercar,
    RoadBike,
    DirtBike,
}
