using System.Diagnostics;
using Raylib_cs;
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Rendering;
using Wreckyard.Desktop.Reporting;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>Runs the game in a Raylib window until it is closed, the game quits, or the run limit is reached.</summary>
internal static class WindowedRunner
{
    private const string title = "Wreckyard";
    private const int target_fps = 60;

    private static readonly Color sky = new(118, 170, 222, 255);
    private static readonly Color horizon = new(214, 228, 238, 255);
    private static readonly Color titleColour = new(40, 44, 52, 255);

    /// <returns>False when the window could not be opened or the requested screenshot could not be saved.</returns>
    public static bool Run(IGameLoop game, LaunchOptions options, RunLimit limit, RunMetrics metrics, string dataDirectory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (no display? --headless runs without one)");
            return false;
        }

        try
        {
            // Escape belongs to the game (pause), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            // Vsync does nothing on some displays; this keeps the pace anyway.
            Raylib.SetTargetFPS(target_fps);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            return RunFrames(game, options.Screenshot, limit, metrics, dataDirectory);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool RunFrames(IGameLoop game, string? screenshot, RunLimit limit, RunMetrics metrics, string dataDirectory)
    {
        bool savedAll = true;
        double deltaSeconds = 1.0 / target_fps;
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            // Set by the previous frame's event poll; this frame still runs so it can be the captured last one.
            bool closing = Raylib.WindowShouldClose();

            HandleWindowKeys();
            game.Step(deltaSeconds);
            bool last = closing || game.QuitRequested || limit.IsReached(metrics.Frames + 1, metrics.SimSeconds + deltaSeconds);

            Raylib.BeginDrawing();
            DrawTitleCard();
            if (last && screenshot != null) savedAll &= ScreenCapture.Save(screenshot);
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) ScreenCapture.Save(ScreenCapture.NextPathIn(dataDirectory));
            Raylib.EndDrawing();

            // The whole interval, waiting for the display included: the frame time a player sees.
            double frameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            metrics.AddFrame(deltaSeconds, frameSeconds * 1000);
            if (last) return savedAll;
            deltaSeconds = frameSeconds;
        }
    }

    private static void HandleWindowKeys()
    {
        bool altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        // Borderless rather than exclusive fullscreen: the screen size then stays right for the viewport.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
    }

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
}
