namespace Wreckyard.Engine;

/// <summary>
/// The directory of the player's settings and bindings: <c>$XDG_CONFIG_HOME/wreckyard</c>, else
/// <c>~/.config/wreckyard</c>. Kept apart from the data directory so that clearing progress keeps the options.
/// </summary>
public static class ConfigDirectory
{
    /// <summary>The directory for this user; not created until something is saved in it.</summary>
    public static string Resolve() => ChoosePath(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), XdgBaseDirectory.Home());

    internal static string ChoosePath(string? xdgConfigHome, string home) =>
        Path.GetFullPath(XdgBaseDirectory.Choose(xdgConfigHome, home, ".config"));
}
