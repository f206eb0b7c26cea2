/*
 * Holds a car family's fixed dimensions and hands them out through one switch, which builds a new
 * record on each call.
 */
namespace Wreckyard.Content.Vehicles;

/// <summary>Body and running-gear dimensions of a car family, metres.</summary>
public sealed record CarProportions(float Length, float Width, float Height, float Wheelbase, float Track, float WheelRadius, float SuspensionDistance)
{
    /// <summary>
    /// Arguments go by position, so a Sedan is 4.6 long and 1.8 wide on a 2.75 wheelbase. Supercar
    /// has no arm of its own and takes the last one.
    /// </summary>
    public static CarProportions Of(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new(3.9f, 1.75f, 1.45f, 2.5f, 1.5f, 0.31f, 0.2f),
        CarKind.Sedan => new(4.6f, 1.8f, 1.45f, 2.75f, 1.55f, 0.32f, 0.2f),
        CarKind.Coupe => new(4.4f, 1.8f, 1.3f, 2.6f, 1.55f, 0.33f, 0.18f),
        CarKind.Pickup => new(5.2f, 2.0f, 1.8f, 3.2f, 1.7f, 0.4f, 0.3f),
        CarKind.Muscle => new(4.8f, 1.9f, 1.35f, 2.8f, 1.6f, 0.34f, 0.2f),
        CarKind.Sports => new(4.2f, 1.8f, 1.2f, 2.45f, 1.55f, 0.33f, 0.15f),
        CarKind.Suv => new(4.8f, 1.95f, 1.75f, 2.9f, 1.65f, 0.38f, 0.28f),
        _ => new(4.5f, 1.95f, 1.15f, 2.7f, 1.65f, 0.35f, 0.14f),
    };
}
