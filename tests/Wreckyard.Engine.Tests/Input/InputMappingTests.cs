/*
 * Checks how raw device state becomes axes, buttons, keys, touches and gamepad readings in the
 * engine's input layer. Each test builds a HeadlessHost, sets state on its Device, steps one or
 * more frames and then compares what the static Engine.Input reports. DrivingHost adds a set of
 * named axes and a button for the mapping tests, while the others use a plain host. AxisProbe and
 * FrameHook read input from inside OnFrame, so their results line up with frames. State has to be
 * set before the step that should see it, and the host is disposed when the test ends.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Input;

[Collection("Engine")]
public sealed class InputMappingTests
{
    /// <summary>
    /// Seconds per step that the expected values assume. A key axis moving at 3 per second changes
    /// by 3 × 1/60 = 0.05 in each frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Samples one axis per frame, so index n in both lists is the nth frame after the component
    /// was added. Axis is looked up on each frame, which lets a test change the name after
    /// AddComponent as long as it does so before the first step.
    /// </summary>
    private sealed class AxisProbe : Behaviour
    {
        public readonly List<float> Values = new();
        public readonly List<float> Raw = new();
        public string Axis = "Horizontal";

        protected internal override void OnFrame()
        {
            Values.Add(Engine.Input.GetAxis(Axis));
            Raw.Add(Engine.Input.GetAxisRaw(Axis));
        }
    }

    // A game's kind of map: keyboard axes with the default smoothing, a stick, the triggers as pedals, a button.
    private static HeadlessHost DrivingHost()
    {
        var host = new HeadlessHost();
        InputMap map = host.Runtime.Input.Map;
        // Sensitivity and gravity are left at their defaults, which the tests below measure as 3
        // per second each.
        map.Add(new InputAxis("Horizontal")
        {
            PositiveButton = KeyCode.D,
            NegativeButton = KeyCode.A,
            AltPositiveButton = KeyCode.RightArrow,
            AltNegativeButton = KeyCode.LeftArrow,
            Snap = true,
        });
        // Shares its name with the keyboard entry, so one GetAxis call covers both. Dead is not
        // set here, and the expected values of the stick test rest on a default of 0.15.
        map.Add(new InputAxis("Horizontal", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftX, Sensitivity = 1f });
        map.Add(new InputAxis("Vertical") { PositiveButton = KeyCode.W, NegativeButton = KeyCode.S, Snap = true });
        map.Add(new InputAxis("Vertical", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.RightTrigger, Sensitivity = 1f, Dead = 0.05f });
        // Invert makes the left trigger push toward −1, so the two triggers work against each
        // other on a single axis.
        map.Add(new InputAxis("Vertical", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftTrigger, Sensitivity = 1f, Dead = 0.05f, Invert = true });
        map.AddButton("HandBrake", KeyCode.Space, KeyCode.GamepadSouth);
        return host;
    }

    [Fact]
    public void TestKeyAxisRisesBySensitivityFallsByGravityAndSnapsOnReversal()
    {
        using var host = DrivingHost();
        var probe = new SceneObject("probe").AddComponent<AxisProbe>();

        host.HoldKey(KeyCode.D, 10);
        // Sensitivity 3 per second: ten frames of 1/60 s reach 0.5; the raw value is the full target at once.
        Assert.Equal(0.05f, probe.Values[0], 4);
        Assert.Equal(0.5f, probe.Values[9], 4);
        Assert.All(probe.Raw, r => Assert.Equal(1f, r));

        // HoldKey has released the key by now, so samples 10 to 14 belong to the fall.
        host.Step(5);
        // Gravity 3 per second pulls it back: five frames take 0.25 off; the raw value drops to 0 at once.
        Assert.Equal(0.25f, probe.Values[14], 4);
        Assert.Equal(0f, probe.Raw[10]);

        // Pressing the opposite way snaps through 0 instead of sliding.
        host.HoldKey(KeyCode.A, 1);
        // The value stood at 0.25. Snapping sets it to 0 first and then moves one frame, giving
        // −0.05; sliding would have given 0.2.
        Assert.Equal(-3f * Frame, probe.Values[15], 4);

        // HoldKey let go of A after one frame, so the axis returns from −0.05 and has to stop
        // exactly on 0 instead of swinging past it.
        host.Step(60);
        Assert.Equal(0f, probe.Values[^1]);
    }

    [Fact]
    public void TestOppositeKeysCancelAndAlternateKeysCount()
    {
        using var host = DrivingHost();
        var probe = new SceneObject("probe").AddComponent<AxisProbe>();
        // Only the alternate key is down. Thirty frames at 0.05 would add up to 1.5, so the exact
        // 1 also shows that the value is clamped.
        host.Device.SetKey(KeyCode.RightArrow, true);
        host.Step(30);
        Assert.Equal(1f, probe.Values[^1]);

        // RightArrow is still held, so a main negative key here cancels an alternate positive one.
        host.Device.SetKey(KeyCode.A, true);
        host.Step(1);
        Assert.Equal(0f, probe.Raw[^1]);
        Assert.Equal(1f - 3f * Frame, probe.Values[^1], 4); // both held: the target is 0, gravity applies
    }

    /// <summary>
    /// A lean of length L outside the zone is rescaled to (L − 0.15) / 0.85 and keeps its
    /// direction. For 0.12 on both axes L is 0.1697, which rescales to 0.0232, and the share of one
    /// axis is 0.0232 × 0.7071 = 0.0164.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]                    // inside the dead zone
    [InlineData(0.6f, 0f, 0.45f / 0.85f)]         // rescaled from the edge of the dead zone
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.12f, 0.12f, 0.016393f)]        // each axis inside 0.15, the lean outside it: the zone is round
    public void TestStickAxisHasARadialDeadZoneAndNoSmoothing(float stick, float otherAxis, float expected)
    {
        using var host = DrivingHost();
        var probe = new SceneObject("probe").AddComponent<AxisProbe>();
        host.Device.Gamepad(0).Connect("Test Pad").SetAxis(GamepadAxis.LeftX, stick).SetAxis(GamepadAxis.LeftY, otherAxis);
        host.Step();
        // The full value is there on the first frame and equals the raw one, so no ramp is applied
        // to a stick.
        Assert.Equal(expected, probe.Values[0], 4);
        Assert.Equal(expected, probe.Raw[0], 4);
    }

    [Fact]
    public void TestEntriesOfOneNameCombineByLargestMagnitude()
    {
        using var host = DrivingHost();
        var probe = new SceneObject("probe").AddComponent<AxisProbe>();
        probe.Axis = "Vertical";
        // The pad sits in slot 1 and the map entries name no slot, so a pad other than the first
        // drives the axis as well.
        host.Device.Gamepad(1).Connect("Pad").SetAxis(GamepadAxis.RightTrigger, 0.8f).SetAxis(GamepadAxis.LeftTrigger, 0.3f);
        host.Step();
        // The right trigger gives 0.75 / 0.95 = 0.789 and the inverted left one −0.25 / 0.95 =
        // −0.263. Adding them would give 0.526, so the assertion tells picking the strongest from
        // summing.
        float trigger = (0.8f - 0.05f) / 0.95f;
        Assert.Equal(trigger, probe.Values[^1], 4); // the right trigger beats the left one and the idle keys

        host.Device.SetKey(KeyCode.S, true);
        host.Step(10);
        Assert.Equal(trigger, probe.Values[^1], 4); // the keys are at −0.5 so far
        // After 30 frames the key has reached −1, which is larger in magnitude than 0.789. The
        // winner keeps its sign.
        host.Step(20);
        Assert.Equal(-1f, probe.Values[^1]);
    }

    [Fact]
    public void TestButtonEdgesLastOneFrame()
    {
        using var host = DrivingHost();
        var downs = new List<int>();
        var ups = new List<int>();
        var helds = new List<int>();
        // Edges are collected inside OnFrame and stored by frame number, so one that lasted two
        // frames would appear twice in its list.
        var frameProbe = new SceneObject("p").AddComponent<FrameHook>();
        frameProbe.Action = () =>
        {
            if (Engine.Input.GetButtonDown("HandBrake")) downs.Add(Time.FrameCount);
            if (Engine.Input.GetButtonUp("HandBrake")) ups.Add(Time.FrameCount);
            if (Engine.Input.GetButton("HandBrake")) helds.Add(Time.FrameCount);
        };
        // Frames 0 to 2 hold Space and frame 3 sees the release. The pad button is down in frames
        // 4 and 5 and is released in frame 6.
        host.HoldKey(KeyCode.Space, 3);
        host.Step();
        // The gamepad button of the same name counts as another press.
        host.Device.Gamepad(0).Connect("Pad").SetButton(GamepadButton.South, true);
        host.Step(2);
        host.Device.Gamepad(0).SetButton(GamepadButton.South, false);
        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, helds);
        Assert.Equal(new[] { 0, 4 }, downs);
        Assert.Equal(new[] { 3, 6 }, ups);
    }

    [Fact]
    public void TestKeysAndMouseButtons()
    {
        using var host = new HeadlessHost();
        // Mouse button 1 is set once and read back below both as a mouse button and as
        // KeyCode.Mouse1.
        host.Device.SetKey(KeyCode.F1, true).SetMouseButton(1, true);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.F1));
        Assert.True(Engine.Input.GetMouseButtonDown(1));
        Assert.True(Engine.Input.GetKey(KeyCode.Mouse1));
        Assert.True(Engine.Input.AnyKeyDown);
        // Nothing changed on the device, so the key still counts as held but no longer as newly
        // pressed.
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.F1));
        Assert.True(Engine.Input.GetKey(KeyCode.F1));
        Assert.False(Engine.Input.AnyKeyDown);
        // The release shows up as up edges in the following step, for keys and mouse buttons
        // alike.
        host.Device.ReleaseAll();
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.F1));
        Assert.True(Engine.Input.GetMouseButtonUp(1));
        Assert.False(Engine.Input.AnyKey);
    }

    [Fact]
    public void TestUnknownNameLogsOnceAndReadsZero()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        host.Step();
        // Throttle is asked for as an axis and then as a button but gives one error, so both kinds
        // of query share the record of names already reported. Nitro is a new name and gets its
        // own line.
        Assert.Equal(0f, Engine.Input.GetAxis("Throttle"));
        Assert.False(Engine.Input.GetButtonDown("Throttle"));
        Assert.False(Engine.Input.GetButton("Nitro"));
        Assert.Equal(new[] { "input axis \"Throttle\" is not set up", "input axis \"Nitro\" is not set up" }, log.Errors);
    }

    [Fact]
    public void TestMouseAxesFollowMovementAndTheWheelIsReadOnce()
    {
        using var host = new HeadlessHost();
        // The test adds no axes: a plain host already answers to the three mouse axis names used
        // here.
        host.Device.SetMouse(new Vector2(100, 100));
        host.Step();
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X")); // no jump when the pointer first appears
        host.Device.SetMouse(new Vector2(130, 90));
        host.Device.ScrollDelta = new Vector2(0, 2);
        host.Step();
        // The pointer moved by (30, −10) and the axes read 3 and −1, a scale of 0.1. The wheel
        // uses the same scale, 2 giving 0.2, while MousePositionDelta stays unscaled.
        Assert.Equal(3f, Engine.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Engine.Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Engine.Input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(30, -10), Engine.Input.MousePositionDelta);
        // The test does not clear ScrollDelta itself. The previous step consumed it, otherwise the
        // wheel would read 0.2 again.
        host.Step();
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void TestTouchPhasesAcrossFrames()
    {
        using var host = new HeadlessHost();
        host.Device.SetTouch(3, new Vector2(10, 10));
        host.Step();
        // The arguments are finger id, position, movement since the last frame and phase. A new
        // finger has no movement yet.
        Assert.Equal(new Touch(3, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), Engine.Input.GetTouch(0));

        host.Device.SetTouch(3, new Vector2(15, 10)).SetTouch(7, new Vector2(50, 50));
        host.Step();
        Assert.Equal(2, Engine.Input.TouchCount);
        Assert.Equal(new Touch(3, new Vector2(15, 10), new Vector2(5, 0), TouchPhase.Moved), Engine.Input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(1).Phase);

        // Finger 7 did not move and becomes Stationary at index 0, while the lifted finger 3 is
        // listed after it with its last position. An index can therefore change owner between
        // frames, and only FingerId identifies a finger.
        host.Device.RemoveTouch(3);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
        Assert.Equal(new Touch(3, new Vector2(15, 10), Vector2.Zero, TouchPhase.Ended), Engine.Input.GetTouch(1));

        // An ended touch is reported for a single frame and then dropped.
        host.Step();
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal(7, Engine.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void TestTouchModeTurnsThePrimaryMouseButtonIntoOneFinger()
    {
        using var host = new HeadlessHost();
        // IsTouchDevice is static and would outlive the host, so it is reset even when an
        // assertion fails.
        try
        {
            host.Device.SetMouse(new Vector2(40, 60)).SetMouseButton(0, true);
            host.Step();
            Assert.Equal(0, Engine.Input.TouchCount); // a desktop: the mouse is only a mouse
            Assert.False(Engine.Input.TouchSupported);

            // The button was already down before the switch, yet the simulated finger still starts
            // with Began and has id 0.
            Engine.Platform.IsTouchDevice = true;
            host.Step();
            Assert.True(Engine.Input.TouchSupported);
            Assert.Equal(new Touch(0, new Vector2(40, 60), Vector2.Zero, TouchPhase.Began), Engine.Input.GetTouch(0));
            Assert.True(Engine.Input.GetMouseButton(0)); // still a mouse as well

            host.Device.SetMouseButton(0, false);
            host.Step();
            Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        }
        finally
        {
            Engine.Platform.Reset();
        }
    }

    [Fact]
    public void TestGamepadHotPlugIsLoggedAndNamed()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        host.Step();
        Assert.Empty(Engine.Input.GetJoystickNames());

        host.Device.Gamepad(1).Connect("Wireless Pad").SetButton(GamepadButton.Start, true);
        host.Step();
        // The list is indexed by slot, so the unused slot 0 appears as an empty string before the
        // pad in slot 1. The log messages count from 1 and call the same pad "gamepad 2".
        Assert.Equal(new[] { "", "Wireless Pad" }, Engine.Input.GetJoystickNames());
        Assert.True(Engine.Input.GetKey(KeyCode.GamepadStart));
        Assert.True(Engine.Input.GetGamepadButton(1, GamepadButton.Start));

        // Start is still pressed when the pad goes away. Disconnecting has to drop its buttons, or
        // the key would stay held.
        host.Device.Gamepad(1).Disconnect();
        host.Step();
        Assert.False(Engine.Input.GetKey(KeyCode.GamepadStart));
        Assert.Equal(new[] { "gamepad 2 connected: Wireless Pad", "gamepad 2 disconnected: Wireless Pad" },
            log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void TestMapCanBeExtendedAtRunTime()
    {
        using var host = new HeadlessHost();
        // At 1000 per second one frame would add about 16.7, so the clamp brings the axis to 1 in
        // its very first frame.
        Engine.Input.Map.Add(new InputAxis("Throttle") { PositiveButton = KeyCode.Alpha1, Sensitivity = 1000f });
        var probe = new SceneObject("probe").AddComponent<AxisProbe>();
        probe.Axis = "Throttle";
        host.HoldKey(KeyCode.Alpha1, 2);
        Assert.Equal(new[] { 1f, 1f }, probe.Values);
    }

    /// <summary>
    /// Runs a test's delegate within each frame and does nothing while Action is null.
    /// </summary>
    private sealed class FrameHook : Behaviour
    {
        public Action? Action;
        protected internal override void OnFrame() => Action?.Invoke();
    }
}
