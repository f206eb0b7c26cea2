/*
 * Plays a written demo script through the real program without a window and judges the drive by
 * the figures in the JSON report. A second run feeds it a script with an unreadable line and
 * expects the exit code for bad arguments. Each test has its own temporary folder for script,
 * report and data.
 */
using System.Text.Json;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>A scripted drive through the arena, headless, read back from the run report.</summary>
public sealed class DemoDriveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-demo-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TestAScriptedDriveMovesThePlayersFigures()
    {
        string demo = Path.Combine(folder, "drive.txt");
        // W is held from 0.5 to 7 seconds with a short turn on D in between, then S until the run
        // ends at 8, so the car gathers speed, steers and is slowed or reversed.
        File.WriteAllText(demo, """
            0.5  key W down
            5    key D down
            5.4  key D up
            7    key W up
            7    key S down
            """);
        string report = Path.Combine(folder, "r.json");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--scene", "StuntsScene", "--car", "9", "--seconds", "8",
            "--demo-input", demo, "--report", report, "--data-dir", Path.Combine(folder, "data")]);

        // A failed run may leave no report, so the exit code is checked before the file is opened.
        run.AssertExitCode(0);
        Assert.Contains("Player for Brawler is initialized", run.ErrorOutput);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = document.RootElement;
        Assert.Equal(0, ReportFields.Find(root, "log.errors").GetInt32());
        // The figures have only lower limits, so tuning the car does not break the test while a
        // car that hardly moves does; the whole report is shown on failure.
        Assert.True(ReportFields.Find(root, "player.distance_m").GetDouble() > 40.0, root.ToString());
        Assert.True(ReportFields.Find(root, "player.max_speed_kmh").GetDouble() > 40.0, root.ToString());
        Assert.True(ReportFields.Find(root, "player.gear_changes").GetInt32() >= 2, root.ToString());
    }

    [Fact]
    public void TestAnUnreadableScriptIsABadArgument()
    {
        string demo = Path.Combine(folder, "bad.txt");
        File.WriteAllText(demo, "1 key W down\n2 honk\n");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--demo-input", demo, "--data-dir", folder]);

        run.AssertExitCode(2);
        Assert.StartsWith($"wreckyard: --demo-input {demo}: line 2: cannot read \"honk\"", run.ErrorOutput);
    }
}
