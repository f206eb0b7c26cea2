/*
 * Opens the program's window without naming a scene, lets it run for two seconds on a virtual
 * display, and checks the screenshot and the report it leaves. It asks little of the picture, just
 * its size and a minimum number of colours, so it shows that drawing works at all and not that the
 * drawing is right.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Opens the real window on a virtual display for two seconds and looks at what it drew.</summary>
public sealed class WindowSmokeTest : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-window-").FullName;

    public WindowSmokeTest(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TestWindowDrawsAPictureAndLogsNoErrors()
    {
        // Ends the test as skipped, not failed, on a machine without xvfb-run.
        Skip.IfNot(ProgramProcess.IsOnPath("xvfb-run"),
            "xvfb-run is not installed, so no virtual display can be had (apt-get install xvfb xauth)");
        string screenshot = Path.Combine(folder, "s.png");
        string report = Path.Combine(folder, "r.json");

        ProgramProcess.Result run = ProgramProcess.Run(
            ["--seconds", "2", "--screenshot", screenshot, "--report", report, "--data-dir", Path.Combine(folder, "data")],
            underVirtualDisplay: true);

        // Comes before the assertions so that a failed run leaves its log in the test output.
        output.WriteLine(run.ErrorOutput);
        Assert.True(run.ExitCode == 0, run.ErrorOutput);
        PngImage picture = PngImage.Load(screenshot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Sky, a gradient and text: far more than a blank or one-colour frame.
        Assert.True(picture.CountColours() > 16, $"the screenshot has only {picture.CountColours()} colours");

        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        ReportFields.AssertComplete(document.RootElement);
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.errors").GetInt32());
        // Simulated time may run past the two seconds asked for but must not fall short; the upper
        // bound leaves 1.5 s for a slow machine.
        Assert.InRange(ReportFields.Find(document.RootElement, "sim_seconds").GetDouble(), 2.0, 3.5);
    }
}
