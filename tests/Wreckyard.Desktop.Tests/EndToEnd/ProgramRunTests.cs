using System.Text.Json;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>The built program, started as a user would start it.</summary>
public sealed class ProgramRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TestHeadlessRunWritesACompleteReportAndTheLog()
    {
        string report = Path.Combine(folder, "r.json");
        string data = Path.Combine(folder, "data");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "120", "--report", report, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ErrorOutput);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        ReportFields.AssertComplete(document.RootElement);
        // Without --scene a launch starts in the start-up scene.
        Assert.Equal("Startup", document.RootElement.GetProperty("scene").GetString());
        Assert.Equal(120, ReportFields.Find(document.RootElement, "frames").GetInt32());
        Assert.Equal(2.0, ReportFields.Find(document.RootElement, "sim_seconds").GetDouble(), 3);
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.errors").GetInt32());
        Assert.True(File.Exists(Path.Combine(data, "wreckyard.log")));
    }

    [Fact]
    public void TestBadArgumentsExitWithCode2AndAnErrorLineOnStandardError()
    {
        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "-3"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("wreckyard: --frames must be a positive whole number, got -3" + Environment.NewLine + "Usage: wreckyard",
            run.ErrorOutput);
    }

    [Fact]
    public void TestReportToAMissingFolderIsOneErrorLineAndExitCode1()
    {
        string report = Path.Combine(folder, "missing", "r.json");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "3", "--report", report, "--data-dir", folder]);

        Assert.Equal(1, run.ExitCode);
        string[] errors = Array.FindAll(run.ErrorOutput.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith("error: could not write the report to " + report, Assert.Single(errors));
    }

    [Fact]
    public void TestUnknownSceneIsABadArgument()
    {
        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--scene", "NoSuchScene", "--data-dir", folder]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("wreckyard: --scene must name a scene, got NoSuchScene", run.ErrorOutput);
    }
}
