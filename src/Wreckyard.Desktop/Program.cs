using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Hosting;
using Wreckyard.Desktop.Platform;

namespace Wreckyard.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: the parsing below is already code that the profile compiles ahead.
        StartupJitProfile.Start(args);
        ParseOutcome outcome = LaunchOptionsParser.Parse(args);
        if (outcome.Options is null)
        {
            Console.Out.Write(outcome.Output);
            Console.Error.Write(outcome.ErrorOutput);
            return outcome.ExitCode;
        }
        if (outcome.Options.ExportIcon is string iconDirectory) return IconExport.Run(iconDirectory);
        return GameLauncher.Run(outcome.Options);
    }
}
