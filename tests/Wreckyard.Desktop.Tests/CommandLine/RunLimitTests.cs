/*
 * Checks how RunLimit.For turns parsed options into a stopping point: headless runs are counted in
 * whole frames, windowed ones keep the frames or seconds they were given.
 */
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Hosting;

namespace Wreckyard.Desktop.Tests.CommandLine;

public class RunLimitTests
{
    /// <summary>
    /// Seconds turn into frames at 60 a second, so 0.5 gives 30. 0.001 comes to 0.06 of a frame and
    /// still gives 1. A null row expects int.MaxValue, as 100000000 × 60 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("--headless", 600)]
    [InlineData("--headless --frames 5", 5)]
    [InlineData("--headless --seconds 2", 120)]
    [InlineData("--headless --seconds 0.5", 30)]
    [InlineData("--headless --seconds 0.001", 1)]
    [InlineData("--headless --seconds 100000000", null)]
    [InlineData("--headless --scene ProvingGround", RunLimit.SelfEndingSceneFrames)]
    [InlineData("--headless --scene StuntsScene", 600)]
    [InlineData("--headless --scene ProvingGround --frames 5", 5)]
    public void TestHeadlessRunsCountWholeFrames(string line, int? frames)
    {
        RunLimit limit = RunLimit.For(Parse(line));

        Assert.Equal(frames ?? int.MaxValue, limit.Frames);
        Assert.Null(limit.Seconds);
    }

    [Theory]
    [InlineData("", null, null)]
    [InlineData("--frames 10", 10, null)]
    [InlineData("--seconds 2", null, 2.0)]
    public void TestWindowedRunsKeepTheLimitAsGiven(string line, int? frames, double? seconds)
    {
        Assert.Equal(new RunLimit(frames, seconds), RunLimit.For(Parse(line)));
    }

    /// <summary>
    /// The line must be one the parser accepts, since a refused line has null options.
    /// </summary>
    private static LaunchOptions Parse(string line) =>
        LaunchOptionsParser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
}
