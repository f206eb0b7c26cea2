using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Content;

/// <summary>The arena as a player meets it: no ramp or corner keeps a car for good, and the derby bowl holds its cars.</summary>
[Collection("Engine")]
public class ArenaPlayTests
{
    private readonly ITestOutputHelper output;

    public ArenaPlayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The whole garage, motorbikes too: a bike that throttle alone rides off a ramp onto its back is put back on its wheels by the reset.</summary>
    public static TheoryData<int> RosterCars()
    {
        var cars = new TheoryData<int>();
        for (int i = 0; i < CarRoster.All.Length; i++)
            cars.Add(i);
        return cars;
    }

    [Theory]
    [MemberData(nameof(RosterCars))]
    public void HoldingThrottleFromTheStartNeverLeavesACarStuckForGood(int car)
    {
        using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.ExtremeStunts, car: car);
        CarController player = GameController.Instance!.PlayerCar1!;
        // Alone in the park: the computer drivers would only make the run depend on who they meet.
        foreach (BaseAIControl driver in SceneObject.Find(ArenaTraffic.StuntsSetUpName)!.GetComponentsInChildren<BaseAIControl>()) driver.SceneObject.SetActive(false);
        host.Device.SetKey(KeyCode.W, true);

        host.RunSeconds(25f);
        Vector3 before = player.Transform.Position;
        host.RunSeconds(5f);
        float moved = Vector3.Distance(before, player.Transform.Position);
        output.WriteLine($"{player.VehicleName}: {moved:0.0} m in the last 5 s at {player.Transform.Position}, {player.Wheels.Count(w => w.Exists() && !w.IsDead)} wheels on");
        if (moved > 3f) return;

        // Up against something: one reset, then backing away, must free it (a car nosed into a wall is not
        // trapped; one wedged in a pit with walls at both ends would be).
        host.Device.SetKey(KeyCode.W, false);
        host.HoldKey(KeyCode.R);
        before = player.Transform.Position;
        host.Device.SetKey(KeyCode.S, true);
        host.RunSeconds(6f);
        float freed = Vector3.Distance(before, player.Transform.Position);
        output.WriteLine($"after a reset: {freed:0.0} m, engine at {player.EngineHealth:P0}");
        if (freed > 10f) return;

        // A car that a crash has broken (engine out, a wheel gone) is not trapped but wrecked: the HUD's repair
        // is its way out.
        bool broken = player.EngineHealth <= 0f || player.Wheels.Any(w => !w.Exists() || w.IsDead);
        Assert.True(broken, $"{player.VehicleName} is stuck at {player.Transform.Position}");
    }

    [Fact]
    public void ThePlayersBikeDrainsTheHudsConditionBarLikeACar()
    {
        int roadBike = Array.FindIndex(CarRoster.All, s => s.Kind == CarKind.RoadBike);
        using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.ExtremeStunts, car: roadBike);
        var bike = (BikeController)GameController.Instance!.PlayerCar1!;
        VehicleDamageController damage = bike.GetComponent<VehicleDamageController>()!;
        Assert.Same(damage, TimerScript.ts!.PlayerDamage);
        Assert.Equal(VehicleDamageController.PlayerTag, bike.SceneObject.Tag);
        host.Step();
        // Scraped along the ground on its side, the bike wears its condition down.
        bike.RB.Velocity += bike.Transform.Right * 11f;
        host.RunSeconds(2f);
        Assert.True(damage.MaxDamage < 100f, $"condition {damage.MaxDamage}");
    }

    [Fact]
    public void AComputerRiddenBikeThatCrashesIsRecoveredAndRidesOn()
    {
        using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.ExtremeStunts);
        BikeController bike = SceneObject.FindObjectsOfType<BikeController>().Single();
        BikeRider rider = bike.GetComponentInChildren<BikeRider>()!;
        Assert.True(host.StepUntil(() => bike.CurrentSpeed > 12f, 60 * 20), "never got going");
        Assert.False(bike.InCrash);

        // Stopped dead, as by something in the road: the rider is off and the bike goes down where it is.
        int resets = 0;
        bike.ResetVehicleAction += () => resets++;
        bike.RB.Velocity = Vector3.Zero;
        host.Step(2);
        Assert.True(bike.InCrash);
        Assert.True(rider.Fallen);

        // The racer's stuck recovery resets it within a few seconds, and it rides its route again.
        Assert.True(host.StepUntil(() => resets > 0, 60 * 12), "never reset");
        Vector3 after = bike.Transform.Position;
        host.RunSeconds(6f);
        float ridden = Vector3.Distance(after, bike.Transform.Position);
        output.WriteLine($"{bike.VehicleName}: {ridden:0.0} m in 6 s after the reset, {bike.CurrentSpeed:0.0} m/s");
        Assert.False(bike.InCrash);
        Assert.False(rider.Fallen);
        Assert.Equal(1, resets);
        Assert.True(ridden > 30f, $"rode {ridden} m");
    }

    [Fact]
    public void TheDerbysCarsStayInsideTheBowlForTwoMinutes()
    {
        using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.DemolitionDerby);
        var cars = SceneObject.FindObjectsOfType<CarController>().ToList();
        Assert.Equal(1 + ArenaTraffic.DerbyPursuers, cars.Count);
        var centre = new Vector2(ArenaPlan.BowlCenter.X, ArenaPlan.BowlCenter.Y);
        float farthest = 0f;
        for (int second = 0; second < 120; second++)
        {
            host.RunSeconds(1f);
            foreach (CarController c in cars)
            {
                Vector3 p = c.Transform.Position;
                float r = Vector2.Distance(centre, new Vector2(p.X, p.Z));
                farthest = MathF.Max(farthest, r);
                Assert.True(r < BowlFence.Radius + 1f, $"{c.SceneObject.Name} left the bowl at {second} s, {r:0.0} m out");
            }
        }
        output.WriteLine($"farthest from the centre: {farthest:0.0} m");
        // The pursuers really did shove: somebody reached the berm.
        Assert.True(RunStatistics.Current.AiContacts > 0);
    }
}
