namespace Wreckyard.Engine;

/// <summary>Application-wide settings the backend honours: frame rate, graphics quality, quitting.</summary>
public static class Application
{
    /// <summary>Display names of the graphics quality levels, indexed by <see cref="QualityLevel"/>.</summary>
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    private static int qualityLevel = 1;
    private static bool hasFocus = true;

    /// <summary>Frames per second the window aims for; -1 follows the display (vsync), 0 draws as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The game's version as major.minor.patch, read from the assembly ("0.0.0" when it has none).</summary>
    public static string Version { get; } =
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Graphics quality level, 0..QualityNames.Length-1 (low, medium, high).</summary>
    public static int QualityLevel
    {
        get => qualityLevel;
        set
        {
            int clamped = Math.Clamp(value, 0, QualityNames.Length - 1);
            if (clamped == qualityLevel) return;
            qualityLevel = clamped;
            QualityChanged?.Invoke(clamped);
        }
    }

    /// <summary>
    /// Raised with the new level whenever <see cref="QualityLevel"/> actually changes (not when set to its current
    /// value).
    /// </summary>
    public static event Action<int>? QualityChanged;

    /// <summary>Whether the window should cover the screen; the backend follows changes at the start of a frame.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>Size the window should have while not fullscreen, in pixels; the backend follows changes.</summary>
    public static (int Width, int Height) WindowSize { get; set; } = (Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Whether the window has the keyboard focus; set by the backend (headless runs always have it).</summary>
    public static bool HasFocus
    {
        get => hasFocus;
        set
        {
            if (value == hasFocus) return;
            hasFocus = value;
            FocusChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Set by <see cref="Quit"/>; the host checks it after each frame and closes the window.</summary>
    public static bool QuitRequested { get; internal set; }

    /// <summary>The data directory of this run (progress, log, analytics), set by the host; null when the run keeps nothing on disk.</summary>
    public static string? DataPath { get; set; }

    /// <summary>False while nothing is ever drawn (a headless run): scenes may then leave out what only the eye would meet.</summary>
    public static bool IsDrawn { get; set; } = true;

    /// <summary>Asks the host to stop after the current frame; nothing is torn down immediately.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void ResetForNewRun()
    {
        QuitRequested = false;
        TargetFrameRate = -1;
        hasFocus = true;
    }
}
