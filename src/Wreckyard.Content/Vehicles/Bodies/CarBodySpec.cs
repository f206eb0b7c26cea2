namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Everything that shapes one car body, in metres and degrees. The car's origin is on the ground under the
/// middle of the wheelbase, +z forward, +x right. A record, so specs compare by value and the generator can
/// cache per body description; the catalog derives variants with <c>with</c>.
/// </summary>
public sealed record CarBodySpec
{
    public CarBodyKind Kind { get; init; } = CarBodyKind.Hatch;

    public float Length { get; init; } = 4.0f;
    public float Width { get; init; } = 1.74f;
    /// <summary>Ground to the highest point of the roof.</summary>
    public float Height { get; init; } = 1.45f;

    public float Wheelbase { get; init; } = 2.5f;
    /// <summary>Nose tip to the front axle; the rear overhang is what is left of <see cref="Length"/>.</summary>
    public float FrontOverhang { get; init; } = 0.8f;
    /// <summary>Centre to centre of the left and right tyres.</summary>
    public float TrackWidth { get; init; } = 1.48f;
    public float WheelRadius { get; init; } = 0.3f;
    public float WheelWidth { get; init; } = 0.19f;
    /// <summary>Rim radius as a share of the wheel radius; the rest is sidewall.</summary>
    public float RimRatio { get; init; } = 0.62f;
    public int SpokeCount { get; init; } = 5;
    /// <summary>Height of the floor between the wheels.</summary>
    public float GroundClearance { get; init; } = 0.15f;
    /// <summary>Space between the tyre and the wheel arch.</summary>
    public float ArchGap { get; init; } = 0.05f;

    /// <summary>Height of the window sills.</summary>
    public float BeltHeight { get; init; } = 0.92f;
    /// <summary>Height of the bonnet's front edge.</summary>
    public float NoseHeight { get; init; } = 0.72f;
    /// <summary>Nose tip to the foot of the windscreen: where the cabin sits.</summary>
    public float BonnetLength { get; init; } = 1.05f;
    /// <summary>Windscreen lean from vertical.</summary>
    public float WindscreenRake { get; init; } = 60f;
    /// <summary>Plan length of the flat part of the roof.</summary>
    public float RoofLength { get; init; } = 1.3f;
    /// <summary>Rear window lean from vertical (the cab wall of a pickup is upright whatever this says).</summary>
    public float RearWindowRake { get; init; } = 28f;
    /// <summary>Height of the top of the tail: boot lid, tailgate top or bed rail.</summary>
    public float DeckHeight { get; init; } = 0.96f;
    public TailShape Tail { get; init; } = TailShape.Hatch;
    /// <summary>Depth of a pickup's load bed below the rail.</summary>
    public float BedDepth { get; init; } = 0.45f;

    /// <summary>How far the roof edge sits inside the shoulder line (the greenhouse lean).</summary>
    public float Tumblehome { get; init; } = 0.14f;
    /// <summary>Corner radius of the nose in plan.</summary>
    public float NoseRoundness { get; init; } = 0.22f;
    /// <summary>Corner radius of the tail in plan.</summary>
    public float TailRoundness { get; init; } = 0.18f;
    /// <summary>Extra width of the body around the wheel arches.</summary>
    public float FlareAmount { get; init; } = 0.012f;
    /// <summary>Black plastic arch extensions.</summary>
    public bool ArchTrims { get; init; }
    /// <summary>Height of the raised middle of the bonnet.</summary>
    public float BonnetBulge { get; init; }
    /// <summary>How far the shoulder line rises over each axle: crowned wings on low cars.</summary>
    public float FenderRise { get; init; }

    /// <summary>Rear doors and rear side windows (the rear doors stay part of the body).</summary>
    public bool FourDoors { get; init; } = true;
    public BumperStyle Bumpers { get; init; } = BumperStyle.Plastic;
    public SpoilerKind Spoiler { get; init; }
    public bool BullBar { get; init; }
    public bool RoofRack { get; init; }
    public int ExhaustCount { get; init; } = 1;

    public float RearOverhang => Length - Wheelbase - FrontOverhang;

    /// <summary>Throws <see cref="ArgumentException"/> naming the first value that cannot make a car.</summary>
    public void Validate()
    {
        Require(Length is >= 2.5f and <= 7f, $"Length {Length} m is outside 2.5..7.");
        Require(Width is >= 1.3f and <= 2.6f, $"Width {Width} m is outside 1.3..2.6.");
        Require(Height is >= 0.9f and <= 2.6f, $"Height {Height} m is outside 0.9..2.6.");
        Require(WheelRadius is >= 0.2f and <= 0.6f, $"WheelRadius {WheelRadius} m is outside 0.2..0.6.");
        Require(WheelWidth is >= 0.1f and <= 0.45f, $"WheelWidth {WheelWidth} m is outside 0.1..0.45.");
        Require(RimRatio is >= 0.4f and <= 0.85f, $"RimRatio {RimRatio} is outside 0.4..0.85.");
        Require(SpokeCount is >= 3 and <= 10, $"SpokeCount {SpokeCount} is outside 3..10.");
        Require(ExhaustCount is >= 0 and <= 2, $"ExhaustCount {ExhaustCount} is outside 0..2.");
        Require(ArchGap is >= 0.01f and <= 0.2f, $"ArchGap {ArchGap} m is outside 0.01..0.2.");
        float archRadius = WheelRadius + ArchGap;
        Require(FrontOverhang >= archRadius + 0.25f, $"FrontOverhang {FrontOverhang} m leaves no room for the front arch and bumper.");
        Require(RearOverhang >= archRadius + 0.25f, $"Length, Wheelbase and FrontOverhang leave a rear overhang of {RearOverhang} m, too short for the rear arch and bumper.");
        Require(Wheelbase >= 2f * archRadius + 0.7f, $"Wheelbase {Wheelbase} m leaves no room for a door between the arches.");
        Require(TrackWidth + WheelWidth <= Width + 2f * FlareAmount + 0.02f, $"TrackWidth {TrackWidth} m with WheelWidth {WheelWidth} m puts the tyres outside the body.");
        Require(TrackWidth - WheelWidth >= 0.6f, $"TrackWidth {TrackWidth} m is too narrow for the wheels.");
        Require(GroundClearance is >= 0.06f and <= 0.5f, $"GroundClearance {GroundClearance} m is outside 0.06..0.5.");
        Require(NoseHeight > GroundClearance + 0.25f, $"NoseHeight {NoseHeight} m is too close to the ground.");
        Require(FrontOverhang - archRadius - NoseRoundness >= 0.1f, $"NoseRoundness {NoseRoundness} m leaves no straight side between the nose and the front arch.");
        Require(RearOverhang - archRadius - TailRoundness >= 0.1f, $"TailRoundness {TailRoundness} m leaves no straight side between the tail and the rear arch.");
        Require(FenderRise is >= 0f and <= 0.12f, $"FenderRise {FenderRise} m is outside 0..0.12.");
        Require(BeltHeight >= NoseHeight - 0.05f, $"BeltHeight {BeltHeight} m is below the nose.");
        Require(Height >= BeltHeight + 0.3f, $"Height {Height} m leaves less than 0.3 m of window above the belt.");
        Require(DeckHeight > GroundClearance + 0.4f && DeckHeight <= BeltHeight + 0.25f, $"DeckHeight {DeckHeight} m must stand clear of the ground and stay near the belt.");
        Require(WindscreenRake is >= 0f and <= 75f, $"WindscreenRake {WindscreenRake}° is outside 0..75.");
        Require(RearWindowRake is >= 0f and <= 78f, $"RearWindowRake {RearWindowRake}° is outside 0..78.");
        Require(RoofLength >= 0.4f, $"RoofLength {RoofLength} m is too short.");
        Require(Tumblehome is >= 0f and <= 0.35f, $"Tumblehome {Tumblehome} m is outside 0..0.35.");
        Require(NoseRoundness is >= 0.05f and <= 0.5f && TailRoundness is >= 0.05f and <= 0.5f, "Nose and tail roundness must be 0.05..0.5 m.");
        Require(FlareAmount is >= 0f and <= 0.12f, $"FlareAmount {FlareAmount} m is outside 0..0.12.");
        Require(BonnetBulge is >= 0f and <= 0.12f, $"BonnetBulge {BonnetBulge} m is outside 0..0.12.");
        Require(Tail != TailShape.PickupBed || BedDepth is >= 0.15f and <= 0.8f, $"BedDepth {BedDepth} m is outside 0.15..0.8.");
        Require(Tail != TailShape.PickupBed || BeltHeight - BedDepth >= 2f * WheelRadius + ArchGap + 0.03f, $"BedDepth {BedDepth} m puts the bed floor below the tops of the rear arches.");
    }

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new ArgumentException(message);
    }
}
