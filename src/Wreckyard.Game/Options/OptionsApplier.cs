using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Options;

/// <summary>
/// Puts options into effect through the settings the game already has: the saved quality level, the engine's frame
/// rate, the mixer's volumes, the window request, the text scale and the game's unit system. The camera reads its
/// field of view and shake from <see cref="GameOptions.Current"/> every frame.
/// </summary>
public static class OptionsApplier
{
    /// <summary>
    /// Applies <paramref name="o"/>, and the saved quality level; without one saved the quality stays as it is (the
    /// backend's first-run pick for the machine).
    /// </summary>
    public static void Apply(PlayerOptions o)
    {
        int saved = Progress.Quality(Application.QualityLevel);
        if ((uint)saved < (uint)Application.QualityNames.Length) Application.QualityLevel = saved;
        Application.TargetFrameRate = o.FrameRateCap.TargetFrameRate();
        Application.Fullscreen = o.Fullscreen;
        Application.WindowSize = (o.WindowWidth, o.WindowHeight);
        Label.TextScale = o.TextScale;
        if (EngineRuntime.Current is { } runtime)
        {
            runtime.Audio.MasterVolume = o.MasterVolume;
            runtime.Audio.SetGroupVolume(SoundGroup.Effects, o.EffectsVolume);
            runtime.Audio.SetGroupVolume(SoundGroup.Engine, o.EngineVolume);
        }
        if (B.GameSettings is { } game) game.EnumMeasurementSystem = o.Units;
    }

    /// <summary>The quality the player picked: applied and kept in the saved "Quality", as the quality switch keeps it.</summary>
    public static void SetQuality(int level)
    {
        Application.QualityLevel = level;
        Progress.SetQuality(Application.QualityLevel);
    }
}
