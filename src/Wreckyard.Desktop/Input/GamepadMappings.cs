namespace Wreckyard.Desktop.Input;

/// <summary>Lines in the SDL game-controller mapping format: <c>GUID,name,a:b0,b:b1,…[,platform:Linux]</c>.</summary>
internal static class GamepadMappings
{
    /// <summary>
    /// The usable mapping lines of <paramref name="text"/>, one a line; comments and blank lines are dropped, lines that
    /// are not mappings are counted in <paramref name="skipped"/> (a 32-digit hex GUID, a name, then key:value pairs).
    /// </summary>
    public static string Usable(string text, out int skipped)
    {
        skipped = 0;
        var kept = new List<string>();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (IsMapping(line)) kept.Add(line);
            else skipped++;
        }
        return string.Join('\n', kept);
    }

    private static bool IsMapping(string line)
    {
        string[] fields = line.Split(',');
        if (fields.Length < 3 || fields[0].Length != 32 || fields[1].Length == 0) return false;
        foreach (char c in fields[0]) if (!char.IsAsciiHexDigit(c)) return false;
        for (int i = 2; i < fields.Length; i++)
        {
            if (fields[i].Length == 0 && i == fields.Length - 1) continue; // a trailing comma
            int colon = fields[i].IndexOf(':');
            if (colon <= 0 || colon == fields[i].Length - 1) return false;
        }
        return true;
    }
}
