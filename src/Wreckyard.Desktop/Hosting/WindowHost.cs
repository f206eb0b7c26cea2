using System.Diagnostics;
using Raylib_cs;
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Platform;
using Wreckyard.Desktop.Rendering;
using Wreckyard.Engine;
using DrawColor = Raylib_cs.Color;

namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// Runs the engine in a Raylib window, one engine frame per displayed frame, until the window is closed, the game
/// quits or the run limit is reached. The last frame is the one <c>--screenshot</c> saves.
/// </summary>
internal sealed class WindowHost : GameHost
{
    private const string title = "Wreckyard";
    private const int fallback_frame_rate = 60;

    private static readonly DrawColor sky = new(118, 170, 222, 255);
    private static readonly DrawColor horizon = new(214, 228, 238, 255);
    private static readonly DrawColor titleColour = new(40, 44, 52, 255);

    private readonly LaunchOptions options;
    private readonly RunLimit limit;
    private readonly string dataDirectory;
    private bool windowOpen;
    private bool closing;
    private bool finished;
    private bool screenshotFailed;
    private long frameStart;
    private int appliedFrameRate = int.MinValue;

    public WindowHost(LaunchOptions options, RunLimit limit, string dataDirectory, KeyValueStore store) : base(store)
    {
        this.options = options;
        this.limit = limit;
        this.dataDirectory = dataDirectory;
    }

    /// <returns>False when the window could not be opened or the requested screenshot could not be saved.</returns>
    public bool Run()
    {
        if (!OpenWindow()) return false;
        while (!finished) RunFrame();
        return !screenshotFailed;
    }

    private bool OpenWindow()
    {
        if (!DisplayProbe.IsAvailable(out string reason))
        {
            Log.Error($"cannot open a window: {reason}; --headless runs without one");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, title);
        windowOpen = Raylib.IsWindowReady();
        if (!windowOpen)
        {
            Log.Error("cannot open a window; --headless runs without one");
            return false;
        }
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    protected override void PollInput()
    {
        // Set by the previous frame's event poll; this frame still runs so that it can be the saved last one.
        closing = Raylib.WindowShouldClose();
        ApplyFrameRate();

        bool altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        // Borderless rather than exclusive fullscreen: the screen size then stays right for the viewport.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
    }

    protected override float NextFrameTime()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = frameStart == 0 ? 1f / fallback_frame_rate : (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;
        return seconds;
    }

    protected override void Render()
    {
        TimeState time = Runtime.Time;
        // The frame counter moves on after this frame; the clocks already include it.
        bool last = closing || Application.QuitRequested || limit.IsReached(time.FrameCount + 1, time.RealTime);

        Raylib.BeginDrawing();
        DrawTitleCard();
        if (last && options.Screenshot != null && !ScreenCapture.Save(options.Screenshot)) screenshotFailed = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) ScreenCapture.Save(ScreenCapture.NextPathIn(dataDirectory));
        Raylib.EndDrawing();

        finished = last;
    }

    private void ApplyFrameRate()
    {
        int wanted = Application.TargetFrameRate;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        // Vsync does nothing on some displays (a virtual one among them), so the pace is always set.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(wanted > 0 ? wanted : refresh > 0 ? refresh : fallback_frame_rate);
    }

    // What the window shows while no renderer draws the scene's cameras.
    private static void DrawTitleCard()
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        Raylib.ClearBackground(sky);
        Raylib.DrawRectangleGradientV(0, height / 2, width, height - height / 2, sky, horizon);

        int fontSize = Math.Max(24, height / 8);
        int textWidth = Raylib.MeasureText(title, fontSize);
        Raylib.DrawText(title, (width - textWidth) / 2, (height - fontSize) / 2, fontSize, titleColour);
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            if (windowOpen) Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
