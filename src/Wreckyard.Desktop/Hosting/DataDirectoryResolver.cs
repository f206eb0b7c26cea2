namespace Wreckyard.Desktop.Hosting;

/// <summary>Finds the data directory: <c>--data-dir</c>, else <c>$XDG_DATA_HOME/wreckyard</c>, else <c>~/.local/share/wreckyard</c>.</summary>
internal static class DataDirectoryResolver
{
    private const string folder_name = "wreckyard";

    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrEmpty(fromCommandLine)) return Path.GetFullPath(fromCommandLine);

        // A relative XDG_DATA_HOME is to be ignored, as if unset.
        string? xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, folder_name);

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", folder_name);
    }
}
