using Wreckyard.Content.Vehicles;
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Output;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// What the parser cannot know, checked before anything starts: the car against the roster, and the files the
/// run writes at its end (better told now than after a thirty-minute run).
/// </summary>
internal static class LaunchPreflight
{
    /// <summary>Null when the run can start; otherwise the exit code, its error line already printed or logged.</summary>
    public static int? Check(LaunchOptions options)
    {
        int cars = CarRoster.All.Length;
        if (options.Car is int car && car >= cars)
        {
            Console.Error.WriteLine($"wreckyard: --car must be a car number from 0 to {cars - 1}, got {car}");
            Console.Error.Write(LaunchOptionsParser.Usage);
            return ExitCodes.BadArguments;
        }
        if (options.Report is string report && OutputFile.Problem(report) is string reportProblem)
        {
            Log.Error($"could not write the report to {report}: {reportProblem}");
            return ExitCodes.RunFailed;
        }
        if (options.RecordAudio is string wav && OutputFile.Problem(wav) is string wavProblem)
        {
            Log.Error($"cannot record the sound to {wav}: {wavProblem}");
            return ExitCodes.RunFailed;
        }
        if (options.RecordDemo is string demo && OutputFile.Problem(demo) is string demoProblem)
        {
            Log.Error($"could not write the demo to {demo}: {demoProblem}");
            return ExitCodes.RunFailed;
        }
        return null;
    }
}
