using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

/// <summary>Drivers at the wheel of moving stand-in cars: whole laps, passes, drifts, chases and recoveries.</summary>
[Collection("Engine")]
public class DrivingScenarioTests
{
    /// <summary>Closest distance from <paramref name="point"/> to the route, sampled every 0.25 m.</summary>
    private static float OffRoute(AIPath path, Vector3 point)
    {
        float best = float.MaxValue;
        for (float d = 0f; d < path.Length; d += 0.25f)
            best = MathF.Min(best, Vector3.Distance(Flat(path.GetRoutePoint(d).Position), Flat(point)));
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // 160 × 100 m, three corners of 35 m radius and a 12 m hairpin in the south-west.
    private static readonly float[] oneHairpin = { 35f, 35f, 12f, 35f };

    [Fact]
    public void RaceDriverLapsTheRouteWithoutLeavingItAndSlowsBeforeTheSharpestTurn()
    {
        using HeadlessHost host = Host();
        AIPath path = Path(RoundedRectangle(160f, 100f, oneHairpin), speedLimit: 25f, asset: RaceAsset());
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(new TestWorld(), new Vector3(-20f, 0f, 50f), yawDegrees: 90f);
        float start = -1f;

        float worstOffRoute = 0f, lastProgress = 0f, approachTop = 0f, hairpinSlowest = float.MaxValue, bendSlowest = float.MaxValue;
        bool brakedBeforeHairpin = false;
        for (int step = 0; step < 60 * 50; step++)
        {
            host.Step();
            if (start < 0f) start = driver.ProgressDistance;
            if (driver.ProgressDistance > start + path.Length + 20f) break;
            Assert.True(driver.ProgressDistance >= lastProgress, "progress went backwards");
            lastProgress = driver.ProgressDistance;

            Vector3 p = car.Transform.Position;
            if (step % 5 == 0) worstOffRoute = MathF.Max(worstOffRoute, OffRoute(path, p));
            bool southStraight = p.Z < -40f && p.X > -68f && p.X < 45f;
            if (southStraight && p.X > -30f) approachTop = MathF.Max(approachTop, car.CurrentSpeed);
            if (southStraight && p.X < -50f && driver.BrakeReverse > 0.2f) brakedBeforeHairpin = true;
            if (p.X < -68f && p.Z < -38f) hairpinSlowest = MathF.Min(hairpinSlowest, car.CurrentSpeed);
            if (p.X > 45f && p.Z > 15f) bendSlowest = MathF.Min(bendSlowest, car.CurrentSpeed);
        }

        Assert.True(driver.ProgressDistance > start + path.Length + 20f, $"lap not done: {driver.ProgressDistance - start:F0} of {path.Length:F0} m");
        Assert.True(worstOffRoute < 3f, $"left the route by {worstOffRoute:F1} m");
        Assert.True(brakedBeforeHairpin, "no braking on the straight into the hairpin");
        Assert.True(hairpinSlowest < approachTop * 0.7f, $"hairpin at {hairpinSlowest:F1} m/s after {approachTop:F1} m/s");
        Assert.True(hairpinSlowest < bendSlowest - 3f, $"hairpin at {hairpinSlowest:F1} m/s, gentle bend at {bendSlowest:F1} m/s");
        Assert.Equal(0, car.ResetCount);
    }

    [Fact]
    public void FasterRaceDriverOvertakesASlowerOneInsideTheOvertakingZone()
    {
        using HeadlessHost host = Host();
        // A long oval; only the north straight (z = 30) has room beside the racing line.
        Vector3[] points = RoundedRectangle(300f, 60f, new[] { 25f, 25f, 25f, 25f });
        var data = new WaypointData[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float zone = MathF.Abs(points[i].Z - 30f) < 0.01f ? 4f : 0f;
            data[i] = new WaypointData(null, zone, zone, 25f);
        }
        Path(points, data, asset: RaceAsset());
        var world = new TestWorld();
        (TestCar slowCar, RaceAIControl slow) = Car<RaceAIControl>(world, new Vector3(-60f, 0f, 30f), 90f,
            d => d.AIConfigAsset = RaceAsset(c => c.MaxSpeed = 9f));
        (TestCar fastCar, RaceAIControl fast) = Car<RaceAIControl>(world, new Vector3(-95f, 0f, 30f), 90f,
            d => d.AIConfigAsset = RaceAsset(c => c.MaxSpeed = 14f));

        Vector3 passedAt = default;
        float widest = 0f;
        for (int step = 0; step < 60 * 25; step++)
        {
            host.Step();
            widest = MathF.Max(widest, -fast.CurrentHorizontalOffset);
            if (passedAt == default && fast.ProgressDistance > slow.ProgressDistance) passedAt = fastCar.Transform.Position;
        }

        Assert.NotEqual(default, passedAt);
        Assert.True(MathF.Abs(passedAt.X) < 125f && passedAt.Z > 29f, $"passed at {passedAt}, outside the zone");
        Assert.True(widest > 2.5f, $"moved only {widest:F1} m aside");
        Assert.True(fast.ProgressDistance > slow.ProgressDistance + 50f);
        Assert.Equal(0, fastCar.Contacts + slowCar.Contacts);
        Assert.Equal(0f, fast.CurrentHorizontalOffset); // back on the line once clear
    }

    [Fact]
    public void DriftDriverHoldsTheCarSidewaysThroughATurnWithoutBraking()
    {
        using HeadlessHost host = Host();
        // Long straights joined by tight 10 m corners at both ends.
        Path(RoundedRectangle(240f, 30f, new[] { 10f, 10f, 10f, 10f }, 5f), asset: DriftAsset(c => c.MaxSpeed = 20f));
        (TestCar car, DriftAIControl driver) = Car<DriftAIControl>(new TestWorld(), new Vector3(-60f, 0f, 15f), 90f);

        int inTurn = 0, sideways = 0;
        bool braked = false, usedHandBrake = false;
        for (int step = 0; step < 60 * 18; step++)
        {
            host.Step();
            // The east end, from a little way into its first corner (the arcs start at x = 110; braking
            // for it may run on just past that point, before the turn reads as sharp).
            if (car.Transform.Position.X <= 112f || step > 60 * 17) continue;
            inTurn++;
            if (car.SideSlip > 0.5f) sideways++;
            if (driver.BrakeReverse > 0f) braked = true;
            if (driver.HandBrake) usedHandBrake = true;
        }

        Assert.True(inTurn > 100, "never reached the turn");
        Assert.False(braked, "braked in the turn");
        Assert.True(usedHandBrake);
        Assert.True(sideways > inTurn / 2, $"sideways for {sideways} of {inTurn} steps");
        Assert.True(car.Transform.Position.X < 100f, "did not come out of the turn");
    }

    [Fact]
    public void PursuerWaitsParkedUntilItsTargetComesNearThenChasesAndHitsIt()
    {
        using HeadlessHost host = Host();
        var world = new TestWorld();
        // The target stands behind the pursuer, out of its sight, and a wall is in the way.
        TestCar target = PlainCar(world, new Vector3(0f, 0f, -60f));
        world.AddWall(new Vector3(0f, 1f, -20f), new Vector3(30f, 3f, 1f));
        (TestCar car, PursuitAIControl driver) = Car<PursuitAIControl>(world, Vector3.Zero, configure: d =>
        {
            d.AIConfigAsset = PursuitAsset();
            d.TargetRB = target.Body;
        });
        host.RunSeconds(12f);
        Assert.False(driver.InPursuit);
        Assert.Equal(Vector3.Zero, car.Transform.Position);

        // The target drives round the wall's end and past the pursuer's side.
        target.Transform.Position = new Vector3(40f, 0f, -10f);
        host.Step();
        Assert.False(driver.InPursuit);
        target.Transform.Position = new Vector3(25f, 0f, -5f);
        host.Step();
        Assert.True(driver.InPursuit);

        Assert.True(host.StepUntil(() => target.Contacts > 0, 60 * 15), "never reached the target");
        Assert.True(Vector3.Distance(car.Transform.Position, target.Transform.Position) < 6f);
    }

    [Fact]
    public void PursuerThatSeesItsTargetAheadChasesAMovingTargetDown()
    {
        using HeadlessHost host = Host();
        var world = new TestWorld();
        TestCar target = PlainCar(world, new Vector3(20f, 0f, 100f), 90f, c => c.Frozen = true);
        (TestCar car, PursuitAIControl driver) = Car<PursuitAIControl>(world, Vector3.Zero, configure: d =>
        {
            d.AIConfigAsset = PursuitAsset();
            d.TargetRB = target.Body;
        });
        host.RunSeconds(4.9f);
        Assert.False(driver.InPursuit);
        host.RunSeconds(0.2f);
        Assert.True(driver.InPursuit);

        // Now the target crosses in front at 6 m/s; the chaser leads it and closes in.
        target.Velocity = new Vector3(6f, 0f, 0f);
        bool hit = false;
        for (int step = 0; step < 60 * 20 && !hit; step++)
        {
            target.Transform.Position += target.Velocity * Time.FixedDeltaTime;
            host.Step();
            hit = car.Contacts > 0;
        }
        Assert.True(hit, $"chaser at {car.Transform.Position}, target at {target.Transform.Position}");
    }

    [Fact]
    public void CarDrivenIntoAWallBacksOutAndDrivesOn()
    {
        using HeadlessHost host = Host();
        host.RunSeconds(7f);
        // The route runs east along z = 40; the car starts beside it, nose-first against a wall to the north.
        AIPath path = Path(RoundedRectangle(200f, 80f, new[] { 20f, 20f, 20f, 20f }), speedLimit: 15f, asset: RaceAsset());
        var world = new TestWorld();
        world.AddWall(new Vector3(-30f, 1f, 47f), new Vector3(20f, 3f, 1f));
        (TestCar car, RaceAIControl driver) = Car<RaceAIControl>(world, new Vector3(-30f, 0f, 44f), yawDegrees: -10f);

        bool reversed = false;
        float start = -1f;
        for (int step = 0; step < 60 * 20; step++)
        {
            host.Step();
            if (start < 0f) start = driver.ProgressDistance;
            if (driver.Reverse) reversed = true;
        }

        Assert.True(reversed, "never backed out");
        Assert.Equal(0, car.ResetCount);
        Assert.True(driver.ProgressDistance > start + 100f, $"got only {driver.ProgressDistance - start:F0} m further");
        Assert.True(OffRoute(path, car.Transform.Position) < 3f);
    }
}
