/*
 * Plays the showroom panel through simulated clicks and checks that the gauge, its label and fill,
 * and the engine hum follow. A click changes the gauge's Target at once, while Value catches up
 * over time, so the tests read Target right after a click and Value only after running on. Click
 * positions are screen pixels and must move with the panel's layout.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;

namespace Wreckyard.Game.Tests.Content;

/// <summary>The showroom's panel, clicked through the headless host as a player would.</summary>
[Collection("Engine")]
public sealed class ShowroomInterfaceTests
{
    // Screen pixels at 1280 × 720 (the panel's reference size): the button's and the gauge's centres.
    private static readonly Vector2 button = new(268, 120);
    private static readonly Vector2 gauge = new(119, 123);

    [Fact]
    public void TestClicksRevTheGaugeAndTheHumFollows()
    {
        // Capture starts before the host exists, so errors from registration and scene loading
        // also reach the final check.
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(ShowroomScene.Name);
        RevGauge revs = SceneObject.FindObjectOfType<RevGauge>()!;
        AudioSource hum = SceneObject.Find("Sound")!.GetComponent<AudioSource>()!;
        Assert.True(hum.IsPlaying);
        Assert.True(hum.Loop);
        // Gives the gauge time to reach its starting target of 0.4.
        host.RunSeconds(2f);
        Assert.Equal(0.4f, revs.Value, 3);
        Assert.Equal("40%", SceneObject.Find("Gauge reading")!.GetComponent<Label>()!.Text);
        float pitchAt40 = hum.Pitch;

        host.Click(button);
        // Each click adds 0.2, on the button or on the gauge itself: 0.4 to 0.6, then to 0.8.
        Assert.Equal(0.6f, revs.Target, 4);
        host.Click(gauge);
        Assert.Equal(0.8f, revs.Target, 4);
        host.RunSeconds(2f);
        Assert.Equal(0.8f, revs.Value, 3);
        Assert.True(hum.Pitch > pitchAt40);
        Assert.Equal(0.8f, SceneObject.Find("Gauge fill")!.GetComponent<Image>()!.FillAmount, 3);

        // From 0.8 the first click reaches 1.0 and the second wraps to 0.
        host.Click(button);
        host.Click(button); // past full: round to empty
        Assert.Equal(0f, revs.Target, 4);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TestPanelScalesWithTheWindow()
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(2560, 1440);
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(ShowroomScene.Name);
        RevGauge revs = SceneObject.FindObjectOfType<RevGauge>()!;
        // Twice the reference size in both directions puts the button at (536, 240), so the click
        // lands only if the panel scaled along.
        host.Click(button * 2f);
        Assert.Equal(0.6f, revs.Target, 4);
    }
}
