namespace Wreckyard.Content.Vehicles;

/// <summary>The families of cars in the garage; each has its own drivetrain and handling.</summary>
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
}
