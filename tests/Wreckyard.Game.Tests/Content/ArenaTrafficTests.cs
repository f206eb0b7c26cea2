/*
 * Checks which cars and drivers each launch mode puts in the arena, and that they then race, drift
 * or ram as they should. Each test gets a running host from LoadArena, which seeds the random
 * numbers, registers the content, launches the mode and steps until the cars are in play. The
 * tests then read process-wide state (GameController.Instance, SceneObject searches,
 * RunStatistics.Current), so they must keep the host alive while they assert. Where motion
 * matters, a test notes a position, progress or counter, advances the host and compares.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Services;
using Wreckyard.Game.AI;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Content;

/// <summary>The arena's cars and drivers as each mode places them, run for real in the gameplay scene.</summary>
[Collection("Engine")]
public class ArenaTrafficTests
{
    /// <summary>The arena as the mode screen (or the command line) opens it, bound and started.</summary>
    internal static HeadlessHost LoadArena(int mode, bool autodrive = false, int car = 0)
    {
        // The caller owns the returned host and must dispose it. A frame lasts exactly one default
        // fixed time step, so frames and physics advance at the same rate.
        var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        // The same run whatever ran before in this process.
        Rng.Seed(Rng.DefaultSeed);
        AnalyticsScript.Client = new AnalyticsClient(AnalyticsDirectory);
        ContentRegistry.RegisterAll(host.Runtime);
        // An index into CarRoster.All. It must be set before the launch, because the arena builds
        // only the selected car.
        Progress.SelectedCar = car;
        // Subscribed before the launch so that the handler is in place when the scene loads; the
        // name check keeps other scenes from getting an autopilot.
        if (autodrive)
            host.Runtime.Scenes.SceneLoaded += name =>
            {
                if (name == StuntsScene.Name) ArenaAutodrive.Attach();
            };
        Assert.True(ModeLaunch.Launch(mode));
        // Built at the end of this frame; the game controller brings it into play in the next.
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Created once for the class, so the clients of successive tests share one fresh temporary
    /// directory.
    /// </summary>
    private static readonly string AnalyticsDirectory = Directory.CreateTempSubdirectory("wreckyard-arena-").FullName;

    /// <summary>
    /// Valid only after LoadArena has stepped the host; before that the controller or its car may
    /// still be null.
    /// </summary>
    private static CarController PlayerCar() => GameController.Instance!.PlayerCar1!;

    [Fact]
    public void StuntModeSendsRacersAndDriftDriversRoundTheirRoutesAndTheAutodrivenPlayerWithThem()
    {
        using LogCapture log = Log.Capture();
        {
            using HeadlessHost host = LoadArena(ModeLaunch.ExtremeStunts, autodrive: true);
            CarController player = PlayerCar();
            Assert.Empty(SceneObject.FindObjectsOfType<PursuitAIControl>());
            var route = SceneObject.Find(StuntParkBuilder.RaceRouteName)!.GetComponent<AIPath>()!;
            var oval = SceneObject.Find(StuntParkBuilder.DriftRouteName)!.GetComponent<AIPath>()!;
            RaceAIControl[] racers = SceneObject.FindObjectsOfType<RaceAIControl>();
            DriftAIControl[] drifters = SceneObject.FindObjectsOfType<DriftAIControl>();
            // The extra racer is the player's own car, which autodrive gives a race driver as
            // well; the Contains check below confirms it.
            Assert.Equal(ArenaTraffic.RaceCars + 1, racers.Length);
            Assert.Equal(ArenaTraffic.DriftCars, drifters.Length);
            Assert.All(racers, r => Assert.Same(route, r.AIPath));
            Assert.All(drifters, d => Assert.Same(oval, d.AIPath));
            Assert.Contains(racers, r => r.SceneObject == player.SceneObject);

            // Progress is compared with each driver's own start, since the drivers are spread
            // along their routes and do not begin at zero.
            var start = new Dictionary<PositioningAIControl, float>();
            foreach (PositioningAIControl d in SceneObject.FindObjectsOfType<PositioningAIControl>()) start[d] = d.ProgressDistance;
            host.RunSeconds(30f);

            // 200 m in 30 s is an average of about 6.7 m/s, low enough for corners and bumps but
            // out of reach for a driver that gets stuck early.
            foreach ((PositioningAIControl d, float from) in start)
                Assert.True(d.ProgressDistance - from > 200f, $"{d.SceneObject.Name} came only {d.ProgressDistance - from:F0} m");
            // The statistics leave out the autodriven player: there are RaceCars + 1 race drivers
            // in the scene, yet only RaceCars of them are counted here.
            Assert.Equal(ArenaTraffic.RaceCars + ArenaTraffic.DriftCars, RunStatistics.Current.AiCount);
            Assert.Equal(0, RunStatistics.Current.AiNoticed);
            Assert.Empty(log.Errors);
        }
    }

    // The garage and the mode screen are in the menu: the arena builds the chosen car and the chosen mode's drivers only.
    [Theory]
    [InlineData(ModeLaunch.DemolitionDerby, 3, ArenaTraffic.DerbyPursuers)]
    [InlineData(ModeLaunch.ExtremeStunts, 5, ArenaTraffic.RaceCars + ArenaTraffic.DriftCars)]
    public void OnlyTheChosenCarAndTheChosenModesDriversAreBuilt(int mode, int car, int drivers)
    {
        using HeadlessHost host = LoadArena(mode, car: car);
        // One slot per roster car in roster order, so the selected index finds the player's car.
        // With car 3, slot 3 holds the full car and the other slots are named objects without a
        // CarController.
        SceneObject[] gameplay = GameController.Instance!.AllCars_Gameplay;

        Assert.Equal(CarRoster.All.Length, gameplay.Length);
        Assert.Same(PlayerCar().SceneObject, gameplay[car]);
        for (int i = 0; i < gameplay.Length; i++)
        {
            Assert.Equal(CarRoster.All[i].Name, gameplay[i].Name);
            if (i != car) Assert.Null(gameplay[i].GetComponent<CarController>());
        }
        // Inactive objects are included, so drivers of another mode that were built and merely
        // switched off would fail the count.
        Assert.Equal(drivers, SceneObject.FindObjectsOfType<BaseAIControl>(includeInactive: true).Length);
    }

    // The racers off the centre line start in the banked corner, where the ground beside a waypoint is metres higher.
    [Fact]
    public void RacersStartOnTheGroundBesideTheirWaypointsAndTheBikeGetsGoingAtOnce()
    {
        using HeadlessHost host = LoadArena(ModeLaunch.ExtremeStunts);
        RaceAIControl[] racers = SceneObject.FindObjectsOfType<RaceAIControl>();
        foreach (RaceAIControl racer in racers)
        {
            Vector3 p = racer.Transform.Position;
            // Height over the ground at the car's own X and Z, not at its waypoint. A racer set
            // beside its waypoint but at the waypoint's height would be buried or hanging in the
            // banked corner, and fall outside the range below.
            float above = p.Y - ArenaGround.Shared.SurfaceHeight(p.X, p.Z);
            Assert.True(above > 0.2f && above < ArenaTraffic.LiftAboveGround.Y + 0.05f, $"{racer.SceneObject.Name} starts {above:F2} m above the ground");
        }
        RaceAIControl bike = Array.Find(racers, r => r.GetComponent<BikeController>() is not null)!;
        float from = bike.ProgressDistance;
        host.RunSeconds(4f);
        Assert.False(bike.GetComponent<BikeController>()!.InCrash);
        // 15 m in 4 s averages under 4 m/s, which leaves time to pull away but not to recover from
        // a fall first.
        Assert.True(bike.ProgressDistance - from > 15f, $"the bike came only {bike.ProgressDistance - from:F0} m in 4 s");
    }

    [Fact]
    public void DerbyRingsThePlayerWithParkedPursuersThatNoticeAndRamIt()
    {
        using LogCapture log = Log.Capture();
        {
            using HeadlessHost host = LoadArena(ModeLaunch.DemolitionDerby);
            CarController player = PlayerCar();
            Assert.True(Vector3.Distance(StuntParkLayout.Layout.BowlCenter, player.Transform.Position) < 1.5f);
            Assert.Empty(SceneObject.FindObjectsOfType<RaceAIControl>());
            Assert.Empty(SceneObject.FindObjectsOfType<DriftAIControl>());
            PursuitAIControl[] pursuers = SceneObject.FindObjectsOfType<PursuitAIControl>();
            Assert.True(pursuers.Length >= 7);
            Assert.All(pursuers, p => Assert.Same(player.RB, p.TargetRB));
            var models = new HashSet<string>();
            foreach (PursuitAIControl p in pursuers) models.Add(p.GetComponent<CarController>()!.VehicleName);
            Assert.True(models.Count >= 4, $"only {models.Count} models");

            // Noticing is awaited before contact, and by every pursuer, whereas a single ram is
            // enough for the next wait.
            Assert.True(host.StepUntil(() => RunStatistics.Current.AiNoticed == pursuers.Length, 50 * 20), $"{RunStatistics.Current.AiNoticed} noticed");
            Assert.True(host.StepUntil(() => RunStatistics.Current.AiContacts > 0, 50 * 25), "no pursuer reached the player");
            // Every ram is a contact of the player's car too.
            Assert.InRange(RunStatistics.Current.Contacts, RunStatistics.Current.AiContacts, int.MaxValue);
            Assert.Equal(pursuers.Length, RunStatistics.Current.AiCount);
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public void AutodriveInTheDerbyHuntsTheNearestCar()
    {
        {
            using HeadlessHost host = LoadArena(ModeLaunch.Multiplayer, autodrive: true);
            CarController player = PlayerCar();
            var hunter = player.GetComponent<PursuitAIControl>()!;
            Assert.Same(hunter, player.CarControl);
            // Gives the hunter time to choose a target before its pursuit is checked.
            host.Step(2);

            Assert.True(hunter.InPursuit);
            float toPrey = Vector3.Distance(hunter.TargetRB!.Transform.Position, player.Transform.Position);
            // The hunter sits on the player's car at distance zero, so it is exempt from the
            // comparison. The 0.01 m slack absorbs rounding and near ties.
            foreach (PursuitAIControl p in SceneObject.FindObjectsOfType<PursuitAIControl>())
                Assert.True(p == hunter || Vector3.Distance(p.Transform.Position, player.Transform.Position) >= toPrey - 0.01f);
            // One less than the drivers in the scene, because the hunter drives the player's car
            // and is not counted as an opponent.
            Assert.Equal(SceneObject.FindObjectsOfType<PursuitAIControl>().Length - 1, RunStatistics.Current.AiCount);
        }
    }
}
