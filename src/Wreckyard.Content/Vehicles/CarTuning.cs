using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using DriveType = Wreckyard.Game.Gameplay.DriveType;

namespace Wreckyard.Content.Vehicles;

/// <summary>Engine, gearbox and steering settings of each car family, scaled by the car's own numbers.</summary>
public static class CarTuning
{
    public static DriveType Drive(CarKind kind) => kind switch
    {
        CarKind.Hatchback or CarKind.Sedan => DriveType.FWD,
        CarKind.Pickup or CarKind.Suv or CarKind.Supercar => DriveType.AWD,
        _ => DriveType.RWD,
    };

    /// <summary>Peak tyre grip of the family: sporty cars wear stickier tyres.</summary>
    public static float TyreGrip(CarKind kind) => kind switch
    {
        CarKind.Coupe => 1.1f,
        CarKind.Muscle => 1.15f,
        CarKind.Sports => 1.25f,
        CarKind.Supercar => 1.35f,
        _ => 1f,
    };

    public static EngineConfig Engine(CarSpec spec)
    {
        var engine = new EngineConfig
        {
            MaxMotorTorque = spec.EngineTorque,
            MotorTorqueFromRpmCurve = TorqueCurve(spec.Kind),
            EnableTurbo = spec.Turbo,
            EnableBoost = spec.Boost,
        };
        if (spec.Kind is CarKind.Pickup or CarKind.Suv)
        {
            // Big, slow-revving engines.
            engine.MaxRPM = 6000f;
            engine.CutOffRPM = 5800f;
            engine.TargetCutOffRPM = 5400f;
            engine.RPMToNextGear = 5500f;
        }
        return engine;
    }

    public static GearboxConfig Gearbox(CarSpec spec) => spec.Kind switch
    {
        CarKind.Hatchback or CarKind.Sedan => new GearboxConfig { GearsRatio = new[] { 3.4f, 2.0f, 1.4f, 1.05f, 0.85f }, MainRatio = 4.1f, ReversGearRatio = 3.2f },
        CarKind.Pickup or CarKind.Suv => new GearboxConfig { GearsRatio = new[] { 3.8f, 2.2f, 1.5f, 1.1f, 0.85f }, MainRatio = 4.0f, ReversGearRatio = 3.6f, ChangeUpGearTime = 0.4f },
        CarKind.Muscle => new GearboxConfig { GearsRatio = new[] { 2.7f, 1.8f, 1.3f, 1.0f }, MainRatio = 3.5f, ReversGearRatio = 2.9f },
        CarKind.Coupe => new GearboxConfig { GearsRatio = new[] { 3.3f, 2.1f, 1.5f, 1.15f, 0.9f }, MainRatio = 3.9f, ReversGearRatio = 3.3f },
        _ => new GearboxConfig { GearsRatio = new[] { 3.2f, 2.1f, 1.6f, 1.25f, 1.0f, 0.85f }, MainRatio = 3.7f, ReversGearRatio = 3.2f, ChangeUpGearTime = 0.2f },
    };

    public static SteerConfig Steer(CarSpec spec)
    {
        bool nimble = spec.Kind is CarKind.Sports or CarKind.Supercar or CarKind.Coupe;
        bool heavy = spec.Kind is CarKind.Pickup or CarKind.Suv;
        return new SteerConfig
        {
            MaxSteerAngle = heavy ? 30f : 28f,
            SteerLimitCurve = new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(10f, 0.7f, -0.03f, -0.03f), new CurveKey(40f, nimble ? 0.3f : 0.25f)),
            SteerChangeSpeedToVelocity = new AnimationCurve(new CurveKey(0f, 80f), new CurveKey(30f, 160f), new CurveKey(90f, 240f)),
            SteerChangeSpeedFromVelocity = new AnimationCurve(new CurveKey(0f, 40f), new CurveKey(90f, 90f)),
            HelpDriftIntensity = nimble ? 0.85f : 0.75f,
            HandBrakeAngularHelpCurve = new AnimationCurve(new CurveKey(-4f, 0.05f), new CurveKey(-1f, 0.6f), new CurveKey(0f, 0.35f), new CurveKey(2f, 0.35f), new CurveKey(4f, 0f)),
            AngularHelperCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(20f, 1f), new CurveKey(60f, nimble ? 1.5f : 1.2f), new CurveKey(120f, 0f)),
            PositiveChangeIntensity = new AnimationCurve(new CurveKey(0f, 0.04f), new CurveKey(2f, 0.01f)),
            OppositeChangeIntensity = new AnimationCurve(new CurveKey(0f, 0.06f), new CurveKey(2f, 0.08f)),
        };
    }

    private static AnimationCurve TorqueCurve(CarKind kind) => kind switch
    {
        // Diesel-like: strong low down, fading at the top.
        CarKind.Pickup or CarKind.Suv => new AnimationCurve(new CurveKey(0.7f, 0.75f), new CurveKey(2f, 1f), new CurveKey(4f, 0.95f), new CurveKey(6f, 0.7f)),
        CarKind.Muscle => new AnimationCurve(new CurveKey(0.7f, 0.7f), new CurveKey(3f, 1f), new CurveKey(5f, 0.95f), new CurveKey(7f, 0.75f)),
        // Peaky: pulls hardest near the limiter.
        CarKind.Sports or CarKind.Supercar => new AnimationCurve(new CurveKey(0.7f, 0.55f), new CurveKey(3f, 0.8f), new CurveKey(5.5f, 1f), new CurveKey(7f, 0.9f)),
        _ => new AnimationCurve(new CurveKey(0.7f, 0.6f), new CurveKey(2.5f, 0.9f), new CurveKey(4.5f, 1f), new CurveKey(7f, 0.75f)),
    };
}
