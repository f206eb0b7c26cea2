/*
 * Checks that launching a game mode by number stores its game type, queues the gameplay scene and
 * logs one analytics line, and that an unknown number leaves all three untouched. Each launch test
 * registers an empty gameplay scene on a headless host, so no real arena is built. A last test
 * maps command-line names to mode numbers.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class ModeLaunchTests
{
    [Theory]
    [InlineData(ModeLaunch.Multiplayer, 1, "Analytics event Multiplayer (Multiplayer = 1)")]
    [InlineData(ModeLaunch.ExtremeStunts, 0, "Analytics event Stuntsmode (Stuntsmode = 1)")]
    [InlineData(ModeLaunch.DemolitionDerby, 1, "Analytics event DemolitionDerby (DemolitionDerby = 1)")]
    public void TestEachModeStoresItsGameTypeLoadsTheArenaAndLogsItsEvent(int mode, int gameType, string line)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register(ModeLaunch.GameplayScene, () => { });
        // Starts from the other game type (1 - 0 = 1, 1 - 1 = 0), so the check below passes only
        // if Launch writes the value.
        Progress.GameType = 1 - gameType;
        using LogCapture log = Log.Capture();

        Assert.True(ModeLaunch.Launch(mode));

        Assert.Equal(gameType, Progress.GameType);
        Assert.Equal(ModeLaunch.GameplayScene, host.Runtime.Scenes.PendingSceneName);
        Assert.Equal(1, log.Count(line));
        // Launch only queues the scene: it is pending until a frame runs, and active after it.
        host.Step();
        Assert.Equal(ModeLaunch.GameplayScene, host.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void TestAnUnknownModeChangesNothing(int mode)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register(ModeLaunch.GameplayScene, () => { });
        // 1 rather than the default 0, so a launch that reset the type would be noticed.
        Progress.GameType = 1;
        using LogCapture log = Log.Capture();

        Assert.False(ModeLaunch.Launch(mode));

        Assert.Equal(1, Progress.GameType);
        Assert.Null(host.Runtime.Scenes.PendingSceneName);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("stunts", ModeLaunch.ExtremeStunts)]
    [InlineData("Derby", ModeLaunch.DemolitionDerby)]
    [InlineData("multiplayer", ModeLaunch.Multiplayer)]
    [InlineData("race", null)]
    [InlineData(null, null)]
    public void TestCommandLineNamesMapToModes(string? name, int? mode) => Assert.Equal(mode, ModeLaunch.ModeNamed(name));
}
