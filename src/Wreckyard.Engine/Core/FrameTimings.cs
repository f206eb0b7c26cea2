using System.Diagnostics;

namespace Wreckyard.Engine;

/// <summary>Wall-clock cost of each frame and each physics step, for the run report and the benchmarks.</summary>
public sealed class FrameTimings
{
    private float[] frames = new float[4096];
    private float[] steps = new float[4096];
    private int frameCount;
    private int stepCount;

    public int FrameSamples => frameCount;
    public int StepSamples => stepCount;
    public ReadOnlySpan<float> FrameMilliseconds => frames.AsSpan(0, frameCount);
    public ReadOnlySpan<float> PhysicsStepMilliseconds => steps.AsSpan(0, stepCount);

    internal void AddFrame(long startTicks) => Add(ref frames, ref frameCount, startTicks);
    internal void AddStep(long startTicks) => Add(ref steps, ref stepCount, startTicks);

    private static void Add(ref float[] buffer, ref int count, long startTicks)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[count++] = (float)Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
    }
}
