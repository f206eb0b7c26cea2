/*
 * Checks how device state becomes driving values and one-shot commands: keys, stick axes and mouse
 * moves are written into the headless host's device, frames are stepped, and the input or the car
 * is read back. Tests of bare readings take an unbound input from LooseInput; the others let
 * PlayerRig build host, car and player, and bind them, before any key is pressed. A device change
 * counts only once a frame has been stepped, so the order is set, step, assert. Steering needs one
 * frame more, because it slews towards the stick.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.AI;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Controls;

/// <summary>The player's input source, fed through injected device snapshots frame by frame.</summary>
[Collection("Engine")]
public class UserInputTests
{
    /// <summary>An input source on its own object, bound to nothing, reading the exact-stick map.</summary>
    private static UserInput LooseInput(HeadlessHost host)
    {
        // With the exact-stick map and a dead zone of zero a small push such as 0.25 arrives
        // unchanged, which the comparisons to five decimals rely on.
        host.Runtime.Input.Map = PlayerRig.ExactStickMap();
        host.Runtime.Input.SetGamepadDeadZone(0, 0f);
        host.Device.Gamepad(0).Connect("Test pad");
        UserInput input = new SceneObject("Input").AddComponent<UserInput>();
        // Gives the new component a frame of its own before a test moves a stick or key, so the
        // frames counted in the tests start from a running input.
        host.Step();
        return input;
    }

    /// <summary>
    /// One axis feeds two values that are not negative: the part above zero is throttle, the part
    /// below zero is brake with its sign turned. So -0.25 gives throttle 0 and brake 0.25, and 0.5
    /// gives throttle 0.5 and brake 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-0.25f, 0f, 0.25f)]
    public void TheVerticalAxisSplitsIntoThrottleAndBrake(float vertical, float throttle, float brake)
    {
        using var host = new HeadlessHost();
        UserInput input = LooseInput(host);

        host.Device.Gamepad(0).SetAxis(GamepadAxis.LeftY, vertical);
        host.Step();

        Assert.Equal(throttle, input.Acceleration, 5);
        Assert.Equal(brake, input.BrakeReverse, 5);
    }

    [Fact]
    public void SteeringSlewsOneFrameLateAndStopsExactlyAtFullLock()
    {
        // The frame length is passed in because the expected steps depend on it: 10 per second
        // over 0.02 s is 0.2.
        using var host = new HeadlessHost(PlayerRig.FrameTime);
        UserInput input = LooseInput(host);

        host.Device.Gamepad(0).SetAxis(GamepadAxis.LeftX, 1f);
        host.Step();
        // The stick is already hard over, yet the steering has not moved: the slew starts on the
        // next frame.
        Assert.Equal(0f, input.Horizontal);

        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(input.Horizontal);
        }
        // 0.02 s × 10 per second: 0.2 a frame, full lock after five frames (0.1 s, give or take rounding), never beyond.
        Assert.Equal(0.2f, seen[0], 5);
        Assert.Equal(0.4f, seen[1], 5);
        Assert.Equal(1f, seen[4], 5);
        Assert.All(seen, h => Assert.True(h <= 1f));
        // Compared without a tolerance, unlike the fifth value: five added steps may land a hair
        // short of 1, but the sixth must stop on it exactly, and the last shows that it stays
        // there.
        Assert.Equal(1f, seen[5]);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void WithoutACarTheControlsAreStillReadButCommandsGoNowhere()
    {
        // Capturing starts before the input exists, so the error written by the failed Initialize
        // below is among the collected ones.
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        UserInput input = LooseInput(host);

        Assert.False(input.Initialize(null));
        Assert.Contains(InitializePlayer.NoCarError, log.Errors);
        int views = 0;
        input.OnChangeViewAction += () => views++;
        host.Device.Gamepad(0).SetAxis(GamepadAxis.LeftY, 1f);
        host.Device.SetKey(KeyCode.Space, true).SetKey(KeyCode.C, true);
        // Throttle, hand brake and view key are all down for both frames. Only the throttle may
        // show in the input; the hand brake stays false and the view event is not raised, since no
        // car is bound.
        host.Step(2);

        Assert.Equal(1f, input.Acceleration);
        Assert.False(input.HandBrake);
        Assert.Equal(0, views);
        Assert.False(input.IsInitialized);
    }

    [Fact]
    public void KeysDriveTheCarForwardBackAndRound()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        PlayerController player = PlayerRig.Bind(host, car);
        // Binding has made the player's input the car's driver; without this the keys below would
        // move nothing.
        Assert.Same(player.Input(), car.CarControl);
        Vector3 start = car.Transform.Position;

        host.Device.SetKey(KeyCode.W, true);
        host.RunSeconds(3f);
        // Projecting the displacement on the car's forward axis counts only travel along the nose,
        // so sliding sideways does not help to pass.
        float forward = Vector3.Dot(car.Transform.Position - start, car.Transform.Forward);
        Assert.True(forward > 10f, $"went {forward} m");
        Assert.True(car.CurrentGear >= 1);

        // Steering right with D turns the nose clockwise seen from above.
        float heading = MathUtil.ToEuler(car.Transform.Rotation).Y;
        host.Device.SetKey(KeyCode.D, true);
        host.RunSeconds(1f);
        host.Device.SetKey(KeyCode.D, false);
        // A signed angle difference is used because a heading can wrap round; a left turn would
        // come out negative and fail the check.
        float turned = MathUtil.DeltaAngle(heading, MathUtil.ToEuler(car.Transform.Rotation).Y);
        Assert.True(turned > 10f, $"turned {turned}°");

        // Off the throttle and on the brake, the car stops and then backs up.
        host.Device.SetKey(KeyCode.W, false).SetKey(KeyCode.S, true);
        // Gear and direction must both be -1 in the same frame: reverse may be engaged while the
        // car still rolls forward, and that is not yet backing up.
        Assert.True(host.StepUntil(() => car.CurrentGear == -1 && car.VehicleDirection == -1, 600));
    }

    [Fact]
    public void AGamepadStickSteersAndTheTriggerAccelerates()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        PlayerController player = PlayerRig.Bind(host, car);
        // The pad is connected after the player is bound, so the input has to pick up a device
        // that appears later.
        GamepadSnapshot pad = host.Device.Gamepad(0).Connect("Test pad");

        pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        pad.SetAxis(GamepadAxis.LeftX, -0.8f);
        host.RunSeconds(0.5f);

        Assert.Equal(1f, player.Input().Acceleration, 3);
        Assert.True(player.Input().Horizontal < -0.7f);
        Assert.True(car.CurrentSteerAngle < -5f, $"steer {car.CurrentSteerAngle}");
        host.RunSeconds(2f);
        Assert.True(car.CurrentSpeed > 3f);
        // A negative turn rate about the upward axis is a left turn, the opposite of the clockwise
        // turn that D gives.
        Assert.True(car.RB.AngularVelocity.Y < -0.1f, "turns left");
    }

    [Theory]
    [InlineData(KeyCode.E, "gear up")]
    [InlineData(KeyCode.Q, "gear down")]
    [InlineData(KeyCode.R, "reset")]
    [InlineData(KeyCode.C, "view")]
    public void CommandKeysActOnceOnTheBoundCar(KeyCode key, string expected)
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        // With the automatic on, the gearbox could change gear by itself and hide what the key
        // did.
        car.Gearbox.AutomaticGearBox = false;
        UserInput input = PlayerRig.Bind(host, car).Input();
        // First gear leaves room on both sides: E must end in 2 and Q in 0.
        car.CurrentGear = 1;
        host.RunSeconds(1f); // shift timer runs out
        int views = 0, resets = 0;
        input.OnChangeViewAction += () => views++;
        car.ResetVehicleAction += () => resets++;
        float height = car.Transform.Position.Y;

        host.Device.SetKey(key, true);
        // The key stays down for three frames but must act on the press alone; a command repeated
        // on each held frame would give three views or three resets instead of one.
        host.Step(3);

        switch (expected)
        {
            case "gear up": Assert.Equal(2, car.CurrentGear); break;
            case "gear down": Assert.Equal(0, car.CurrentGear); break;
            case "reset":
                Assert.Equal(1, resets);
                Assert.True(car.Transform.Position.Y > height + 1f);
                break;
            case "view": Assert.Equal(1, views); break;
        }
    }

    [Fact]
    public void GSwitchesToTheManualGearboxWhereAShiftHoldsAndTheChoiceIsKeptForTheNextCar()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        PlayerController player = PlayerRig.Bind(host, car);
        Assert.True(car.Gearbox.AutomaticGearBox);

        host.HoldKey(KeyCode.G);
        Assert.True(Progress.ManualGearbox);
        Assert.False(car.Gearbox.AutomaticGearBox);
        host.HoldKey(KeyCode.E);
        host.RunSeconds(2f);
        // The car has stood for two seconds without throttle, and the gear chosen by hand is still
        // in.
        Assert.Equal(1, car.CurrentGear);

        // The next car the player is given shifts by hand too; G again gives the automatic back.
        CarController next = PlayerRig.CarOnGround(host, at: new Vector3(20f, 0f, 0f));
        // Hands the same player a second car, placed 20 m away so that the two do not touch. The
        // new car has to take its gearbox mode from the stored choice, as G has not been pressed
        // for it.
        PlayerSetup.UpdateSelectedCar(player, next);
        host.Step();
        Assert.False(next.Gearbox.AutomaticGearBox);
        host.HoldKey(KeyCode.G);
        Assert.False(Progress.ManualGearbox);
        Assert.True(next.Gearbox.AutomaticGearBox);
    }

    [Fact]
    public void APathFollowingDriverKeepsTheCarYetThePlayersCommandsStillReachIt()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        car.Gearbox.AutomaticGearBox = false;
        // Switched off so it does not look for a route; it only has to be there, driving.
        DriftAIControl drifter = car.SceneObject.AddComponent<DriftAIControl>(d => d.Enabled = false);
        // The driver has to be in place before the bind, because it is the bind that decides
        // whether the present driver keeps the car.
        car.CarControl = drifter;
        UserInput input = PlayerRig.Bind(host, car).Input();

        Assert.Same(drifter, car.CarControl);
        // The input knows the car although it does not drive it; the E shift below reaches the
        // gearbox by this reference.
        Assert.Same(car, input.Car);
        host.HoldKey(KeyCode.E);
        Assert.Equal(1, car.CurrentGear);
    }

    [Fact]
    public void APursuerGivesTheCarUpToThePlayer()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        PursuitAIControl pursuer = car.SceneObject.AddComponent<PursuitAIControl>(d => d.Enabled = false);
        car.CarControl = pursuer;

        UserInput input = PlayerRig.Bind(host, car).Input();

        // Same setup as with the path-following driver, opposite outcome: the kind of driver found
        // on the car decides who drives after the bind.
        Assert.Same(input, car.CarControl);
    }

    [Fact]
    public void HandBrakeAndBoostFollowTheirButtonsWhileHeld()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        UserInput input = PlayerRig.Bind(host, car).Input();

        host.Device.SetKey(KeyCode.Space, true).SetKey(KeyCode.LeftShift, true);
        host.Step();
        Assert.True(input.HandBrake);
        Assert.True(input.Boost);
        // The car shows the hand brake after the same single step in which the input read the key.
        Assert.True(car.InHandBrake);

        host.Device.SetKey(KeyCode.Space, false).SetKey(KeyCode.LeftShift, false);
        host.Step();
        Assert.False(input.HandBrake);
        Assert.False(input.Boost);
    }

    [Fact]
    public void LightKeysReachTheCarsLightsWhenItHasThem()
    {
        using var host = PlayerRig.Host();
        CarController car = PlayerRig.CarOnGround(host);
        CarLighting lights = car.GetComponent<CarLighting>()!;
        PlayerRig.Bind(host, car);

        host.HoldKey(KeyCode.L);
        Assert.True(lights.MainLightsIsOn);
        Assert.All(lights.MainLights, lamp => Assert.True(lamp.LightIsOn));
        // Each indicator key replaces the state set by the one before: X goes from left straight
        // to right, and H from right to alarm, with nothing switched off in between.
        host.HoldKey(KeyCode.Z);
        Assert.Equal(TurnsStates.Left, lights.CurrentTurnsState);
        host.HoldKey(KeyCode.X);
        Assert.Equal(TurnsStates.Right, lights.CurrentTurnsState);
        host.HoldKey(KeyCode.H);
        Assert.Equal(TurnsStates.Alarm, lights.CurrentTurnsState);
    }

    [Fact]
    public void TheMouseDragsTheViewOnlyWhileThePrimaryButtonIsHeld()
    {
        using var host = new HeadlessHost();
        UserInput input = LooseInput(host);
        input.CameraRotateSensitivity = 0.5f;

        // The first position only sets the starting point, so the next frame measures a known
        // move: (40, -10) times the sensitivity 0.5 is (20, -5).
        host.Device.SetMouse(new Vector2(100f, 100f));
        host.Step();
        host.Device.SetMouse(new Vector2(140f, 90f));
        host.Step();
        // Measured every frame, used only while dragging.
        Assert.False(input.ManualCameraRotation);
        Assert.Equal(new Vector2(20f, -5f), input.ViewDelta);

        host.Device.SetMouseButton(0, true).SetMouse(new Vector2(150f, 90f));
        host.Step();
        Assert.True(input.ManualCameraRotation);
        Assert.Equal(new Vector2(5f, 0f), input.ViewDelta);
        // The previous position is brought up to date within the frame, so after the step it
        // equals the present one and the next delta starts from there.
        Assert.Equal(new Vector2(150f, 90f), input.PrevMousePos);
    }
}
