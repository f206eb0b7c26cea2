using System.Runtime.InteropServices;

namespace Wreckyard.Engine;

/// <summary>
/// Flushes a directory's entries to the disk, so that a rename in it survives a power cut. .NET cannot open a
/// directory as a stream, hence the two system calls; elsewhere than Linux and macOS this does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const string Libc = "libc";

    /// <summary>Throws <see cref="IOException"/> when the directory cannot be synced.</summary>
    public static void Sync(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = Open(directory, 0);
        if (fd < 0) throw new IOException($"cannot open the folder {directory} to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            // Some file systems cannot sync a folder (EINVAL): then there is nothing to wait for.
            if (FSync(fd) != 0 && Marshal.GetLastPInvokeError() is int errno && errno != Einval)
                throw new IOException($"cannot sync the folder {directory} (errno {errno})");
        }
        finally
        {
            Close(fd);
        }
    }

    private const int Einval = 22;

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport(Libc, EntryPoint = "close")]
    private static partial int Close(int fd);
}
