/*
 * Holds the fixed table from which CarTemplates.Roster builds one template per entry, in the same
 * order, while CarPaints uses an entry's position as the key to its shared paint material and
 * factory colour.
 */
namespace Wreckyard.Content.Vehicles;

/// <summary>The twenty cars of the garage, cheapest first, then the two motorbikes; the order is the garage order.</summary>
public static class CarRoster
{
    /// <summary>
    /// Position matters beyond display: a car's factory hue is index * 0.137 % 1, so Haymaker at 5
    /// gets 0.685, and inserting a car above it shifts that. CarPaints finds a spec here by record
    /// value equality, so identical entries would share the first one's paint.
    /// </summary>
    public static readonly CarSpec[] All =
    {
        new("Pebble", CarKind.Hatchback, 980f, 125f),
        new("Hopper", CarKind.Hatchback, 1020f, 140f),
        new("Parcelrun", CarKind.Sedan, 1180f, 165f),
        new("Zipwick", CarKind.Hatchback, 1050f, 130f, Turbo: true),
        new("Roundabout", CarKind.Sedan, 1250f, 195f),
        new("Haymaker", CarKind.Pickup, 1750f, 320f),
        new("Driftwood", CarKind.Coupe, 1200f, 230f),
        new("Ridgeback", CarKind.Suv, 1800f, 330f),
        new("Scrapper", CarKind.Coupe, 1230f, 260f, Turbo: true),
        new("Brawler", CarKind.Muscle, 1550f, 440f),
        new("Swiftlet", CarKind.Sports, 1000f, 350f),
        new("Rockhauler", CarKind.Pickup, 1950f, 330f, Turbo: true),
        new("Stormhorn", CarKind.Muscle, 1600f, 450f, Turbo: true),
        new("Wanderbox", CarKind.Suv, 1850f, 340f, Turbo: true),
        new("Quickfang", CarKind.Sports, 1080f, 360f, Turbo: true),
        new("Ramjammer", CarKind.Muscle, 1650f, 460f, Turbo: true, Boost: true),
        new("Gyrfin", CarKind.Sports, 1100f, 370f, Turbo: true, Boost: true),
        new("Muleback", CarKind.Pickup, 2050f, 360f, Turbo: true, Boost: true),
        new("Starburn", CarKind.Supercar, 1350f, 760f, Turbo: true, Boost: true),
        new("Apexion", CarKind.Supercar, 1400f, 800f, Turbo: true, Boost: true),
        // Mass with the rider aboard, kg.
        new("Streakline", CarKind.RoadBike, 265f, 112f),
        new("Mudlark", CarKind.DirtBike, 190f, 42f),
    };
}
