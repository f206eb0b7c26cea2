using System.Diagnostics;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Reporting;

/// <summary>
/// One line a window frame, for finding what the slow frames have in common. WRECKYARD_FRAME_LOG=FILE turns it
/// on. The phases: before drawing (input, physics, game), recording the draws, and waiting for the rasteriser.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private const string Header =
        "frame whole_ms before_ms recording_ms waiting_ms draws triangles smoke physics_steps gen0 flushed bytes";

    private readonly StreamWriter writer;
    private readonly char[] buffer = new char[32];
    private long recordingStart, recordingEnd;
    private double lastFixedTime;
    private int lastGen0;

    private FrameLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(Header);
        lastGen0 = GC.CollectionCount(0);
    }

    /// <summary>The log the environment asks for, or none.</summary>
    public static FrameLog? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("WRECKYARD_FRAME_LOG") is not { Length: > 0 } path) return null;
        try
        {
            return new FrameLog(new StreamWriter(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"frame log {path} cannot be written: {e.Message}");
            return null;
        }
    }

    public void RecordingStarts() => recordingStart = Stopwatch.GetTimestamp();

    public void RecordingEnds() => recordingEnd = Stopwatch.GetTimestamp();

    public void FrameDone(int frame, long busyStart, long end, long draws, long triangles, double smoke, double fixedTime,
        float fixedStep, bool flushed, long bytes)
    {
        int gen0 = GC.CollectionCount(0);
        Write(frame);
        Write(Stopwatch.GetElapsedTime(busyStart, end).TotalMilliseconds);
        Write(Stopwatch.GetElapsedTime(busyStart, recordingStart).TotalMilliseconds);
        Write(Stopwatch.GetElapsedTime(recordingStart, recordingEnd).TotalMilliseconds);
        Write(Stopwatch.GetElapsedTime(recordingEnd, end).TotalMilliseconds);
        Write(draws);
        Write(triangles);
        Write(smoke);
        Write(fixedStep > 0 ? (long)Math.Round((fixedTime - lastFixedTime) / fixedStep) : 0);
        Write(gen0 - lastGen0);
        Write(flushed ? 1 : 0);
        Write(bytes, last: true);
        lastFixedTime = fixedTime;
        lastGen0 = gen0;
    }

    // Formatted into a kept buffer: the log must not add to the allocations it sits beside.
    private void Write(double value)
    {
        value.TryFormat(buffer, out int length, "F2");
        writer.Write(buffer, 0, length);
        writer.Write(' ');
    }

    private void Write(long value, bool last = false)
    {
        value.TryFormat(buffer, out int length);
        writer.Write(buffer, 0, length);
        if (last) writer.WriteLine();
        else writer.Write(' ');
    }

    public void Dispose() => writer.Dispose();
}
