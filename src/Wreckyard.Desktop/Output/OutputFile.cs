namespace Wreckyard.Desktop.Output;

/// <summary>
/// Files the run writes for the user (report, screenshot, recording): checked before the run starts, and written
/// whole or not at all, so a failed write never leaves an empty or cut-off file under the asked-for name.
/// </summary>
internal static class OutputFile
{
    /// <summary>Null when a file can be written at <paramref name="path"/>; otherwise why not, for an error line.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable file name";
        }
        if (Directory.Exists(full)) return "that is a folder";
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return $"the folder {folder} does not exist";
        try
        {
            if (File.Exists(full))
            {
                // Opened for writing without truncating: the old content stays until the run writes the new.
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return null;
            }
        }
        catch (UnauthorizedAccessException)
        {
            return "no permission to write it";
        }
        catch (IOException e)
        {
            return e.Message;
        }
        return Engine.DataDirectory.CanWrite(folder) ? null : $"no permission to write in the folder {folder}";
    }

    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/> and renames it into
    /// place; on failure the temporary file is removed and the exception goes to the caller.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        string full = Path.GetFullPath(path);
        string temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
