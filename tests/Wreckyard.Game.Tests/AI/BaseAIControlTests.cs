/*
 * Tests what AI drivers inherit from their base: the signed throttle, boost zones, stuck recovery
 * and start-up checks. Two probe drivers expose it, one by passing colliders straight to the
 * trigger handlers, the other by holding fixed controls on each physics step. Apart from the
 * throttle split, a test opens a headless host, builds its scene, advances simulated time and
 * reads the driver's public state. The stuck tests also depend on how far the host's clock has run
 * before the car is made.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

/// <summary>A driver that only enters and leaves boost zones when told.</summary>
internal sealed class ZoneProbe : BaseAIControl
{
    public void Enter(Collider zone) => OnTriggerEnter(zone);
    public void Exit(Collider zone) => OnTriggerExit(zone);
}

/// <summary>A driver that always wants full throttle with the wheel half right, and runs the stuck recovery.</summary>
internal sealed class StuckProbe : BaseAIControl
{
    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        // While a reversal runs, the forward controls below must not be written, or they would
        // replace what ReverseMove has just set.
        if (Reverse)
        {
            ReverseMove();
            return;
        }
        Horizontal = 0.5f;
        Vertical = 0.8f;
        // Comes after the two assignments so that the recovery judges the controls of this step.
        StuckRecovery();
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests share static engine
/// state such as Rng and Log, so a new test class that uses it belongs in the same collection.
/// </summary>
[Collection("Engine")]
public class BaseAIControlTests
{
    [Theory]
    [InlineData(0.3f, 0.3f, 0f, 0.3f)]
    [InlineData(-0.4f, 0f, 0.4f, 0.4f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void VerticalSplitsIntoThrottleAndBrakeAndReadsBackTheMagnitude(float written, float throttle, float brake, float read)
    {
        // The split is plain property logic, so the driver needs neither a host nor a car.
        var driver = new ZoneProbe();
        driver.Vertical = written;
        Assert.Equal((throttle, brake, read), (driver.Acceleration, driver.BrakeReverse, driver.Vertical));
    }

    private static (ZoneProbe Driver, Collider Zone) ZoneRig(TestWorld world, float probability)
    {
        (_, ZoneProbe driver) = Car<ZoneProbe>(world, Vector3.Zero, configure: d => d.AIConfigAsset = new BaseAIConfigAsset());
        return (driver, Zone(probability));
    }

    /// <summary>
    /// The returned collider leads back to its zone through GetComponent, which is how the tests
    /// compare the zone with the driver's ActiveTrigger.
    /// </summary>
    private static Collider Zone(float probability)
    {
        var zone = new SceneObject("Zone");
        zone.AddComponent<AITrigger>(t => t.BoostProbability = probability);
        return TestWorld.StandInCollider(zone);
    }

    [Fact]
    public void CertainBoostZoneBoostsOnEntryAndLeavingItEndsTheBoost()
    {
        using HeadlessHost host = Host();
        (ZoneProbe driver, Collider zone) = ZoneRig(new TestWorld(), 1f);
        host.Step();

        driver.Enter(zone);
        Assert.True(driver.Boost);
        Assert.Same(zone.GetComponent<AITrigger>(), driver.ActiveTrigger);
        driver.Exit(zone);
        Assert.False(driver.Boost);
        Assert.Null(driver.ActiveTrigger);
    }

    [Fact]
    public void EnteringAZoneWithoutBoostEndsTheBoostOfTheLastOne()
    {
        using HeadlessHost host = Host();
        (ZoneProbe driver, Collider boostZone) = ZoneRig(new TestWorld(), 1f);
        Collider plainZone = Zone(0f);
        host.Step();

        driver.Enter(boostZone);
        driver.Enter(plainZone);
        // With a probability of 0 the draw can't succeed, so a boost still on here could only be
        // left over from the first zone.
        Assert.False(driver.Boost);
        Assert.Same(plainZone.GetComponent<AITrigger>(), driver.ActiveTrigger);
    }

    [Fact]
    public void LeavingAnotherZoneOrReenteringTheActiveOneChangesNothing()
    {
        using HeadlessHost host = Host();
        (ZoneProbe driver, Collider zone) = ZoneRig(new TestWorld(), 1f);
        Collider other = Zone(1f);
        host.Step();
        driver.Enter(zone);

        driver.Exit(other);
        driver.Enter(zone);
        Assert.True(driver.Boost);
        Assert.Same(zone.GetComponent<AITrigger>(), driver.ActiveTrigger);
        // A collider without a zone is ignored too.
        driver.Enter(TestWorld.StandInCollider(new SceneObject("Wall")));
        Assert.Same(zone.GetComponent<AITrigger>(), driver.ActiveTrigger);
    }

    [Fact]
    public void BoostZoneBoostsWithItsProbability()
    {
        using HeadlessHost host = Host();
        // A fixed seed makes the 2000 draws the same on each run, so the range below can't fail by
        // chance.
        Rng.Seed(7);
        (ZoneProbe driver, Collider zone) = ZoneRig(new TestWorld(), 0.25f);
        host.Step();

        int boosts = 0;
        for (int i = 0; i < 2000; i++)
        {
            driver.Enter(zone);
            if (driver.Boost) boosts++;
            // Leaving clears both the boost and the active trigger, so the next pass is a fresh
            // entry and not a re-entry of the active zone.
            driver.Exit(zone);
        }
        // The expected count is 2000 × 0.25 = 500 with a standard deviation of about 19, so the
        // range allows roughly four deviations either way.
        Assert.InRange(boosts, 420, 580);
    }

    private static (StuckProbe Driver, TestCar Car) StuckRig(HeadlessHost host, float startAfter)
    {
        // Time passes before the car exists, so the clock is advanced without the car already
        // counting as stuck.
        host.RunSeconds(startAfter);
        (TestCar car, StuckProbe driver) = Car<StuckProbe>(new TestWorld(), Vector3.Zero,
            configure: d => d.AIConfigAsset = new BaseAIConfigAsset());
        return (driver, car);
    }

    [Fact]
    public void CarHeldAgainstAWallBacksOutThenIsResetWhenItSticksAgainSoon()
    {
        using HeadlessHost host = Host();
        (StuckProbe driver, TestCar car) = StuckRig(host, 7f);

        // Stuck for the 2 s wait: the throttle stands.
        host.RunSeconds(1.9f);
        Assert.False(driver.Reverse);
        Assert.Equal((0.8f, 0f, 0.5f), (driver.Acceleration, driver.BrakeReverse, driver.Horizontal));

        // Now 2.1 s after the car was made, just past the wait. The same control sizes come back
        // mirrored: 0.8 moves from throttle to brake, and the steering changes sign.
        host.RunSeconds(0.2f);
        Assert.True(driver.Reverse);
        Assert.Equal((0f, 0.8f, -0.5f), (driver.Acceleration, driver.BrakeReverse, driver.Horizontal));

        // The reversal holds its controls for 2 s, then the car drives forward again.
        host.RunSeconds(1.8f);
        Assert.True(driver.Reverse);
        Assert.Equal((0f, 0.8f, -0.5f), (driver.Acceleration, driver.BrakeReverse, driver.Horizontal));
        host.RunSeconds(0.3f);
        Assert.False(driver.Reverse);
        Assert.Equal(0.8f, driver.Acceleration);
        // The clock started at 7 s, so 2 s of waiting and 2 s of reversing put the end near 11 s.
        // The range leaves room for whole steps.
        float reversalEnd = driver.LastReverceTime;
        Assert.InRange(reversalEnd, 11f, 11.3f);

        // Still stuck 2 s later, well within 6 s of the reversal: reset instead of a second reversal.
        host.RunSeconds(2.1f);
        Assert.Equal(1, car.ResetCount);
        Assert.False(driver.Reverse);
    }

    [Fact]
    public void CarThatSticksInTheFirstSixSecondsIsResetRatherThanReversed()
    {
        using HeadlessHost host = Host();
        (StuckProbe driver, TestCar car) = StuckRig(host, 0f);

        // The car counts as stuck at about 2 s on the clock, which is still inside the first six
        // seconds, so the recovery resets it.
        host.RunSeconds(2.2f);
        Assert.Equal(1, car.ResetCount);
        Assert.False(driver.Reverse);
    }

    [Fact]
    public void CarThatMovesIsNeverTakenForStuck()
    {
        using HeadlessHost host = Host();
        (StuckProbe driver, TestCar car) = StuckRig(host, 7f);
        // The probe still asks for 0.8 throttle, so the car's speed is the only thing that differs
        // from the stuck tests.
        car.Velocity = new Vector3(0f, 0f, 1.5f);

        // More than twice the 2 s wait. The timer check below shows that stuck time doesn't even
        // begin to build up.
        host.RunSeconds(5f);
        Assert.False(driver.Reverse);
        Assert.Equal(0, car.ResetCount);
        Assert.Equal(0f, driver.ReverseTimer);
    }

    [Fact]
    public void PursuerWithoutTuningReportsItOnceAndDrivesOnDefaults()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        var world = new TestWorld();
        TestCar target = PlainCar(world, new Vector3(0f, 0f, 20f));
        (TestCar car, PursuitAIControl driver) = Car<PursuitAIControl>(world, Vector3.Zero, configure: d => d.TargetRB = null);
        host.Step();
        // The target is handed over only after the first step, so the driver has to start up
        // without one and still take up the chase later. At 20 m the target is near enough to be
        // noticed without a sight ray.
        driver.TargetRB = target.Body;
        host.RunSeconds(1f);

        // Counted after a whole second of steps, so a message repeated on each step would fail
        // here.
        Assert.Equal(1, log.Count("AIConfig not found"));
        Assert.Equal(80f, driver.MaxSpeed);
        Assert.True(driver.InPursuit);
        Assert.Same(driver, car.CarControl);
    }

    [Fact]
    public void DriverWithoutACarReportsItAndStandsDown()
    {
        using HeadlessHost host = Host();
        using LogCapture log = Log.Capture();
        var obj = new SceneObject("Lonely");
        var driver = obj.AddComponent<PursuitAIControl>(d => d.AIConfigAsset = new PursuitAIConfigAsset());
        // The error names the scene object and the driver's type, which lets a maintainer find the
        // faulty object from the log alone.
        host.Step(3);

        Assert.Contains("[Lonely] PursuitAIControl without CarController", log.Errors);
        Assert.False(driver.Enabled);
    }
}
