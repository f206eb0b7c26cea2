using System.Buffers;

namespace Wreckyard.Engine;

// Saving and loading progress.json. A save writes progress.json.tmp and syncs it to the disk, replaces
// progress.json.bak by a synced copy of the current progress.json (through progress.json.bak.tmp and a rename),
// renames the temporary file over progress.json and syncs the folder. progress.json is therefore always a
// complete file, and a crash at any point leaves either the old or the new content under that name, with a
// complete backup beside it. A write or sync that fails leaves progress.json as it was.
// Loading trusts progress.json first, then a complete temporary file (a save stopped before its rename), then
// the backup. A file that cannot be read, or whose checksum does not match, is kept aside under a name no later
// damage can overwrite, and one log line says what was found and what was loaded instead.
public sealed partial class KeyValueStore
{
    /// <summary>Name of the progress file in the data directory.</summary>
    public const string FileName = "progress.json";

    /// <summary>Larger than any progress could make it: such a file is damaged, and is not read into memory.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private string? filePath;
    private bool saveFailureLogged;
    private ArrayBufferWriter<byte>? buffer;
    private ArrayBufferWriter<byte>? canonical;
    private List<string>? keyScratch;

    /// <summary>Test seam: called at each step of a save; a test throws from it to stop the save there.</summary>
    internal Action<SaveStep>? SaveStepReached;

    /// <summary>Test seam: flushes a written file to the disk (a test makes it fail as a full or broken disk would).</summary>
    internal Action<FileStream> SyncFile = static stream => stream.Flush(flushToDisk: true);

    /// <summary>Test seam: flushes the folder's entries to the disk.</summary>
    internal Action<string> SyncDirectory = DirectorySync.Sync;

    /// <summary>Path of <c>progress.json</c>, or null for a store in memory.</summary>
    public string? FilePath => filePath;

    /// <summary>Whether the store is backed by a file (false for a store in memory).</summary>
    public bool IsPersistent => filePath != null;

    // Made once: every save uses them, and a string a save allocates is garbage twice a second while driving.
    private string? temporaryPath, backupPath, backupTemporaryPath;
    private string TemporaryPath => temporaryPath ??= filePath + ".tmp";
    private string BackupPath => backupPath ??= filePath + ".bak";
    private string BackupTemporaryPath => backupTemporaryPath ??= filePath + ".bak.tmp";

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, recovering from an interrupted save or an unreadable
    /// file (kept aside as <c>progress.json.corrupt</c>, <c>progress.json.corrupt.2</c>, …, with one log line).
    /// A directory that cannot be written gives a store in memory (with an error line) that starts from
    /// whatever can be read. Never throws for file problems.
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
            if (!store.TryLoad(path, out _, out _)) store.TryLoad(path + ".bak", out _, out _);
            return store;
        }
        store.filePath = path;
        store.Recover();
        return store;
    }

    /// <summary>
    /// Writes the changes now (after any auto-save still on its way). Returns false when the write failed (logged
    /// once until a write succeeds; the changes stay pending and <see cref="Tick"/> tries again).
    /// </summary>
    public bool Save()
    {
        FinishBackgroundSave(wait: true);
        if (filePath == null || !dirty) return true;
        SaveFailure? failure = WriteAndSync(ints, floats, strings);
        if (failure is not null)
        {
            ReportFailure(failure.Value);
            return false;
        }
        dirty = false;
        saveFailureLogged = false;
        return true;
    }

    /// <summary>Why a save did not finish: the file could not be written, or it was but its folder could not be synced.</summary>
    private readonly record struct SaveFailure(Exception Error, bool Replaced);

    // Touches only the given values, the buffers and the files, so that it can run away from the main thread.
    private SaveFailure? WriteAndSync(Dictionary<string, int> intValues, Dictionary<string, float> floatValues, Dictionary<string, string> stringValues)
    {
        try
        {
            WriteFile(intValues, floatValues, stringValues);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(TemporaryPath);
            DeleteQuietly(BackupTemporaryPath);
            return new SaveFailure(e, Replaced: false);
        }
        try
        {
            SyncDirectory(Path.GetDirectoryName(filePath)!);
        }
        catch (IOException e)
        {
            return new SaveFailure(e, Replaced: true);
        }
        return null;
    }

    private void ReportFailure(SaveFailure failure)
    {
        dirty = true;
        dirtySince = lastTickTime;
        if (saveFailureLogged) return;
        saveFailureLogged = true;
        // The new file may be in place but its name may not survive a power cut: said so, and written again.
        Log.Error(failure.Replaced
            ? $"progress file {filePath} was written but its folder could not be synced to the disk ({failure.Error.Message}); the save is tried again"
            : $"progress file {filePath} could not be written ({failure.Error.Message}); the previous file is kept and the save is tried again");
    }

    private void WriteFile(Dictionary<string, int> intValues, Dictionary<string, float> floatValues, Dictionary<string, string> stringValues)
    {
        buffer ??= new ArrayBufferWriter<byte>(1024);
        canonical ??= new ArrayBufferWriter<byte>(1024);
        keyScratch ??= new List<string>();
        buffer.ResetWrittenCount();
        StoreFileFormat.Write(buffer, intValues, floatValues, stringValues, keyScratch, canonical);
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
            SyncFile(stream);
        }
        SaveStepReached?.Invoke(SaveStep.TemporaryWritten);

        if (File.Exists(path))
        {
            // A copy beside the backup first, then a rename: the backup is never a half-written file.
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var copy = new FileStream(BackupTemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(copy);
                SyncFile(copy);
            }
            File.Move(BackupTemporaryPath, BackupPath, overwrite: true);
        }
        SaveStepReached?.Invoke(SaveStep.BackupWritten);

        File.Move(TemporaryPath, path, overwrite: true);
        SaveStepReached?.Invoke(SaveStep.Replaced);
    }

    private void Recover()
    {
        string path = filePath!;
        DeleteQuietly(BackupTemporaryPath);
        // What was wrong with progress.json, for the one line that reports the recovery; null when nothing was.
        string? problem = null;
        if (File.Exists(path))
        {
            if (TryLoad(path, out string reason, out bool hadChecksum))
            {
                DeleteQuietly(TemporaryPath);
                // A file from before the checksum is written again with one.
                if (!hadChecksum) MarkChanged();
                return;
            }
            if (MoveAside(path) is not string keptAs)
            {
                // Not even moved aside: never write over the only copy.
                Log.Error($"progress file {path} could not be read ({reason}) nor moved aside; progress is kept in memory only");
                filePath = null;
                return;
            }
            problem = $"progress file {path} could not be read ({reason}); kept as {keptAs}";
        }

        if (File.Exists(TemporaryPath) && TryLoad(TemporaryPath, out _, out _))
        {
            // Finish the interrupted save.
            if (!TryMove(TemporaryPath, path)) MarkChanged();
            if (problem != null) Log.Error(problem + $"; loaded the newer {TemporaryPath}");
            return;
        }
        DeleteQuietly(TemporaryPath);

        if (!File.Exists(BackupPath))
        {
            if (problem != null) Log.Error(problem + "; there is no backup, so the game starts with no progress");
            return;
        }
        bool onlyMissing = problem is null;
        problem ??= $"progress file {path} is missing";
        if (TryLoad(BackupPath, out string backupReason, out _))
        {
            MarkChanged();
            Log.Write(onlyMissing ? LogLevel.Warning : LogLevel.Error, problem + $"; loaded the backup {BackupPath}");
            return;
        }
        string backupKeptAs = MoveAside(BackupPath) is string aside ? $"; kept as {aside}" : "";
        Log.Error(problem + $"; the backup {BackupPath} could not be read either ({backupReason}){backupKeptAs}; the game starts with no progress");
    }

    /// <summary>Replaces the values by those of the file at <paramref name="path"/>; on failure leaves the store empty.</summary>
    private bool TryLoad(string path, out string reason, out bool hadChecksum)
    {
        ClearValues();
        hadChecksum = false;
        byte[]? content = ReadRegularFile(path, out reason);
        if (content is null) return false;
        keyScratch ??= new List<string>();
        canonical ??= new ArrayBufferWriter<byte>(1024);
        if (StoreFileFormat.TryRead(content, ints, floats, strings, keyScratch, canonical, out reason, out hadChecksum)) return true;
        ClearValues();
        return false;
    }

    private static byte[]? ReadRegularFile(string path, out string reason)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                reason = "missing";
                return null;
            }
            // A pipe or a device reports no length; opening one would wait for a writer for ever.
            if (info.Length == 0)
            {
                reason = "empty, or not a plain file";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                reason = $"{info.Length} bytes, far larger than any progress";
                return null;
            }
            reason = "";
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "unreadable: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Renames a damaged file to <c>NAME.corrupt</c>, or <c>NAME.corrupt.2</c>, <c>.3</c>… when those are taken:
    /// an earlier kept copy is never overwritten. Returns the new path, or null when it cannot be moved.
    /// </summary>
    private static string? MoveAside(string path)
    {
        for (int n = 1; n <= 1000; n++)
        {
            string target = n == 1 ? path + ".corrupt" : $"{path}.corrupt.{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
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
