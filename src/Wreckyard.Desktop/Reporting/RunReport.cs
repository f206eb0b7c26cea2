using Wreckyard.Engine;

namespace Wreckyard.Desktop.Reporting;

/// <summary>The JSON report <c>--report</c> writes on exit. Every field is always present; missing figures are 0.</summary>
public sealed record RunReport(
    string Scene,
    int Frames,
    double SimSeconds,
    double WallSeconds,
    FrameTimes FrameMs,
    PhysicsStepTimes PhysicsStepMs,
    PlayerFigures Player,
    AiFigures Ai,
    IReadOnlyDictionary<string, double> Proving,
    LogCounts Log)
{
    /// <summary>The report of a run of <paramref name="runtime"/> (which may already be disposed).</summary>
    public static RunReport From(EngineRuntime runtime, double wallSeconds, RunStatistics statistics, int logErrors, int logWarnings)
    {
        DurationHistogram frame = runtime.Timings.Frames;
        DurationHistogram physics = runtime.Timings.PhysicsSteps;
        return new RunReport(
            runtime.Scenes.ActiveSceneName,
            runtime.Time.FrameCount,
            Round(runtime.Time.RealTime),
            Round(wallSeconds),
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
            new LogCounts(logErrors, logWarnings));
    }

    // Microseconds are as fine as timings on a busy machine mean anything.
    private static double Round(double value) => Math.Round(value, 3);
}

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
