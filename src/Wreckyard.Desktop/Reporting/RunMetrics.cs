namespace Wreckyard.Desktop.Reporting;

/// <summary>Timings gathered while the game runs, for the run report.</summary>
public sealed class RunMetrics
{
    private readonly List<double> frameMilliseconds;
    private readonly List<double> physicsStepMilliseconds;

    /// <param name="expectedFrames">Room to reserve so that recording does not grow the lists mid-run.</param>
    public RunMetrics(int expectedFrames = 0)
    {
        frameMilliseconds = new List<double>(expectedFrames);
        // A 1/60 s frame runs about one 0.02 s physics step.
        physicsStepMilliseconds = new List<double>(expectedFrames);
    }

    public int Frames => frameMilliseconds.Count;

    /// <summary>Game time covered by the frames, in seconds.</summary>
    public double SimSeconds { get; private set; }

    /// <summary>Real time the run took, in seconds.</summary>
    public double WallSeconds { get; set; }

    public IReadOnlyList<double> FrameMilliseconds => frameMilliseconds;

    public IReadOnlyList<double> PhysicsStepMilliseconds => physicsStepMilliseconds;

    public void AddFrame(double deltaSeconds, double milliseconds)
    {
        SimSeconds += deltaSeconds;
        frameMilliseconds.Add(milliseconds);
    }

    public void AddPhysicsStep(double milliseconds) => physicsStepMilliseconds.Add(milliseconds);
}
