/*
 * Drives a StartupTimer through a headless host that loads a startup scene, a menu and two
 * gameplay scenes in turn. RunFrame follows each host frame with one AfterFrame call, so the timer
 * gets its look at the runtime once per frame and in order. The test checks on which frame each of
 * the two figures is set, and that later scenes leave both as they were.
 */
using Wreckyard.Content.Scenes;
using Wreckyard.Desktop.Reporting;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Desktop.Tests.Reporting;

[Collection("Engine")]
public sealed class StartupTimerTests
{
    [Fact]
    public void TestTheGameplayFigureWaitsForTheFirstWholeFrameOfTheFirstGameplayScene()
    {
        using var host = new HeadlessHost(1f / 60f);
        foreach (string name in new[] { StartupScene.Name, MainMenuScript.SceneName, "Arena", "Second arena" })
            host.Runtime.Scenes.Register(name, () => _ = new SceneObject("marker"));
        var timer = new StartupTimer(host.Runtime.Scenes);

        host.Runtime.Scenes.Load(StartupScene.Name);
        RunFrame(host, timer);
        double first = timer.FirstFrameMs;
        Assert.True(first > 0);
        host.Runtime.Scenes.Load(MainMenuScript.SceneName);
        RunFrame(host, timer);
        RunFrame(host, timer);
        // Zero stands for not measured yet. Two frames have run since the menu was asked for, so
        // the menu has had a whole frame of its own and still does not count as gameplay.
        Assert.Equal(0, timer.GameplayMs);

        host.Runtime.Scenes.Load("Arena");
        // The scene is built at the end of this frame: its own first frame is the next one.
        RunFrame(host, timer);
        Assert.Equal(0, timer.GameplayMs);
        RunFrame(host, timer);
        double gameplay = timer.GameplayMs;
        Assert.True(gameplay >= first);

        host.Runtime.Scenes.Load("Second arena");
        RunFrame(host, timer);
        RunFrame(host, timer);
        Assert.Equal(gameplay, timer.GameplayMs);
        Assert.Equal(first, timer.FirstFrameMs);
    }

    private static void RunFrame(HeadlessHost host, StartupTimer timer)
    {
        host.RunFrame();
        timer.AfterFrame();
    }
}
