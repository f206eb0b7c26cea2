using System.Runtime.InteropServices;

namespace Wreckyard.Engine;

/// <summary>
/// The persistent key-value store of saved progress: ints, floats and strings under case-sensitive
/// keys, each key holding one type (setting another type replaces it). Created in memory, or with
/// <see cref="Open"/> backed by <c>progress.json</c> in a data directory (file handling in
/// <c>KeyValueStore.File.cs</c>, format in <see cref="StoreFileFormat"/>).
/// </summary>
/// <remarks>
/// Main thread only. Reading a key and setting an existing key allocate nothing. Changes go to disk on
/// <see cref="Save"/> (scene loads, quit) and from <see cref="Tick"/> within a second of the change.
/// </remarks>
public sealed partial class KeyValueStore
{
    /// <summary>How long after a change <see cref="Tick"/> writes it, in real seconds.</summary>
    public const double AutoSaveDelaySeconds = 0.5;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    private bool dirty;
    private double dirtySince;
    private double lastTickTime;

    /// <summary>An empty store that lives in memory only.</summary>
    public KeyValueStore() { }

    /// <summary>Whether there are changes not yet written (always false for a store in memory).</summary>
    public bool IsDirty => dirty;

    /// <summary>
    /// The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds
    /// another type.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>
    /// The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds
    /// another type.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    /// <summary>
    /// The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds
    /// another type.
    /// </summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <summary>
    /// Stores an int, replacing a value of another type; setting the same value marks nothing changed.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(ints, key, out bool existed);
        if (existed && slot == value) return;
        slot = value;
        if (!existed) { floats.Remove(key); strings.Remove(key); }
        MarkChanged();
    }

    /// <summary>
    /// Stores a float, replacing a value of another type; setting the same value marks nothing changed.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref float slot = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, key, out bool existed);
        // Bitwise, so that a change to NaN or to −0 is still a change.
        if (existed && BitConverter.SingleToInt32Bits(slot) == BitConverter.SingleToInt32Bits(value)) return;
        slot = value;
        if (!existed) { ints.Remove(key); strings.Remove(key); }
        MarkChanged();
    }

    /// <summary>
    /// Stores a string (not null), replacing a value of another type; setting the same value marks nothing changed.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ref string? slot = ref CollectionsMarshal.GetValueRefOrAddDefault(strings, key, out bool existed);
        if (existed && slot == value) return;
        slot = value;
        if (!existed) { ints.Remove(key); floats.Remove(key); }
        MarkChanged();
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>Removes the key's value, whatever its type; a missing key changes nothing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool removed = ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
        if (removed) MarkChanged();
    }

    /// <summary>Removes every key; written out like any other change.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ClearValues();
        MarkChanged();
    }

    /// <summary>
    /// Called by the runtime every frame with its real (unscaled, monotonic) time in seconds; writes
    /// the changes once they are <see cref="AutoSaveDelaySeconds"/> old (on a worker thread with
    /// <see cref="SavesInBackground"/>). Allocates nothing when there is nothing to write, nor when saving in the background.
    /// </summary>
    public void Tick(double realTime)
    {
        lastTickTime = realTime;
        if (!FinishBackgroundSave(wait: false)) return;
        if (!dirty || realTime - dirtySince < AutoSaveDelaySeconds) return;
        if (SavesInBackground && filePath != null) StartBackgroundSave();
        else Save();
    }

    private void MarkChanged()
    {
        if (filePath == null || dirty) return;
        dirty = true;
        // The change happened after the latest tick, so this is at most a frame early.
        dirtySince = lastTickTime;
    }

    private void ClearValues()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }
}
