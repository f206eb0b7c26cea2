using System.Diagnostics;

namespace Wreckyard.Desktop.UI;

/// <summary>Finds the DejaVu Sans TrueType files on this machine: the usual folders first, then fontconfig.</summary>
internal static class FontFinder
{
    private static readonly string[] folders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts) is { Length: > 0 } f ? f : "/nonexistent"),
    };

    /// <summary>The regular or bold face's file, or null when neither the folders nor fontconfig know one.</summary>
    public static string? Find(bool bold)
    {
        string file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        foreach (string folder in folders)
        {
            string path = Path.Combine(folder, file);
            if (File.Exists(path)) return path;
        }
        return AskFontconfig(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans");
    }

    // fc-match names the closest installed face; only a TrueType file will do.
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
    }
}
