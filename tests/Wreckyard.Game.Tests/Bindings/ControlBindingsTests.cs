/*
 * Follows key bindings from a change or a file to the input the game reads. ControlBindings is
 * static, so each test that uses it opens a folder of its own and Dispose detaches it again. Tests
 * press keys on the headless device and step the host, then read named inputs; others detach and
 * reopen the same folder to see what was kept.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Tests.Controls;
using Wreckyard.Game.Tests.Options;

namespace Wreckyard.Game.Tests.Bindings;

[Collection("Engine")]
public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test gets its own empty folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-bindings-").FullName;
    private readonly OptionsReset reset = new();

    /// <summary>
    /// Detaching comes first, so the static bindings are no longer attached to the folder when it
    /// is deleted.
    /// </summary>
    public void Dispose()
    {
        ControlBindings.Detach();
        reset.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static ControlAction A(string id) => ControlAction.Find(id)!;

    [Fact]
    public void A_rebound_action_drives_its_named_input_at_once_and_after_a_fresh_start()
    {
        using HeadlessHost host = PlayerRig.Host();
        ControlBindings.Open(folder);
        ControlBindings.Change(set =>
        {
            // Bind adds to the keys an action already has, so W has to be unbound separately or it
            // would still accelerate.
            set.Unbind(A("Accelerate"), Binding.Of(KeyCode.W));
            set.Bind(A("Accelerate"), Binding.Of(KeyCode.J), takeFromOthers: true);
            set.Bind(A("HandBrake"), Binding.Of(KeyCode.GamepadEast), takeFromOthers: true);
        });

        host.Device.SetKey(KeyCode.W, true);
        host.Step(10);
        Assert.Equal(0f, Engine.Input.GetAxis(InputNames.Vertical));
        host.Device.SetKey(KeyCode.W, false).SetKey(KeyCode.J, true);
        // Thirty steps give the axis time to reach its full value of 1.
        host.Step(30);
        Assert.Equal(1f, Engine.Input.GetAxis(InputNames.Vertical));

        // No save is called: the change itself must have written the file, and reopening the same
        // folder reads it back.
        ControlBindings.Detach();
        BindingSet read = ControlBindings.Open(folder);
        Assert.Contains(Binding.Of(KeyCode.J), read.Of(A("Accelerate")));
        Assert.DoesNotContain(Binding.Of(KeyCode.W), read.Of(A("Accelerate")));
        Assert.Contains(Binding.Of(KeyCode.GamepadEast), read.Of(A("HandBrake")));
    }

    [Fact]
    public void The_second_players_rebound_keys_drive_their_seat_give_the_old_ones_back_to_the_first_and_are_kept()
    {
        using HeadlessHost host = PlayerRig.Host();
        ControlBindings.Open(folder);
        SeatControls seats = new SceneObject("Seats").AddComponent<SeatControls>();
        // The seats run once before the change, so the new keys have to reach controls that are
        // already in use.
        host.Step();
        ControlBindings.Change(set =>
        {
            set.Unbind(A("Accelerate"), Binding.Of(KeyCode.UpArrow));
            set.Bind(A("Accelerate"), Binding.Of(KeyCode.J), takeFromOthers: true);
        }, player: 1);

        host.Device.SetKey(KeyCode.J, true);
        host.Step(30);
        // J moves only the second seat. The pair is first player, then second.
        Assert.Equal((0f, 1f), (seats.MapFor(0)!.GetAxis(InputNames.Vertical), seats.MapFor(1)!.GetAxis(InputNames.Vertical)));
        // The up arrow is no longer the second player's, so the first player has it again.
        host.Device.SetKey(KeyCode.J, false).SetKey(KeyCode.UpArrow, true);
        host.Step(30);
        Assert.Equal((1f, 0f), (seats.MapFor(0)!.GetAxis(InputNames.Vertical), seats.MapFor(1)!.GetAxis(InputNames.Vertical)));
        // The first player gets the arrow back in the seat's map alone; the stored set was never
        // altered and still equals the defaults.
        Assert.Equal(BindingSet.CreateDefault().Of(A("Accelerate")), ControlBindings.Current.Of(A("Accelerate")));

        ControlBindings.Detach();
        ControlBindings.Open(folder);
        Assert.Equal([Binding.Of(KeyCode.J)], ControlBindings.SecondPlayer.Of(A("Accelerate")));
        // The reset covers the second player too, who returns to the split keyboard layout and not
        // to the first player's defaults.
        ControlBindings.ResetToDefaults();
        Assert.Equal(SplitKeyboard.CreateDefault().Of(A("Accelerate")), ControlBindings.SecondPlayer.Of(A("Accelerate")));
    }

    [Fact]
    public void A_file_with_unknown_actions_and_bindings_is_set_aside_once_and_the_known_ones_stay()
    {
        // Writing through ConfigFile gives the file the expected name and version, so only its
        // contents can be at fault.
        var file = new ConfigFile(Path.Combine(folder, ControlBindings.FileName), BindingsJson.Version, "bindings");
        file.Write(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("Boost");
            w.WriteStringValue("B");
            w.WriteStringValue("Hyperdrive");
            w.WriteEndArray();
            w.WriteStartArray("Eject");
            w.WriteStringValue("E");
            w.WriteEndArray();
            // The second player's set takes keys alone: their pad follows the first player's pad bindings.
            w.WriteStartObject(BindingsJson.SecondPlayerKey);
            w.WriteStartArray("Boost");
            w.WriteStringValue("GamepadWest");
            w.WriteStringValue("K");
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        });
        // Capture starts after the write and before Open, which is where the complaint is logged.
        using var log = Log.Capture();

        BindingSet read = ControlBindings.Open(folder);

        // Other tests log in parallel: only this file's lines count.
        string line = Assert.Single(log.Errors, e => e.Contains(file.Path));
        Assert.Contains("unknown action \"Eject\"", line);
        Assert.Contains("unknown binding \"Hyperdrive\"", line);
        Assert.Contains("\"SecondPlayer.Boost\" has an unknown binding \"GamepadWest\"", line);
        Assert.Equal([Binding.Of(KeyCode.K)], ControlBindings.SecondPlayer.Of(A("Boost")));
        Assert.Equal(SplitKeyboard.CreateDefault().Of(A("HandBrake")), ControlBindings.SecondPlayer.Of(A("HandBrake")));
        // A list in the file replaces the default keys for that action, so Boost has B alone. An
        // action the file does not mention keeps its defaults.
        Assert.Equal([Binding.Of(KeyCode.B)], read.Of(A("Boost")));
        Assert.Equal(BindingSet.CreateDefault().Of(A("HandBrake")), read.Of(A("HandBrake")));
        // The rejected file is kept beside the original name, so the player's own text is not
        // lost.
        Assert.True(File.Exists(file.Path + ".corrupt"));
    }

    [Fact]
    public void Every_default_binding_drives_its_named_input_and_the_menus_keep_the_engines_own()
    {
        using HeadlessHost host = PlayerRig.Host();
        // Without a dead zone, pad values reach the inputs unchanged.
        host.Runtime.Input.SetGamepadDeadZone(0, 0f);
        GamepadSnapshot pad = host.Device.Gamepad(0).Connect("Pad");
        BindingSet defaults = BindingSet.CreateDefault();
        foreach (ControlAction action in ControlAction.All)
        foreach (Binding b in defaults.Of(action))
        {
            if (b.IsAxis) pad.SetAxis(b.Axis, b.AxisDirection);
            else if (b.IsGamepad) pad.SetButton((GamepadButton)(b.Key - KeyCode.GamepadSouth), true);
            else host.Device.SetKey(b.Key, true);
            host.Step();
            // An axis half is judged by the sign of the raw value, so one step is enough and a
            // reversed direction fails.
            if (action.IsAxisHalf)
                Assert.True(MathF.Sign(Engine.Input.GetAxisRaw(action.InputName)) == action.Direction, $"{b.Label} for {action.Id}");
            else
                Assert.True(Engine.Input.GetButton(action.InputName), $"{b.Label} for {action.Id}");
            // Everything is released and stepped once more, so that one binding cannot make the
            // next one pass. The stick is set back to zero as well.
            host.Device.ReleaseAll();
            pad.SetAxis(b.Axis, 0f);
            host.Step();
        }

        // Enter, Escape and the mouse are the engine's, under the game's bindings.
        InputMap engine = InputMap.CreateDefault();
        foreach (string name in engine.Names)
            Assert.Equal(engine.EntriesOf(name).Select(Shape), host.Runtime.Input.Map.EntriesOf(name).Select(Shape));
    }

    /// <summary>
    /// Reduces an entry to its kind, keys and mouse axis; other settings of the entry are left out
    /// of the comparison.
    /// </summary>
    private static (InputAxisKind, KeyCode, KeyCode, MouseAxis) Shape(InputAxis e) => (e.Kind, e.PositiveButton, e.AltPositiveButton, e.MouseAxis);

    [Fact]
    public void A_map_for_one_pad_reads_that_pads_stick_and_buttons_alone_with_the_steering_curve()
    {
        using var host = new HeadlessHost();
        // Pad numbers start at zero, so 1 is the second pad. The curve is an exponent: 0.5 squared
        // gives 0.25, while a full 1 stays 1.
        InputMap second = InputMapBuilder.Build(BindingSet.CreateDefault(), steeringCurve: 2f, pad: 1, withMenuInputs: false);
        host.Runtime.Input.PlayerMaps.Add(second);
        host.Runtime.Input.SetGamepadDeadZone(1, 0f);
        // The first pad steers fully left and holds South, so any leak into the second map would
        // show in both checks below.
        host.Device.Gamepad(0).Connect("First").SetAxis(GamepadAxis.LeftX, -1f).SetButton(GamepadButton.South, true);
        host.Device.Gamepad(1).Connect("Second").SetAxis(GamepadAxis.LeftX, 0.5f);
        host.Step();

        Assert.Equal(0.25f, second.GetAxis(InputNames.Horizontal), 4);
        Assert.False(second.GetButton(InputNames.HandBrake));

        host.Device.Gamepad(1).SetButton(GamepadButton.South, true).SetAxis(GamepadAxis.LeftX, 1f);
        host.Step();
        // South went down on the second pad just before this step, so the press itself is seen,
        // not only the held state.
        Assert.True(second.GetButtonDown(InputNames.HandBrake));
        Assert.Equal(1f, second.GetAxis(InputNames.Horizontal), 4);
    }
}
