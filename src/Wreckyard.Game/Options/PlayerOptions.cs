using Wreckyard.Engine;

namespace Wreckyard.Game.Options;

/// <summary>
/// The player's options, as <c>settings.json</c> keeps them. Values are kept within their ranges by the reader and the
/// menus. The graphics quality is not among them: the game keeps it already, in the saved "Quality" (see
/// <see cref="OptionsApplier.SetQuality"/>).
/// </summary>
public sealed class PlayerOptions
{
    public const float DefaultFieldOfView = 60f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 90f;
    public const float DefaultDeadZone = 0.15f;
    public const float MaxDeadZone = 0.5f;
    public const float MinSteeringCurve = 1f;
    public const float MaxSteeringCurve = 3f;
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 16384;

    public bool Fullscreen;
    public int WindowWidth = Screen.DefaultWidth;
    public int WindowHeight = Screen.DefaultHeight;
    public FrameRateCap FrameRateCap = FrameRateCap.Monitor;
    public float MasterVolume = 1f;
    public float EffectsVolume = 1f;
    public float EngineVolume = 1f;
    public MeasurementSystem Units = MeasurementSystem.KM;
    /// <summary>Degrees of the standard chase view; the other views keep their difference to it.</summary>
    public float FieldOfView = DefaultFieldOfView;
    public bool CameraShake = true;
    public float TextScale = 1f;
    public bool PauseOnFocusLoss = true;
    /// <summary>Radial dead zone of each pad slot's sticks, 0..<see cref="MaxDeadZone"/>.</summary>
    public float[] DeadZones = Enumerable.Repeat(DefaultDeadZone, InputSnapshot.MaxGamepads).ToArray();
    /// <summary>Exponent of the steering response: 1 linear, higher is finer near the centre.</summary>
    public float SteeringCurve = MinSteeringCurve;

    public PlayerOptions Clone()
    {
        var copy = (PlayerOptions)MemberwiseClone();
        copy.DeadZones = (float[])DeadZones.Clone();
        return copy;
    }
}
