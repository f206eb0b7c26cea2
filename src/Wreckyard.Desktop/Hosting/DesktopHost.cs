using System.Diagnostics;
using Raylib_cs;
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Platform;
using Wreckyard.Desktop.Rendering;
using Wreckyard.Desktop.Reporting;
using Wreckyard.Engine;
using DrawColor = Raylib_cs.Color;

namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// Runs the engine in a Raylib window, one engine frame per displayed frame, until the window is closed, the game
/// quits or the run limit is reached. Each frame: window events and the modules' input, the engine frame, then the
/// scene's cameras, the modules' painting over them, screenshots and the swap. The last frame is the one
/// <c>--screenshot</c> saves.
/// </summary>
internal sealed class DesktopHost : GameHost
{
    private const string Title = "Wreckyard";
    private const int FallbackFrameRate = 60;
    /// <summary>Below this many pixels on a side the picture is no use to anyone; said once.</summary>
    private const int TinyWindow = 16;
    /// <summary>Frames before the allocation count starts: loading, first uploads and buffers growing.</summary>
    private const int WarmUpFrames = 120;

    private static readonly DrawColor sky = new(118, 170, 222, 255);
    private static readonly DrawColor horizon = new(214, 228, 238, 255);
    private static readonly DrawColor titleColour = new(40, 44, 52, 255);

    private readonly LaunchOptions options;
    private readonly RunLimit limit;
    private readonly string dataDirectory;
    private readonly List<IDesktopModule> modules = new();
    private readonly DurationHistogram frameIntervals = new();
    private SceneRenderer? renderer;
    private bool windowOpen;
    private bool closing;
    private bool finished;
    private bool screenshotFailed;
    private bool minimised;
    private bool tiny;
    private long frameStart;
    private long firstFrame;
    private long busyStart;
    private long allocatedAtLastEnd;
    private long allocatedDrawing;
    private readonly FrameLog? frameLog = FrameLog.FromEnvironment();
    private int appliedFrameRate = int.MinValue;
    private double frameSeconds = 1.0 / FallbackFrameRate;
    private int width = 1, height = 1;
    private (int Width, int Height) appliedWindowSize;
    private readonly WindowKeys windowKeys = new();
    private bool everFocused;

    public DesktopHost(LaunchOptions options, RunLimit limit, string dataDirectory, KeyValueStore store) : base(store)
    {
        this.options = options;
        this.limit = limit;
        this.dataDirectory = dataDirectory;
    }

    /// <summary>The cost of the frames drawn so far, after the warm-up.</summary>
    public WindowFrameFigures Figures { get; } = new();

    /// <summary>Adds a device module; call before <see cref="Run"/>.</summary>
    public void AddModule(IDesktopModule module) => modules.Add(module);

    /// <param name="afterFrame">Called after every frame, once it is on the screen.</param>
    /// <returns>False when the window could not be opened or the requested screenshot could not be saved.</returns>
    public bool Run(Action? afterFrame = null)
    {
        if (!OpenWindow()) return false;
        while (!finished)
        {
            RunFrame();
            afterFrame?.Invoke();
        }
        return !screenshotFailed;
    }

    private bool OpenWindow()
    {
        using DisplayProbe.Hold? display = DisplayProbe.Connect(out string reason);
        if (display is null)
        {
            Log.Error($"cannot open a window: {reason}; --headless runs without one");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (GraphicsQuality.Current.Msaa)
        {
            if (!SoftwareRendering.IsLikely()) flags |= ConfigFlags.Msaa4xHint;
            else Log.Info("no graphics processor found: drawing in software, without multisampling");
        }
        Raylib.SetConfigFlags(flags);
        (int windowWidth, int windowHeight) = Application.WindowSize;
        WindowCreationGuard.Open(windowWidth, windowHeight, Title);
        appliedWindowSize = Application.WindowSize;
        windowOpen = Raylib.IsWindowReady();
        if (!windowOpen)
        {
            Log.Error("cannot open a window; --headless runs without one");
            return false;
        }
        SetIcon();
        Wreckyard.Desktop.Input.KeyboardLayout.Install();
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyWindowState();
        renderer = new SceneRenderer();
        UpdateScreenSize();
        for (int i = 0; i < modules.Count; i++) modules[i].Opened(Runtime);
        return true;
    }

    private static void SetIcon()
    {
        Raylib_cs.Image icon = Raylib.LoadImageFromMemory(".png", GameIcon.Png(64));
        if (icon.Width <= 0) return;
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    protected override void PollInput()
    {
        busyStart = Stopwatch.GetTimestamp();
        // Set by the previous frame's event poll; this frame still runs so that it can be the saved last one.
        closing = Raylib.WindowShouldClose();
        ApplyFrameRate();
        // A window that never had the focus (a virtual display without a window manager) counts as focused.
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        Application.HasFocus = focused || !everFocused;

        for (int i = 0; i < modules.Count; i++) modules[i].PollInput();
        // The window keys read the engine's snapshot, which a demo script fills like the keyboard does.
        windowKeys.Read(Runtime.Input.Device);
        if (windowKeys.FullscreenPressed) WindowKeys.ToggleFullscreen();
        ApplyWindowState();
        UpdateScreenSize();
    }

    // Borderless rather than exclusive fullscreen: the screen size then stays right for the viewport.
    private void ApplyWindowState()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Application.Fullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = Application.Fullscreen;
        }
        if (!fullscreen && Application.WindowSize != appliedWindowSize)
        {
            appliedWindowSize = Application.WindowSize;
            Raylib.SetWindowSize(appliedWindowSize.Width, appliedWindowSize.Height);
        }
    }

    private void UpdateScreenSize()
    {
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            Log.Info(minimised ? "window minimised: the game runs on, drawing waits until it is restored" : "window restored: drawing again");
        }
        width = Math.Max(1, Raylib.GetRenderWidth());
        height = Math.Max(1, Raylib.GetRenderHeight());
        bool nowTiny = !minimised && (width < TinyWindow || height < TinyWindow);
        if (nowTiny && !tiny) Log.Info($"window is only {width}×{height} pixels: the game runs on and draws at that size");
        tiny = nowTiny;
        if (!minimised) Screen.SetSize(width, height);
    }

    protected override float NextFrameTime()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds;
        if (frameStart == 0)
        {
            seconds = 1f / FallbackFrameRate;
            firstFrame = now;
        }
        else
        {
            seconds = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            frameIntervals.Add(seconds * 1000.0);
        }
        frameStart = now;
        // A demo plays, and is recorded, on the game's clock, not the machine's: the same drive however fast the
        // picture is drawn.
        return options.DemoInput is null && options.RecordDemo is null ? seconds : RunLimit.HeadlessFrameSeconds;
    }

    protected override void Render()
    {
        TimeState time = Runtime.Time;
        // The frame counter moves on after this frame; the clocks already include it.
        bool last = closing || Application.QuitRequested || limit.IsReached(time.FrameCount + 1, time.RealTime);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        frameLog?.RecordingStarts();
        Raylib.BeginDrawing();
        if (!minimised)
        {
            if (Runtime.Rendering.Cameras.Count > 0 && renderer is not null) renderer.Render(Runtime.Rendering, width, height);
            else DrawTitleCard(width, height);
            if (RenderPasses.Draws(Pass.Hud)) for (int i = 0; i < modules.Count; i++) modules[i].Paint();
        }
        allocatedDrawing = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (last && options.Screenshot != null && !ScreenCapture.Save(options.Screenshot)) screenshotFailed = true;
        if (windowKeys.ScreenshotPressed && ScreenCapture.NextPathIn(dataDirectory) is string path) ScreenCapture.Save(path);
        frameLog?.RecordingEnds();
        Raylib.EndDrawing();

        finished = last;
        EndFrame();
    }

    // The swap waits for the rasteriser, so the time up to here is the whole frame; the pace is kept here rather
    // than inside raylib so that this time can be told apart from the wait.
    private void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double busy = Stopwatch.GetElapsedTime(busyStart, now).TotalSeconds;
        bool flushed = SceneFlush.Enabled;
        // Counted from the end of the last frame: the whole loop, the wait and the after-frame work included.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (frameIntervals.Count >= WarmUpFrames && renderer is not null)
        {
            Figures.Add(busy * 1000.0, renderer.DrawCallsLastFrame, renderer.TrianglesLastFrame, renderer.ParticleFillLastFrame,
                allocated - allocatedAtLastEnd, allocatedDrawing);
            RenderPasses.FrameDone(busy * 1000.0);
            SceneFlush.FrameDone(busy * 1000.0);
        }
        frameLog?.FrameDone(Runtime.Time.FrameCount, busyStart, now, renderer?.DrawCallsLastFrame ?? 0,
            renderer?.TrianglesLastFrame ?? 0, renderer?.ParticleFillLastFrame ?? 0, Runtime.Time.FixedTime,
            Runtime.Time.FixedDeltaTime, flushed, allocated - allocatedAtLastEnd);
        allocatedAtLastEnd = allocated;
        double wait = frameSeconds - Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        if (wait > 0 && !finished) Raylib.WaitTime(wait);
    }

    private void ApplyFrameRate()
    {
        int wanted = Application.TargetFrameRate;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        // Vsync does nothing on some displays (a virtual one among them), so the pace is always set.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // No cap (0) also means no waiting for the display.
        if (wanted == 0) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        else Raylib.SetWindowState(ConfigFlags.VSyncHint);
        frameSeconds = wanted == 0 ? 0.0 : 1.0 / (wanted > 0 ? wanted : refresh > 0 ? refresh : FallbackFrameRate);
        Raylib.SetTargetFPS(0);
    }

    // What the window shows while the scene has no camera.
    private static void DrawTitleCard(int width, int height)
    {
        Raylib.ClearBackground(sky);
        Raylib.DrawRectangleGradientV(0, height / 2, width, height - height / 2, sky, horizon);
        int fontSize = Math.Max(24, height / 8);
        int textWidth = Raylib.MeasureText(Title, fontSize);
        Raylib.DrawText(Title, (width - textWidth) / 2, (height - fontSize) / 2, fontSize, titleColour);
    }

    private void LogFrameRate()
    {
        long frames = frameIntervals.Count;
        if (frames < 2) return;
        double seconds = Stopwatch.GetElapsedTime(firstFrame, frameStart).TotalSeconds;
        if (seconds <= 0) return;
        WindowFrameFigures f = Figures;
        string drawn = f.Frames == 0 ? ""
            : $"; after the first {WarmUpFrames}: whole frame median {f.MedianMs:0.0} ms, 95th percentile {f.P95Ms:0.0} ms, " +
              $"{f.TrianglesPerFrame} triangles in {f.DrawsPerFrame} draws, particles covering {f.ParticleFillPerFrame:0.00} screens, " +
              $"{f.BytesPerFrame} bytes allocated per frame ({f.DrawingBytesPerFrame} of them drawing)";
        Log.Info($"drew {frames + 1} frames in {seconds:0.0} s: {frames / seconds:0.0} frames per second " +
                 $"(median interval {frameIntervals.Median:0.0} ms, 95th percentile {frameIntervals.P95:0.0} ms{drawn})");
    }

    public override void Dispose()
    {
        try
        {
            LogFrameRate();
            RenderPasses.LogCosts();
            base.Dispose();
        }
        finally
        {
            // GPU resources go before the context does.
            for (int i = modules.Count - 1; i >= 0; i--) modules[i].Dispose();
            modules.Clear();
            renderer?.Dispose();
            renderer = null;
            frameLog?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
