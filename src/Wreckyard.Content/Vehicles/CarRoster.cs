namespace Wreckyard.Content.Vehicles;

/// <summary>The twenty cars of the garage, cheapest first; the order is the garage order.</summary>
public static class CarRoster
{
    public static readonly CarSpec[] All =
    {
        new("Pebble", CarKind.Hatchback, 980f, 125f),
        new("Hopper", CarKind.Hatchback, 1020f, 140f),
        new("Courier", CarKind.Sedan, 1180f, 165f),
        new("Sparrow", CarKind.Hatchback, 1050f, 160f, Turbo: true),
        new("Meridian", CarKind.Sedan, 1250f, 195f),
        new("Haulback", CarKind.Pickup, 1750f, 320f),
        new("Drifter", CarKind.Coupe, 1200f, 230f),
        new("Ridgeline", CarKind.Suv, 1800f, 330f),
        new("Vandal", CarKind.Coupe, 1230f, 260f, Turbo: true),
        new("Bulldog", CarKind.Muscle, 1550f, 400f),
        new("Kestrel", CarKind.Sports, 1000f, 250f),
        new("Boulder", CarKind.Pickup, 1950f, 400f, Turbo: true),
        new("Thunderhead", CarKind.Muscle, 1600f, 450f, Turbo: true),
        new("Nomad", CarKind.Suv, 1850f, 380f, Turbo: true),
        new("Viper Line", CarKind.Sports, 1080f, 300f, Turbo: true),
        new("Stampede", CarKind.Muscle, 1650f, 500f, Turbo: true, Boost: true),
        new("Falcon", CarKind.Sports, 1100f, 340f, Turbo: true, Boost: true),
        new("Titan", CarKind.Pickup, 2050f, 480f, Turbo: true, Boost: true),
        new("Comet", CarKind.Supercar, 1350f, 520f, Turbo: true, Boost: true),
        new("Zenith", CarKind.Supercar, 1400f, 600f, Turbo: true, Boost: true),
    };
}
