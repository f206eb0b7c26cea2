using Wreckyard.Engine;

namespace Wreckyard.Desktop.Reporting;

/// <summary>
/// What drawing the window cost, counted after the warm-up frames: the whole frame from input to the finished
/// picture (engine, drawing and the rasteriser, not the wait for the next frame), the draws and triangles sent,
/// the blended particles' fill and the managed memory the frame allocated, in all and while drawing. All zero in a headless run.
/// The bytes per frame are rounded up: a run that allocated anything at all never shows 0.
/// </summary>
public sealed class WindowFrameFigures
{
    private readonly DurationHistogram busy = new();
    private long drawCalls;
    private long triangles;
    private long allocatedBytes;
    private double particleFill;
    private long allocatedDrawing;

    public long Frames => busy.Count;
    public double MedianMs => busy.Median;
    public double P95Ms => busy.P95;
    public long DrawsPerFrame => Frames == 0 ? 0 : drawCalls / Frames;
    public long TrianglesPerFrame => Frames == 0 ? 0 : triangles / Frames;
    public long BytesPerFrame => PerFrameRoundedUp(allocatedBytes);

    /// <summary>The part of <see cref="BytesPerFrame"/> allocated while drawing and painting (the rest is the game's frame).</summary>
    public long DrawingBytesPerFrame => PerFrameRoundedUp(allocatedDrawing);

    private long PerFrameRoundedUp(long bytes) => Frames == 0 ? 0 : (bytes + Frames - 1) / Frames;

    /// <summary>Screens' worth of pixels the blended particles covered, per frame.</summary>
    public double ParticleFillPerFrame => Frames == 0 ? 0 : particleFill / Frames;

    public void Add(double busyMilliseconds, int draws, int triangleCount, float particleScreens, long allocated, long allocatedWhileDrawing)
    {
        allocatedDrawing += Math.Max(0, allocatedWhileDrawing);
        particleFill += particleScreens;
        busy.Add(busyMilliseconds);
        drawCalls += draws;
        triangles += triangleCount;
        allocatedBytes += Math.Max(0, allocated);
    }
}
