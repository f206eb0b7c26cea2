using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

[Collection("Engine")]
public class DriftAIControlTests
{
    /// <summary>
    /// The route begins 20 m behind the origin, where the cars are placed, and runs on along +z far
    /// beyond what the tests cover.
    /// </summary>
    private static readonly Vector3[] straight = { new(0f, 0f, -20f), new(0f, 0f, 300f), new(0f, 0f, 620f) };

    /// <summary>
    /// The path is built before the car and its return value is dropped: the driver finds the route
    /// without being handed it. The velocity follows the yaw, so the car points off the route but
    /// does not slide.
    /// </summary>
    private static (TestCar Car, DriftAIControl Driver, ScriptedRays Rays) OnStraight(float speed, float yaw = 0f)
    {
        Path(straight, looped: false, asset: DriftAsset());
        var rays = new ScriptedRays();
        (TestCar car, DriftAIControl driver) = Car<DriftAIControl>(new TestWorld(), Vector3.Zero, yaw, configureCar: c =>
        {
            c.Velocity = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f)) * speed;
        });
        // Replaces the TestWorld that the rig put in while building the car; the scripted rays
        // need the finished car's transform, so this comes afterwards.
        driver.ObstacleRays = rays;
        rays.Car = car.Transform;
        return (car, driver, rays);
    }

    // Defaults: the demand is 6 + k × 74 with k = min(1, |1 − a / 30|).
    [Theory]
    [InlineData(10f, 100f, -0.4467f, false)]             // normal branch: may brake
    [InlineData(20f, 30.6667f * 1.3f, 0f, true)]          // sharp, 30 % too fast: hand brake, no throttle
    [InlineData(20f, 30.6667f * 1.1f, 0f, false)]         // sharp, 10 % too fast: coast
    [InlineData(45f, 20f, 1f, false)]                     // sharp, k = 0.5: demand 43, throttle
    [InlineData(70f, 110f, 0f, true)]                     // k = 1 beyond 60°, hand-brake rule still on
    public void SharpTurnsAreTakenOnThrottleAndHandBrakeNeverOnTheBrake(float offNose, float speed, float expected, bool handBrake)
    {
        using HeadlessHost host = Host();
        (_, DriftAIControl driver, _) = OnStraight(speed, yaw: -offNose);
        host.Step(2);

        // At 10° k is 2/3 and the demand 55.33, so at 100 m/s the result is (55.33 − 100) / 100 =
        // −0.4467. At 45° the demand of 43 against 20 m/s gives 1.15, which is clamped to 1.
        Assert.Equal(expected, driver.Acceleration - driver.BrakeReverse, 3);
        Assert.Equal(handBrake, driver.HandBrake);
    }

    [Fact]
    public void DriverSteersAtTheMidpointOfItsLookAheadPoints()
    {
        using HeadlessHost host = Host();
        (_, DriftAIControl driver, _) = OnStraight(20f);
        host.Step(2);

        Assert.Equal((driver.TargetPoint.Position + driver.TurnPredictionPoint.Position) * 0.5f, driver.TargetPointResult);
        Assert.True(driver.TurnPredictionPoint.Position.Z > driver.TargetPoint.Position.Z);
    }

    [Theory]
    [InlineData(15f, 0.6f)]   // at the ray's full length the car ahead does not count
    [InlineData(7.5f, 0f)]    // halfway: the mean of 20 and 80
    public void CarAheadSlowsTheDriverByItsDistance(float distance, float expected)
    {
        using HeadlessHost host = Host();
        (_, DriftAIControl driver, ScriptedRays rays) = OnStraight(50f);
        // The car ahead does 20 m/s. Halfway along the 15 m ray the demand is (20 + 80) / 2 = 50,
        // equal to the driver's own speed, hence 0; at full length it stays 80, and (80 − 50) / 50
        // = 0.6.
        rays.Centre = ScriptedRays.Body(distance, new Vector3(0f, 0f, 20f));
        host.RunSeconds(0.6f);

        Assert.NotNull(driver.AheadRB);
        Assert.Equal(expected, driver.Acceleration - driver.BrakeReverse, 3);
    }

    [Fact]
    public void ObstacleRayLooksBetweenTheNoseAndTheDirectionOfTravel()
    {
        using HeadlessHost host = Host();
        Path(straight, looped: false, asset: DriftAsset());
        var world = new TestWorld();
        // Sliding: nose straight on, travelling 90° to the right. The ray looks 45° right.
        (TestCar car, DriftAIControl driver) = Car<DriftAIControl>(world, Vector3.Zero, configureCar: c =>
        {
            c.Velocity = new Vector3(10f, 0f, 0f);
        });
        TestCar onTheDiagonal = PlainCar(world, new Vector3(8f, 0f, 8f));
        // A decoy straight off the nose: a ray cast along the heading alone would report this car
        // instead of the one on the diagonal.
        PlainCar(world, new Vector3(0f, 0f, 10f));
        host.RunSeconds(0.6f);

        Assert.Same(onTheDiagonal.Body, driver.AheadRB);
        Assert.True(driver.MainHit.IsHit);
        Assert.InRange(driver.DistanceToAheadRB, 5f, 10f);
        // Largest bounds dimension 4.4: the ray starts 2.7 out.
        Assert.Equal(2.7f, driver.StartPointDistance, 4);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.2f)]
    public void StuckDriftDriverBacksOutOnFullReverseTheRaceDriverOnItsThrottle(bool drift, float expectedReverse)
    {
        using HeadlessHost host = Host();
        // Gets the clock past the opening seconds, in which a stuck car is reset rather than
        // backed out.
        host.RunSeconds(7f);
        // A demand of 0.6 m/s at 0.5 m/s: throttle 0.2, enough to count as stuck.
        void Slow(BaseAIConfig c) { c.MinSpeed = 0.6f; c.MaxSpeed = 0.6f; }
        Path(straight, looped: false, asset: drift ? DriftAsset(Slow) : RaceAsset(Slow));
        void Creep(TestCar c) { c.Velocity = new Vector3(0f, 0f, 0.5f); }
        BaseAIControl driver = drift
            ? Car<DriftAIControl>(new TestWorld(), Vector3.Zero, configureCar: Creep).Driver
            : Car<RaceAIControl>(new TestWorld(), Vector3.Zero, configureCar: Creep).Driver;
        host.Step(2);
        Assert.Equal(0.2f, driver.Acceleration, 3);

        host.RunSeconds(2.1f);
        Assert.True(driver.Reverse);
        Assert.Equal(0f, driver.Acceleration);
        // The race driver backs out with the 0.2 it had as throttle, (0.6 − 0.5) / 0.5, while the
        // drift driver ignores that figure and uses 1.
        Assert.Equal(expectedReverse, driver.BrakeReverse, 4);
    }
}
