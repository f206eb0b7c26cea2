/*
 * Parses the arguments, then either prints the parser's output and returns its exit code, or runs
 * the launcher and returns its result.
 */
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Hosting;

namespace Wreckyard.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(args);
        if (outcome.Options is null)
        {
            Console.Out.Write(outcome.Output);
            Console.Error.Write(outcome.ErrorOutput);
            return outcome.ExitCode;
        }
        return GameLauncher.Run(outcome.Options);
    }
}
