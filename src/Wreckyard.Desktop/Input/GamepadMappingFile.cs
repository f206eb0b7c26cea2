using System.Text;

namespace Wreckyard.Desktop.Input;

/// <summary>
/// Sifts a user's SDL gamepad mapping file (<c>gamecontrollerdb.txt</c>) before raylib sees it: one pass, one
/// dictionary, so a huge or garbage file costs time in proportion to its size. Kept are well-formed lines for this
/// platform, the last one of each pad; the rest is counted so that the log can say what was left out.
/// </summary>
internal static class GamepadMappingFile
{
    /// <summary>More pads than anyone owns: beyond this, lines are skipped rather than handed on.</summary>
    public const int MaxMappings = 10_000;

    private const int GuidLength = 32;
    private const int MaxLineLength = 4096;
    private const int ListedBadLines = 5;

    public sealed record Result(string Mappings, int Kept, int OtherPlatform, int Replaced, int Skipped, IReadOnlyList<int> SkippedLines);

    /// <param name="platform">The name SDL files use for this platform ("Linux", "Windows", "Mac OS X").</param>
    public static Result Sift(IEnumerable<string> lines, string platform)
    {
        var byGuid = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var order = new List<string>();
        var badLines = new List<int>();
        int otherPlatform = 0, replaced = 0, skipped = 0, number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string? linePlatform = null;
            bool mapping = IsMapping(line, ref linePlatform);
            if (mapping && linePlatform != null && !linePlatform.Equals(platform, StringComparison.OrdinalIgnoreCase))
            {
                otherPlatform++;
                continue;
            }
            if (!mapping || (!byGuid.ContainsKey(line[..GuidLength]) && byGuid.Count >= MaxMappings))
            {
                skipped++;
                if (badLines.Count < ListedBadLines) badLines.Add(number);
                continue;
            }
            string guid = line[..GuidLength];
            if (byGuid.ContainsKey(guid)) replaced++;
            else order.Add(guid);
            byGuid[guid] = line;
        }
        var text = new StringBuilder();
        foreach (string guid in order) text.Append(byGuid[guid]).Append('\n');
        return new Result(text.ToString(), order.Count, otherPlatform, replaced, skipped, badLines);
    }

    public static string PlatformName() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";

    // GUID,name,key:value,… with a 32-digit hex GUID, a name and at least one binding.
    private static bool IsMapping(string line, ref string? platform)
    {
        if (line.Length > MaxLineLength || line.Length <= GuidLength + 2 || line[GuidLength] != ',') return false;
        for (int i = 0; i < GuidLength; i++)
            if (!char.IsAsciiHexDigit(line[i])) return false;
        int nameEnd = line.IndexOf(',', GuidLength + 1);
        if (nameEnd <= GuidLength + 1) return false;
        int bindings = 0;
        foreach (string field in line[(nameEnd + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = field.IndexOf(':');
            if (colon <= 0 || colon == field.Length - 1) return false;
            if (field.AsSpan(0, colon).SequenceEqual("platform")) platform = field[(colon + 1)..];
            else bindings++;
        }
        return bindings > 0;
    }
}
