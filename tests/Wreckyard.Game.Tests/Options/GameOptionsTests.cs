/*
 * Exercises saving, loading and applying the player's options. Each test has its own temporary
 * folder; Open ties the static GameOptions to a settings file there, Change edits the current
 * values, and Detach returns to the in-memory defaults, so that the next Open has to read the
 * disk. Tests that look at the engine also create a host, and may leave the file out altogether.
 */
using System.Text.Json;
using Wreckyard.Engine;
using Wreckyard.Game.Options;
using Wreckyard.Game.Tests.Controls;

namespace Wreckyard.Game.Tests.Options;

[Collection("Engine")]
public sealed class GameOptionsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-options-").FullName;
    private readonly OptionsReset reset = new();

    private string SettingsPath => Path.Combine(folder, GameOptions.FileName);

    public void Dispose()
    {
        // Detached before the folder is deleted, so the options are no longer tied to a path that
        // is gone.
        reset.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_option_survives_a_save_and_a_fresh_start()
    {
        GameOptions.Open(folder);
        GameOptions.Change(o =>
        {
            o.Fullscreen = true;
            o.WindowWidth = 1920;
            o.WindowHeight = 1080;
            o.FrameRateCap = FrameRateCap.Fps120;
            o.MasterVolume = 0.5f;
            o.EffectsVolume = 0.25f;
            o.EngineVolume = 0.75f;
            o.Units = MeasurementSystem.Mile;
            o.FieldOfView = 75f;
            o.CameraShake = false;
            o.TextScale = 1.25f;
            o.PauseOnFocusLoss = false;
            // Only the second zone changes. The expected sample spells out all four, so the
            // untouched 0.15s must come back as well.
            o.DeadZones[1] = 0.3f;
            o.SteeringCurve = 2f;
        });
        // Drops the values held in memory, so what is read next can only come from the file.
        GameOptions.Detach();
        using var log = Log.Capture();

        PlayerOptions read = GameOptions.Open(folder);

        Assert.DoesNotContain(log.Errors, e => e.Contains(SettingsPath));
        Assert.Equal(JsonOf(GameOptionsSample()), JsonOf(read));
    }

    private static PlayerOptions GameOptionsSample() => new()
    {
        Fullscreen = true, WindowWidth = 1920, WindowHeight = 1080, FrameRateCap = FrameRateCap.Fps120,
        MasterVolume = 0.5f, EffectsVolume = 0.25f, EngineVolume = 0.75f, Units = MeasurementSystem.Mile, FieldOfView = 75f,
        CameraShake = false, TextScale = 1.25f, PauseOnFocusLoss = false, DeadZones = [0.15f, 0.3f, 0.15f, 0.15f], SteeringCurve = 2f,
    };

    /// <summary>
    /// Compares options through their written form, which takes the dead zones by content; two
    /// separate arrays would not count as equal by reference.
    /// </summary>
    private static string JsonOf(PlayerOptions o)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, because it buffers and the text would
        // otherwise be cut short.
        using (var w = new Utf8JsonWriter(stream)) PlayerOptionsJson.Write(w, o);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    [Fact]
    public void The_quality_is_the_first_run_pick_until_one_is_saved_and_opening_writes_nothing()
    {
        using HeadlessHost host = PlayerRig.Host();
        GameOptions.Open(folder);
        // Nothing is saved yet, so Apply must leave this level as it finds it.
        Application.QualityLevel = 0;
        OptionsApplier.Apply(GameOptions.Current);
        Assert.Equal(0, Application.QualityLevel);

        OptionsApplier.SetQuality(2);
        // Back to 0, so that the 2 expected below can come only from Apply and not from SetQuality
        // itself.
        Application.QualityLevel = 0;
        OptionsApplier.Apply(GameOptions.Current);
        Assert.Equal(2, Application.QualityLevel);
        Assert.Equal(2, Game.Frontend.Progress.Quality(-1));
        // The quality is kept in Progress, so even saving one does not create the settings file.
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void Unknown_and_unusable_entries_set_the_file_aside_once_and_the_good_values_stay()
    {
        var file = new ConfigFile(SettingsPath, PlayerOptionsJson.Version, "settings");
        // Two good entries and two bad ones: "mph" and "30" are the texts for Mile and Fps30, a
        // volume of 7 is unusable and reads back as 1, and "turbo" is no option.
        file.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("units", "mph");
            w.WriteNumber("masterVolume", 7);
            w.WriteString("frameRateCap", "30");
            w.WriteBoolean("turbo", true);
            w.WriteEndObject();
        });
        using var log = Log.Capture();

        PlayerOptions read = GameOptions.Open(folder);

        // Other tests log in parallel: only this file's lines count.
        string line = Assert.Single(log.Errors, e => e.Contains(SettingsPath));
        // Both complaints must stand in the one line, so a file with several bad entries is
        // reported once.
        Assert.Contains("\"masterVolume\" has an unusable value", line);
        Assert.Contains("unknown option \"turbo\"", line);
        Assert.Equal(MeasurementSystem.Mile, read.Units);
        Assert.Equal(FrameRateCap.Fps30, read.FrameRateCap);
        Assert.Equal(1f, read.MasterVolume);
        Assert.True(File.Exists(SettingsPath + ".corrupt"));

        // The rewritten file is clean: a second start says nothing.
        GameOptions.Detach();
        using var second = Log.Capture();
        Assert.Equal(MeasurementSystem.Mile, GameOptions.Open(folder).Units);
        Assert.DoesNotContain(second.Errors, e => e.Contains(SettingsPath));
    }

    [Fact]
    public void A_change_takes_effect_at_once_in_the_engine_and_the_game()
    {
        using HeadlessHost host = PlayerRig.Host();

        GameOptions.Change(o =>
        {
            o.FrameRateCap = FrameRateCap.Off;
            o.MasterVolume = 0.4f;
            o.EngineVolume = 0.2f;
            o.TextScale = 1.5f;
            o.Units = MeasurementSystem.Mile;
        });

        Assert.Equal(0, Application.TargetFrameRate);
        Assert.Equal(0.4f, host.Runtime.Audio.MasterVolume);
        Assert.Equal(0.2f, host.Runtime.Audio.GroupVolume(SoundGroup.Engine));
        // The effects volume was not changed, so a 1 here shows that the engine volume reached its
        // own group only.
        Assert.Equal(1f, host.Runtime.Audio.GroupVolume(SoundGroup.Effects));
        Assert.Equal(1.5f, Label.TextScale);
        Assert.Equal(MeasurementSystem.Mile, B.GameSettings!.EnumMeasurementSystem);
    }
}
