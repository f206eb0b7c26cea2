using System.Runtime;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// Much of a start is spent compiling code that could not be precompiled (the framework's collections over the
/// game's own value types, the physics library's hottest methods). The runtime notes which methods a start
/// compiled, and the next start of the same kind compiles them ahead on other cores. One profile per way of
/// starting (the menu, a mode, a scene; headless or not), kept in the cache directory.
/// </summary>
internal static class StartupJitProfile
{
    private const int MaxNameLength = 48;

    /// <summary>Starts noting, and replaying what was noted last time; without a writable cache it does nothing.</summary>
    public static void Start(IReadOnlyList<string> args)
    {
        // Runs that print something and stop would only replace a game start's profile with a poorer one.
        if (args.Any(a => a is "--help" or "-h" or "-?" or "--version" or "--export-icon")) return;
        // Without one, only the next start would have been quicker.
        if (CacheDirectory.Prepare("jit") is not string directory) return;
        ProfileOptimization.SetProfileRoot(directory);
        ProfileOptimization.StartProfile(NameFor(args));
    }

    /// <summary>The profile's file name for these arguments: what the run starts in, and whether it is headless.</summary>
    internal static string NameFor(IReadOnlyList<string> args)
    {
        string? scene = null, mode = null;
        bool headless = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--headless") headless = true;
            else if (TryValue(args, ref i, "--mode", out string? m)) mode = m;
            else if (TryValue(args, ref i, "--scene", out string? s)) scene = s;
        }
        string start = mode is not null ? "mode-" + mode : scene is not null ? "scene-" + scene : "menu";
        return Safe(start) + (headless ? "-headless" : "") + ".jitprofile";
    }

    // "--name value", "--name=value" or "--name:value", as the parser takes them.
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string? value)
    {
        string arg = args[i];
        value = null;
        if (arg == name)
        {
            if (i + 1 < args.Count) value = args[++i];
            return true;
        }
        if (arg.Length > name.Length && arg.StartsWith(name, StringComparison.Ordinal) && arg[name.Length] is '=' or ':')
        {
            value = arg[(name.Length + 1)..];
            return true;
        }
        return false;
    }

    // The value comes from the command line: only letters, digits and dashes reach the file name.
    private static string Safe(string text)
    {
        Span<char> chars = stackalloc char[Math.Min(text.Length, MaxNameLength)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsAsciiLetterOrDigit(text[i]) ? char.ToLowerInvariant(text[i]) : '-';
        return new string(chars);
    }
}
