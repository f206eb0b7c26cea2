/*
 * Runs the real program twice against one temporary config home. The first run meets a settings
 * file that is not JSON and must set it aside and carry on; the second is told to reset and must
 * back up the old files before writing new ones. The second run builds on the files the first left
 * behind, so their order matters.
 */
namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>The program with a config directory of its own: the paths it says, a broken settings file, a reset.</summary>
public sealed class ConfigRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-config-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The program adds its own wreckyard folder to the config home it is given, so the files are
    /// looked for there.
    /// </summary>
    private string Config => Path.Combine(folder, "wreckyard");

    [Fact]
    public void A_broken_settings_file_is_set_aside_with_one_line_and_a_reset_backs_up_and_writes_fresh_files()
    {
        Directory.CreateDirectory(Config);
        File.WriteAllText(Path.Combine(Config, "settings.json"), "{ not json");
        string data = Path.Combine(folder, "data");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "3", "--data-dir", data], configHome: folder);

        Assert.True(run.ExitCode == 0, run.ErrorOutput);
        Assert.Contains($"config: {Config}; data: {data}; log: {Path.Combine(data, "wreckyard.log")}", run.ErrorOutput);
        // Only lines that begin with the error mark are gathered, so the information lines do not
        // disturb the count of one.
        string[] errors = Array.FindAll(run.ErrorOutput.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith($"error: settings file {Path.Combine(Config, "settings.json")} could not be used (not valid JSON); kept as ", Assert.Single(errors));
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(Config, "settings.json.corrupt")));

        // The content is recognisable, so the backup can be shown to hold the old file.
        File.WriteAllText(Path.Combine(Config, "bindings.json"), "{}");
        ProgramProcess.Result reset = ProgramProcess.Run(["--headless", "--frames", "3", "--data-dir", data, "--reset-config", "--log-level", "error"],
            configHome: folder);

        Assert.True(reset.ExitCode == 0, reset.ErrorOutput);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(Config, "bindings.json.backup")));
        Assert.True(File.Exists(Path.Combine(Config, "settings.json")));
        Assert.True(File.Exists(Path.Combine(Config, "bindings.json")));
        // At the error level the information lines (the paths among them) are neither shown nor written.
        Assert.DoesNotContain("config: ", reset.ErrorOutput);
    }
}
