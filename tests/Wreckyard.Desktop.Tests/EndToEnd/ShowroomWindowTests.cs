/*
 * Opens the program in a window on the shared virtual display and checks the screenshot, the
 * report and the log. The private Run adds a data folder and the display's name to a test's
 * arguments and writes the transcript to the test output before anything is asserted. A test calls
 * SkipWithoutDisplay first, because without a display there is no name to pass on. Besides the
 * picture itself, a failed screenshot and a window of one pixel are covered.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Draws the Showroom in the real window on a virtual display and looks at the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowroomWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-showroom-").FullName;

    public ShowroomWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void SkipWithoutDisplay() => Skip.If(display.Unavailable is not null, display.Unavailable);

    private ProgramProcess.Result Run(params string[] args)
    {
        ProgramProcess.Result run = ProgramProcess.Run([.. args, "--data-dir", Path.Combine(folder, "data")], display.Name);
        output.WriteLine(run.Transcript);
        return run;
    }

    /// <summary>
    /// The world is left-handed and GL is not: a mirrored picture would still look plausible. The red box stands
    /// at +x and the blue sphere at −x, the camera looks along +z: red must be on the right, blue on the left,
    /// sky at the top and ground at the bottom.
    /// </summary>
    [SkippableFact]
    public void TestShowroomDrawsAFullPictureTheRightWayRound()
    {
        SkipWithoutDisplay();
        string screenshot = Path.Combine(folder, "s.png");
        string report = Path.Combine(folder, "r.json");

        ProgramProcess.Result run = Run("--scene", "Showroom", "--seconds", "2", "--screenshot", screenshot, "--report", report);

        run.AssertExitCode(0);
        PngImage picture = PngImage.Load(screenshot);
        // The fixed coordinates further down rely on this size.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.CountColours() > 500, $"only {picture.CountColours()} colours: a blank or flat frame");

        // Below the inset view in the top-right corner.
        int below = picture.Height * 3 / 10;
        // The limits allow for shading but demand a clearly dominant red: (180, 40, 30) counts,
        // (180, 90, 30) does not.
        var (redLeft, redRight) = picture.CountByHalf(static (r, g, b) => r > 140 && g < 60 && b < 60, below);
        // The blue limit is low so that the shaded side counts, and b > 2 * g keeps out bluish
        // greens: (20, 30, 90) passes, (20, 50, 90) does not.
        var (blueLeft, blueRight) = picture.CountByHalf(static (r, g, b) => b > 70 && r < 40 && g < 60 && b > 2 * g, below);
        // Stray pixels on the wrong side are tolerated up to a tenth: with 3000 on the right,
        // fewer than 300 may be on the left. A mirrored picture swaps the counts and fails.
        Assert.True(redRight > 2000 && redLeft < redRight / 10, $"red box: {redLeft} pixels left, {redRight} right");
        Assert.True(blueLeft > 2000 && blueRight < blueLeft / 10, $"blue sphere: {blueLeft} pixels left, {blueRight} right");

        // The middle column, 5 rows below the top edge; the ground is probed 5 rows above the last
        // row, 719.
        var (skyR, skyG, skyB) = picture.PixelAt(640, 5);
        Assert.True(skyB > skyR && skyB > 150, $"top of the picture is ({skyR}, {skyG}, {skyB}), not sky");
        var (groundR, groundG, groundB) = picture.PixelAt(640, 714);
        Assert.True(groundG > groundR && groundG > groundB, $"bottom of the picture is ({groundR}, {groundG}, {groundB}), not grass");

        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.errors").GetInt32());
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.warnings").GetInt32());
        Assert.Contains("frames per second", run.ErrorOutput);
    }

    [SkippableFact]
    public void TestScreenshotIntoAMissingFolderIsOneErrorLineAndTheRunStillEnds()
    {
        SkipWithoutDisplay();
        string screenshot = Path.Combine(folder, "missing", "s.png");
        string report = Path.Combine(folder, "r.json");

        ProgramProcess.Result run = Run("--scene", "Showroom", "--frames", "20", "--screenshot", screenshot, "--report", report);

        // The failed screenshot shows in the exit code, yet the report below must exist and count
        // all 20 frames: the run was not cut short.
        run.AssertExitCode(1);
        string[] errors = Array.FindAll(run.ErrorOutput.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
        // Compares the whole line, so the message has to name both the file and the folder that is
        // absent.
        Assert.Equal("error: could not save the screenshot to " + screenshot + ": the folder " + Path.GetDirectoryName(screenshot) + " does not exist",
            Assert.Single(errors));
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(20, ReportFields.Find(document.RootElement, "frames").GetInt32());
    }

    [SkippableFact]
    public void TestATinyWindowRunsOnAndSaysSo()
    {
        SkipWithoutDisplay();
        string screenshot = Path.Combine(folder, "tiny.png");

        // The smallest size there is, to show that drawing and the screenshot cope with a single
        // pixel.
        ProgramProcess.Result run = Run("--scene", "Showroom", "--frames", "20", "--size", "1x1", "--screenshot", screenshot);

        run.AssertExitCode(0);
        Assert.Contains("window is only 1×1 pixels: the game runs on and draws at that size", run.ErrorOutput);
        // The size is worth a notice but is no error, in keeping with exit code 0.
        Assert.DoesNotContain("error: ", run.ErrorOutput);
        Assert.True(File.Exists(screenshot));
    }
}
