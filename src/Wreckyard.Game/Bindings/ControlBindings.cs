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

    public static BindingSet Current { get; private set; } = BindingSet.CreateDefault();

    public static event Action<BindingSet>? Changed;

    /// <summary>
    /// Reads the bindings from <paramref name="configDirectory"/>. A file that is corrupt, of another version or names
    /// unknown actions or bindings is set aside with one error line and rewritten with what could be used.
    /// </summary>
    public static BindingSet Open(string configDirectory)
    {
        file = FileIn(configDirectory);
        BindingSet set = BindingSet.CreateDefault();
        file.ReadInto(payload => BindingsJson.Read(payload, set), w => BindingsJson.Write(w, set));
        Current = set;
        return set;
    }

    public static void Detach()
    {
        file = null;
        Current = BindingSet.CreateDefault();
    }

    public static void Change(Action<BindingSet> change)
    {
        BindingSet next = Current.Clone();
        change(next);
        Current = next;
        Save(next);
        Changed?.Invoke(next);
    }

    /// <summary>Every action back to the game's bindings.</summary>
    public static void ResetToDefaults() => Change(set =>
    {
        foreach (ControlAction action in ControlAction.All) set.ResetAction(action);
    });

    /// <inheritdoc cref="Options.GameOptions.ResetFile"/>
    public static string? ResetFile(string configDirectory) => FileIn(configDirectory).BackUpAndRemove();

    public static void SaveNow() => Save(Current);

    private static ConfigFile FileIn(string directory) => new(Path.Combine(directory, FileName), BindingsJson.Version, "bindings");

    private static void Save(BindingSet set) => file?.Write(w => BindingsJson.Write(w, set));
}
