namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>The base shapes every car of the roster is built from.</summary>
public enum CarBodyKind
{
    /// <summary>Compact five-door hatchback, front-wheel drive.</summary>
    Hatch,
    /// <summary>Long-bonnet two-door coupe with a boot, rear-wheel drive.</summary>
    Muscle,
    /// <summary>Tall double-cab pickup with an open bed, four-wheel drive.</summary>
    Pickup,
    /// <summary>Low, light two-door fastback.</summary>
    Sports,
    /// <summary>Five-door estate with a long roof and an upright tailgate.</summary>
    Estate,
}
