using System.Diagnostics;
using Wreckyard.Desktop.Reporting;

namespace Wreckyard.Desktop.Hosting;

/// <summary>Steps the game at a fixed 1/60 s frame as fast as the machine goes: no window, no sound device.</summary>
internal static class HeadlessRunner
{
    public static void Run(IGameLoop game, RunLimit limit, RunMetrics metrics)
    {
        const double frame_seconds = RunLimit.HeadlessFrameSeconds;
        while (!limit.IsReached(metrics.Frames, metrics.SimSeconds) && !game.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            game.Step(frame_seconds);
            metrics.AddFrame(frame_seconds, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
