/*
 * Checks how PlayerSetup.UpdateSelectedCar gives a car its player: it takes the current player, or
 * null, with the chosen car, and returns the resulting player. The same car keeps the player
 * object and binds it again, another car replaces it, and no car leaves none behind. Binding goes
 * through Initialize, which the player passes on to the components in its InitializeObjects.
 * PlayerRig.Bind makes the call with no current player and then steps one frame.
 */
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Controls;

/// <summary>The player set-up: a player object from the device's template, bound to one car at a time.</summary>
[Collection("Engine")]
public class PlayerSetupTests
{
    [Fact]
    public void BindsInputCameraAndFiguresToTheCarAndNamesThePlayerAfterIt()
    {
        // Capturing starts before the host exists, so the check for no errors at the end covers
        // registration and car creation as well as binding.
        using var log = Log.Capture();
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);

        PlayerController player = PlayerRig.Bind(host, car);

        Assert.Equal($"PlayerController_{car.SceneObject.Name}", player.SceneObject.Name);
        Assert.Equal(PlayerTemplates.DesktopName, player.SceneObject.Template?.Name);
        Assert.True(log.Contains($"Player for {car.SceneObject.Name} is initialized"));
        Assert.All(player.InitializeObjects, c => Assert.Same(car, c.Car));
        Assert.Contains(player.InitializeObjects, c => c is UserInput);
        Assert.Contains(player.InitializeObjects, c => c is CameraController);
        Assert.Same(player.Input(), car.CarControl);
        Assert.Same(Camera.Main, player.GetComponentInChildren<CameraController>()!.MainCamera);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void RunningItAgainForTheSameCarKeepsThePlayerAndBindsItAgain()
    {
        using var log = Log.Capture();
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        PlayerController first = PlayerRig.Bind(host, car);

        InitializePlayer? again = PlayerSetup.UpdateSelectedCar(first, car);
        host.Step();

        Assert.Same(first, again);
        Assert.True(first.Exists());
        // One line comes from Bind and one from the second call, which shows that the player was
        // bound anew and not merely handed back.
        Assert.Equal(2, log.Count($"Player for {car.SceneObject.Name} is initialized"));
        Assert.Single(SceneObject.FindObjectsOfType<PlayerController>());
    }

    [Fact]
    public void SwitchingCarsReplacesThePlayerAndTheButtonsActOnlyOnTheNewCar()
    {
        using var mobile = new MobileDevice();
        using var host = PlayerRig.Host();
        MobileUI panel = DrivingPanel.Build();
        CarController first = PlayerRig.CarOnGround(host);
        // The floor that CarOnGround laid for the first car also carries this one, 10 units to the
        // side; calling it again would lay a second floor.
        CarController second = CarTemplates.Create(PlayerRig.Coupe).Instantiate(new Vector3(10f, 0.6f, 0f), Quaternion.Identity);
        host.RunSeconds(0.5f);
        PlayerController old = PlayerRig.Bind(host, first);
        int firstResets = 0, secondResets = 0;
        first.ResetVehicleAction += () => firstResets++;
        second.ResetVehicleAction += () => secondResets++;

        InitializePlayer? player = PlayerSetup.UpdateSelectedCar(old, second);
        host.Step();

        Assert.False(old.Exists());
        Assert.NotSame(old, player);
        Assert.Same(second, player!.Car);
        Assert.Single(SceneObject.FindObjectsOfType<PlayerController>());
        Assert.Single(SceneObject.FindObjectsOfType<CameraController>());
        // Had the old player's listener survived the switch, this click would reset the first car
        // too.
        panel.ResetCarButton!.OnClick.Invoke();
        Assert.Equal(0, firstResets);
        Assert.Equal(1, secondResets);
    }

    [Fact]
    public void TheCarBecomesTheListeningPositionKeepingAListenerItHas()
    {
        using var host = PlayerRig.Host();
        CarController bare = PlayerRig.CarOnGround(host);
        CarController withEars = CarTemplates.Create(PlayerRig.Coupe).Instantiate(new Vector3(10f, 0.6f, 0f), Quaternion.Identity);
        AudioListener own = withEars.SceneObject.AddComponent<AudioListener>();
        // Starting disabled lets the test tell that the set-up switches on the listener the car
        // has, instead of adding another beside it.
        own.Enabled = false;

        InitializePlayer? player = PlayerSetup.UpdateSelectedCar(null, bare);
        // Checked before the switch, while this car is still the selected one.
        Assert.True(bare.GetComponent<AudioListener>() is { Enabled: true });
        PlayerSetup.UpdateSelectedCar(player, withEars);

        Assert.Same(own, withEars.GetComponent<AudioListener>());
        Assert.True(own.Enabled);
        Assert.Single(withEars.GetComponents<AudioListener>());
    }

    [Fact]
    public void WithoutACarThePlayerObjectGoesAndNothingIsNamed()
    {
        using var log = Log.Capture();
        using var host = PlayerRig.Host();

        InitializePlayer? player = PlayerSetup.UpdateSelectedCar(null, null);
        host.Step();

        // A missing car is reported as a logged error and not thrown, and a frame later the player
        // object is gone together with its input.
        Assert.Contains(InitializePlayer.NoCarError, log.Errors);
        Assert.False(player.Exists());
        Assert.Empty(SceneObject.FindObjectsOfType<UserInput>());
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("Player for", StringComparison.Ordinal));
    }

    [Fact]
    public void OneComponentFailingToBindDoesNotStopTheOthers()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        var root = new SceneObject("Player");
        var failing = root.AddComponent<RefusingPart>();
        var input = root.AddComponent<UserInput>();
        // The refusing part comes first in the list, so the input gets its car only if the player
        // carries on after a false result.
        PlayerController player = root.AddComponent<PlayerController>(p => p.InitializeObjects = new() { failing, input });

        // The player still reports success although one of its parts returned false.
        Assert.True(player.Initialize(car));
        Assert.Equal(1, failing.Calls);
        Assert.Same(car, input.Car);
    }

    private sealed class RefusingPart : InitializePlayer
    {
        /// <summary>
        /// Lets the test tell a part that was asked once and refused from one that was skipped or
        /// asked repeatedly.
        /// </summary>
        public int Calls;

        /// <summary>
        /// Refuses whatever vehicle it is given and does not call the base method, so the failure
        /// does not depend on the state of the car.
        /// </summary>
        public override bool Initialize(VehicleController? vehicle)
        {
            Calls++;
            return false;
        }
    }
}
