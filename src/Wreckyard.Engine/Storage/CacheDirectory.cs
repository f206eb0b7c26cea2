namespace Wreckyard.Engine;

/// <summary>
/// The directory of what the game can always make again (it only makes the next start quicker):
/// <c>$XDG_CACHE_HOME/wreckyard</c>, else <c>~/.cache/wreckyard</c>.
/// </summary>
public static class CacheDirectory
{
    /// <summary>
    /// Creates <paramref name="subfolder"/> of the cache directory and returns its path; null when it cannot be
    /// made, or when the home folder it would lie in does not exist (creating a home is not the game's business).
    /// </summary>
    public static string? Prepare(string subfolder)
    {
        string home = XdgBaseDirectory.Home();
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = Path.GetFullPath(XdgBaseDirectory.Choose(xdg, home, ".cache"));
        if (root == Path.GetFullPath(Path.Combine(home, ".cache", DataDirectory.FolderName)) && !Directory.Exists(home)) return null;
        string path = Path.Combine(root, subfolder);
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
