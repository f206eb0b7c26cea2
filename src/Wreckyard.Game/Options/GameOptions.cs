using Wreckyard.Engine;

namespace Wreckyard.Game.Options;

/// <summary>
/// The player's options for this run: read from <c>settings.json</c> in the config directory at start, applied to the
/// engine and the game at once, saved whenever they change. Without <see cref="Open"/> (tests, tools) the options are
/// the defaults and live in memory.
/// </summary>
public static class GameOptions
{
    public const string FileName = "settings.json";

    private static ConfigFile? file;

    public static PlayerOptions Current { get; private set; } = new();

    /// <summary>Raised after the options changed and were applied.</summary>
    public static event Action<PlayerOptions>? Changed;

    /// <summary>The settings file in use, or null when the options live in memory.</summary>
    public static string? FilePath => file?.Path;

    /// <summary>
    /// Reads the options from <paramref name="configDirectory"/>. A file that is corrupt, of another version or holds
    /// unusable values is set aside with one error line and rewritten with what could be used, defaults for the rest.
    /// </summary>
    public static PlayerOptions Open(string configDirectory)
    {
        file = new ConfigFile(Path.Combine(configDirectory, FileName), PlayerOptionsJson.Version, "settings");
        var options = new PlayerOptions();
        file.ReadInto(payload => PlayerOptionsJson.Read(payload, options), w => PlayerOptionsJson.Write(w, options));
        Current = options;
        return options;
    }

    /// <summary>Back to defaults in memory, no file (tests).</summary>
    public static void Detach()
    {
        file = null;
        Current = new PlayerOptions();
    }

    /// <summary>Changes the options, applies and saves them.</summary>
    public static void Change(Action<PlayerOptions> change)
    {
        PlayerOptions next = Current.Clone();
        change(next);
        Current = next;
        OptionsApplier.Apply(next);
        Save(next);
        Changed?.Invoke(next);
    }

    /// <summary>
    /// Keeps a copy of the settings file under a free <c>.backup</c> name and removes it, so that this start uses
    /// defaults and writes a fresh file. Returns the copy's path, or null when there was no file.
    /// </summary>
    public static string? ResetFile(string configDirectory) =>
        new ConfigFile(Path.Combine(configDirectory, FileName), PlayerOptionsJson.Version, "settings").BackUpAndRemove();

    /// <summary>Writes the current options to the file now (a fresh file after a reset).</summary>
    public static void SaveNow() => Save(Current);

    private static void Save(PlayerOptions options) => file?.Write(w => PlayerOptionsJson.Write(w, options));
}
