using System.Diagnostics;

namespace Wreckyard.Engine;

/// <summary>Wall-clock cost of each frame (excluding the draw) and each physics step, for the run report.</summary>
public sealed class FrameTimings
{
    /// <summary>Wall time of each whole frame, in milliseconds.</summary>
    public DurationHistogram Frames { get; } = new();
    /// <summary>Wall time of each physics step, in milliseconds.</summary>
    public DurationHistogram PhysicsSteps { get; } = new();

    internal void AddFrame(long startTicks) => Frames.Add(Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds);
    internal void AddStep(long startTicks) => PhysicsSteps.Add(Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds);
}
