using Wreckyard.Engine;
using Wreckyard.Game.Options;

namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// The window's own keys, read from the engine's device snapshot so that a demo script can press them:
/// F11 or Alt+Enter toggles fullscreen, F12 saves a screenshot.
/// </summary>
internal sealed class WindowKeys
{
    private bool f11, f12, enter;

    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }

    public void Read(InputSnapshot device)
    {
        bool nowF11 = device.IsKeyDown(KeyCode.F11);
        bool nowF12 = device.IsKeyDown(KeyCode.F12);
        bool nowEnter = device.IsKeyDown(KeyCode.Return);
        bool alt = device.IsKeyDown(KeyCode.LeftAlt) || device.IsKeyDown(KeyCode.RightAlt);
        FullscreenPressed = (nowF11 && !f11) || (alt && nowEnter && !enter);
        ScreenshotPressed = nowF12 && !f12;
        (f11, f12, enter) = (nowF11, nowF12, nowEnter);
    }

    /// <summary>The player's choice, so it is saved like the one in the options.</summary>
    public static void ToggleFullscreen() => GameOptions.Change(o => o.Fullscreen = !Application.Fullscreen);
}
