/*
 * Drives cars built from the vehicle roster over physics ground and judges whole manoeuvres by
 * outcome, where the other driver tests use frozen cars and exact values. Each scenario lays
 * ground, places a route or a target, puts an AI driver in a car and steps the host, often
 * sampling position and speed after each step. Extremes and flags gathered in the loop are
 * asserted afterwards, so a failure can report how far the car got. Routes are centred on the
 * origin with +x east and +z north, and a yaw of 90° faces east.
 */
using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Vehicle;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

/// <summary>Drivers at the wheel of roster cars on physics ground: whole laps, passes, drifts, chases and recoveries.</summary>
[Collection("Engine")]
public class DrivingScenarioTests
{
    /// <summary>Closest distance from <paramref name="point"/> to the route, sampled every 0.25 m.</summary>
    private static float OffRoute(AIPath path, Vector3 point)
    {
        // Samples lie 0.25 m apart, so the nearest one is at most about 0.13 m along the route
        // from the true closest point, which is small beside the 3 m limits used here. A route of
        // zero length would return float.MaxValue.
        float best = float.MaxValue;
        for (float d = 0f; d < path.Length; d += 0.25f)
            best = MathF.Min(best, Vector3.Distance(Flat(path.GetRoutePoint(d).Position), Flat(point)));
        return best;
    }

    /// <summary>
    /// Drops the height, so a car's ride height above the route doesn't count as distance from it.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // 160 × 100 m, three corners of 35 m radius and an 18 m hairpin in the south-west.
    private static readonly float[] oneHairpin = { 35f, 35f, 18f, 35f };

    [Fact]
    public void RaceDriverLapsTheRouteWithoutLeavingItAndSlowsBeforeTheSharpestTurn()
    {
        using HeadlessHost host = Host();
        // Must be laid before the car, which needs something to stand on from the first step.
        RealCarRig.Ground();
        AIPath path = Path(RoundedRectangle(160f, 100f, oneHairpin), speedLimit: 20f, asset: RaceAsset());
        (CarController car, RaceAIControl driver) = RealCarRig.Car<RaceAIControl>(CarKind.Sedan, new Vector3(-20f, 0f, 50f), 90f);
        float start = -1f;

        float worstOffRoute = 0f, lastProgress = 0f, approachTop = 0f, hairpinSlowest = float.MaxValue, bendSlowest = float.MaxValue;
        bool brakedBeforeHairpin = false;
        // At most 3000 steps, which is 50 s at 60 steps a second. The loop normally ends early,
        // once the lap is done.
        for (int step = 0; step < 60 * 50; step++)
        {
            host.Step();
            // Read after the first step, because the driver finds its place on the route only
            // then. The −1 marks a start not yet taken.
            if (start < 0f) start = driver.ProgressDistance;
            // ProgressDistance keeps growing past the route's length, so a lap is start + Length.
            // The extra 20 m shows that the car drives on over the join.
            if (driver.ProgressDistance > start + path.Length + 20f) break;
            Assert.True(driver.ProgressDistance >= lastProgress, "progress went backwards");
            lastProgress = driver.ProgressDistance;

            Vector3 p = car.Transform.Position;
            // OffRoute walks the whole route on each call, so one step in five is enough here.
            if (step % 5 == 0) worstOffRoute = MathF.Max(worstOffRoute, OffRoute(path, p));
            // The straight between the 35 m corner ending at x = 45 and the hairpin beginning at x
            // = −62.
            bool southStraight = p.Z < -40f && p.X > -62f && p.X < 45f;
            if (southStraight && p.X > -30f) approachTop = MathF.Max(approachTop, car.CurrentSpeed);
            // Only the last 17 m before the hairpin count, so slowing after the previous bend
            // can't be mistaken for braking early.
            if (southStraight && p.X < -45f && driver.BrakeReverse > 0.2f) brakedBeforeHairpin = true;
            if (p.X < -62f && p.Z < -32f) hairpinSlowest = MathF.Min(hairpinSlowest, car.CurrentSpeed);
            // The north-east bend: its 35 m radius covers x from 45 to 80 and z from 15 to 50.
            if (p.X > 45f && p.Z > 15f) bendSlowest = MathF.Min(bendSlowest, car.CurrentSpeed);
        }

        // Repeats the loop's exit condition, since the loop also ends when its steps run out. It
        // comes before the speed checks, which mean something only if both corners were driven.
        Assert.True(driver.ProgressDistance > start + path.Length + 20f, $"lap not done: {driver.ProgressDistance - start:F0} of {path.Length:F0} m");
        Assert.True(worstOffRoute < 3f, $"left the route by {worstOffRoute:F1} m");
        Assert.True(brakedBeforeHairpin, "no braking on the straight into the hairpin");
        Assert.True(hairpinSlowest < approachTop * 0.7f, $"hairpin at {hairpinSlowest:F1} m/s after {approachTop:F1} m/s");
        Assert.True(hairpinSlowest < bendSlowest - 2f, $"hairpin at {hairpinSlowest:F1} m/s, gentle bend at {bendSlowest:F1} m/s");
        Assert.False(driver.Reverse);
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
            // Points on the north straight get 4 m on either side. The others get 0, which pins a
            // car to the racing line there.
            float zone = MathF.Abs(points[i].Z - 30f) < 0.01f ? 4f : 0f;
            data[i] = new WaypointData(null, zone, zone, 25f);
        }
        Path(points, data, asset: RaceAsset());
        RealCarRig.Ground();
        (CarController slowCar, RaceAIControl slow) = RealCarRig.Car<RaceAIControl>(CarKind.Sedan, new Vector3(-60f, 0f, 30f), 90f,
            d => d.AIConfigAsset = RaceAsset(c => c.MaxSpeed = 9f));
        (CarController fastCar, RaceAIControl fast) = RealCarRig.Car<RaceAIControl>(CarKind.Sedan, new Vector3(-95f, 0f, 30f), 90f,
            d => d.AIConfigAsset = RaceAsset(c => c.MaxSpeed = 14f));
        int contacts = 0;
        fastCar.CollisionAction += (_, contact) => contacts++;

        Vector3 passedAt = default;
        float widest = 0f;
        for (int step = 0; step < 60 * 25; step++)
        {
            host.Step();
            // Negative offsets are to the left, so the sign is flipped to measure how far the car
            // moves out on that side.
            widest = MathF.Max(widest, -fast.CurrentHorizontalOffset);
            // The default vector marks "not passed yet". That is unambiguous, as the origin lies
            // 30 m from either straight.
            if (passedAt == default && fast.ProgressDistance > slow.ProgressDistance) passedAt = fastCar.Transform.Position;
        }

        Assert.NotEqual(default, passedAt);
        // The straight runs from x = −125 to 125 between the 25 m corners. Passing on the left
        // when heading east means moving north, so z stays near or above 30.
        Assert.True(MathF.Abs(passedAt.X) < 125f && passedAt.Z > 29f, $"passed at {passedAt}, outside the zone");
        Assert.True(widest > 2.5f, $"moved only {widest:F1} m aside");
        Assert.True(fast.ProgressDistance > slow.ProgressDistance + 50f);
        Assert.Equal(0, contacts);
        Assert.Equal(0f, fast.CurrentHorizontalOffset); // back on the line once clear
    }

    [Fact]
    public void DriftDriverHoldsTheCarSidewaysThroughATurnWithoutBraking()
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // Long straights joined by tight 15 m corners at both ends; the east corners start at x = 105.
        Path(RoundedRectangle(240f, 40f, new[] { 15f, 15f, 15f, 15f }, 5f), asset: DriftAsset(c =>
        {
            c.MaxSpeed = 20f;
            c.MinSpeed = 12f;
        }));
        (CarController car, DriftAIControl driver) = RealCarRig.Car<DriftAIControl>(CarKind.Coupe, new Vector3(-60f, 0f, 20f), 90f);
        // The driver treats a bearing beyond half of this factor as sharp. Reading it from the
        // driver keeps the test in step with the tuning.
        float sharpTurn = driver.LookAngleSppedFactor * 0.5f;

        // The turn: from the first moment the driver reads it as sharp until the car is out of the corner.
        bool inTurn = false, done = false;
        int turnSteps = 0, sideways = 0, brakedWhileSharp = 0;
        for (int step = 0; step < 60 * 20 && !done; step++)
        {
            host.Step();
            Vector3 p = car.Transform.Position;
            float bearing = MathF.Abs(DrivingMath.Bearing(car.Transform, driver.TargetPointResult));
            // The position guard skips bearings seen while the car is still settling on the long
            // straight. Once set, the flag stays set even if the bearing drops mid-turn.
            if (!inTurn) inTurn = p.X > 60f && bearing > sharpTurn;
            if (!inTurn) continue;
            // Both east corners are behind the car when it is back on the straight's x range and
            // south of the centre line. The z condition is needed because x is also below 105 on
            // the approach.
            done = p.X < 105f && p.Z < 0f;
            turnSteps++;
            if (car.Wheels[2].HasSideSlip || car.Wheels[3].HasSideSlip) sideways++;
            // A small margin: the driver judged the bearing before this step moved the car.
            if (bearing > sharpTurn + 2f && driver.BrakeReverse > 0f) brakedWhileSharp++;
        }

        Assert.True(done, $"still in the turn at {car.Transform.Position}");
        Assert.Equal(0, brakedWhileSharp);
        // Only steps within the turn are counted, so the share isn't diluted by the straights.
        Assert.True(sideways > turnSteps / 2, $"rear tyres past their sideways asymptote for {sideways} of {turnSteps} steps");
    }

    /// <summary>A parked roster car for the pursuer to hunt.</summary>
    private static CarController Target(Vector3 at, float yaw = 0f) =>
        CarTemplates.Create(RealCarRig.Spec(CarKind.Hatchback)).Instantiate(at + new Vector3(0f, 0.5f, 0f), MathUtil.Euler(0f, yaw, 0f));

    /// <summary>Counts the hits <paramref name="target"/> takes from <paramref name="from"/>.</summary>
    private static Func<int> HitsFrom(CarController target, CarController from)
    {
        int hits = 0;
        // The filter keeps out contacts with other bodies. Counting begins at this call, and the
        // returned function reads the live total, not a snapshot.
        target.CollisionAction += (_, contact) => { if (contact.Rigidbody == from.RB) hits++; };
        return () => hits;
    }

    [Fact]
    public void PursuerWaitsParkedUntilItsTargetComesNearThenChasesAndHitsIt()
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // The target stands behind the pursuer, out of its sight, with a wall in between.
        CarController target = Target(new Vector3(0f, 0f, -60f));
        var wall = SceneObject.Create("Wall", new Vector3(0f, 1.5f, -20f), Quaternion.Identity);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(30f, 3f, 1f));
        (CarController car, PursuitAIControl driver) = RealCarRig.Car<PursuitAIControl>(CarKind.Sedan, Vector3.Zero, configure: d =>
        {
            d.AIConfigAsset = PursuitAsset();
            d.TargetRB = target.RB;
        });
        Func<int> hits = HitsFrom(target, car);
        host.RunSeconds(1f);
        // Taken after a second, so that settling on the ground isn't read as driving off.
        Vector3 parked = car.Transform.Position;
        // The clock reaches 12 s, past the sight rays due at 5 s and 10 s. The next is due at 15
        // s, so what happens just below depends on nearness alone.
        host.RunSeconds(11f);
        Assert.False(driver.InPursuit);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.1f, "the waiting car moved");

        // The target is brought round the wall's end to the pursuer's side, inside the 30 m it notices.
        target.Transform.Position = new Vector3(40f, 0.5f, -10f);
        host.Step(2);
        Assert.False(driver.InPursuit);
        target.Transform.Position = new Vector3(25f, 0.5f, -5f);
        host.Step(2);
        Assert.True(driver.InPursuit);

        Assert.True(host.StepUntil(() => hits() > 0, 60 * 15), $"never hit the target: at {car.Transform.Position}, target {target.Transform.Position}");
    }

    [Fact]
    public void PursuerThatSeesItsTargetAheadChasesItDownAcrossTheArena()
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // About 102 m away and 11° off the nose: too far to be noticed by nearness, but inside the
        // 150 m sight range.
        CarController target = Target(new Vector3(20f, 0f, 100f), 90f);
        target.SceneObject.Layer = AITestRig.CarLayer;
        (CarController car, PursuitAIControl driver) = RealCarRig.Car<PursuitAIControl>(CarKind.Sedan, Vector3.Zero, configure: d =>
        {
            d.AIConfigAsset = PursuitAsset();
            d.TargetRB = target.RB;
        });
        Func<int> hits = HitsFrom(target, car);
        // The two runs bracket the first sight ray at 5 s, which shows that the ray starts this
        // chase.
        host.RunSeconds(4.9f);
        Assert.False(driver.InPursuit);
        host.RunSeconds(0.2f);
        Assert.True(driver.InPursuit);

        Assert.True(host.StepUntil(() => hits() > 0, 60 * 20), $"never hit the target: at {car.Transform.Position}, target {target.Transform.Position}");
    }

    [Fact]
    public void CarDrivenIntoAWallBacksOutAndDrivesOn()
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // Past the first six seconds, when a stuck car would be reset rather than backed out.
        host.RunSeconds(7f);
        // The route runs east along z = 40; the car starts beside it, nose-first against a wall to the north.
        AIPath path = Path(RoundedRectangle(200f, 80f, new[] { 20f, 20f, 20f, 20f }), speedLimit: 15f, asset: RaceAsset());
        var wall = SceneObject.Create("Wall", new Vector3(-30f, 1.5f, 48f), Quaternion.Identity);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 3f, 1f));
        (CarController car, RaceAIControl driver) = RealCarRig.Car<RaceAIControl>(CarKind.Sedan, new Vector3(-30f, 0f, 45f), yawDegrees: -10f);
        int resets = 0;
        car.ResetVehicleAction += () => resets++;

        bool reversed = false;
        float start = -1f;
        for (int step = 0; step < 60 * 20; step++)
        {
            host.Step();
            if (start < 0f) start = driver.ProgressDistance;
            // Reverse is true only while the manoeuvre lasts, so it is latched during the run and
            // not read at the end.
            if (driver.Reverse) reversed = true;
        }

        Assert.True(reversed, "never backed out");
        // A reset would also free the car, so this shows that the reversal alone did it.
        Assert.Equal(0, resets);
        Assert.True(driver.ProgressDistance > start + 100f, $"got only {driver.ProgressDistance - start:F0} m further");
        Assert.True(OffRoute(path, car.Transform.Position) < 3f);
    }
}
