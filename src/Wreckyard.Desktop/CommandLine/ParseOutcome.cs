namespace Wreckyard.Desktop.CommandLine;

/// <summary>
/// What the command line asked for: either options to run the game with, or an exit code with the text to print
/// (help, version, or an error line followed by the usage).
/// </summary>
public sealed record ParseOutcome
{
    private ParseOutcome(LaunchOptions? options, int exitCode, string output, string errorOutput)
    {
        Options = options;
        ExitCode = exitCode;
        Output = output;
        ErrorOutput = errorOutput;
    }

    /// <summary>Options to run with; null when the program should print and exit instead.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>Exit code when <see cref="Options"/> is null.</summary>
    public int ExitCode { get; }

    /// <summary>Text for standard output.</summary>
    public string Output { get; }

    /// <summary>Text for standard error.</summary>
    public string ErrorOutput { get; }

    public static ParseOutcome Run(LaunchOptions options) => new(options, ExitCodes.Success, "", "");

    public static ParseOutcome Print(string output) => new(null, ExitCodes.Success, output, "");

    public static ParseOutcome Fail(string errorLine, string usage) =>
        new(null, ExitCodes.BadArguments, "", errorLine + Environment.NewLine + usage);
}
