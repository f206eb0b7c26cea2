/*
 * Runs the derby for two seconds in a real window, once per quality setting, and judges the run by
 * its exit code, report, transcript and screenshot. The display comes from the collection's
 * fixture and is shared with the other window tests, while the scratch folder belongs to one case.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>The derby in a window at each quality: every shader program that quality compiles must build and draw.</summary>
[Collection(WindowCollection.Name)]
public sealed class QualityWindowTest : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-quality-").FullName;

    public QualityWindowTest(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void TestTheDerbyDrawsWithoutErrorsAtEachQuality(string quality)
    {
        // Without a virtual display the case is reported as skipped, with the reason, instead of
        // failing.
        Skip.If(display.Unavailable is not null, display.Unavailable);
        string screenshot = Path.Combine(folder, $"{quality}.png"), report = Path.Combine(folder, $"{quality}.json");

        ProgramProcess.Result run = ProgramProcess.Run(["--mode", "derby", "--autodrive", "--quality", quality, "--seconds", "2",
            "--screenshot", screenshot, "--report", report, "--data-dir", Path.Combine(folder, "data")], display.Name);
        // Written before the assertions, so that the transcript is there whichever of them fails.
        output.WriteLine(run.Transcript);

        run.AssertExitCode(0);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.errors").GetInt32());
        Assert.DoesNotContain("did not compile", run.Transcript);
        // A window that was only cleared has a colour or two; more than 64 means that something
        // was drawn.
        Assert.True(PngImage.Load(screenshot).CountColours() > 64, "the derby drew next to nothing");
    }
}
