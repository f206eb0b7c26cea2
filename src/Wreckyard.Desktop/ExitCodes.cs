namespace Wreckyard.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run did not do all it was asked: it crashed, or a report or screenshot could not be written.</summary>
    public const int RunFailed = 1;

    public const int BadArguments = 2;
}
