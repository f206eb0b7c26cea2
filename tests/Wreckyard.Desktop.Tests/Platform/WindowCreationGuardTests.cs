/*
 * Pins down, through WindowCreationGuard.IsFatal, which log messages count as a failure to open
 * the window and which do not.
 */
using Wreckyard.Desktop.Platform;

namespace Wreckyard.Desktop.Tests.Platform;

public sealed class WindowCreationGuardTests
{
    /// <summary>
    /// Neither the wording nor a range of numbers is enough: "Failed to" also occurs in harmless
    /// lines, and 65544 is harmless between the fatal 65543 and 65545. Fatal lines may also carry
    /// no number at all.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    // Harmless on the way: a missing feature or a platform hiccup leaves the window usable.
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open clipboard", false)]
    [InlineData("GLFW: Error: Description without a number", false)]
    [InlineData("SHADER: [ID 3] Failed to compile", false)]
    public void TestOnlyMessagesThatMeanNoWindowStopTheProgram(string message, bool fatal) =>
        Assert.Equal(fatal, WindowCreationGuard.IsFatal(message));
}
