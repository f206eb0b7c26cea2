using System.Buffers;

namespace Wreckyard.Engine;

// Saving and loading progress.json. A save writes progress.json.tmp and flushes it to the disk, copies
// the current progress.json to progress.json.bak, then renames the temporary file over progress.json.
// progress.json is therefore always a complete file, and a crash at any point leaves either the old or
// the new content under that name. Loading trusts progress.json first, then a complete temporary file
// (a save stopped before its rename), then the backup.
public sealed partial class KeyValueStore
{
    /// <summary>Name of the progress file in the data directory.</summary>
    public const string FileName = "progress.json";

    private string? filePath;
    private bool saveFailureLogged;
    private ArrayBufferWriter<byte>? buffer;
    private List<string>? keyScratch;

    /// <summary>Test seam: called at each step of a save; a test throws from it to stop the save there.</summary>
    internal Action<SaveStep>? SaveStepReached;

    /// <summary>Path of <c>progress.json</c>, or null for a store in memory.</summary>
    public string? FilePath => filePath;

    /// <summary>Whether the store is backed by a file (false for a store in memory).</summary>
    public bool IsPersistent => filePath != null;

    private string TemporaryPath => filePath + ".tmp";
    private string BackupPath => filePath + ".bak";
    private string CorruptPath => filePath + ".corrupt";

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, recovering from an interrupted save or an
    /// unreadable file (kept aside as <c>progress.json.corrupt</c>, with an error line). A directory that
    /// cannot be written gives a store in memory (with an error line) that starts from whatever can be read.
    /// Never throws for file problems.
    /// </summary>
    public static KeyValueStore Open(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string fullDirectory = Path.GetFullPath(directory);
        string path = Path.Combine(fullDirectory, FileName);
        var store = new KeyValueStore();
        if (!DataDirectory.Prepare(fullDirectory))
        {
            Log.Error($"data directory {fullDirectory} is not writable; progress is kept in memory only");
            if (!store.TryLoad(path, out _)) store.TryLoad(path + ".bak", out _);
            return store;
        }
        store.filePath = path;
        store.Recover();
        return store;
    }

    /// <summary>
    /// Writes the changes now. Returns false when the write failed (logged once until a write succeeds;
    /// the changes stay pending and <see cref="Tick"/> tries again).
    /// </summary>
    public bool Save()
    {
        if (filePath == null || !dirty) return true;
        try
        {
            WriteFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirtySince = lastTickTime;
            if (!saveFailureLogged)
            {
                saveFailureLogged = true;
                Log.Error($"progress file {filePath} could not be written: {e.Message}");
            }
            return false;
        }
        dirty = false;
        saveFailureLogged = false;
        return true;
    }

    private void WriteFile()
    {
        buffer ??= new ArrayBufferWriter<byte>(1024);
        keyScratch ??= new List<string>();
        buffer.ResetWrittenCount();
        StoreFileFormat.Write(buffer, ints, floats, strings, keyScratch);
        ReadOnlySpan<byte> content = buffer.WrittenSpan;

        string path = filePath!;
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = content.Length / 2;
            stream.Write(content[..half]);
            if (SaveStepReached != null)
            {
                stream.Flush();
                SaveStepReached(SaveStep.TemporaryPartlyWritten);
            }
            stream.Write(content[half..]);
            stream.Flush(flushToDisk: true);
        }
        SaveStepReached?.Invoke(SaveStep.TemporaryWritten);

        if (File.Exists(path)) File.Copy(path, BackupPath, overwrite: true);
        SaveStepReached?.Invoke(SaveStep.BackupWritten);

        File.Move(TemporaryPath, path, overwrite: true);
        SaveStepReached?.Invoke(SaveStep.Replaced);
    }

    private void Recover()
    {
        string path = filePath!;
        if (File.Exists(path))
        {
            if (TryLoad(path, out string reason))
            {
                DeleteQuietly(TemporaryPath);
                return;
            }
            if (!TryMove(path, CorruptPath))
            {
                // Not even moved aside: never write over the only copy.
                Log.Error($"progress file {path} could not be read ({reason}) nor moved aside; progress is kept in memory only");
                filePath = null;
                return;
            }
            Log.Error($"progress file {path} could not be read ({reason}); kept as {CorruptPath}");
        }

        if (File.Exists(TemporaryPath) && TryLoad(TemporaryPath, out _))
        {
            // Finish the interrupted save.
            if (!TryMove(TemporaryPath, path)) MarkChanged();
            return;
        }
        DeleteQuietly(TemporaryPath);

        if (File.Exists(BackupPath))
        {
            if (TryLoad(BackupPath, out string backupReason))
            {
                MarkChanged();
                return;
            }
            Log.Error($"backup progress file {BackupPath} could not be read ({backupReason})");
        }
    }

    /// <summary>Replaces the values by those of the file at <paramref name="path"/>; on failure leaves the store empty.</summary>
    private bool TryLoad(string path, out string reason)
    {
        ClearValues();
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            reason = "missing";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "unreadable: " + e.Message;
            return false;
        }
        if (StoreFileFormat.TryRead(content, ints, floats, strings, out reason)) return true;
        ClearValues();
        return false;
    }

    private static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file does no harm; the next save overwrites it.
        }
    }
}
