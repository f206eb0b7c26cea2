using System.Numerics;
using Raylib_cs;
using Wreckyard.Desktop.Hosting;
using Wreckyard.Engine;
using EngineAxis = Wreckyard.Engine.GamepadAxis;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace Wreckyard.Desktop.Input;

/// <summary>
/// Hands the window's keyboard, mouse and gamepads to the engine before every frame. Pointer positions are turned
/// into the engine's screen space (render pixels from the bottom-left, y up). The desktop has no touch screen:
/// <c>--touch</c> makes the engine treat the primary mouse button as a finger.
/// </summary>
internal sealed class DesktopInput : IDesktopModule
{
    public const string MappingFileName = "gamecontrollerdb.txt";
    public const string MappingVariable = "SDL_GAMECONTROLLERCONFIG";

    private readonly string? mappingDirectory;
    // Per pad and trigger: whether it has been seen at rest (−1). Some pads report 0 until first pulled.
    private readonly bool[,] triggerSeenAtRest = new bool[InputSnapshot.MaxGamepads, 2];
    private InputSnapshot? device;

    /// <param name="mappingDirectory">Where an extra SDL gamepad mapping file (<c>gamecontrollerdb.txt</c>) may lie: the config directory.</param>
    public DesktopInput(string? mappingDirectory = null) => this.mappingDirectory = mappingDirectory;

    public void Opened(EngineRuntime runtime)
    {
        device = runtime.Input.Device;
        LoadExtraMappings();
        bool any = false;
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++) any |= Raylib.IsGamepadAvailable(i);
        if (!any) Log.Info("no gamepad connected: keyboard and mouse drive (a pad plugged in later is picked up)");
    }

    public void PollInput()
    {
        if (device is null) return;
        InputSnapshot d = device;
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++) d.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));

        d.MousePresent = true;
        d.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        d.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        d.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        d.MousePosition = ToEngineScreen(Raylib.GetMousePosition());
        // The wheel accumulates until a frame reads it.
        d.ScrollDelta += Raylib.GetMouseWheelMoveV();

        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++) ReadGamepad(pad, d.Gamepad(pad));
    }

    // Window pointer coordinates are logical pixels from the top-left; the engine's are render pixels from the bottom-left.
    private static Vector2 ToEngineScreen(Vector2 window)
    {
        int logicalWidth = Math.Max(1, Raylib.GetScreenWidth());
        int logicalHeight = Math.Max(1, Raylib.GetScreenHeight());
        float sx = (float)Screen.Width / logicalWidth;
        float sy = (float)Screen.Height / logicalHeight;
        return new Vector2(window.X * sx, Screen.Height - window.Y * sy);
    }

    private void ReadGamepad(int pad, GamepadSnapshot snapshot)
    {
        if (!Raylib.IsGamepadAvailable(pad))
        {
            if (snapshot.Connected) snapshot.Disconnect();
            triggerSeenAtRest[pad, 0] = triggerSeenAtRest[pad, 1] = false;
            return;
        }
        if (!snapshot.Connected) snapshot.Connect(Raylib.GetGamepadName_(pad) is { Length: > 0 } name ? name : $"Gamepad {pad + 1}");
        snapshot.SetAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, RaylibAxis.LeftX));
        snapshot.SetAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, RaylibAxis.LeftY));
        snapshot.SetAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(pad, RaylibAxis.RightX));
        snapshot.SetAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, RaylibAxis.RightY));
        snapshot.SetAxis(EngineAxis.LeftTrigger, Trigger(pad, 0, Raylib.GetGamepadAxisMovement(pad, RaylibAxis.LeftTrigger)));
        snapshot.SetAxis(EngineAxis.RightTrigger, Trigger(pad, 1, Raylib.GetGamepadAxisMovement(pad, RaylibAxis.RightTrigger)));
        var buttons = KeyMap.GamepadButtons;
        for (int b = 0; b < buttons.Length; b++) snapshot.SetButton((Engine.GamepadButton)b, Raylib.IsGamepadButtonDown(pad, buttons[b]));
    }

    // Triggers run −1 (rest) .. 1 in the standard mapping; until one has been seen at rest, a 0 means untouched.
    private float Trigger(int pad, int which, float raw)
    {
        if (raw <= -0.9f) triggerSeenAtRest[pad, which] = true;
        return triggerSeenAtRest[pad, which] ? (raw + 1f) * 0.5f : MathF.Max(0f, raw);
    }

    // Added to the database the window library carries: the file first, then the variable, so that the variable (set
    // for one run) wins where both map the same pad.
    private void LoadExtraMappings()
    {
        if (mappingDirectory is not null)
        {
            string path = Path.Combine(mappingDirectory, MappingFileName);
            if (File.Exists(path))
            {
                try
                {
                    AddMappings(File.ReadAllText(path), path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"could not read the gamepad mappings in {path}: {e.Message}");
                }
            }
        }
        if (Environment.GetEnvironmentVariable(MappingVariable) is { Length: > 0 } variable) AddMappings(variable, MappingVariable);
    }

    private static void AddMappings(string text, string from)
    {
        string mappings = GamepadMappings.Usable(text, out int skipped);
        if (skipped > 0) Log.Warning($"{skipped} gamepad mapping line(s) in {from} are not in the SDL game-controller format and were skipped");
        if (mappings.Length == 0) return;
        Raylib.SetGamepadMappings(mappings);
        Log.Info($"gamepad mappings added from {from}");
    }

    public void Dispose() => device = null;
}
