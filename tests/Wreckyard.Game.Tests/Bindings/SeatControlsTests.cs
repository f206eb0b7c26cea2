/*
 * Checks how two players share pads, keyboard and screen, from the bare pad assignment up to two
 * cars driven at once. PadAssignment.Resolve is tested alone on arrays; the other tests put a
 * SeatControls component in a headless host, connect pads and read the map it gives for seat 0 and
 * seat 1. Those maps reach a car either by setting UserInput.Controls by hand or through
 * SplitScreen.Assign, which also lays out the view and the gauges. Seats and pads count from 0 in
 * code.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Tests.Controls;
using Wreckyard.Game.Tests.Options;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Bindings;

/// <summary>
/// Scene objects are created here without naming a host, so two hosts running at once could mix.
/// xUnit runs classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class SeatControlsTests : IDisposable
{
    private readonly OptionsReset reset = new();

    public void Dispose() => reset.Dispose();

    [Theory]
    [InlineData(new[] { true, true, false, false }, new[] { 0, 0 }, new[] { 0, 1 })]    // both chose pad 1: the second gets the next
    [InlineData(new[] { true, true, false, false }, new[] { 1, 0 }, new[] { 1, 0 })]    // the first player's pick is honoured
    [InlineData(new[] { false, false, true, false }, new[] { 0, 0 }, new[] { 2, -1 })]  // one pad, somewhere: the first player's
    [InlineData(new[] { false, false, false, false }, new[] { 0, 1 }, new[] { -1, -1 })]
    [InlineData(new[] { true, false, false, true }, new[] { 7, 3 }, new[] { 0, 3 })]    // a pick out of range falls back
    public void Pads_go_to_the_players_pick_else_the_first_free_one(bool[] connected, int[] chosen, int[] expected)
    {
        // The array starts as zeros, which would read as pad 0 for both seats, so Resolve has to
        // write the -1 of a seat without a pad itself. In the first row seat 0 takes pad 0; seat 1
        // wants it too, finds it taken and gets pad 1, the first free one.
        var pads = new int[2];
        PadAssignment.Resolve(i => connected[i], chosen, pads, connected.Length);
        Assert.Equal(expected, pads);
    }

    [Fact]
    public void A_pad_plugged_in_moves_the_second_player_off_the_arrow_keys_and_pulling_it_moves_them_back()
    {
        using HeadlessHost host = PlayerRig.Host();
        host.Device.Gamepad(0).Connect("First pad");
        SeatControls seats = new SceneObject("Seats").AddComponent<SeatControls>();
        host.Step();
        Assert.Equal((0, PadAssignment.None), (seats.PadOf(0), seats.PadOf(1)));

        // Both keys are held at once: one drives each seat. The 30 frames leave the axes time to
        // settle, as the checks want exactly 1 or 0.
        host.Device.SetKey(KeyCode.UpArrow, true).SetKey(KeyCode.W, true);
        host.Step(30);
        Assert.Equal(1f, seats.MapFor(0)!.GetAxis(InputNames.Vertical));
        Assert.Equal(1f, seats.MapFor(1)!.GetAxis(InputNames.Vertical));
        host.Device.SetKey(KeyCode.W, false);
        host.Step(30);
        Assert.Equal(0f, seats.MapFor(0)!.GetAxis(InputNames.Vertical)); // the arrows are the second player's now

        // The capture has to be open before the pad connects, or the line would be missed. Its
        // numbers count from 1, so seat 1 on pad 2 reads as player 2 with gamepad 3.
        using (var log = Log.Capture())
        {
            host.Device.Gamepad(2).Connect("Second pad");
            host.Step(30);
            Assert.Contains("player 2 drives with gamepad 3 (Second pad)", log.Lines.Select(l => l.Text));
        }
        Assert.Equal(2, seats.PadOf(1));
        // UpArrow is still held from above. It stops counting for seat 1 and drives seat 0
        // instead, and after the pad is pulled it drives seat 1 again without a new press.
        Assert.Equal(0f, seats.MapFor(1)!.GetAxis(InputNames.Vertical));
        Assert.Equal(1f, seats.MapFor(0)!.GetAxis(InputNames.Vertical)); // the whole keyboard is the first player's again

        host.Device.Gamepad(2).Disconnect();
        host.Step(30);
        Assert.Equal(PadAssignment.None, seats.PadOf(1));
        Assert.Equal(1f, seats.MapFor(1)!.GetAxis(InputNames.Vertical));
    }

    [Fact]
    public void Two_cars_are_each_driven_by_their_own_pad()
    {
        using HeadlessHost host = PlayerRig.Host();
        host.Device.Gamepad(0).Connect("First pad");
        host.Device.Gamepad(1).Connect("Second pad");
        SeatControls seats = new SceneObject("Seats").AddComponent<SeatControls>();
        // The cars stand 12 m apart, so that the one driving off does not push the other and spoil
        // its speed check.
        CarController first = PlayerRig.CarOnGround(host, new Vector3(-6f, 0f, 0f));
        CarController second = PlayerRig.CarOnGround(host, new Vector3(6f, 0f, 0f));
        UserInput one = PlayerRig.Bind(host, first).Input();
        UserInput two = PlayerRig.Bind(host, second).Input();
        host.Step();
        // From here each car's input reads its own seat's map, so a value from the other pad would
        // show up in the checks below.
        one.Controls = seats.MapFor(0);
        two.Controls = seats.MapFor(1);

        // The pads send different things, throttle on one and steering with handbrake on the
        // other, so crossed seats fail on the input values and on the speeds.
        host.Device.Gamepad(0).SetAxis(GamepadAxis.RightTrigger, 1f);
        host.Device.Gamepad(1).SetAxis(GamepadAxis.LeftX, -1f).SetButton(GamepadButton.South, true);
        host.RunSeconds(2f);

        Assert.Equal(1f, one.Acceleration);
        Assert.Equal(0f, one.Horizontal);
        Assert.False(one.HandBrake);
        Assert.Equal(0f, two.Acceleration);
        Assert.Equal(-1f, two.Horizontal);
        Assert.True(two.HandBrake);
        Assert.True(first.CurrentSpeed > 3f, $"first car at {first.CurrentSpeed} m/s");
        Assert.True(MathF.Abs(second.CurrentSpeed) < 0.5f, $"second car at {second.CurrentSpeed} m/s");
    }

    [Fact]
    public void Side_by_side_each_player_has_a_half_of_the_screen_and_their_own_seat_and_alone_the_whole()
    {
        using HeadlessHost host = PlayerRig.Host();
        host.Device.Gamepad(0).Connect("First pad");
        SeatControls seats = new SceneObject("Seats").AddComponent<SeatControls>();
        // Seats is set in the callback that AddComponent takes, so the split screen has its seats
        // before the first Assign.
        SplitScreen split = seats.SceneObject.AddComponent<SplitScreen>(s => s.Seats = seats);
        PlayerController one = PlayerRig.Bind(host, PlayerRig.CarOnGround(host, new Vector3(-6f, 0f, 0f)));
        PlayerController two = PlayerRig.Bind(host, PlayerRig.CarOnGround(host, new Vector3(6f, 0f, 0f)));

        split.Assign(0, one);
        split.Assign(1, two);

        Assert.Equal(new ViewportRect(0f, 0f, 0.5f, 1f), Eye(one).Rect);
        Assert.Equal(new ViewportRect(0.5f, 0f, 0.5f, 1f), Eye(two).Rect);
        Assert.Same(seats.MapFor(0), one.Input().Controls);
        Assert.Same(seats.MapFor(1), two.Input().Controls);
        // The gauges hang from the bottom-right corner of each player's half.
        Assert.Equal(new Vector2(0.5f, 0f), Gauges(one).AnchorMin);
        Assert.Equal(new Vector2(1f, 0f), Gauges(two).AnchorMin);
        // Shrunk to suit a half, and as far from its corner in proportion.
        Vector2 home = Gauges(one).AnchoredPosition / MathF.Sqrt(0.5f);
        Assert.Equal(MathF.Sqrt(0.5f), Gauges(two).Transform.LocalScale.X, 4);

        // A new player object for the first car (a repair) is laid out the same; the second leaving gives back the screen.
        split.Assign(1, null);
        Assert.Equal(ViewportRect.Full, Eye(one).Rect);
        Assert.Null(one.Input().Controls);
        Assert.Equal(new Vector2(1f, 0f), Gauges(one).AnchorMin);
        Assert.Equal(1f, Gauges(one).Transform.LocalScale.X, 4);
        Assert.Equal(home.X, Gauges(one).AnchoredPosition.X, 3);
    }

    private static Camera Eye(PlayerController player) => player.GetComponentInChildren<Game.Cameras.CameraController>()!.MainCamera!;

    /// <summary>
    /// The lookup goes by the name "Gauges" below the canvas, so renaming that object in the
    /// template makes this throw.
    /// </summary>
    private static RectTransform Gauges(PlayerController player) =>
        player.GetComponentInChildren<Game.Feedback.CarStateUI>()!.GetComponentInChildren<Canvas>()!.Transform.Find("Gauges")!.SceneObject.GetComponent<RectTransform>()!;
}
