using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>Engine, gearbox, steering and balance of the two motorbikes.</summary>
internal static class BikeTuning
{
    public static EngineConfig Engine(CarSpec car, BikeSpec bike) => bike.Dirt
        ? new EngineConfig
        {
            MaxMotorTorque = car.EngineTorque,
            // A single pulls hard from low down and runs out of breath at the top.
            MotorTorqueFromRpmCurve = new AnimationCurve(new CurveKey(1.5f, 0.7f), new CurveKey(4f, 1f), new CurveKey(7f, 0.9f), new CurveKey(9.5f, 0.7f)),
            MinRPM = 1500f, MaxRPM = 9500f, CutOffRPM = 9300f, TargetCutOffRPM = 8800f, RPMToNextGear = 8800f,
            ProbabilityBackfire = 0.35f,
        }
        : new EngineConfig
        {
            MaxMotorTorque = car.EngineTorque,
            MotorTorqueFromRpmCurve = new AnimationCurve(new CurveKey(1.3f, 0.7f), new CurveKey(5f, 0.88f), new CurveKey(8.5f, 1f), new CurveKey(10.5f, 0.85f)),
            MinRPM = 1300f, MaxRPM = 10500f, CutOffRPM = 10300f, TargetCutOffRPM = 9800f, RPMToNextGear = 9800f,
            ProbabilityBackfire = 0.25f,
        };

    /// <summary>
    /// Moments of inertia (pitch, yaw, roll), kg·m²: the rider sits high on the bike, so it rolls far more slowly
    /// than its narrow frame alone would.
    /// </summary>
    public static Vector3 Inertia(float mass) => mass * new Vector3(0.16f, 0.14f, 0.11f);

    /// <summary>Drag coefficient times frontal area, m²: a rider tucked behind a fairing against one sitting up on a dirt bike.</summary>
    public static float DragArea(BikeSpec bike) => bike.Dirt ? 0.7f : 0.32f;

    public static GearboxConfig Gearbox(BikeSpec bike) => bike.Dirt
        ? new GearboxConfig { GearsRatio = new[] { 2.4f, 1.8f, 1.45f, 1.2f, 1.05f }, MainRatio = 6.8f, ReversGearRatio = 2.4f, ChangeUpGearTime = 0.15f, ChangeDownGearTime = 0.12f }
        : new GearboxConfig { GearsRatio = new[] { 2.35f, 1.85f, 1.5f, 1.26f, 1.08f, 0.92f }, MainRatio = 4.2f, ReversGearRatio = 2.7f, ChangeUpGearTime = 0.12f, ChangeDownGearTime = 0.1f };

    /// <summary>Full lock for walking pace; at speed a touch of bar is all a leaning bike needs.</summary>
    public static SteerConfig Steer(BikeSpec bike) => new()
    {
        MaxSteerAngle = bike.Dirt ? 34f : 30f,
        // The steer angle that makes, at each speed, the turn the bike's lean balances (tan lean = v² / g R).
        SteerLimitCurve = new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(2f, 0.87f), new CurveKey(5f, 0.53f), new CurveKey(8f, 0.344f), new CurveKey(12f, 0.155f),
            new CurveKey(20f, 0.0557f), new CurveKey(30f, 0.0248f), new CurveKey(45f, 0.011f), new CurveKey(70f, 0.0046f)),
        SteerChangeSpeedToVelocity = new AnimationCurve(new CurveKey(0f, 90f), new CurveKey(30f, 160f), new CurveKey(90f, 240f)),
        SteerChangeSpeedFromVelocity = new AnimationCurve(new CurveKey(0f, 40f), new CurveKey(90f, 90f)),
        // A bike does not drift like a car: no counter-steer or yaw help.
        HelpDriftIntensity = 0f,
        MaxVelocityAngleForHelp = 0f,
        MinSpeedForHelp = 0f,
        HandBrakeAngularHelpCurve = AnimationCurve.Constant(-5f, 5f, 0f),
        AngularHelperCurve = AnimationCurve.Constant(0f, 180f, 0f),
        PositiveChangeIntensity = AnimationCurve.Constant(0f, 2f, 0f),
        OppositeChangeIntensity = AnimationCurve.Constant(0f, 2f, 0f),
    };

    /// <summary>
    /// Lean for a turn at full lock against speed, from the turn the steering makes at that speed (tan lean =
    /// v² / g R): positive x turns right, which leans the bike right (negative).
    /// </summary>
    public static BikeConfig Balance(BikeSpec bike)
    {
        var lean = new AnimationCurve(
            new CurveKey(-70f, 40f), new CurveKey(-8f, 40f), new CurveKey(-5f, 27f), new CurveKey(-2f, 8f),
            new CurveKey(0f, 0f),
            new CurveKey(2f, -8f), new CurveKey(5f, -27f), new CurveKey(8f, -40f), new CurveKey(70f, -40f));
        return new BikeConfig
        {
            SpeedRollAngle = lean,
            // Gentle roll rates: the body turns about its centre of mass, and a fast roll would lift the tyres off the road.
            RollAngualrLimit = new AnimationCurve(new CurveKey(0f, 0.3f), new CurveKey(5f, 0.8f), new CurveKey(20f, 1.5f), new CurveKey(60f, 2.5f)),
            MaxPitchAngularInAir = bike.Dirt ? 0.03f : 0.02f,
            // The shift fades out as a wheel rises, so a wheelie or stoppie balances instead of looping over.
            MaxHeightDiffWheelsForChangeCom = 0.6f,
        };
    }
}
