using Wreckyard.Content.Vehicles.Bodies;

namespace Wreckyard.Content.Vehicles;

/// <summary>Which generated body each car family wears, and how much suspension travel it has.</summary>
internal static class CarBodies
{
    private static readonly CarBodySpec suv = CarBodyCatalog.Estate with { GroundClearance = 0.22f, RoofRack = true, Bumpers = BumperStyle.Chrome };
    private static readonly CarBodySpec supercar = CarBodyCatalog.Sports with { Spoiler = SpoilerKind.Wing, ExhaustCount = 2 };
    private static readonly CarBodySpec coupe = CarBodyCatalog.Sports with { FourDoors = false, Spoiler = SpoilerKind.Lip };

    public static CarBodySpec Spec(CarKind kind) => kind switch
    {
        CarKind.Hatchback => CarBodyCatalog.Hatch,
        CarKind.Sedan => CarBodyCatalog.Estate,
        CarKind.Coupe => coupe,
        CarKind.Pickup => CarBodyCatalog.Pickup,
        CarKind.Muscle => CarBodyCatalog.Muscle,
        CarKind.Sports => CarBodyCatalog.Sports,
        CarKind.Suv => suv,
        _ => supercar,
    };

    /// <summary>Suspension travel, metres: long for the off-roaders, short for the low cars.</summary>
    public static float SuspensionDistance(CarKind kind) => kind switch
    {
        CarKind.Pickup or CarKind.Suv => 0.3f,
        CarKind.Sports or CarKind.Supercar => 0.15f,
        _ => 0.2f,
    };
}
