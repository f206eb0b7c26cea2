namespace Wreckyard.Engine;

/// <summary>The freedesktop base-directory rule shared by the data and the config folders.</summary>
internal static class XdgBaseDirectory
{
    /// <summary>
    /// <c>{variable}/wreckyard</c> when the variable holds an absolute path, else <c>{home}/{fallback…}/wreckyard</c>:
    /// the rules call an empty or relative value invalid, to be ignored.
    /// </summary>
    public static string Choose(string? variable, string home, params string[] fallback)
    {
        if (!string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable)) return Path.Combine(variable, DataDirectory.FolderName);
        return Path.Combine([home, .. fallback, DataDirectory.FolderName]);
    }

    public static string Home()
    {
        // Not checked for existence here: a missing home is reported, not swapped for another folder.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        // No home at all (a bare service account): fall back to the temporary directory.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
