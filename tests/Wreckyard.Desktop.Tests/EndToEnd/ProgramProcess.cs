using System.Diagnostics;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Starts the built program, <c>dotnet wreckyard.dll</c>, as a user would, optionally under a virtual display.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Output, string ErrorOutput);

    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);

    /// <summary>Settings of runs that name no folder of their own: never the user's.</summary>
    private static readonly string sharedConfigHome = Directory.CreateTempSubdirectory("wreckyard-config-").FullName;

    /// <param name="configHome">What <c>XDG_CONFIG_HOME</c> is for the run; a scratch folder when null.</param>
    public static Result Run(IEnumerable<string> args, bool underVirtualDisplay = false, string? configHome = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_CONFIG_HOME"] = configHome ?? sharedConfigHome;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        if (underVirtualDisplay)
        {
            start.FileName = "xvfb-run";
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) start.ArgumentList.Add(arg);
        }
        else
        {
            start.FileName = dotnet;
        }
        start.ArgumentList.Add(FindProgram());
        foreach (string arg in args) start.ArgumentList.Add(arg);

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"wreckyard did not exit within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>True when a program of that name is on the PATH.</summary>
    public static bool IsOnPath(string name)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        foreach (string folder in folders)
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, name))) return true;
        return false;
    }

    private static string FindProgram()
    {
        // The build copies the program next to the tests; its own output folder is the fallback.
        string beside = Path.Combine(AppContext.BaseDirectory, "wreckyard.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "wreckyard.runtimeconfig.json"))) return beside;

        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Wreckyard.sln"))) continue;
            string built = Path.Combine(folder.FullName, "src", "Wreckyard.Desktop", "bin", configuration, "net10.0", "wreckyard.dll");
            if (File.Exists(built)) return built;
        }
        throw new FileNotFoundException("wreckyard.dll is neither next to the tests nor in the Desktop project's output");
    }
}
