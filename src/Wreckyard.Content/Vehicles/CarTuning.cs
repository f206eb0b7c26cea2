using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;
using DriveType = Wreckyard.Game.Gameplay.DriveType;

namespace Wreckyard.Content.Vehicles;

/// <summary>Engine, gearbox and steering settings of each car family, scaled by the car's own numbers.</summary>
internal static class CarTuning
{
    public static DriveType Drive(CarKind kind) => CarKindHandling.Of(kind).Drive;

    public static EngineConfig Engine(CarSpec spec)
    {
        var engine = new EngineConfig
        {
            MaxMotorTorque = spec.EngineTorque,
            MotorTorqueFromRpmCurve = TorqueCurve(spec.Kind),
            EnableTurbo = spec.Turbo,
            EnableBoost = spec.Boost,
        };
        // The four limits belong together and rise from 5400 (target) through 5500 (next gear) and
        // 5800 (cut-off) to 6000, so check a change to one against the others. Other families keep
        // the EngineConfig defaults.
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

    /// <summary>
    /// The family's gears, with the final drive that puts the rev limiter in top gear at the family's limiter
    /// speed on wheels of <paramref name="wheelRadius"/>, and a reverse ratio that tops out at a believable backing-up
    /// speed (35-45 km/h) rather than at first gear's.
    /// </summary>
    public static GearboxConfig Gearbox(CarSpec spec, float wheelRadius)
    {
        CarKindHandling handling = CarKindHandling.Of(spec.Kind);
        float cutOff = Engine(spec).CutOffRPM;
        float top = handling.Gears[^1];
        float mainRatio = cutOff / WheelRpmAt(handling.TopGearLimiterSpeed, wheelRadius) / top;
        return new GearboxConfig
        {
            GearsRatio = handling.Gears,
            MainRatio = mainRatio,
            ReversGearRatio = cutOff / WheelRpmAt(handling.ReverseLimiterSpeed, wheelRadius) / mainRatio,
            ChangeUpGearTime = spec.Kind switch
            {
                CarKind.Pickup or CarKind.Suv => 0.4f,
                CarKind.Sports or CarKind.Supercar => 0.2f,
                _ => 0.3f,
            },
        };
    }

    /// <summary>Wheel speed, rpm, of a wheel of <paramref name="radius"/> rolling at <paramref name="kmh"/>.</summary>
    private static float WheelRpmAt(float kmh, float radius) => kmh / 3.6f / (2f * MathF.PI * radius) * 60f;

    /// <summary>
    /// Steering and its assists. The yaw nudge mostly helps a counter-steering driver catch a slide; steering into
    /// a turn it adds only a little, and less on the front- and four-wheel-drive road cars, so that they plough on
    /// when pushed instead of spinning. The rear-drive cars and the supercars get more of it: they are the drifters.
    /// </summary>
    public static SteerConfig Steer(CarSpec spec)
    {
        bool nimble = spec.Kind is CarKind.Sports or CarKind.Supercar or CarKind.Coupe;
        bool heavy = spec.Kind is CarKind.Pickup or CarKind.Suv;
        bool drifter = CarKindHandling.Of(spec.Kind).Drive == DriveType.RWD || spec.Kind == CarKind.Supercar;
        float nudge = drifter ? 0.6f : 0.25f;
        return new SteerConfig
        {
            MaxSteerAngle = heavy ? 30f : 28f,
            SteerLimitCurve = new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(10f, 0.7f, -0.03f, -0.03f), new CurveKey(40f, nimble ? 0.3f : 0.25f)),
            SteerChangeSpeedToVelocity = new AnimationCurve(new CurveKey(0f, 80f), new CurveKey(30f, 160f), new CurveKey(90f, 240f)),
            SteerChangeSpeedFromVelocity = new AnimationCurve(new CurveKey(0f, 40f), new CurveKey(90f, 90f)),
            HelpDriftIntensity = drifter ? 0.8f : 0.6f,
            // Left of 0 the hand-brake nudge per step, fading out as the yaw rate grows, so the tail swings out and
            // settles into a slide rather than spinning round; right of 0 the spin on the spot.
            HandBrakeAngularHelpCurve = new AnimationCurve(new CurveKey(-2.5f, 0f), new CurveKey(-1f, 0.03f), new CurveKey(-0.2f, 0.05f), new CurveKey(0f, 0.35f), new CurveKey(2f, 0.35f), new CurveKey(4f, 0f)),
            AngularHelperCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(10f, nudge * 0.3f), new CurveKey(30f, nudge), new CurveKey(90f, nudge), new CurveKey(120f, 0f)),
            // Steering with a rotation that has grown into a spin, the nudge turns against it.
            PositiveChangeIntensity = drifter
                ? new AnimationCurve(new CurveKey(0f, 0.015f), new CurveKey(1.5f, 0f), new CurveKey(3f, -0.06f))
                : new AnimationCurve(new CurveKey(0f, 0.01f), new CurveKey(1f, 0f), new CurveKey(2.5f, -0.08f)),
            OppositeChangeIntensity = new AnimationCurve(new CurveKey(0f, 0.05f), new CurveKey(2f, 0.1f)),
        };
    }

    /// <summary>
    /// The highest key of each curve is 1, so the curve gives the shape and MaxMotorTorque the
    /// size. The Pickup and Suv curve ends at 6 instead of 7, alongside the lower rev limits set in
    /// Engine.
    /// </summary>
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
