using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>
/// On a software rasteriser the frame is handed over in parts as it is recorded. The picture must not change
/// for it: state that a flush loses (a program unbound, a batch half drawn) shows as missing surfaces.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlushedFrameTest : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-flush-").FullName;

    public FlushedFrameTest(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TestTheShowroomLooksTheSameFlushedInPartsAndWhole()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);

        PngImage parts = Shoot("parts", passesOff: null);
        PngImage whole = Shoot("whole", passesOff: "flush");

        Assert.Equal((whole.Width, whole.Height), (parts.Width, parts.Height));
        // The fountain's spray and the gauge move with the clock, which runs at the machine's pace: a few pixels
        // differ between any two runs. A surface gone is a large part of the screen.
        int differing = 0;
        for (int i = 0; i < parts.Pixels.Length; i += parts.Channels)
        {
            int most = 0;
            for (int c = 0; c < 3; c++) most = Math.Max(most, Math.Abs(parts.Pixels[i + c] - whole.Pixels[i + c]));
            if (most > 40) differing++;
        }
        int pixels = parts.Width * parts.Height;
        Assert.True(differing < pixels / 100, $"{differing} of {pixels} pixels differ between the frame flushed in parts and whole");
    }

    private PngImage Shoot(string name, string? passesOff)
    {
        string screenshot = Path.Combine(folder, name + ".png");
        ProgramProcess.Result run = ProgramProcess.Run(
            ["--scene", "Showroom", "--frames", "30", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data")],
            display.Name, new Dictionary<string, string?> { ["WRECKYARD_PASSES_OFF"] = passesOff });
        output.WriteLine(run.Transcript);
        run.AssertExitCode(0);
        return PngImage.Load(screenshot);
    }
}
