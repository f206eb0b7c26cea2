/*
 * Covers the demo script from text to devices. DemoScript.Parse turns the text into timed commands
 * or returns null with an error, and DemoPlayer.Apply carries out those that are due by the given
 * time. The main test walks one player through rising times, so its steps depend on each other and
 * must stay in order. The others check the error messages for unreadable lines and a missing file.
 */
using System.Numerics;
using Wreckyard.Desktop.Demo;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Demo;

/// <summary>The <c>--demo-input</c> script: what it reads, what it refuses, and how it plays into the devices.</summary>
public sealed class DemoScriptTests
{
    private const string Drive = """
        # warm up, then go
        0.5   key W down
        1     tap C            # next view
        1.5   pad LeftX -0.6
        1.5   padbutton South down
        2     mouse 320 200
        2     mousebutton 0 down
        2.5   touch 3 100 80
        3     lift 3
        3     key w up
        4     screenshot shots/one.png
        """;

    [Fact]
    public void TestEveryCommandPlaysIntoTheDevicesAtItsTime()
    {
        DemoScript script = DemoScript.Parse(Drive, out string? error)!;
        Assert.Null(error);
        // The comment line is not a command, and the tap counts once although it both presses and
        // releases.
        Assert.Equal(10, script.Commands.Count);
        var player = new DemoPlayer(script);
        var device = new InputSnapshot();

        player.Apply(device, 0.4);
        Assert.False(device.IsKeyDown(KeyCode.W));
        // Going from 0.4 to 1.0 passes two command times at once, and both the key at 0.5 and the
        // tap at 1 must take effect.
        player.Apply(device, 1.0);
        Assert.True(device.IsKeyDown(KeyCode.W));
        Assert.True(device.IsKeyDown(KeyCode.C));
        // A tap lasts one frame.
        player.Apply(device, 1.2);
        Assert.False(device.IsKeyDown(KeyCode.C));

        player.Apply(device, 2.0);
        // No command connects a pad by itself; the pad lines at 1.5 have done it.
        GamepadSnapshot pad = device.Gamepad(0);
        Assert.True(pad.Connected);
        Assert.Equal(-0.6f, pad.GetAxis(GamepadAxis.LeftX));
        Assert.True(pad.GetButton(GamepadButton.South));
        Assert.Equal(new Vector2(320f, 200f), device.MousePosition);
        // Mouse button 0 is read back through the key state, as Mouse0.
        Assert.True(device.IsKeyDown(KeyCode.Mouse0));

        player.Apply(device, 2.5);
        Assert.Equal(new Vector2(100f, 80f), Assert.Single(device.Touches).Position);
        Assert.False(player.TryTakeScreenshot(3.9, out _));
        // The lift and the key release at 3 are both applied in this step; the script writes that
        // key as a small w, so names are read in either case.
        player.Apply(device, 3.9);
        Assert.Empty(device.Touches);
        Assert.False(device.IsKeyDown(KeyCode.W));

        player.Apply(device, 4.0);
        Assert.True(player.TryTakeScreenshot(4.0, out string path));
        Assert.Equal("shots/one.png", path);
        // A screenshot is handed out once, so even a much later time finds none left.
        Assert.False(player.TryTakeScreenshot(10.0, out _));
    }

    [Theory]
    [InlineData("1 key W sideways", "line 1: cannot read \"key W sideways\"")]
    [InlineData("1 key NoSuchKey down", "line 1: cannot read \"key NoSuchKey down\"")]
    [InlineData("soon key W down", "line 1: \"soon\" is not a time in seconds")]
    [InlineData("-1 key W down", "line 1: \"-1\" is not a time in seconds")]
    [InlineData("2 key W down\n1 key W up", "line 2: time 1 comes before the line above")]
    [InlineData("\n# only a comment\n1 jump", "line 3: cannot read \"jump\"")]
    [InlineData("1 pad LeftX", "line 1: cannot read \"pad LeftX\"")]
    [InlineData("1 mousebutton 3 down", "line 1: cannot read \"mousebutton 3 down\"")]
    public void TestAnUnreadableLineIsNamedWithItsNumber(string text, string expected)
    {
        Assert.Null(DemoScript.Parse(text, out string? error));
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// A file that cannot be read gives null and a message with its path, not an exception.
    /// </summary>
    [Fact]
    public void TestAMissingFileSaysWhichOne()
    {
        Assert.Null(DemoScript.Load("/no/such/demo.txt", out string? error));
        Assert.StartsWith("--demo-input cannot read /no/such/demo.txt", error);
    }
}
