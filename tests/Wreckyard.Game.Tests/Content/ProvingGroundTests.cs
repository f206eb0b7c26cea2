using Wreckyard.Content;
using Wreckyard.Content.Proving;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Engine;
using Xunit.Abstractions;
using DriveType = Wreckyard.Game.Gameplay.DriveType;

namespace Wreckyard.Game.Tests.Content;

/// <summary>
/// Every roster car through the proving ground, judged against real cars of its kind: stops, cornering
/// balance, body roll, coasting, the launch and the top speed.
/// </summary>
[Collection("Engine")]
public class ProvingGroundTests
{
    private readonly ITestOutputHelper output;

    public ProvingGroundTests(ITestOutputHelper output) => this.output = output;

    /// <summary>What a car of each kind measures on the road (the coupe sits between the saloon and the muscle car).</summary>
    private sealed record KindRange(
        (float, float) ZeroTo100, (float, float) TopSpeed, float Braking100, (float, float) LateralG,
        (float, float) Understeer, (float, float) Roll, (float, float) Ride);

    private static KindRange Range(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new((9f, 12f), (170f, 195f), 42f, (0.8f, 0.9f), (3f, 5f), (5f, 7f), (1.2f, 1.6f)),
        CarKind.Sedan => new((8f, 11f), (200f, 235f), 40f, (0.8f, 0.9f), (2.5f, 4f), (4f, 6f), (1.1f, 1.5f)),
        CarKind.Coupe => new((5.5f, 8f), (220f, 270f), 40f, (0.82f, 0.95f), (1.5f, 3f), (2.5f, 4f), (1.6f, 2.1f)),
        CarKind.Pickup or CarKind.Suv => new((7f, 10f), (170f, 195f), 45f, (0.7f, 0.8f), (3f, 5f), (6f, 9f), (1f, 1.4f)),
        CarKind.Muscle => new((4.5f, 6f), (250f, 275f), 38f, (0.88f, 0.95f), (1.5f, 3f), (3f, 4f), (1.4f, 1.8f)),
        CarKind.Sports => new((3.5f, 5f), (265f, 300f), 36f, (0.95f, 1.05f), (1f, 2f), (2f, 3f), (1.8f, 2.5f)),
        _ => new((2.8f, 3.5f), (320f, 350f), 33f, (1.05f, 1.2f), (0.5f, 1.5f), (1.5f, 2.5f), (2f, 2.8f)),
    };

    public static TheoryData<int> RosterIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarRoster.All.Length; i++)
            if (!BikeTemplates.IsBike(CarRoster.All[i].Kind)) data.Add(i);
        return data;
    }

    public static TheoryData<int> BikeIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarRoster.All.Length; i++)
            if (BikeTemplates.IsBike(CarRoster.All[i].Kind)) data.Add(i);
        return data;
    }

    /// <summary>
    /// A motorbike against bikes of its kind: quick off the line, a top speed the air sets, stops on both brakes
    /// without locking or looping over, reverses at walking pace. Cornering balance and roll are a car's measures
    /// (a bike leans into the turn).
    /// </summary>
    [Theory]
    [MemberData(nameof(BikeIndices))]
    public void EveryMotorbikeRidesLikeABikeOfItsKind(int index)
    {
        CarSpec spec = CarRoster.All[index];
        ProvingFigures f = Run(index);
        output.WriteLine($"{spec.Name} ({spec.Kind}): " + string.Join(", ", f.Named().Select(p => $"{p.Key} {p.Value:0.###}")));
        bool road = spec.Kind == CarKind.RoadBike;
        InRange("0-100 km/h, s", f.ZeroTo100, road ? (3f, 4f) : (4f, 6f));
        InRange("top speed, km/h", f.TopSpeed, road ? (230f, 290f) : (120f, 150f));
        Assert.False(f.TopSpeedOnLimiter, "the top speed is the rev limiter's, not the air's");
        InRange("100→0, m", f.Braking100, road ? (34f, 41f) : (38f, 46f));
        Assert.True(f.Braking50 <= (road ? 11f : 12f), $"50→0 in {f.Braking50:0.0} m");
        Assert.True(f.BrakingLockedShare < 0.05f, $"wheels locked {f.BrakingLockedShare:P0} of the stop");
        Assert.True(f.FullSteerSideslip < 15f, $"sideslip {f.FullSteerSideslip:0} ° at full steer and throttle");
        // Full brake and full steer: the bike leans round and slows, pointing where it goes rather than spinning out.
        Assert.True(f.BrakeSteerSideslip < 20f, $"sideslip {f.BrakeSteerSideslip:0} ° braking with full steer");
        Assert.True(f.BrakeSteerTurn > 20f, $"turned only {f.BrakeSteerTurn:0} ° braking with full steer");
        // A rider sitting up on a dirt bike meets far more air than one tucked behind a fairing.
        InRange("coast-down on asphalt, m/s²", f.CoastDown, road ? (0.6f, 1.3f) : (1.5f, 2.6f));
        // The grass lane is timed from 100 km/h down, so its air drag is a little less than the asphalt's.
        Assert.True(f.CoastDownGrass > 0.9f * f.CoastDown && f.CoastDownSand > f.CoastDownGrass + 0.5f,
            $"coasting on grass {f.CoastDownGrass:0.00} and sand {f.CoastDownSand:0.00} m/s² against asphalt {f.CoastDown:0.00}");
        InRange("reverse top speed, km/h", f.ReverseTopSpeed, (9f, 12f));
    }

    [Theory]
    [MemberData(nameof(RosterIndices))]
    public void EveryCarDrivesLikeACarOfItsKind(int index)
    {
        CarSpec spec = CarRoster.All[index];
        ProvingFigures f = Run(index);
        output.WriteLine($"{spec.Name} ({spec.Kind}): " + string.Join(", ", f.Named().Select(p => $"{p.Key} {p.Value:0.###}")));
        KindRange kind = Range(spec.Kind);
        bool drifter = CarTuning.Drive(spec.Kind) == DriveType.RWD;

        InRange("0-100 km/h, s", f.ZeroTo100, kind.ZeroTo100);
        InRange("top speed, km/h", f.TopSpeed, kind.TopSpeed);
        Assert.False(f.TopSpeedOnLimiter, "the top speed is the rev limiter's, not the air's");
        Assert.True(f.Braking100 <= kind.Braking100, $"100→0 in {f.Braking100:0.0} m");
        Assert.True(f.Braking50 <= 12f, $"50→0 in {f.Braking50:0.0} m");
        Assert.True(f.BrakingLockedShare < 0.05f, $"wheels locked {f.BrakingLockedShare:P0} of the stop");
        // Full brake and full steer: the car turns and points where it goes.
        Assert.True(f.BrakeSteerSideslip < 20f, $"sideslip {f.BrakeSteerSideslip:0} ° braking with full steer");
        Assert.True(f.BrakeSteerTurn > 20f, $"turned only {f.BrakeSteerTurn:0} ° braking with full steer");
        // Front- and four-wheel drive plough on; rear drive may slide but does not spin round.
        Assert.True(f.FullSteerSideslip < (drifter ? 90f : 15f), $"sideslip {f.FullSteerSideslip:0} ° at full steer and throttle");
        Assert.True(f.LiftOffSideslip < (drifter ? 20f : 15f), $"sideslip {f.LiftOffSideslip:0} ° lifting off in a full-steer turn");
        InRange("lateral g", f.LateralG, kind.LateralG);
        InRange("understeer, °/g", f.UndersteerGradient, kind.Understeer);
        InRange("roll, °/g", f.RollGradient, kind.Roll);
        InRange("ride, Hz", f.RideFrequency, kind.Ride);
        InRange("coast-down on asphalt, m/s²", f.CoastDown, (0.3f, 0.6f));
        Assert.True(f.CoastDownGrass > 1.5f * f.CoastDown && f.CoastDownSand > 1.5f * f.CoastDownGrass,
            $"coasting on grass {f.CoastDownGrass:0.00} and sand {f.CoastDownSand:0.00} m/s² against asphalt {f.CoastDown:0.00}");
        Assert.True(f.LaunchLimiterSeconds < 0.5f, $"{f.LaunchLimiterSeconds:0.00} s on the limiter in first gear");
        Assert.True(f.LaunchDownShifts <= 1, $"{f.LaunchDownShifts} down-shifts while flat out");
        InRange("reverse top speed, km/h", f.ReverseTopSpeed, (25f, 60f));
    }

    [Fact]
    public void TheGaragesFiguresAreTheProvingGroundsOwn()
    {
        // One car per kind keeps the recorded table honest without running the whole roster twice.
        foreach (CarKind kind in Enum.GetValues<CarKind>())
        {
            int index = Array.FindIndex(CarRoster.All, s => s.Kind == kind);
            ProvingFigures measured = Run(index);
            ProvingFigures recorded = CarFigures.Of(index);
            foreach ((KeyValuePair<string, double> m, KeyValuePair<string, double> r) in measured.Named().Zip(recorded.Named()))
                Assert.True(Math.Abs(m.Value - r.Value) <= 0.02 * Math.Abs(m.Value) + 0.05, $"{CarRoster.All[index].Name} {m.Key}: measured {m.Value}, recorded {r.Value}");
        }
    }

    private static ProvingFigures Run(int index)
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        ProvingDriver driver = null!;
        using (host.Runtime.BeginBuild()) driver = ProvingGroundScene.Build(index, quitWhenDone: false);
        Assert.True(host.StepUntil(() => driver.Finished, 60 * 60 * 10), "the proving run did not finish");
        return driver.Figures;
    }

    private static void InRange(string what, float value, (float Low, float High) range) =>
        Assert.True(value >= range.Low && value <= range.High, $"{what} {value:0.###} outside {range.Low}..{range.High}");
}
