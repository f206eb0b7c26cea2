namespace Wreckyard.Engine;

/// <summary>
/// The directory that holds the saved progress, the log and the analytics file: the one given on the
/// command line (<c>--data-dir</c>), else <c>$XDG_DATA_HOME/wreckyard</c>, else
/// <c>~/.local/share/wreckyard</c>.
/// </summary>
public sealed class DataDirectory
{
    /// <summary>Name of the game's folder under the user's data directory.</summary>
    public const string FolderName = "wreckyard";

    private DataDirectory(string path, bool isWritable, string? problem = null)
    {
        Path = path;
        IsWritable = isWritable;
        Problem = problem;
    }

    /// <summary>Absolute path of the directory.</summary>
    public string Path { get; }

    /// <summary>Whether the directory exists and a file can be created in it.</summary>
    public bool IsWritable { get; }

    /// <summary>
    /// Why the directory must not be used at all, or null: the home folder it would lie in does not exist (a
    /// mistyped or stale <c>HOME</c>), and creating a home folder is not the game's business.
    /// </summary>
    public string? Problem { get; }

    /// <summary>Chooses the directory from <paramref name="explicitPath"/> and the environment, and creates it.</summary>
    public static DataDirectory Resolve(string? explicitPath) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), XdgBaseDirectory.Home());

    internal static DataDirectory Resolve(string? explicitPath, string? xdgDataHome, string home)
    {
        string chosen = ChoosePath(explicitPath, xdgDataHome, home);
        string path = System.IO.Path.GetFullPath(chosen);
        bool inHome = chosen == System.IO.Path.Combine(home, ".local", "share", FolderName);
        if (inHome && !Directory.Exists(home))
            return new DataDirectory(path, false, $"the home folder {home} (HOME) does not exist");
        return new DataDirectory(path, Prepare(path));
    }

    internal static string ChoosePath(string? explicitPath, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return explicitPath;
        return XdgBaseDirectory.Choose(xdgDataHome, home, ".local", "share");
    }

    /// <summary>Whether a new file can be created in <paramref name="directory"/> (tried with a probe file that is removed again).</summary>
    public static bool CanWrite(string directory)
    {
        string probe = System.IO.Path.Combine(directory, ".write-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Creates <paramref name="directory"/> if needed and tells whether files can be written in it.</summary>
    public static bool Prepare(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return CanWrite(directory);
    }
}
