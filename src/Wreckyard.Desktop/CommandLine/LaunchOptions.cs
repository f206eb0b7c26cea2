namespace Wreckyard.Desktop.CommandLine;

/// <summary>Everything the command line can ask for. Null means "not given": the game picks its own default.</summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to start in; null starts in the start-up scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Mode to launch straight into, as if picked in the menu.</summary>
    public GameMode? Mode { get; init; }

    /// <summary>Index of the car to drive, 0 or more.</summary>
    public int? Car { get; init; }

    /// <summary>Where progress, the log, screenshots and analytics live; null uses the usual per-user folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>True for <c>--fullscreen</c>, false for <c>--windowed</c>; null follows the settings. Not saved.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Window size for this run; null follows the settings. Not saved.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>Behave as a phone or tablet: touch from the mouse and on-screen controls.</summary>
    public bool Touch { get; init; }

    public int? Seed { get; init; }

    /// <summary>No window and no sound device, fixed 1/60 s frames as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (above 0).</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of frame time (above 0).</summary>
    public double? Seconds { get; init; }

    /// <summary>A computer driver takes the player's car.</summary>
    public bool Autodrive { get; init; }

    /// <summary>PNG file that receives the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>JSON file that receives the run report on exit.</summary>
    public string? Report { get; init; }

    /// <summary>Recorded input to play back instead of the devices.</summary>
    public string? DemoInput { get; init; }

    /// <summary>File that receives the player's input as a demo script.</summary>
    public string? RecordDemo { get; init; }

    /// <summary>WAV file that receives the mixed sound.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>Quality for this run; null follows the settings. Not saved.</summary>
    public QualityLevel? Quality { get; init; }

    /// <summary>The least important lines the log shows and writes; null shows all.</summary>
    public Engine.LogLevel? LogLevel { get; init; }

    /// <summary>Back up the settings and bindings files, then start from defaults and write fresh ones.</summary>
    public bool ResetConfig { get; init; }

    /// <summary>Folder to write the icon PNGs into; the program then exits without running the game.</summary>
    public string? ExportIcon { get; init; }
}
