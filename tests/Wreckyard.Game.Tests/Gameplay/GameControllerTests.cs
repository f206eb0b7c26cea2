/*
 * Covers how the game controller picks, replaces and switches the player's car, and how it changes
 * the game speed. The first tests load the real arena and check that the HUD, the player object
 * and the pursuing cars all refer to the current car after each change. The others use Bare, which
 * sets up a controller with almost nothing around it, to reach its fallbacks. The controller and
 * the HUD are reached through static instances, so a scene must be loaded before they are read.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Tests.Content;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Gameplay;

/// <summary>The game controller in the arena and on a bare fixture: the chosen car, repair, next car and slow motion.</summary>
[Collection("Engine")]
public class GameControllerTests
{
    [Fact]
    public void TheChosenCarAloneIsActiveAndTheHudAndEveryPursuerFollowItThroughTwoRepairs()
    {
        using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.DemolitionDerby, car: 2);
        GameController game = GameController.Instance!;
        SceneObject chosen = game.AllCars_Gameplay[2];
        Assert.Equal([2], Enumerable.Range(0, game.AllCars_Gameplay.Length).Where(i => game.AllCars_Gameplay[i].ActiveSelf));
        Assert.Same(chosen.GetComponent<CarController>(), game.PlayerCar1);
        Assert.Same(game.PlayerCar1, game.Player1!.Car);
        Assert.Single(game.StartPositions!);
        AssertFollowed(game);
        Assert.All(game.AICars!, ai => Assert.True(ai.ActiveInHierarchy));
        Assert.Equal(game.AllVehicles.Count, game.VehicleTemplates.Count);

        // Remembers the car's slot and the list sizes, to show later that a repair replaces the
        // entry in place.
        int count = game.AllVehicles.Count, index = game.AllVehicles.IndexOf(game.PlayerCar1!), carsCount = game.AllCars.Count;
        // The second round repairs a car that itself came from a repair, so the template and the
        // links must survive the first one.
        for (int repair = 0; repair < 2; repair++)
        {
            CarController old = game.PlayerCar1!;
            // Overturned: the fresh car keeps the full rotation; only a reset stands a car upright.
            var overturned = Quaternion.Normalize(MathUtil.Euler(0f, 30f, 180f));
            old.Transform.SetPositionAndRotation(old.Transform.Position + new Vector3(3f, 0f, 0f), overturned);
            Vector3 at = old.Transform.Position;
            // Drained to 0, so the 100 checked below can only belong to a fresh car.
            old.GetComponent<VehicleDamageController>()!.MaxDamage = 0f;

            game.TryResetCar();

            CarController fresh = game.PlayerCar1!;
            Assert.NotSame(old, fresh);
            Assert.Equal(at + new Vector3(0f, GameController.RepairLift, 0f), fresh.Transform.Position);
            Assert.True(MathUtil.Angle(overturned, fresh.Transform.Rotation) < 0.01f);
            Assert.Equal(100f, fresh.GetComponent<VehicleDamageController>()!.MaxDamage);
            Assert.Equal(ArenaTraffic.PlayerTag, fresh.SceneObject.Tag);
            Assert.Same(fresh, game.Player1!.Car);
            // Unchanged sizes mean the old car was not left in the lists beside the new one.
            Assert.Equal((count, carsCount), (game.AllVehicles.Count, game.AllCars.Count));
            Assert.Same(fresh, game.AllVehicles[index]);
            Assert.Same(game.VehicleTemplates[index], fresh.SceneObject.Template);
            AssertFollowed(game);
            // The old car is only required to be gone once a frame has run.
            host.Step();
            Assert.False(old.Exists());
        }
    }

    /// <summary>
    /// Compares by reference: the HUD's damage source and every pursuer's target body must belong
    /// to the current car. A link left on the replaced car would fail here, even though the two
    /// cars look alike.
    /// </summary>
    private static void AssertFollowed(GameController game)
    {
        CarController car = game.PlayerCar1!;
        Assert.Same(car.GetComponent<VehicleDamageController>(), TimerScript.ts!.PlayerDamage);
        Assert.All(game.AICars!, ai => Assert.Same(car.RB, ai.GetComponent<PursuitAIControl>()!.TargetRB));
    }

    [Fact]
    public void NextCarFromTheLastWrapsToTheFirstAndTheLeftCarStopsListening()
    {
        using HeadlessHost host = ArenaTrafficTests.LoadArena(ModeLaunch.ExtremeStunts);
        GameController game = GameController.Instance!;
        // With a single car the next one would be the same car, and the listener checks below
        // would contradict each other.
        Assert.True(game.AllCars.Count > 1);
        // Puts the player in the last car and lets the controller take up the change, so the next
        // switch has to wrap to index 0.
        game.PlayerCar1 = game.AllCars[^1];
        game.UpdateSelectedCars();
        CarController last = game.PlayerCar1!;

        game.SetNextCar();

        Assert.Same(game.AllCars[0], game.PlayerCar1);
        Assert.Same(game.PlayerCar1, game.Player1!.Car);
        Assert.False(last.GetComponent<AudioListener>()!.Enabled);
        Assert.True(game.PlayerCar1!.GetComponent<AudioListener>()!.Enabled);
    }

    /// <summary>
    /// Places the tagged start points before the controller exists and then runs one frame, so its
    /// start-up can find them. The only entry in the car list has no CarController, which forces
    /// the controller to make a car itself.
    /// </summary>
    private static GameController Bare(HeadlessHost host, params Vector3[] respawns)
    {
        ContentRegistry.RegisterAll(host.Runtime);
        foreach (Vector3 at in respawns) new SceneObject("Start") { Tag = GameController.RespawnTag }.Transform.Position = at;
        var label = new SceneObject("Time scale").AddComponent<Label>();
        GameController game = new SceneObject("Game").AddComponent<GameController>(g =>
        {
            g.AllCars_Gameplay = [new SceneObject("No car here")];
            g.TimeScaleText = label;
        });
        host.Step();
        return game;
    }

    [Fact]
    public void WithoutStartsOrCarsItTakesTheTaggedStartsAndMakesTheFirstCarAtTheFirst()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        GameController game = Bare(host, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f));

        Assert.Equal(3, game.StartPositions!.Length);
        CarController car = game.PlayerCar1!;
        // The car must stand at the first of the three starts, x = 10, which also fixes the order
        // in which they are collected.
        Assert.Equal(game.StartPositions[0].Position, car.Transform.Position);
        Assert.Equal([car], game.AllCars);
        Assert.Equal([(VehicleController)car], game.AllVehicles);
        Assert.Contains($"Player for {car.SceneObject.Name} is initialized", log.Lines.Select(l => l.Text));
        Assert.Equal(ScreenSleepTimeout.NeverSleep, Platform.ScreenSleepTimeout);
    }

    [Fact]
    public void SlowMotionStaysBetweenATenthAndTwiceAndItsLabelShowsOnlyOffNormalSpeed()
    {
        using var host = new HeadlessHost();
        GameController game = Bare(host);
        Label label = game.TimeScaleText!;
        Assert.False(label.SceneObject.ActiveSelf);

        (float delta, float scale, string? shown)[] steps =
        {
            (-0.5f, 0.5f, "Time scale: 0.5"),
            (0.5f, 1f, null),
            (0.5f, 1.5f, "Time scale: 1.5"),
            (0.5f, 2f, "Time scale: 2"),
            (0.5f, 2f, "Time scale: 2"),
            (-5f, 0.1f, "Time scale: 0.1"),
        };
        // The steps add up from a scale of 1, so their order matters: 2 + 0.5 is held at 2, and 2
        // - 5 = -3 is raised to 0.1. At exactly 1 the label is hidden and its text is not checked.
        foreach ((float delta, float scale, string? shown) in steps)
        {
            game.ChangeTimeScale(delta);
            Assert.Equal(scale, Time.TimeScale, 4);
            Assert.Equal(shown is not null, label.SceneObject.ActiveSelf);
            if (shown is not null) Assert.Equal(shown, label.Text);
        }
        // The time scale is static, so it goes back to normal speed before other tests run.
        Time.TimeScale = 1f;
    }
}
