namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The body's lines worked out from a spec: where along z the arches, windscreen, roof, pillars, doors
/// and bumpers are, and the height and width curves the sections are cut from. z grows towards the nose.
/// </summary>
internal sealed class BodyLayout
{
    public BodyLayout(CarBodySpec spec)
    {
        spec.Validate();
        Spec = spec;
        HalfWidth = spec.Width * 0.5f;
        ZFrontAxle = spec.Wheelbase * 0.5f;
        ZRearAxle = -spec.Wheelbase * 0.5f;
        ZNose = ZFrontAxle + spec.FrontOverhang;
        ZTail = ZRearAxle - spec.RearOverhang;
        NoseBulge = 0.035f;
        TailBulge = spec.Tail == TailShape.PickupBed ? 0.01f : 0.025f;
        ZNoseFace = ZNose - NoseBulge;
        ZTailFace = ZTail + TailBulge;
        NoseCorner = spec.NoseRoundness;
        TailCorner = spec.TailRoundness;
        ArchRadius = spec.WheelRadius + spec.ArchGap;
        WellX = MathF.Min(spec.TrackWidth * 0.5f - spec.WheelWidth * 0.5f - 0.07f, HalfWidth - 0.12f);

        float cowl = spec.BeltHeight - 0.025f;
        RoofFrontHeight = spec.Height - 0.025f;
        Ws0 = ZNose - spec.BonnetLength;
        Ws1 = Ws0 - (RoofFrontHeight - cowl) * Tan(spec.WindscreenRake);
        float rearRise = spec.Height - 0.03f - spec.DeckHeight;
        bool longRoof = spec.Tail is TailShape.Hatch or TailShape.Estate;
        if (spec.Tail == TailShape.PickupBed)
        {
            RoofRear = Ws1 - spec.RoofLength;
            RearBase = RoofRear;
            CabWall = RoofRear;
            TailgateWall = ZTailFace + TailCorner + 0.03f;
        }
        else if (longRoof)
        {
            // The tail fixes where the rear window ends; the roof runs back to meet it.
            RearBase = ZTailFace + TailCorner + 0.06f;
            RoofRear = RearBase + rearRise * Tan(spec.RearWindowRake);
        }
        else
        {
            RoofRear = Ws1 - spec.RoofLength;
            RearBase = RoofRear - rearRise * Tan(spec.RearWindowRake);
        }
        if (RoofRear > Ws1 - 0.35f)
            throw new ArgumentException($"The cabin does not fit: the roof would be {Ws1 - RoofRear:0.00} m long; shorten the bonnet or rake, or lengthen the car.");
        if (RearBase < ZTailFace + TailCorner + 0.05f)
            throw new ArgumentException($"The rear window runs past the tail ({RearBase:0.00} m); shorten the roof or the rear window rake.");
        if (Ws0 > ZNose - 0.6f || Ws1 < ZRearAxle + ArchRadius + 0.25f)
            throw new ArgumentException($"BonnetLength {spec.BonnetLength} m and WindscreenRake {spec.WindscreenRake}° put the windscreen off the cabin.");

        WindscreenFoot = Ws0 - MathF.Min(0.07f, 0.12f * (Ws0 - Ws1));
        FrontBumperEnd = ZFrontAxle + ArchRadius + ArchLegStep;
        RearBumperEnd = ZRearAxle - ArchRadius - ArchLegStep;
        DoorFront = ZFrontAxle - ArchRadius - 0.07f;
        SideGlassFront = Ws0 - 0.3f * (Ws0 - Ws1);
        if (spec.FourDoors)
        {
            float mid = DoorFront - MathF.Min(1.05f, (DoorFront - (ZRearAxle + ArchRadius)) * 0.52f);
            BPillarFront = mid + 0.045f;
            BPillarRear = mid - 0.045f;
            DoorRear = mid;
        }
        else
        {
            DoorRear = MathF.Max(DoorFront - 1.25f, ZRearAxle + ArchRadius + 0.25f);
            BPillarFront = BPillarRear = float.NaN;
        }
        SideGlassRear = spec.Tail switch
        {
            TailShape.Hatch => RoofRear + 0.06f,
            TailShape.Estate => RoofRear + 0.1f,
            TailShape.PickupBed => CabWall + 0.1f,
            _ => RoofRear - 0.5f * (RoofRear - RearBase),
        };
        BootFront = RearBase - 0.03f;

        float nose = spec.NoseHeight;
        float deck = spec.DeckHeight;
        float belt = spec.BeltHeight;
        bool bed = spec.Tail == TailShape.PickupBed;
        BeltBase = new ProfileCurve(
            (ZTailFace, deck - 0.045f),
            (ZTailFace + 0.07f, deck - 0.012f),
            (ZTailFace + TailCorner + 0.05f, deck - 0.003f),
            (RearBase, bed ? belt : longRoof ? deck - 0.005f : deck),
            (RoofRear, bed ? belt : longRoof ? belt + 0.03f : belt + 0.025f),
            (Ws1, belt),
            (Ws0, cowl),
            (ZFrontAxle, nose + 0.45f * (cowl - nose)),
            (ZNoseFace - NoseCorner * 0.6f, nose),
            (ZNoseFace - 0.06f, nose - 0.012f),
            (ZNoseFace, nose - 0.05f));
        CrownBase = new ProfileCurve(
            (ZTailFace, bed ? 0.004f : 0.015f),
            (RearBase - 0.1f, bed ? 0.004f : 0.03f),
            (Ws0 - 0.05f, 0.03f),
            (Ws0 + 0.25f, 0.04f),
            (ZFrontAxle, 0.045f),
            (ZNoseFace, 0.02f));
        float archTop = 2f * spec.WheelRadius + spec.ArchGap;
        foreach (float axle in (ReadOnlySpan<float>)[ZFrontAxle, ZRearAxle])
            if (Belt(axle) < archTop + 0.05f)
                throw new ArgumentException($"The wing over the {(axle > 0f ? "front" : "rear")} wheel is {Belt(axle):0.00} m high, too low for a {archTop:0.00} m arch; raise the nose or deck, or add FenderRise.");
        float clear = spec.GroundClearance;
        Bottom = new ProfileCurve(
            (ZTailFace, clear + 0.14f),
            (ZTailFace + 0.25f, clear + 0.1f),
            (RearBumperEnd, clear + 0.035f),
            (ZRearAxle + ArchRadius + 0.1f, clear),
            (ZFrontAxle - ArchRadius - 0.1f, clear),
            (FrontBumperEnd, clear + 0.035f),
            (ZNoseFace - 0.25f, clear + 0.1f),
            (ZNoseFace, clear + 0.15f));
        float roofRearDrop = spec.Tail == TailShape.Fastback ? 0.035f : spec.Tail == TailShape.Estate ? 0.012f : 0.02f;
        Roof = new ProfileCurve(
            (RoofRear, spec.Height - roofRearDrop),
            (0.5f * (RoofRear + Ws1) - 0.1f, spec.Height),
            (Ws1, RoofFrontHeight));
        Plan = new ProfileCurve(
            (ZTailFace, 0.955f),
            (ZRearAxle - 0.1f, 1f),
            (ZFrontAxle + 0.1f, 1f),
            (ZNoseFace, 0.94f));

        RoofCrown = 0.02f + 0.015f * spec.Width / 1.8f;
        Ledge = 0.035f;
        Sill = clear + 0.1f;
        FrontLampHigh = nose - 0.055f;
        FrontLampLow = FrontLampHigh - (bed ? 0.13f : 0.1f);
        float r = spec.WheelRadius;
        FrontBumperTop = MathF.Min(FrontLampLow - 0.05f, r + 0.22f + 0.3f * (clear - 0.15f));
        RearLampHigh = deck - (bed ? 0.06f : 0.075f);
        RearLampLow = RearLampHigh - (bed ? 0.28f : 0.13f);
        RearBumperTop = MathF.Min(RearLampLow - 0.05f, r + 0.25f + 0.3f * (clear - 0.15f));
        if (FrontBumperTop < Bottom.Evaluate(ZNoseFace) + 0.12f || RearBumperTop < Bottom.Evaluate(ZTailFace) + 0.12f)
            throw new ArgumentException("The nose or tail is too low for bumpers and lamps; raise NoseHeight or DeckHeight.");
    }

    /// <summary>Rows just outside each arch leg, so the leg is a short upright face.</summary>
    public const float ArchLegStep = 0.015f;

    public CarBodySpec Spec { get; }
    public float HalfWidth { get; }
    public float ZFrontAxle { get; }
    public float ZRearAxle { get; }
    public float ZNose { get; }
    public float ZTail { get; }
    /// <summary>How far the middle of the nose and tail face bows out past their corners.</summary>
    public float NoseBulge { get; }
    public float TailBulge { get; }
    /// <summary>z of the nose and tail faces at their corners.</summary>
    public float ZNoseFace { get; }
    public float ZTailFace { get; }
    public float NoseCorner { get; }
    public float TailCorner { get; }
    public float ArchRadius { get; }
    /// <summary>x of the inner wall of the wheel wells.</summary>
    public float WellX { get; }

    public float RoofFrontHeight { get; }
    /// <summary>Foot and top of the windscreen.</summary>
    public float Ws0 { get; }
    public float Ws1 { get; }
    /// <summary>Where the glass starts, a little above the scuttle at <see cref="Ws0"/>.</summary>
    public float WindscreenFoot { get; }
    public float RoofRear { get; }
    /// <summary>Foot of the rear window (the cab wall of a pickup).</summary>
    public float RearBase { get; }
    public float CabWall { get; } = float.NaN;
    public float TailgateWall { get; } = float.NaN;
    public float FrontBumperEnd { get; }
    public float RearBumperEnd { get; }
    public float DoorFront { get; }
    public float DoorRear { get; }
    public float BPillarFront { get; }
    public float BPillarRear { get; }
    public float SideGlassFront { get; }
    public float SideGlassRear { get; }
    public float BootFront { get; }

    private ProfileCurve BeltBase { get; }
    private ProfileCurve CrownBase { get; }

    /// <summary>Height of the shoulder line: fender tops, window sills, boot edges.</summary>
    public float Belt(float z) => BeltBase.Evaluate(z) + Spec.FenderRise * FenderBump(z);

    /// <summary>How far the middle of the bonnet and boot rises above the shoulders (below them between raised wings).</summary>
    public float Crown(float z) => CrownBase.Evaluate(z) - 0.9f * Spec.FenderRise * FenderBump(z);

    /// <summary>1 over an axle, falling to 0 a little beyond the arch.</summary>
    private float FenderBump(float z)
    {
        float best = 0f;
        foreach (float axle in (ReadOnlySpan<float>)[ZFrontAxle, ZRearAxle])
        {
            float t = (z - axle) / (1.6f * ArchRadius);
            best = MathF.Max(best, t * t < 1f ? (1f - t * t) * (1f - t * t) : 0f);
        }
        return best;
    }
    public ProfileCurve Bottom { get; }
    /// <summary>Roof height on the centre line.</summary>
    public ProfileCurve Roof { get; }
    /// <summary>Half width as a share of <see cref="HalfWidth"/>.</summary>
    public ProfileCurve Plan { get; }
    public float RoofCrown { get; }
    public float Ledge { get; }

    public float Sill { get; }
    public float FrontLampLow { get; }
    public float FrontLampHigh { get; }
    public float FrontBumperTop { get; }
    public float RearLampLow { get; }
    public float RearLampHigh { get; }
    public float RearBumperTop { get; }
    /// <summary>Depth of the bumper face below its top edge; below it is the valance.</summary>
    public const float BumperFace = 0.13f;

    public float BumperTopAt(float z) => FrontBumperTop + (RearBumperTop - FrontBumperTop) * RearShare(z);

    public bool HasBed => Spec.Tail == TailShape.PickupBed;
    public float BedFloor => Spec.BeltHeight - Spec.BedDepth;

    /// <summary>Height of the arch edge above z, or −∞ away from the arches.</summary>
    public float ArchY(float z)
    {
        float best = float.NegativeInfinity;
        float r = Spec.WheelRadius;
        foreach (float axle in (ReadOnlySpan<float>)[ZFrontAxle, ZRearAxle])
        {
            float dz = z - axle;
            if (MathF.Abs(dz) <= ArchRadius + 1e-4f)
                best = MathF.Max(best, r + MathF.Sqrt(MathF.Max(0f, ArchRadius * ArchRadius - dz * dz)));
        }
        return best;
    }

    /// <summary>Outward bulge of the body side around the arches at (z, y).</summary>
    public float Flare(float z, float y)
    {
        if (Spec.FlareAmount <= 0f) return 0f;
        float reach = ArchRadius + 0.2f;
        float best = 0f;
        foreach (float axle in (ReadOnlySpan<float>)[ZFrontAxle, ZRearAxle])
        {
            float dz = z - axle, dy = MathF.Max(0f, y - Spec.WheelRadius);
            float d = MathF.Sqrt(dz * dz + dy * dy);
            best = MathF.Max(best, 1f - SmoothStep(ArchRadius, reach, d));
        }
        return Spec.FlareAmount * best;
    }

    /// <summary>0 at the front axle and before, 1 at the rear axle and behind.</summary>
    public float RearShare(float z) => SmoothStep(ZFrontAxle, ZRearAxle, z);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Tan(float degrees) => MathF.Tan(degrees * MathF.PI / 180f);
}
