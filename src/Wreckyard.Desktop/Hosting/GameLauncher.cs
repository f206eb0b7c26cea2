using System.Diagnostics;
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Reporting;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>Runs the game as the options say: log set up, the run itself, then the report.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        string dataDirectory = DataDirectoryResolver.Resolve(options.DataDirectory);
        Log.ResetCounters();
        if (!Log.OpenFile(dataDirectory))
            Log.Warning($"cannot write {Log.FileName} in {dataDirectory}; logging to standard error only");
        RunStatistics.Current.Reset();

        RunLimit limit = RunLimit.For(options);
        var metrics = new RunMetrics(limit.Frames ?? 0);
        bool completed;
        string scene;
        using (IGameLoop game = CreateGame(options, metrics))
        {
            long start = Stopwatch.GetTimestamp();
            completed = RunGuarded(game, options, limit, metrics, dataDirectory);
            metrics.WallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            scene = game.SceneName;
        }

        if (options.Report != null)
        {
            var report = RunReport.From(scene, metrics, RunStatistics.Current, Log.ErrorCount, Log.WarningCount);
            completed &= RunReportWriter.TryWrite(report, options.Report);
        }
        Log.CloseFile();
        return completed ? ExitCodes.Success : ExitCodes.RunFailed;
    }

    /// <summary>The game the runners step. This is where the engine runtime plugs in.</summary>
    private static IGameLoop CreateGame(LaunchOptions options, RunMetrics metrics) => new PlaceholderGameLoop(options);

    private static bool RunGuarded(IGameLoop game, LaunchOptions options, RunLimit limit, RunMetrics metrics, string dataDirectory)
    {
        try
        {
            if (!options.Headless) return WindowedRunner.Run(game, options, limit, metrics, dataDirectory);
            HeadlessRunner.Run(game, limit, metrics);
            return true;
        }
        catch (Exception e)
        {
            // Last line of defence: the log and the report still say what happened.
            Log.Error($"the run stopped on an unexpected error: {e}");
            return false;
        }
    }
}
