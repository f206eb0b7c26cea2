using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

/// <summary>Computer drivers on the roster's motorbikes, on physics ground: laps, a chase, and a thrown rider.</summary>
[Collection("Engine")]
public class BikeRiderScenarioTests
{
    private readonly ITestOutputHelper output;

    public BikeRiderScenarioTests(ITestOutputHelper output) => this.output = output;

    private static float OffRoute(AIPath path, Vector3 point)
    {
        float best = float.MaxValue;
        for (float d = 0f; d < path.Length; d += 0.5f)
        {
            Vector3 q = path.GetRoutePoint(d).Position;
            best = MathF.Min(best, new Vector2(q.X - point.X, q.Z - point.Z).Length());
        }
        return best;
    }

    public static TheoryData<CarKind, float> Laps() => new()
    {
        { CarKind.RoadBike, 20f },
        { CarKind.RoadBike, 45f },
        { CarKind.DirtBike, 20f },
        { CarKind.DirtBike, 45f },
    };

    /// <summary>
    /// Round the route with a hairpin: the rider slows upright before each bend, leans through it and keeps to
    /// the route, even when the route would allow far more speed than the bends do.
    /// </summary>
    [Theory]
    [MemberData(nameof(Laps))]
    public void RaceRiderLapsTheRouteOnItsLineWithoutFallingOrCrashing(CarKind kind, float speedLimit)
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // 160 × 100 m, three corners of 35 m radius and an 18 m hairpin.
        AIPath path = Path(RoundedRectangle(160f, 100f, new[] { 35f, 35f, 18f, 35f }), speedLimit: speedLimit,
            asset: RaceAsset(c => c.MaxSpeed = speedLimit));
        (CarController car, RaceAIControl driver) = RealCarRig.Car<RaceAIControl>(kind, new Vector3(-20f, 0f, 50f), 90f);
        var bike = (BikeController)car;
        int crashes = 0;
        bike.OnCrashAction += () => crashes++;
        float start = -1f, worst = 0f, widest = 0f, seconds = 0f;
        for (; seconds < 60f && (start < 0f || driver.ProgressDistance < start + path.Length); seconds += host.FrameTime)
        {
            host.Step();
            if (start < 0f) start = driver.ProgressDistance;
            worst = MathF.Max(worst, OffRoute(path, car.Transform.Position));
            widest = MathF.Max(widest, MathF.Abs(bike.CurrentLean));
        }
        output.WriteLine($"{kind} at up to {speedLimit} m/s: lap in {seconds:0.0} s, off the route by {worst:0.0} m, lean up to {widest:0}°");
        Assert.True(driver.ProgressDistance >= start + path.Length, $"lap not done: {driver.ProgressDistance - start:0} of {path.Length:0} m");
        Assert.Equal(0, crashes);
        Assert.False(driver.Reverse);
        Assert.True(worst < 3f, $"left the route by {worst:0.0} m");
        Assert.InRange(widest, 20f, 45f);
    }

    [Theory]
    [InlineData(CarKind.RoadBike)]
    [InlineData(CarKind.DirtBike)]
    public void PursuingRiderRunsDownAParkedCarBesideIt(CarKind kind)
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // Off to the side and facing across: the rider has to turn hard to get at it.
        CarController target = CarTemplates.Create(RealCarRig.Spec(CarKind.Hatchback)).Instantiate(new Vector3(20f, 0.5f, 15f), MathUtil.Euler(0f, 90f, 0f));
        (CarController car, PursuitAIControl driver) = RealCarRig.Car<PursuitAIControl>(kind, Vector3.Zero, configure: d =>
        {
            d.AIConfigAsset = PursuitAsset();
            d.TargetRB = target.RB;
        });
        // Its front wheel meets the car before its frame does: reaching it is coming within a bike's length of its side.
        Assert.True(host.StepUntil(() => Vector3.Distance(car.Transform.Position, target.Transform.Position) < 2.5f, 50 * 8),
            $"never reached the target: at {car.Transform.Position}");
        Assert.True(driver.InPursuit);
    }

    [Fact]
    public void AThrownRidersBikeIsStoodUpAfterTheStuckWaitInsteadOfBackedOut()
    {
        using HeadlessHost host = Host();
        RealCarRig.Ground();
        // Past the first six seconds, so that a car would back out rather than be reset.
        host.RunSeconds(7f);
        AIPath path = Path(RoundedRectangle(200f, 80f, new[] { 20f, 20f, 20f, 20f }), speedLimit: 25f, asset: RaceAsset());
        var wall = SceneObject.Create("Wall", new Vector3(40f, 2f, 40f), Quaternion.Identity);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 4f, 12f));
        (CarController car, RaceAIControl driver) = RealCarRig.Car<RaceAIControl>(CarKind.RoadBike, new Vector3(-40f, 0f, 40f), 90f);
        var bike = (BikeController)car;
        int resets = 0;
        car.ResetVehicleAction += () => resets++;
        Assert.True(host.StepUntil(() => bike.InCrash, 50 * 20), "never crashed into the wall");
        float crashed = 0f;
        bool reversed = false;
        for (; bike.InCrash && crashed < 5f; crashed += host.FrameTime)
        {
            host.Step();
            reversed |= driver.Reverse;
        }
        output.WriteLine($"stood up {crashed:0.00} s after the crash");
        Assert.False(bike.InCrash);
        Assert.Equal(1, resets);
        Assert.False(reversed);
        Assert.InRange(crashed, driver.ReverceWaitTime - 0.05f, driver.ReverceWaitTime + 0.5f);
    }

    [Theory]
    [InlineData(0f, 10f, 5f, float.PositiveInfinity)]
    [InlineData(90f, 10f, 5f, 5f)]          // radius 5 m
    [InlineData(-30f, 20f, 5f, 10f)]        // radius 20 m
    [InlineData(150f, 10f, 5f, 5f)]         // behind: as tight as square to the side
    public void ArcSpeedFollowsTheCircleThroughThePoint(float bearing, float distance, float lateralAccel, float expected)
    {
        float speed = DrivingMath.ArcSpeed(bearing, distance, lateralAccel);
        if (float.IsPositiveInfinity(expected)) Assert.True(float.IsPositiveInfinity(speed));
        else Assert.Equal(expected, speed, 3);
    }
}
