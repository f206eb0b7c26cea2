using Wreckyard.Engine;

namespace Wreckyard.Desktop.Reporting;

/// <summary>The JSON report <c>--report</c> writes on exit. Every field is always present; missing figures are 0.</summary>
public sealed record RunReport(
    string Scene,
    int Frames,
    double SimSeconds,
    double WallSeconds,
    StartupTimes StartupMs,
    FrameTimes FrameMs,
    PhysicsStepTimes PhysicsStepMs,
    PlayerFigures Player,
    AiFigures Ai,
    IReadOnlyDictionary<string, double> Proving,
    LogCounts Log,
    WindowFigures Window)
{
    /// <summary>The report of a run of <paramref name="runtime"/> (which may already be disposed).</summary>
    /// <param name="window">What drawing the window cost; null for a headless run.</param>
    /// <param name="startup">How long the first frames took to come; null leaves them 0.</param>
    public static RunReport From(EngineRuntime runtime, double wallSeconds, RunStatistics statistics, int logErrors, int logWarnings,
        WindowFrameFigures? window = null, StartupTimer? startup = null)
    {
        DurationHistogram frame = runtime.Timings.Frames;
        DurationHistogram physics = runtime.Timings.PhysicsSteps;
        return new RunReport(
            runtime.Scenes.ActiveSceneName,
            runtime.Time.FrameCount,
            Round(runtime.Time.RealTime),
            Round(wallSeconds),
            new StartupTimes(Round(startup?.FirstFrameMs ?? 0), Round(startup?.GameplayMs ?? 0)),
            new FrameTimes(Round(frame.Median), Round(frame.P95), Round(frame.Max)),
            new PhysicsStepTimes(Round(physics.Median), Round(physics.P95)),
            new PlayerFigures(
                statistics.DistanceMeters,
                statistics.MaxSpeedKmh,
                statistics.GearChanges,
                statistics.Contacts,
                statistics.DamageEvents,
                statistics.WheelsLost,
                statistics.MaxDamage),
            new AiFigures(statistics.AiCount, statistics.AiNoticed, statistics.AiContacts),
            new SortedDictionary<string, double>(statistics.Proving, StringComparer.Ordinal),
            new LogCounts(logErrors, logWarnings),
            window is null
                ? new WindowFigures(0, 0, 0, new WholeFrameTimes(0, 0), 0, 0)
                : new WindowFigures(window.DrawsPerFrame, window.TrianglesPerFrame, Round(window.ParticleFillPerFrame),
                    new WholeFrameTimes(Round(window.MedianMs), Round(window.P95Ms)), window.BytesPerFrame, window.DrawingBytesPerFrame));
    }

    // Microseconds are as fine as timings on a busy machine mean anything.
    private static double Round(double value) => Math.Round(value, 3);
}

/// <summary>Milliseconds from the process's start to the end of the first frame and of the first gameplay scene's first frame.</summary>
public sealed record StartupTimes(double FirstFrame, double FirstGameplayFrame);

public sealed record FrameTimes(double Median, double P95, double Max);

public sealed record PhysicsStepTimes(double Median, double P95);

public sealed record PlayerFigures(
    float DistanceM,
    float MaxSpeedKmh,
    int GearChanges,
    int Contacts,
    int DamageEvents,
    int WheelsLost,
    float MaxDamage);

public sealed record AiFigures(int Count, int Noticed, int Contacts);

public sealed record LogCounts(int Errors, int Warnings);

/// <summary>
/// Per frame in a window: draws and triangles sent, the screens' worth of pixels blended particles covered, the
/// whole frame including drawing, managed bytes allocated by the whole frame and by drawing and painting alone.
/// </summary>
public sealed record WindowFigures(long Draws, long Triangles, double ParticleFill, WholeFrameTimes FrameMs, long BytesAllocated,
    long DrawingBytesAllocated);

public sealed record WholeFrameTimes(double Median, double P95);
