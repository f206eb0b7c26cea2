/*
 * Turns the base specs into named cars and finds one of them by name. Each entry joins a spec with
 * a colour, a price tier and a drive. The with expression copies the base and replaces just the
 * listed members, so Pip keeps Hatch's belt height of 0.93 while its length drops from 3.98 to
 * 3.68. Nimbo, Brawler and Vireo R use their base unchanged. The list is evaluated once, in the
 * class's static initialisation, and reads base specs held in static fields, which must be
 * assigned by then. Entries stand in rising price tier, Budget to Elite, and a new one must keep
 * that order.
 */
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

public static partial class CarBodyCatalog
{
    /// <summary>The garage's twenty cars, cheapest first.</summary>
    public static IReadOnlyList<CarRosterEntry> Roster { get; } =
    [
        new("Pip", Hatch with
        {
            Length = 3.68f, Width = 1.64f, Height = 1.44f, Wheelbase = 2.36f, FrontOverhang = 0.72f, TrackWidth = 1.4f,
            WheelRadius = 0.28f, WheelWidth = 0.17f, RimRatio = 0.56f, SpokeCount = 8, FourDoors = false,
            Bumpers = BumperStyle.Plastic, Spoiler = SpoilerKind.None, NoseRoundness = 0.2f, TailRoundness = 0.16f,
        }, Color.FromHex("#8FB8D8"), PriceTier.Budget, CarDrive.Front),

        new("Dray 150", Pickup with
        {
            Length = 4.95f, RoofLength = 1.0f, FourDoors = false, Bumpers = BumperStyle.Plastic, ArchTrims = false,
            FlareAmount = 0.02f, WheelRadius = 0.37f, RimRatio = 0.54f, SpokeCount = 8, BonnetBulge = 0f,
        }, Color.FromHex("#E9E7E1"), PriceTier.Budget, CarDrive.All),

        new("Nimbo", Hatch, Color.FromHex("#B3261E"), PriceTier.Budget, CarDrive.Front),

        new("Tollway Wagon", Estate with { Bumpers = BumperStyle.Plastic, SpokeCount = 6 },
            Color.FromHex("#9C8A6A"), PriceTier.Budget, CarDrive.Front),

        new("Tollway Grand", Estate with
        {
            Length = 4.82f, Wheelbase = 2.82f, Bumpers = BumperStyle.Chrome, RoofRack = false, WheelRadius = 0.32f, RimRatio = 0.64f,
        }, Color.FromHex("#A7ABB0"), PriceTier.Standard, CarDrive.Front),

        new("Nimbo Sprint", Hatch with
        {
            GroundClearance = 0.12f, WheelRadius = 0.31f, WheelWidth = 0.21f, RimRatio = 0.68f, SpokeCount = 5,
            FlareAmount = 0.025f, TrackWidth = 1.52f, FourDoors = false, NoseHeight = 0.72f,
        }, Color.FromHex("#F2C230"), PriceTier.Standard, CarDrive.Front),

        new("Dray Ridge", Pickup with { BullBar = true, RoofRack = true }, Color.FromHex("#2E4A3A"), PriceTier.Standard, CarDrive.All),

        new("Brawler", Muscle, Color.FromHex("#1D3E8A"), PriceTier.Standard, CarDrive.Rear),

        new("Vireo", Sports with
        {
            Length = 4.05f, Wheelbase = 2.38f, FrontOverhang = 0.88f, BonnetLength = 1.42f, Spoiler = SpoilerKind.Lip, FlareAmount = 0.03f,
            WheelRadius = 0.31f, RimRatio = 0.66f,
        }, Color.FromHex("#C9CDD2"), PriceTier.Standard, CarDrive.Rear),

        new("Nimbo Rallye", Hatch with
        {
            FourDoors = false, GroundClearance = 0.19f, FlareAmount = 0.05f, ArchTrims = true, TrackWidth = 1.56f,
            WheelRadius = 0.31f, WheelWidth = 0.22f, RimRatio = 0.62f, SpokeCount = 6, Spoiler = SpoilerKind.Wing,
            Bumpers = BumperStyle.Plastic, RoofRack = false,
        }, Color.FromHex("#F4F4F0"), PriceTier.Sport, CarDrive.All),

        new("Brawler Stormback", Muscle with
        {
            Tail = TailShape.Fastback, RoofLength = 0.75f, RearWindowRake = 68f, DeckHeight = 0.92f, BonnetBulge = 0.07f,
            Spoiler = SpoilerKind.Lip, WheelWidth = 0.27f,
        }, Color.FromHex("#16181C"), PriceTier.Sport, CarDrive.Rear),

        new("Vireo R", Sports, Color.FromHex("#D0241B"), PriceTier.Sport, CarDrive.Rear),

        new("Dray Bruiser", Pickup with
        {
            GroundClearance = 0.33f, WheelRadius = 0.42f, WheelWidth = 0.3f, ArchGap = 0.07f, BeltHeight = 1.32f, NoseHeight = 1.18f,
            DeckHeight = 1.32f, Height = 1.95f, FlareAmount = 0.06f, TrackWidth = 1.7f, BullBar = true, RimRatio = 0.52f, SpokeCount = 6,
        }, Color.FromHex("#E0701C"), PriceTier.Sport, CarDrive.All),

        new("Falcata", Sports with
        {
            Width = 1.9f, Height = 1.15f, TrackWidth = 1.62f, WheelWidth = 0.26f, BeltHeight = 0.77f, NoseHeight = 0.63f,
            DeckHeight = 0.83f, FenderRise = 0.07f, Spoiler = SpoilerKind.None, FlareAmount = 0.05f,
        }, Color.FromHex("#7CC242"), PriceTier.Sport, CarDrive.Rear),

        new("Tollway Tourer", Estate with
        {
            Height = 1.44f, GroundClearance = 0.12f, WheelRadius = 0.33f, WheelWidth = 0.23f, RimRatio = 0.7f,
            Bumpers = BumperStyle.Painted, RoofRack = false, Spoiler = SpoilerKind.Lip, FlareAmount = 0.025f, TrackWidth = 1.58f,
        }, Color.FromHex("#1F2F55"), PriceTier.Premium, CarDrive.All),

        new("Grand Marrow", Muscle with
        {
            Length = 5.05f, Wheelbase = 2.95f, FrontOverhang = 1.05f, BonnetLength = 2.0f, BonnetBulge = 0.08f,
            RoofLength = 1.1f, WheelRadius = 0.35f,
        }, Color.FromHex("#6B1E2A"), PriceTier.Premium, CarDrive.Rear),

        new("Falcata Lumen", Sports with
        {
            Length = 4.35f, Wheelbase = 2.55f, RoofLength = 0.7f, Spoiler = SpoilerKind.Lip, WheelRadius = 0.33f, RimRatio = 0.72f,
        }, Color.FromHex("#5B3B8C"), PriceTier.Premium, CarDrive.Rear),

        new("Dray Warlord", Pickup with
        {
            Width = 2.04f, TrackWidth = 1.78f, GroundClearance = 0.36f, WheelRadius = 0.45f, WheelWidth = 0.32f, ArchGap = 0.07f,
            BeltHeight = 1.38f, NoseHeight = 1.24f, DeckHeight = 1.38f, Height = 2.0f, FlareAmount = 0.08f,
            BullBar = true, Bumpers = BumperStyle.Plastic, RimRatio = 0.5f, SpokeCount = 6,
        }, Color.FromHex("#111214"), PriceTier.Elite, CarDrive.All),

        new("Brawler Thunderhead", Muscle with
        {
            Tail = TailShape.Fastback, RoofLength = 0.8f, RearWindowRake = 66f, DeckHeight = 0.92f, BonnetBulge = 0.09f,
            FlareAmount = 0.06f, WheelRadius = 0.35f, WheelWidth = 0.29f, TrackWidth = 1.6f, Spoiler = SpoilerKind.Wing,
            GroundClearance = 0.12f, FenderRise = 0.035f,
        }, Color.FromHex("#C8A200"), PriceTier.Elite, CarDrive.Rear),

        new("Falcata Apex", Sports with
        {
            Width = 1.96f, Height = 1.13f, TrackWidth = 1.68f, WheelRadius = 0.34f, WheelWidth = 0.29f, RimRatio = 0.74f,
            GroundClearance = 0.1f, ArchGap = 0.035f, BeltHeight = 0.8f, NoseHeight = 0.66f, DeckHeight = 0.86f, FenderRise = 0.1f,
            FlareAmount = 0.07f, Spoiler = SpoilerKind.Wing,
        }, Color.FromHex("#E8E9EB"), PriceTier.Elite, CarDrive.Rear),
    ];

    /// <summary>The roster entry called <paramref name="name"/>, or null.</summary>
    public static CarRosterEntry? Find(string name)
    {
        // Scans from the cheapest entry and returns the first whose whole name matches. Names must
        // therefore differ by more than letter case, or the later entry of a pair can't be
        // reached. The ordinal comparison ignores case and doesn't depend on the machine's
        // culture, but it trims nothing and accepts no partial name: "nimbo" gives Nimbo, not
        // Nimbo Sprint. For "DRAY RIDGE" the loop passes over Pip, Dray 150, Nimbo, Tollway Wagon,
        // Tollway Grand and Nimbo Sprint, then returns the seventh entry.
        foreach (CarRosterEntry entry in Roster)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase)) return entry;
        // An unknown name is an ordinary result here, not an error: the caller gets null and has
        // to test for it before reading the entry, whereas Base throws for a kind it doesn't know.
        // A null or empty name also ends here, since string.Equals accepts null and every roster
        // name has text. So does a near miss such as "Dray150", which lacks the space. Renaming a
        // car makes lookups by its old name return null, with no exception to point at the cause.
        return null;
    }
}
