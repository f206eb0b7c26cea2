using Wreckyard.Engine;

namespace Wreckyard.Game.Options;

/// <summary>
/// Pauses the game when the window loses the focus, while the player's option says so (on by default). A scene with a
/// pause menu sets <see cref="OpenPauseMenu"/> and the menu stays up until the player closes it; elsewhere time and
/// sound stop until the focus comes back.
/// </summary>
public static class FocusPause
{
    private static bool installed;
    private static bool frozen;
    private static float timeScaleBefore = 1f;

    /// <summary>Opens the running scene's pause menu; set by that menu while it exists, cleared when it goes.</summary>
    public static Action? OpenPauseMenu { get; set; }

    /// <summary>Whether time and sound are held because the window lost the focus (no pause menu took it).</summary>
    public static bool Frozen => frozen;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Application.FocusChanged += OnFocusChanged;
    }

    private static void OnFocusChanged(bool hasFocus)
    {
        if (EngineRuntime.Current is not { } runtime) return;
        if (!hasFocus)
        {
            if (!GameOptions.Current.PauseOnFocusLoss || frozen) return;
            if (OpenPauseMenu is { } open)
            {
                open();
                return;
            }
            frozen = true;
            timeScaleBefore = runtime.Time.TimeScale;
            runtime.Time.TimeScale = 0f;
            runtime.Audio.MasterVolume = 0f;
            Log.Info("window lost the focus: the game waits");
        }
        else if (frozen)
        {
            frozen = false;
            runtime.Time.TimeScale = timeScaleBefore;
            runtime.Audio.MasterVolume = GameOptions.Current.MasterVolume;
        }
    }
}
