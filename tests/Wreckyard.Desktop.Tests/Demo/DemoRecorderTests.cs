/*
 * Sends made-up input through a round trip: DemoRecorder writes it as script text, DemoScript
 * parses that text, and DemoPlayer applies it to a fresh snapshot. Drive produces the input and
 * Describe turns a snapshot into a string, so the two passes can be compared frame by frame. Both
 * passes must add up the same clock, because a command is found again by its time. The second test
 * reads the text itself, to see what a resting pad and an unchanged frame leave in it.
 */
using System.Numerics;
using Wreckyard.Desktop.Demo;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Demo;

/// <summary>A recorded script, played back, puts the devices in the recorded state on every frame.</summary>
public sealed class DemoRecorderTests
{
    [Fact]
    public void TestARecordingPlaysBackFrameForFrameToTheBit()
    {
        // Ten minutes of frames on the game's clock, as the host adds them up, with input changing all the while.
        const int frames = 36_000;
        var live = new InputSnapshot();
        var recorder = new DemoRecorder("unused.txt", "test");
        var states = new List<string>(frames);
        // The clock is a running sum rather than frame times step, so it carries the rounding of
        // every addition. The script must give back those exact times, or a command would land a
        // frame early or late.
        double now = 0;
        // The fixed seed makes a failure come back on the same frame.
        var random = new Random(12);
        for (int frame = 0; frame < frames; frame++)
        {
            Drive(live, frame, random);
            // Recording comes after Drive and before the clock moves on, the same moment at which
            // the replay applies its commands.
            recorder.Record(live, now);
            states.Add(Describe(live));
            now += RunLimitFrame;
        }

        DemoScript script = DemoScript.Parse(recorder.Text, out string? error)!;
        Assert.Null(error);
        var player = new DemoPlayer(script);
        var replay = new InputSnapshot();
        now = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            player.Apply(replay, now);
            Assert.True(states[frame] == Describe(replay), $"frame {frame}: recorded {states[frame]}, replayed {Describe(replay)}");
            now += RunLimitFrame;
        }
    }

    [Fact]
    public void TestAPadAtRestIsStillConnectedAndAQuietFrameWritesNothing()
    {
        var device = new InputSnapshot();
        var recorder = new DemoRecorder("unused.txt", "launched with --seed 4");
        recorder.Record(device, 0);
        // The new pad has all axes at zero. The zeros are written nonetheless, because a pad
        // command in the script is what connects the pad on playback.
        device.Gamepad(0).Connect("Some pad");
        recorder.Record(device, 0.5);
        // Nothing has changed since 0.5, and the exact list below leaves no room for a line at
        // 0.6.
        recorder.Record(device, 0.6);

        string[] lines = recorder.Text.TrimEnd('\n').Split('\n');
        Assert.Equal("# launched with --seed 4", lines[0]);
        Assert.Equal("0.0 mouse 0 0", lines[1]);
        Assert.Equal(["0.5 pad LeftX 0", "0.5 pad LeftY 0", "0.5 pad RightX 0", "0.5 pad RightY 0", "0.5 pad LeftTrigger 0", "0.5 pad RightTrigger 0"],
            lines[2..]);
    }

    private static readonly double RunLimitFrame = Desktop.Hosting.RunLimit.HeadlessFrameSeconds;

    /// <summary>
    /// The differing periods make changes fall together in many combinations, and the pad joins
    /// only at frame 200, so frames without one are covered too.
    /// </summary>
    private static void Drive(InputSnapshot device, int frame, Random random)
    {
        if (frame % 7 == 0) device.SetKey(random.Next(2) == 0 ? KeyCode.W : KeyCode.LeftArrow, random.Next(2) == 0);
        if (frame % 11 == 0) device.SetMouseButton(random.Next(3), random.Next(2) == 0);
        if (frame % 3 == 0) device.MousePosition = new Vector2(random.NextSingle() * 1280f, random.NextSingle() * 720f);
        // A key down for exactly one frame, the shortest press there is.
        device.SetKey(KeyCode.Space, frame % 97 == 0);
        GamepadSnapshot pad = device.Gamepad(0);
        if (frame == 200) pad.Connect("Pad");
        if (pad.Connected)
        {
            if (frame % 2 == 0) pad.SetAxis(GamepadAxis.LeftX, random.NextSingle() * 2f - 1f);
            if (frame % 5 == 0) pad.SetAxis(GamepadAxis.RightTrigger, random.NextSingle());
            if (frame % 13 == 0) pad.SetButton(GamepadButton.South, random.Next(2) == 0);
        }
        // Touch 1 is set at frames 0, 100, 200 and touch 2 at 50, 150, 250. Touch 1 goes at every
        // 150th frame, so at 0 and 300 it is set and removed before the frame is recorded.
        if (frame % 50 == 0) device.SetTouch(frame % 100 == 0 ? 1 : 2, new Vector2(frame % 640, 100.5f));
        if (frame % 150 == 0) device.RemoveTouch(1);
    }

    private static string Describe(InputSnapshot device)
    {
        var keys = Enum.GetValues<KeyCode>().Where(device.IsKeyDown);
        GamepadSnapshot pad = device.Gamepad(0);
        // Axes are compared by their bits, which tells apart neighbouring floats and even 0 and
        // -0.
        string padState = pad.Connected
            ? string.Join(",", Enum.GetValues<GamepadAxis>().Select(a => BitConverter.SingleToInt32Bits(pad.GetAxis(a))))
              + string.Join("", Enum.GetValues<GamepadButton>().Select(b => pad.GetButton(b) ? "1" : "0"))
            : "none";
        // Sorting by id keeps the order in which a snapshot lists its touches out of the
        // comparison.
        string touches = string.Join(";", device.Touches.OrderBy(t => t.Id).Select(t => $"{t.Id}@{t.Position.X:R},{t.Position.Y:R}"));
        return $"keys {string.Join(",", keys)} mouse {device.MousePosition.X:R},{device.MousePosition.Y:R} pad {padState} touches {touches}";
    }
}
