using System.Diagnostics;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>
/// One virtual X display for every window test of the run. Xvfb picks a free display number itself
/// (<c>-displayfd</c>), so parallel test runs on one machine, and anything else using displays, cannot collide
/// with it the way separate <c>xvfb-run -a</c> calls race for the same number.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(30);
    private readonly Process? server;

    /// <summary>The display to use, such as <c>:3</c>, or null when there is none.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, when there is none.</summary>
    public string? Unavailable { get; }

    public VirtualDisplay() : this([])
    {
    }

    /// <summary>A display of its own, with extra Xvfb arguments (such as an extension turned off).</summary>
    internal VirtualDisplay(params string[] serverArguments)
    {
        if (!ProgramProcess.IsOnPath("Xvfb"))
        {
            Unavailable = "Xvfb is not installed, so no virtual display can be had (apt-get install xvfb)";
            return;
        }
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        foreach (string arg in serverArguments) start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        Task<string> errors = server.StandardError.ReadToEndAsync();
        // Xvfb writes the display number once it accepts connections.
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(startTimeout) && int.TryParse(number.Result, out int display))
        {
            Name = ":" + display;
            return;
        }
        Stop();
        Unavailable = "Xvfb did not start: " + (errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result.Trim() : "no answer");
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (server is null) return;
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}

/// <summary>The tests that open the real window: they share one display and take turns on it.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
