using Wreckyard.Engine;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// The player's bindings for this run, kept in <c>bindings.json</c> beside the settings. Like the options: read at
/// start, applied at once, saved on every change; without <see cref="Open"/> they are the defaults, in memory.
/// </summary>
public static class ControlBindings
{
    public const string FileName = "bindings.json";

    private static ConfigFile? file;

    /// <summary>The player's bindings: keys, and the pad bindings every player's pad follows.</summary>
    public static BindingSet Current { get; private set; } = BindingSet.CreateDefault();

    /// <summary>The second player's keys, when two share the keyboard (keys alone: their pad follows <see cref="Current"/>).</summary>
    public static BindingSet SecondPlayer { get; private set; } = SplitKeyboard.CreateDefault();

    /// <summary>The bindings of player <paramref name="player"/> (0 or 1).</summary>
    public static BindingSet Of(int player) => player == 0 ? Current : SecondPlayer;

    /// <summary>What player <paramref name="player"/>'s bindings are until they change them.</summary>
    public static BindingSet DefaultsOf(int player) => player == 0 ? BindingSet.CreateDefault() : SplitKeyboard.CreateDefault();

    public static event Action<BindingSet>? Changed;

    /// <summary>
    /// Reads the bindings from <paramref name="configDirectory"/>. A file that is corrupt, of another version or names
    /// unknown actions or bindings is set aside with one error line and rewritten with what could be used.
    /// </summary>
    public static BindingSet Open(string configDirectory)
    {
        file = FileIn(configDirectory);
        BindingSet set = BindingSet.CreateDefault(), second = SplitKeyboard.CreateDefault();
        file.ReadInto(payload => BindingsJson.Read(payload, set, second), w => BindingsJson.Write(w, set, second));
        Current = set;
        SecondPlayer = second;
        return set;
    }

    public static void Detach()
    {
        file = null;
        Current = BindingSet.CreateDefault();
        SecondPlayer = SplitKeyboard.CreateDefault();
    }

    /// <summary>Changes the bindings of player <paramref name="player"/>, saves and applies them.</summary>
    public static void Change(Action<BindingSet> change, int player = 0)
    {
        BindingSet next = Of(player).Clone();
        change(next);
        if (player == 0) Current = next;
        else SecondPlayer = next;
        Save();
        Changed?.Invoke(next);
    }

    /// <summary>Every action of both players back to the game's bindings.</summary>
    public static void ResetToDefaults()
    {
        Current = BindingSet.CreateDefault();
        SecondPlayer = SplitKeyboard.CreateDefault();
        Save();
        Changed?.Invoke(Current);
    }

    /// <inheritdoc cref="Options.GameOptions.ResetFile"/>
    public static string? ResetFile(string configDirectory) => FileIn(configDirectory).BackUpAndRemove();

    public static void SaveNow() => Save();

    private static ConfigFile FileIn(string directory) => new(Path.Combine(directory, FileName), BindingsJson.Version, "bindings");

    private static void Save()
    {
        BindingSet set = Current, second = SecondPlayer;
        file?.Write(w => BindingsJson.Write(w, set, second));
    }
}
