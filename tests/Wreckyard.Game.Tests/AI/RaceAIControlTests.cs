using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

[Collection("Engine")]
public class RaceAIControlTests
{
    /// <summary>
    /// The route starts 20 m behind the origin, so a car at the origin has road on both sides of it
    /// and the end at 420 m stays far out of the way.
    /// </summary>
    private static readonly Vector3[] straight = { new(0f, 0f, -20f), new(0f, 0f, 200f), new(0f, 0f, 420f) };

    /// <summary>A frozen car at the origin on a straight route along +z, turned <paramref name="yaw"/> degrees, moving at <paramref name="speed"/>.</summary>
    private static (TestCar Car, RaceAIControl Driver, ScriptedRays Rays) OnStraight(float speed, float yaw = 0f,
        float zones = 3f, float speedLimit = 30f, Action<BaseAIConfig>? shared = null, Action<RaceAIConfig>? race = null)
    {
        // The driver is not handed this path; it finds it, along with the tuning asset the path
        // carries.
        Path(straight, looped: false, zoneLeft: zones, zoneRight: zones, speedLimit: speedLimit, asset: RaceAsset(shared, race));
        var rays = new ScriptedRays();
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), Vector3.Zero, yaw, configureCar: c =>
        {
            // The velocity is unit z turned by the same yaw as the car, so the car moves straight
            // along its nose at the given speed. The pattern always matches and only names the
            // rotation.
            c.Velocity = MathUtil.Euler(0f, yaw, 0f) is var q ? Vector3.Transform(Vector3.UnitZ, q) * speed : default;
        });
        // These rays replace the TestWorld given to the car. Their Car must be set before the
        // first cast, because ScriptedRays picks its answer from the origin in that car's local
        // space.
        driver.ObstacleRays = rays;
        rays.Car = car.Transform;
        return (car, driver, rays);
    }

    /// <summary>
    /// Folds both pedals into one number: positive means throttle, negative means brake. The speed
    /// tests expect wanted / current - 1, so 18 m/s wanted at 20 gives -0.1.
    /// </summary>
    private static float Signed(BaseAIControl d) => d.Acceleration - d.BrakeReverse;

    /// <summary>
    /// The factor k blends from MinSpeed 6 to the limit of 30, so k = 0.5 wants 6 + 24 * 0.5 = 18.
    /// Demand is lowest at 30 degrees off the nose and rises again on either side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]    // k = 1: 30 m/s wanted
    [InlineData(15f, -0.1f)]  // k = 0.5: 18
    [InlineData(30f, -0.7f)]  // k = 0: MinSpeed 6
    [InlineData(45f, -0.1f)]  // k = 0.5 again
    [InlineData(90f, 0.5f)]   // k = 1: turning round, not braking for a bend
    public void TurnPredictionBearingSetsTheSpeedDemand(float offNose, float expected)
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, _) = OnStraight(speed: 20f, yaw: -offNose);
        host.Step(2);

        Assert.Equal(expected, Signed(driver), 3);
        Assert.False(driver.HandBrake);
    }

    /// <summary>
    /// The route allows 150 but MaxSpeed is 25, so the lower one wins: 25 / 20 - 1 = 0.25.
    /// </summary>
    [Fact]
    public void SpeedDemandNeverExceedsTheRouteLimitOrMaxSpeed()
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, _) = OnStraight(speed: 20f, speedLimit: 150f, shared: c => c.MaxSpeed = 25f);
        host.Step(2);
        Assert.Equal(0.25f, Signed(driver), 3);
    }

    /// <summary>
    /// The car ahead does 10 m/s and the free road allows 30. In the 1.5 m row the blend is
    /// lerp(10, 30, 0.5) = 20, and 20 / 25 - 1 = -0.2, so the "speed" being blended is the wanted
    /// one, not the current 25. At 12 m the demand lies between that 20 and the free 30.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.5f, 20f, 26.6667f / 20f - 1f)]
    [InlineData(1.5f, 0.5f, 25f, -0.2f)]   // within 2 m: lerp(u, speed, aggressiveness) only
    [InlineData(5f, 1f, 20f, 0.5f)]        // full aggressiveness ignores the car ahead
    [InlineData(30f, 0f, 20f, 0.5f)]       // nothing within the ray's reach
    public void CarAheadSlowsTheDriverByDistanceAndAggressiveness(float distance, float aggressiveness, float speed, float expected)
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed, race: r => r.Aggressiveness = aggressiveness);
        // The 30 m row scripts no hit at all; the centre ray keeps its default answer, which
        // counts as a miss.
        if (distance < 15f) rays.Centre = ScriptedRays.Body(distance, new Vector3(0f, 0f, 10f));
        host.RunSeconds(0.5f);

        Assert.Equal(expected, Signed(driver), 3);
        if (distance < 15f) Assert.Equal(distance, driver.DistanceToAheadCollider);
    }

    /// <summary>
    /// Front and rear rays run on separate timers. Nothing is cast by 0.3 s, the front three by 0.5
    /// s, and by 0.9 s the front three again plus the rear two: 3 + 3 + 2 = 8.
    /// </summary>
    [Fact]
    public void FrontRaysAreCastOnTheirOwnTimerAndTheNearestHitWins()
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 20f);
        rays.FrontLeft = ScriptedRays.Wall(6f);
        rays.FrontRight = ScriptedRays.Body(9f, Vector3.Zero);
        host.RunSeconds(0.3f);
        Assert.Equal(0, rays.Casts);

        host.RunSeconds(0.2f);
        Assert.Equal(3, rays.Casts);
        Assert.Equal(6f, driver.DistanceToAheadCollider);
        Assert.Null(driver.AheadRB); // the nearest is a wall
        host.RunSeconds(0.4f);
        Assert.Equal(8, rays.Casts); // front three again, rear two once
    }

    /// <summary>
    /// The driver moves away from the nearer front hit, and positive offsets are to the right. The
    /// left wall stands at 3 m, so a right wall at 5 m sends it right and one at 2 m sends it left.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 3f, 0.4f)]   // only front left: pass on the right
    [InlineData(false, true, false, 3f, -0.4f)]  // only front right: pass on the left
    [InlineData(true, true, false, 5f, 0.4f)]    // both, left nearer: right
    [InlineData(true, true, false, 2f, -0.4f)]   // both, right nearer: left
    [InlineData(false, false, true, 3f, -0.4f)]  // centre only, not shifted right: left
    public void FrontHitsChooseTheSideToPassOn(bool left, bool right, bool centre, float rightDistance, float expectedOffset)
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 10f, zones: 3f);
        if (left) rays.FrontLeft = ScriptedRays.Wall(3f);
        if (right) rays.FrontRight = ScriptedRays.Wall(rightDistance);
        if (centre) rays.Centre = ScriptedRays.Wall(3f);
        // Stops just after the first front cast, before the offset has begun to change, so the
        // next 0.66 s measure pure shifting: 0.6 * 0.66 = 0.396, which rounds to 0.4.
        host.RunSeconds(0.42f);
        Assert.Equal(0f, driver.CurrentHorizontalOffset);

        // Walls: rate 0.2 of 3 m/s, so 0.6 m/s towards the chosen side.
        host.RunSeconds(0.66f);
        Assert.Equal(expectedOffset, driver.CurrentHorizontalOffset, 2);
    }

    [Fact]
    public void ShiftedDriverTurnsTowardsItsShiftedTarget()
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 10f, zones: 3f);
        rays.FrontLeft = ScriptedRays.Wall(3f);
        // A wall at the rear left keeps the driver from drifting back to the centre while it is
        // out on the right.
        rays.RearLeft = ScriptedRays.Wall(3f);
        host.RunSeconds(2f);

        Assert.True(driver.CurrentHorizontalOffset > 0.5f);
        // The car faces +z, so an offset to its right is plain world x and the two values can be
        // compared directly.
        Assert.Equal(driver.CurrentHorizontalOffset, driver.HorizontalOffset.X, 4);
        Assert.True(driver.Horizontal > 0f);
    }

    /// <summary>
    /// A body ahead sets the rate by closeness, where a wall uses a fixed 0.2. At 6 m the rate is
    /// 0.6 * 3 = 1.8 m/s, and half a second of it gives 0.9 m.
    /// </summary>
    [Fact]
    public void ShiftRateGrowsAsTheBodyAheadComesCloser()
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 10f, zones: 3f);
        rays.FrontLeft = ScriptedRays.Body(6f, Vector3.Zero);
        host.RunSeconds(0.42f);
        host.RunSeconds(0.5f);

        // t = 1 − 6 / 15 = 0.6 of 3 m/s.
        Assert.Equal(0.9f, driver.CurrentHorizontalOffset, 2);
    }

    [Fact]
    public void BothSideHitsWithNoTargetOffsetPickASideAtRandomEachStep()
    {
        using HeadlessHost host = Host();
        // A fixed seed makes the run of random choices repeatable.
        Rng.Seed(3);
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 10f, zones: 3f, shared: c => c.OffsetToTargetPoint = 0f);
        // Equal distances leave neither side nearer, so the hits themselves give no reason to
        // prefer one.
        rays.FrontLeft = ScriptedRays.Wall(4f);
        rays.FrontRight = ScriptedRays.Wall(4f);
        host.RunSeconds(0.42f);

        int right = 0, left = 0;
        float last = driver.CurrentHorizontalOffset;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            float now = driver.CurrentHorizontalOffset;
            if (now > last) right++;
            else if (now < last) left++;
            last = now;
        }
        // A step that left the offset unchanged counts for neither side, so a total of 400 proves
        // that every step moved it.
        Assert.Equal(400, right + left);
        // A fair coin gives 200 with a standard deviation of 10, so the range allows four
        // deviations either way.
        Assert.InRange(right, 160, 240);
    }

    [Theory]
    [InlineData(false, 0.4f)]  // rear left clear: back towards the centre at 0.6 m/s
    [InlineData(true, 1f)]     // a car beside on the left: stay out
    public void ShiftedDriverReturnsToTheCentreOnceTheSideIsClear(bool carBeside, float expected)
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 10f, zones: 3f);
        if (carBeside) rays.RearLeft = ScriptedRays.Body(2f, Vector3.Zero);
        host.Step();
        driver.CurrentHorizontalOffset = 1f;
        host.RunSeconds(0.7f);   // rear rays cast at 0.6 s
        // The offset may have moved while waiting for the rear cast, so it is set again to time
        // one clean second: 1 - 0.6 = 0.4 when the side is clear.
        driver.CurrentHorizontalOffset = 1f;
        host.RunSeconds(1f);

        Assert.Equal(expected, driver.CurrentHorizontalOffset, 2);
    }

    /// <summary>
    /// A zone of zero forbids shifting altogether, and the limit holds on both sides.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(2f, 5f, 2f)]
    [InlineData(2f, -5f, -2f)]
    public void ShiftNeverLeavesTheOvertakingZone(float zones, float forced, float expected)
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, ScriptedRays rays) = OnStraight(speed: 10f, zones: zones);
        rays.FrontLeft = ScriptedRays.Wall(2f);
        rays.RearLeft = ScriptedRays.Wall(2f);
        rays.RearRight = ScriptedRays.Wall(2f);
        host.Step();
        // An offset forced outside the zone must be pulled back to its edge within a single step,
        // not eased back at the shift rate.
        driver.CurrentHorizontalOffset = forced;
        host.Step();
        Assert.Equal(expected, driver.CurrentHorizontalOffset, 3);
        // The walls stay up for three more seconds to show that continued shifting does not push
        // past the edge either.
        host.RunSeconds(3f);
        Assert.InRange(driver.CurrentHorizontalOffset, -zones, zones);
    }

    [Fact]
    public void DriverStartsAtTheRoutePointNearestToIt()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(Circuit(80f, 50f, 10f), asset: RaceAsset());
        // The car stands 1 m off the halfway point, so the driver has to search for its start;
        // beginning at distance zero would fail the range below.
        Vector3 halfway = path.GetRoutePoint(path.Length * 0.5f + 0.2f).Position + new Vector3(0f, 0f, 1f);
        (_, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), halfway);
        host.Step();

        Assert.InRange(driver.ProgressDistance, path.Length * 0.5f - 0.5f, path.Length * 0.5f + 1f);
        Assert.Same(path, driver.AIPath);
    }

    [Fact]
    public void StandingCarMovesItsProgressOnInHalfMetresUntilThePointIsAhead()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(straight, looped: false, asset: RaceAsset());
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), new Vector3(0f, 0f, 50f));
        host.Step();
        float atCar = driver.ProgressDistance;
        // Moving the car by hand leaves its velocity at zero, so the progress cannot come from
        // speed. With progress at z = 50 it must gain 3.5 m, since 3.0 would reach only 53.0,
        // still behind the car at 53.2.
        car.Transform.Position = new Vector3(0f, 0f, 53.2f);
        host.Step();

        float moved = driver.ProgressDistance - atCar;
        Assert.True(moved > 0f);
        Assert.Equal(0f, moved % 0.5f, 3);
        Assert.True(driver.ProgressPoint.Position.Z >= 53.2f);
        // The point half a metre earlier is still behind the car, so progress stopped at the first
        // step that passed it.
        Assert.True(path.GetRoutePoint(driver.ProgressDistance - 0.5f).Position.Z < 53.2f);
        Assert.Equal(driver.ProgressPoint.SpeedLimit, driver.SpeedLimit);
    }

    /// <summary>
    /// The car stands 1 m past the last point. The first step is left unchecked; from the second
    /// on, the finished state must hold without flicker.
    /// </summary>
    [Fact]
    public void EndOfAnOpenRouteHoldsTheCarWithTheHandBrake()
    {
        using HeadlessHost host = Host();
        Path(new[] { Vector3.Zero, new Vector3(0f, 0f, 30f) }, looped: false, asset: RaceAsset());
        (_, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), new Vector3(0f, 0f, 31f));

        for (int i = 0; i < 20; i++)
        {
            host.Step();
            if (i == 0) continue;
            Assert.True(driver.Finished);
            Assert.Equal((true, 0f, 0f, 0f), (driver.HandBrake, driver.Acceleration, driver.BrakeReverse, driver.Horizontal));
        }
    }

    /// <summary>
    /// Tuning is supplied here so that the missing path is the only reason to stand down. Three
    /// steps with one log line show that the message is not repeated, and the null CarControl that
    /// the car is left without a driver.
    /// </summary>
    [Fact]
    public void DriverWithoutAPathReportsItAndStandsDown()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), Vector3.Zero, configure: d => d.AIConfigAsset = RaceAsset());
        host.Step(3);

        Assert.Equal(1, log.Count("AIPath not found"));
        Assert.False(driver.Enabled);
        Assert.Null(car.CarControl);
    }

    [Fact]
    public void DriverWithoutTuningOnItOrItsPathReportsItAndStandsDown()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        // The path carries no asset and neither does the driver, so both places it could take
        // tuning from are empty.
        Path(straight);
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), Vector3.Zero);
        host.Step(3);

        Assert.Equal(1, log.Count("AIConfig not found"));
        Assert.False(driver.Enabled);
        Assert.Null(car.CarControl);
    }

    [Fact]
    public void DriverTakesItsPathsTuningAndDefaultsWhatAnAssetOfAnotherModeLacks()
    {
        using HeadlessHost host = Host();
        // A drift asset holds the shared settings but no race settings: MaxSpeed 33 must come
        // through, while Aggressiveness falls back to its default of 0.5.
        DriftAIConfigAsset drift = DriftAsset(c => c.MaxSpeed = 33f);
        AIPath path = Path(straight, asset: drift);
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), Vector3.Zero);
        host.Step(2);

        Assert.Same(drift, driver.AIConfigAsset);
        Assert.Equal(33f, driver.MaxSpeed);
        Assert.Equal(0.5f, driver.RaceAIConfig.Aggressiveness);
        Assert.Same(driver, car.CarControl);
        Assert.Same(path, driver.AIPath);
    }

    /// <summary>
    /// With half sizes of 1 m and 2.2 m, the front side rays start 0.7 m outside the body, the
    /// centre ray 1 m ahead of it and the rear rays 1.2 m outside. ScriptedRays tells rays apart by
    /// these positions, so moving an origin across its thresholds changes which answer a ray gets.
    /// </summary>
    [Fact]
    public void RayOriginsSitOutsideTheBody()
    {
        using HeadlessHost host = Host();
        (_, RaceAIControl driver, _) = OnStraight(speed: 0f);
        host.Step();

        // Default stand-in bounds: 2 m wide, 4.4 m long, centred at x = 0.
        Assert.Equal(new Vector3(-1.7f, 0.5f, 2.2f), driver.MainHitPoints[0]);
        Assert.Equal(new Vector3(1.7f, 0.5f, 2.2f), driver.MainHitPoints[1]);
        Assert.Equal(new Vector3(0f, 0.5f, 3.2f), driver.MainHitPoints[2]);
        Assert.Equal(new Vector3(-2.2f, 0.5f, -2.2f), driver.AdditionalHitPoints[0]);
        Assert.Equal(new Vector3(2.2f, 0.5f, -2.2f), driver.AdditionalHitPoints[1]);
    }
}
