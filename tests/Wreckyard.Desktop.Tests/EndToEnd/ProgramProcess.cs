using System.Diagnostics;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Starts the built program, <c>dotnet wreckyard.dll</c>, as a user would, optionally on a given X display.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Output, string ErrorOutput)
    {
        /// <summary>Everything the program said, for a failing assertion's message.</summary>
        public string Transcript =>
            $"exit code {ExitCode}{(ExitCode > 128 ? $" (killed by signal {ExitCode - 128})" : "")}\n" +
            $"--- standard output ---\n{Output}\n--- standard error ---\n{ErrorOutput}";

        /// <summary>The log line with the player car's final pose, to the last digit; null when there was no car.</summary>
        public string? PlayerEndPose => ErrorOutput.Split('\n')
            .FirstOrDefault(static l => l.StartsWith("the player's car ends at ", StringComparison.Ordinal))?.TrimEnd('\r');

        public void AssertExitCode(int expected) => Assert.True(ExitCode == expected, $"expected exit code {expected}; {Transcript}");
    }

    // Only a guard against a hang: a loaded machine may take several times as long as an idle one.
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(300);

    /// <summary>Settings of runs that name no folder of their own: never the user's.</summary>
    private static readonly string sharedConfigHome = Directory.CreateTempSubdirectory("wreckyard-config-").FullName;

    /// <param name="display">The X display to open the window on, if any.</param>
    /// <param name="environment">Variables to set (a null value removes one).</param>
    /// <param name="fileSizeLimitKilobytes">Caps every file the program writes, as a disk filling up would.</param>
    /// <param name="configHome">What <c>XDG_CONFIG_HOME</c> is for the run; a scratch folder when null.</param>
    public static Result Run(IEnumerable<string> args, string? display = null,
        IReadOnlyDictionary<string, string?>? environment = null, int? fileSizeLimitKilobytes = null, string? configHome = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo
        {
            FileName = dotnet,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_CONFIG_HOME"] = configHome ?? sharedConfigHome;
        if (fileSizeLimitKilobytes is int limit)
        {
            // The runtime's own code mapping writes files too: it is turned off so that only the game's files meet the cap.
            start.FileName = "bash";
            foreach (string arg in new[] { "-c", $"ulimit -f {limit}; trap '' XFSZ; exec \"$0\" \"$@\"", dotnet })
                start.ArgumentList.Add(arg);
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
        if (environment != null)
        {
            foreach ((string name, string? value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
            // Our display, not the desktop's compositor.
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add(FindProgram());
        foreach (string arg in args) start.ArgumentList.Add(arg);

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"wreckyard did not exit within {timeout.TotalSeconds} s\n" +
                        $"--- standard output ---\n{output.Result}\n--- standard error ---\n{error.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>True when a program of that name is on the PATH.</summary>
    public static bool IsOnPath(string name)
    {
        // An unset PATH becomes one empty entry, which the length check below passes over.
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        foreach (string folder in folders)
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, name))) return true;
        return false;
    }

    private static string FindProgram()
    {
        // The build copies the program next to the tests; its own output folder is the fallback.
        string beside = Path.Combine(AppContext.BaseDirectory, "wreckyard.dll");
        // Without its runtimeconfig.json the dotnet host cannot start the dll as a program, so a
        // lone dll here does not count.
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "wreckyard.runtimeconfig.json"))) return beside;

        // Tests run from a folder such as bin/Release/net10.0, whose parent names the
        // configuration; the search below then looks for a program built the same way.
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
