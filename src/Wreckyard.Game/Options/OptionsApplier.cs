using Wreckyard.Engine;

namespace Wreckyard.Game.Options;

/// <summary>
/// Puts options into effect through the settings the game already has: the engine's quality level and frame rate,
/// the mixer's volumes, the window request, the text scale and the game's unit system. The camera reads its field
/// of view and shake from <see cref="GameOptions.Current"/> every frame.
/// </summary>
public static class OptionsApplier
{
    public static void Apply(PlayerOptions o)
    {
        Application.QualityLevel = o.Quality;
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
}
