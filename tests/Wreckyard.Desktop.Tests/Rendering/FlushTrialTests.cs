using Wreckyard.Desktop.Rendering;

namespace Wreckyard.Desktop.Tests.Rendering;

public sealed class FlushTrialTests
{
    private const int Trial = 2 * FlushTrial.TurnsEach * FlushTrial.TurnFrames;

    /// <summary>Runs frames that take <paramref name="flushed"/> or <paramref name="whole"/> ms by how each is drawn, with a stray slow frame now and then.</summary>
    private static void Run(FlushTrial trial, int frames, double flushed, double whole)
    {
        for (int i = 0; i < frames; i++)
            trial.FrameDone(i % 13 == 3 ? 200.0 : trial.Flushing ? flushed : whole);
    }

    /// <summary>After a trial the faster way is kept, and a few stray slow frames do not decide it.</summary>
    [Theory]
    [InlineData(20.0, 28.0, true)]
    [InlineData(31.0, 26.0, false)]
    [InlineData(27.0, 27.5, true)]
    public void TestTheFasterWayIsKept(double flushed, double whole, bool kept)
    {
        var trial = new FlushTrial();
        Run(trial, Trial, flushed, whole);
        for (int i = 0; i < FlushTrial.RetryFrames; i++)
        {
            Assert.Equal(kept, trial.Flushing);
            trial.FrameDone(flushed);
        }
    }

    /// <summary>The trial takes turns between both ways, and a machine that changes is found out at the next trial.</summary>
    [Fact]
    public void TestTrialsTakeTurnsAndAreRepeated()
    {
        var trial = new FlushTrial();
        int flushedFrames = 0;
        for (int i = 0; i < Trial; i++)
        {
            if (trial.Flushing) flushedFrames++;
            trial.FrameDone(trial.Flushing ? 30.0 : 20.0);
        }
        Assert.Equal(Trial / 2, flushedFrames);
        Assert.False(trial.Flushing);

        Run(trial, FlushTrial.RetryFrames, 30.0, 20.0);
        Run(trial, Trial, 15.0, 20.0);
        Assert.True(trial.Flushing);
    }
}
