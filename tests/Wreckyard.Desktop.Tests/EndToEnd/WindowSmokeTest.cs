using System.Text.Json;
using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Opens the real window on a virtual display and looks at what it drew.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTest : IDisposable
{
    private const string StartupScene = "Startup";

    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-window-").FullName;

    public WindowSmokeTest(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ProgramProcess.Result Run(string? displayName, params string[] args)
    {
        ProgramProcess.Result run = ProgramProcess.Run([.. args, "--data-dir", Path.Combine(folder, "data")], displayName);
        output.WriteLine(run.Transcript);
        return run;
    }

    /// <summary>
    /// A bare launch must get where a headless one gets in the same time, with no errors or warnings on the way,
    /// and once it has left the start-up scene the window must show that scene, not the title card that stands in
    /// while nothing has a camera.
    /// </summary>
    [SkippableFact]
    public void TestABareLaunchGetsAsFarAsAHeadlessOneAndDrawsWhereItGot()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        string screenshot = Path.Combine(folder, "s.png");
        string report = Path.Combine(folder, "r.json");
        string headlessReport = Path.Combine(folder, "h.json");

        ProgramProcess.Result run = Run(display.Name, "--seconds", "3", "--screenshot", screenshot, "--report", report);
        ProgramProcess.Result headless = Run(null, "--headless", "--seconds", "3", "--report", headlessReport);

        run.AssertExitCode(0);
        headless.AssertExitCode(0);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = document.RootElement;
        ReportFields.AssertComplete(root);
        Assert.Equal(0, ReportFields.Find(root, "log.errors").GetInt32());
        Assert.Equal(0, ReportFields.Find(root, "log.warnings").GetInt32());
        Assert.InRange(ReportFields.Find(root, "sim_seconds").GetDouble(), 3.0, 4.5);
        string scene = root.GetProperty("scene").GetString()!;
        using (JsonDocument headlessDocument = JsonDocument.Parse(File.ReadAllText(headlessReport)))
            Assert.Equal(headlessDocument.RootElement.GetProperty("scene").GetString(), scene);

        PngImage picture = PngImage.Load(screenshot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.CountColours() > 16, $"the screenshot has only {picture.CountColours()} colours");
        if (scene != StartupScene)
            Assert.False(IsTitleCard(picture), $"the launch reached {scene} but the window still shows the title card");
    }

    /// <summary>The arena straight from the command line: the scene, the cars and the interface, all drawn.</summary>
    [SkippableFact]
    public void TestTheArenaIsDrawnInTheWindow()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        string screenshot = Path.Combine(folder, "arena.png");
        string report = Path.Combine(folder, "arena.json");

        ProgramProcess.Result run = Run(display.Name, "--mode", "stunts", "--seconds", "3", "--screenshot", screenshot, "--report", report);

        run.AssertExitCode(0);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("StuntsScene", document.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.errors").GetInt32());
        PngImage picture = PngImage.Load(screenshot);
        Assert.False(IsTitleCard(picture), "the arena's window shows the title card");
        Assert.True(picture.CountColours() > 1000, $"only {picture.CountColours()} colours: not a lit, textured arena");
        Assert.DoesNotContain(" 0 triangles", run.ErrorOutput);
    }

    /// <summary>A display that cannot give an OpenGL window: one line, exit code 1, never a crash.</summary>
    [SkippableFact]
    public void TestADisplayWithoutOpenGlIsOneErrorLineAndExitCodeOne()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var noGl = new VirtualDisplay("-extension", "GLX");
        Skip.If(noGl.Unavailable is not null, noGl.Unavailable);

        ProgramProcess.Result run = Run(noGl.Name, "--seconds", "2", "--report", Path.Combine(folder, "r.json"));

        run.AssertExitCode(1);
        string error = Assert.Single(run.ErrorOutput.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith("error: cannot open a window: ", error);
    }

    // The stand-in the window draws while no camera looks at the scene: sky to the top, a plain gradient below.
    private static bool IsTitleCard(PngImage picture)
    {
        var top = picture.PixelAt(picture.Width / 2, 2);
        var corner = picture.PixelAt(2, picture.Height - 3);
        return top == (118, 170, 222) && corner.B > corner.R && picture.CountColours() < 400;
    }
}
