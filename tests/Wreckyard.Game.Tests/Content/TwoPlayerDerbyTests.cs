/*
 * Starts the multiplayer derby in a headless host and checks that pads, screen halves, repairs and
 * pursuers stay tied to the right car. Both tests launch the mode, step a few frames and then take
 * the two cars from SecondPlayer. The first feeds the pads and reads the result from each car's
 * control and speed; the second wrecks and repairs cars and follows the replacements.
 */
using Wreckyard.Content;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Tests.Options;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Content;

/// <summary>The multiplayer entry's derby with two pads, each car driven by its own.</summary>
[Collection("Engine")]
public sealed class TwoPlayerDerbyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this is created before the test
    /// body and disposed after it.
    /// </summary>
    private readonly OptionsReset reset = new();

    public void Dispose()
    {
        ModeLaunch.ForgetLaunchedMode();
        reset.Dispose();
    }

    [Fact]
    public void Each_car_follows_its_own_pad_in_its_own_half_of_the_screen_and_the_pursuers_pick_between_them()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        // Both pads are connected before the launch, so they are already there when the players
        // are set up.
        host.Device.Gamepad(0).Connect("First pad");
        host.Device.Gamepad(1).Connect("Second pad");
        // The way the mode screen and --mode multiplayer start it.
        Assert.True(ModeLaunch.Launch(ModeLaunch.Multiplayer));
        host.Step(6);

        SecondPlayer second = SceneObject.FindObjectOfType<SecondPlayer>()!;
        CarController one = second.FirstCar!, two = second.SecondCar!;
        PlayerController[] players = SceneObject.FindObjectsOfType<PlayerController>();
        Assert.Equal(2, players.Length);
        foreach (PlayerController p in players)
        {
            float x = p.GetComponentInChildren<CameraController>()!.MainCamera!.Rect.X;
            // Rect.X is the view's left edge as a share of the screen: 0 for the left half, 0.5
            // for the right. Matching on p.Car avoids relying on the order of the search.
            Assert.Equal(p.Car == one ? 0f : 0.5f, x);
        }

        // Pad 1: full throttle. Pad 2: hand brake held, steering full left.
        host.Device.Gamepad(0).SetAxis(GamepadAxis.RightTrigger, 1f);
        host.Device.Gamepad(1).SetButton(GamepadButton.South, true).SetAxis(GamepadAxis.LeftX, -1f);
        host.RunSeconds(2f);

        var input1 = (UserInput)one.CarControl!;
        var input2 = (UserInput)two.CarControl!;
        // Exact values show that nothing leaks between pads: Horizontal stays 0 here while the
        // other pad holds -1.
        Assert.Equal((1f, 0f, false), (input1.Acceleration, input1.Horizontal, input1.HandBrake));
        Assert.Equal((0f, -1f, true), (input2.Acceleration, input2.Horizontal, input2.HandBrake));
        Assert.True(one.CurrentSpeed > 5f, $"the first car at {one.CurrentSpeed} m/s");
        Assert.True(MathF.Abs(two.CurrentSpeed) < 1f, $"the second car at {two.CurrentSpeed} m/s");

        PursuitAIControl[] pursuers = SceneObject.FindObjectsOfType<PursuitAIControl>();
        Assert.NotEmpty(pursuers);
        // Which car a pursuer picks is left open, but having no target fails.
        Assert.All(pursuers, p => Assert.True(p.TargetRB == one.RB || p.TargetRB == two.RB));
    }

    [Fact]
    public void Each_player_repairs_their_own_wreck_in_their_own_half_and_the_pursuers_stay_on_whom_they_chase()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        Assert.True(ModeLaunch.Launch(ModeLaunch.Multiplayer));
        host.Step(6);
        SecondPlayer second = SceneObject.FindObjectOfType<SecondPlayer>()!;
        SeatWreckPanel panel = SceneObject.FindObjectOfType<SeatWreckPanel>()!;
        CarController one = second.FirstCar!, two = second.SecondCar!;
        PursuitAIControl[] pursuers = SceneObject.FindObjectsOfType<PursuitAIControl>();
        // One pursuer is pinned to each car so that either repair can be followed; this needs at
        // least two pursuers.
        pursuers[0].TargetRB = one.RB;
        pursuers[1].TargetRB = two.RB;

        // A limit of zero wrecks the car by the next frame without a collision.
        two.GetComponent<VehicleDamageController>()!.MaxDamage = 0f;
        host.Step();
        Assert.True(panel.WreckedPanel!.ActiveInHierarchy);
        Assert.False(TimerScript.ts!.wreckedcarUI!.ActiveSelf);
        Assert.Equal("or press Delete", panel.RepairHint!.Text);

        // The second player's reset key, on the right of the keyboard, repairs their wreck.
        host.HoldKey(KeyCode.Delete);
        host.Step(2);
        // The repair replaces the car object, so it is read again here, while two still refers to
        // the old one.
        CarController fresh = second.SecondCar!;
        Assert.NotSame(two, fresh);
        Assert.False(two.Exists());
        Assert.False(panel.WreckedPanel.ActiveSelf);
        Assert.Equal(1f, panel.ConditionFill!.FillAmount);
        PlayerController seat2 = Array.Find(SceneObject.FindObjectsOfType<PlayerController>(), p => p.Car == fresh)!;
        Assert.Same(seat2.GetComponent<UserInput>(), fresh.CarControl);
        Assert.Equal(0.5f, seat2.GetComponentInChildren<CameraController>()!.MainCamera!.Rect.X);
        // This pursuer was chasing the old body and must have been moved to the new car's.
        Assert.Same(fresh.RB, pursuers[1].TargetRB);

        // The first player's repair leaves the second player's pursuer alone.
        GameController.Instance!.TryResetCar();
        host.Step(2);
        // PlayerCar1 is read after the reset, because one was taken before it.
        Assert.Same(GameController.Instance.PlayerCar1!.RB, pursuers[0].TargetRB);
        Assert.Same(fresh.RB, pursuers[1].TargetRB);
        Assert.Same(fresh, second.SecondCar);
    }
}
