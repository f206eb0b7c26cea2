using Wreckyard.Engine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// A device the desktop host drives alongside the renderer: the interface painter, keyboard/mouse/gamepad input,
/// the sound output. Every method runs on the window's thread; raylib calls are allowed in all of them.
/// </summary>
internal interface IDesktopModule : IDisposable
{
    /// <summary>The window and its GL context exist.</summary>
    void Opened(EngineRuntime runtime) { }

    /// <summary>Before each engine frame: hand the device state to the engine.</summary>
    void PollInput() { }

    /// <summary>After the 3D views, before the screenshot and the swap: draw over the scene.</summary>
    void Paint() { }
}
