/*
 * Starts the program on a virtual display, has it save a screenshot of the showroom, and checks
 * the colour of a few chosen pixels. Pixel reads a point counted from the bottom-left and
 * Brightness reduces it to one number. The checks use wide colour limits instead of a reference
 * picture, so small differences in drawing pass. The points are fixed and fit only a 1280 × 720
 * picture with the present panel layout.
 */
using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Runs the showroom in a window on a virtual display and looks at the interface panel it painted.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfacePaintTest : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-ui-").FullName;

    public InterfacePaintTest(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TestPanelGaugeAndButtonArePaintedOverTheScene()
    {
        // Without a display the test is reported as skipped, with the reason, and not as failed.
        Skip.If(display.Unavailable is not null, display.Unavailable);
        string screenshot = Path.Combine(folder, "showroom.png");
        ProgramProcess.Result run = ProgramProcess.Run(
            ["--scene", "Showroom", "--seconds", "2", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data")],
            display.Name);
        output.WriteLine(run.Transcript);
        run.AssertExitCode(0);
        Assert.DoesNotContain("error:", run.ErrorOutput);
        PngImage picture = PngImage.Load(screenshot);

        // Points in the interface's space (pixels from the bottom-left at 1280 × 720).
        var inside = Pixel(picture, 200, 40);
        Assert.True(inside.R < 90 && inside.G < 90 && inside.B < 100, $"the panel should be dark there, got {inside}");
        var corner = Pixel(picture, 24, 24);
        // This point lies within the panel's square outline but outside its rounded corner, so the
        // brighter scene must show through.
        Assert.True(Brightness(corner) > Brightness(inside) + 40, $"the panel's corner should be rounded off, got {corner} vs {inside}");
        var button = Pixel(picture, 220, 100);
        Assert.True(button.B > button.R + 60, $"the button should be blue, got {button}");
        // The gauge has swept to 40 % clockwise from the top: lit at one o'clock, dim at seven.
        var lit = Pixel(picture, 151, 178);
        var unlit = Pixel(picture, 87, 68);
        Assert.True(lit.R > 180 && lit.B < 120, $"the gauge should be orange at one o'clock, got {lit}");
        Assert.True(unlit.R < 160, $"the gauge should be unlit at seven o'clock, got {unlit}");
    }

    private static (int R, int G, int B) Pixel(PngImage image, int x, int yFromBottom)
    {
        // Picture rows are counted from the top, so the height is flipped: 40 from the bottom of
        // 720 rows is row 679.
        int y = image.Height - 1 - yFromBottom;
        // Each pixel takes Channels bytes, so (200, 40) at 1280 wide starts at 869320 times
        // Channels.
        int i = (y * image.Width + x) * image.Channels;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;
}
