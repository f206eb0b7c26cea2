using System.ComponentModel;
using System.Diagnostics;

namespace Wreckyard.Engine;

/// <summary>
/// Opens a web address (the game's store page) in the user's browser. Only absolute http and https
/// addresses are opened, by starting the desktop's opener with the address as a single argument and
/// never through a shell.
/// </summary>
public static class AddressOpener
{
    private static readonly Func<ProcessStartInfo, bool> defaultLauncher = StartProcess;
    private static Func<ProcessStartInfo, bool> launcher = defaultLauncher;

    /// <summary>Starts the opener process and tells whether it started; tests replace it. Null restores the default.</summary>
    public static Func<ProcessStartInfo, bool> Launcher
    {
        get => launcher;
        set => launcher = value ?? defaultLauncher;
    }

    /// <summary>Opens <paramref name="address"/>; false (with a log line) when it is refused or cannot be opened.</summary>
    public static bool Open(string? address)
    {
        if (!TryParseWebAddress(address, out Uri? uri))
        {
            Log.Error($"refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }
        return launcher(CreateStartInfo(uri));
    }

    internal static bool TryParseWebAddress(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    internal static ProcessStartInfo CreateStartInfo(Uri uri)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        // The escaped form has no spaces or quotes that an opener could split or interpret.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using Process? process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"could not open {info.ArgumentList[0]}: {e.Message}");
            return false;
        }
    }
}
