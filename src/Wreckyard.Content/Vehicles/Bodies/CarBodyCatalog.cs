/*
 * Holds one hand-tuned spec per body kind, in metres and degrees, and maps a kind to its spec.
 * Each spec is a single shared instance, handed out both by its field and by Base, which throws
 * for a kind it has no case for. Nothing is checked here: BodyLayout validates a spec and rejects
 * proportions that do not fit when a body is built, so a bad edit surfaces only then.
 */
namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>The base body of each kind, which the roster's cars are built from.</summary>
public static class CarBodyCatalog
{
    /// <summary>
    /// RoofLength is left out because a hatch roof runs back to meet the tail. The rear window
    /// climbs 1.47 - 0.03 - 0.98 = 0.46 m, so at 22° the roof ends about 0.19 m ahead of its foot.
    /// </summary>
    public static readonly CarBodySpec Hatch = new()
    {
        Kind = CarBodyKind.Hatch,
        Length = 3.98f, Width = 1.74f, Height = 1.47f,
        Wheelbase = 2.5f, FrontOverhang = 0.8f, TrackWidth = 1.48f,
        WheelRadius = 0.3f, WheelWidth = 0.19f, RimRatio = 0.6f, SpokeCount = 4,
        GroundClearance = 0.15f,
        BeltHeight = 0.93f, NoseHeight = 0.74f, BonnetLength = 1.02f, WindscreenRake = 60f,
        RearWindowRake = 22f, DeckHeight = 0.98f, Tail = TailShape.Hatch,
        Tumblehome = 0.14f, NoseRoundness = 0.24f, TailRoundness = 0.2f, FlareAmount = 0.012f,
        FourDoors = true, Bumpers = BumperStyle.Painted, Spoiler = SpoilerKind.Lip, ExhaustCount = 1,
    };

    /// <summary>
    /// The long bonnet puts the windscreen foot at z = 2.4 - 1.9 = 0.5 and its top near -0.20. With
    /// the 1 m roof and 60° rear window, the glass ends near z = -1.85, which must stay ahead of
    /// the tail.
    /// </summary>
    public static readonly CarBodySpec Muscle = new()
    {
        Kind = CarBodyKind.Muscle,
        Length = 4.85f, Width = 1.88f, Height = 1.34f,
        Wheelbase = 2.8f, FrontOverhang = 1.0f, TrackWidth = 1.56f,
        WheelRadius = 0.34f, WheelWidth = 0.25f, RimRatio = 0.62f, SpokeCount = 5,
        GroundClearance = 0.14f,
        BeltHeight = 0.9f, NoseHeight = 0.84f, BonnetLength = 1.9f, WindscreenRake = 58f,
        RoofLength = 1.0f, RearWindowRake = 60f, DeckHeight = 0.94f, Tail = TailShape.Notchback,
        Tumblehome = 0.17f, NoseRoundness = 0.12f, TailRoundness = 0.12f, FlareAmount = 0.035f, FenderRise = 0.02f,
        BonnetBulge = 0.05f, FourDoors = false, Bumpers = BumperStyle.Chrome, Spoiler = SpoilerKind.Lip, ExhaustCount = 2,
    };

    /// <summary>
    /// RearWindowRake is left out because the layout stands the cab wall upright at the end of the
    /// roof. BedDepth puts the bed floor at 1.24 - 0.36 = 0.88 m, just above the 0.82 m arch top; a
    /// deeper bed soon drops below the arches.
    /// </summary>
    public static readonly CarBodySpec Pickup = new()
    {
        Kind = CarBodyKind.Pickup,
        Length = 5.25f, Width = 1.94f, Height = 1.84f,
        Wheelbase = 3.15f, FrontOverhang = 0.95f, TrackWidth = 1.64f,
        WheelRadius = 0.38f, WheelWidth = 0.27f, RimRatio = 0.56f, SpokeCount = 6,
        GroundClearance = 0.25f, ArchGap = 0.06f,
        BeltHeight = 1.24f, NoseHeight = 1.1f, BonnetLength = 1.55f, WindscreenRake = 55f,
        RoofLength = 1.45f, DeckHeight = 1.24f, Tail = TailShape.PickupBed, BedDepth = 0.36f,
        Tumblehome = 0.1f, NoseRoundness = 0.1f, TailRoundness = 0.07f, FlareAmount = 0.04f, ArchTrims = true,
        BonnetBulge = 0.03f, FourDoors = true, Bumpers = BumperStyle.Chrome, ExhaustCount = 1,
    };

    /// <summary>
    /// FenderRise lifts the low shoulder over the front axle from about 0.71 m to 0.77 m; the
    /// layout demands at least 0.69 m plus ArchGap there. The roof must stay at least 0.35 m long.
    /// </summary>
    public static readonly CarBodySpec Sports = new()
    {
        Kind = CarBodyKind.Sports,
        Length = 4.2f, Width = 1.82f, Height = 1.2f,
        Wheelbase = 2.45f, FrontOverhang = 0.92f, TrackWidth = 1.55f,
        WheelRadius = 0.32f, WheelWidth = 0.24f, RimRatio = 0.7f, SpokeCount = 5,
        GroundClearance = 0.11f,
        BeltHeight = 0.8f, NoseHeight = 0.66f, BonnetLength = 1.5f, WindscreenRake = 64f, FenderRise = 0.06f,
        RoofLength = 0.62f, RearWindowRake = 68f, DeckHeight = 0.86f, Tail = TailShape.Fastback,
        Tumblehome = 0.16f, NoseRoundness = 0.26f, TailRoundness = 0.22f, FlareAmount = 0.045f,
        FourDoors = false, Bumpers = BumperStyle.Painted, Spoiler = SpoilerKind.Wing, ExhaustCount = 2,
    };

    /// <summary>
    /// As with the hatch, the tail sets the roof length. The steep 12° window over a 0.47 m rise
    /// puts the roof's end only about 0.10 m ahead of the window foot.
    /// </summary>
    public static readonly CarBodySpec Estate = new()
    {
        Kind = CarBodyKind.Estate,
        Length = 4.68f, Width = 1.8f, Height = 1.5f,
        Wheelbase = 2.72f, FrontOverhang = 0.9f, TrackWidth = 1.54f,
        WheelRadius = 0.31f, WheelWidth = 0.2f, RimRatio = 0.6f, SpokeCount = 5,
        GroundClearance = 0.15f,
        BeltHeight = 0.95f, NoseHeight = 0.76f, BonnetLength = 1.18f, WindscreenRake = 60f,
        RearWindowRake = 12f, DeckHeight = 1.0f, Tail = TailShape.Estate,
        Tumblehome = 0.13f, NoseRoundness = 0.22f, TailRoundness = 0.14f, FlareAmount = 0.01f,
        FourDoors = true, Bumpers = BumperStyle.Plastic, RoofRack = true, ExhaustCount = 1,
    };

    /// <summary>The base spec of each kind.</summary>
    public static CarBodySpec Base(CarBodyKind kind) => kind switch
    {
        CarBodyKind.Hatch => Hatch,
        CarBodyKind.Muscle => Muscle,
        CarBodyKind.Pickup => Pickup,
        CarBodyKind.Sports => Sports,
        CarBodyKind.Estate => Estate,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
