using DriveType = Wreckyard.Game.Gameplay.DriveType;

namespace Wreckyard.Content.Vehicles;

/// <summary>
/// How one family of cars is set up, in the terms a chassis engineer would use; <see cref="CarTuning"/> and
/// <see cref="CarTemplates"/> turn it into the wheels', engine's and gearbox's settings. The figures aim at real
/// cars of the kind (a small hatch ploughs on when pushed, a sports car rolls little and turns in sharply).
/// </summary>
/// <param name="ForwardGrip">Peak grip of the tyre along its rolling direction (braking and traction), multiples of its load.</param>
/// <param name="SideGrip">Peak cornering grip, multiples of its load.</param>
/// <param name="FrontPeakSlip">Slip angle of the front tyres' peak grip, radians; softer fronts than rears make the car understeer.</param>
/// <param name="RearPeakSlip">Slip angle of the rear tyres' peak grip, radians.</param>
/// <param name="RideFrequency">Natural frequency of each corner on its spring, Hz; with the centre of mass height it sets the body roll.</param>
/// <param name="DampingRatio">Share of critical damping of the suspension.</param>
/// <param name="CenterOfMassHeight">Height of the centre of mass above the wheel centres, metres.</param>
/// <param name="CenterOfMassForward">Centre of mass ahead of the middle of the wheelbase, in shares of the wheelbase.</param>
/// <param name="DragArea">Drag coefficient times frontal area, m².</param>
/// <param name="TopGearLimiterSpeed">Speed at the rev limiter in top gear, km/h: above the speed the power reaches against the air.</param>
/// <param name="ReverseLimiterSpeed">Speed at the rev limiter in reverse, km/h.</param>
/// <param name="Gears">Forward gear ratios, first gear first; the final drive follows from the top gear's limiter speed.</param>
/// <param name="RearGripShare">Cornering grip of the rear tyres against the front's: more at the back keeps the car pushing wide at its limit rather than spinning.</param>
/// <param name="TractionSlip">Traction control: the driven wheels spin up to this many times their peak slip; the muscle cars are let loose.</param>
internal sealed record CarKindHandling(
    DriveType Drive,
    float ForwardGrip,
    float SideGrip,
    float FrontPeakSlip,
    float RearPeakSlip,
    float RideFrequency,
    float DampingRatio,
    float CenterOfMassHeight,
    float CenterOfMassForward,
    float DragArea,
    float TopGearLimiterSpeed,
    float ReverseLimiterSpeed,
    float[] Gears,
    float RearGripShare,
    float TractionSlip)
{
    /// <summary>Sliding grip as a share of the peak, along and across the tyre.</summary>
    public const float ForwardSlideShare = 0.75f;
    public const float SideSlideShare = 0.8f;

    /// <summary>Slip angle where a tyre's cornering grip has fallen to its sliding value, radians (about 20°).</summary>
    public const float SideSlideSlip = 0.35f;

    /// <summary>Longitudinal slip of peak grip, a slip ratio: road tyres grip best at 10–15 % slip.</summary>
    public const float ForwardPeakSlip = 0.12f;

    public static CarKindHandling Of(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new(DriveType.FWD, 1.05f, 0.84f, 0.167f, 0.1f, 1.4f, 0.32f, 0.16f, 0.06f, 0.7f, 220f, 40f, [3.3f, 1.95f, 1.35f, 1.03f, 0.82f], 1.15f, 1f),
        CarKind.Sedan => new(DriveType.FWD, 1.08f, 0.84f, 0.145f, 0.1f, 1.32f, 0.35f, 0.07f, 0.06f, 0.62f, 250f, 40f, [3.3f, 1.95f, 1.35f, 1.03f, 0.82f], 1.15f, 1f),
        CarKind.Coupe => new(DriveType.RWD, 1.1f, 0.9f, 0.135f, 0.1f, 1.9f, 0.45f, 0.12f, 0.02f, 0.6f, 275f, 40f, [3.3f, 2.1f, 1.5f, 1.15f, 0.9f], 1.15f, 0f),
        CarKind.Pickup => new(DriveType.AWD, 0.95f, 0.73f, 0.142f, 0.1f, 1.15f, 0.3f, 0.08f, 0.05f, 1.7f, 210f, 35f, [3.6f, 2.1f, 1.45f, 1.1f, 0.87f], 1.15f, 1.3f),
        CarKind.Suv => new(DriveType.AWD, 0.97f, 0.74f, 0.142f, 0.1f, 1.2f, 0.3f, 0.1f, 0.04f, 1.65f, 210f, 35f, [3.6f, 2.1f, 1.45f, 1.1f, 0.87f], 1.15f, 1.3f),
        CarKind.Muscle => new(DriveType.RWD, 1.2f, 0.95f, 0.14f, 0.1f, 1.72f, 0.45f, 0.12f, 0.03f, 0.95f, 300f, 40f, [2.9f, 1.9f, 1.4f, 1.1f, 0.85f], 1.1f, 1.8f),
        CarKind.Sports => new(DriveType.RWD, 1.18f, 1.02f, 0.13f, 0.1f, 2.1f, 0.5f, 0.1f, -0.02f, 0.72f, 320f, 40f, [3.2f, 2.1f, 1.6f, 1.25f, 1.0f, 0.85f], 1.08f, 1.5f),
        _ => new(DriveType.AWD, 1.3f, 1.12f, 0.123f, 0.1f, 2.4f, 0.55f, 0.08f, -0.04f, 1.0f, 380f, 40f, [3.2f, 2.1f, 1.6f, 1.25f, 1.0f, 0.85f], 1.1f, 1.2f),
    };
}
