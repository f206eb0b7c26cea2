using System.Text.Json;
using Wreckyard.Desktop.Output;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Reporting;

/// <summary>Writes a <see cref="RunReport"/> as snake_case JSON.</summary>
public static class RunReportWriter
{
    private static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        WriteIndented = true,
    };

    public static string ToJson(RunReport report) => JsonSerializer.Serialize(report, json);

    /// <summary>
    /// Writes the report to <paramref name="path"/>. A folder that is missing or not writable is logged as one
    /// error line and gives false; it does not create folders, and a failed write leaves no file behind.
    /// </summary>
    public static bool TryWrite(RunReport report, string path)
    {
        try
        {
            OutputFile.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(ToJson(report) + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the report to {path}: {e.Message}");
            return false;
        }
    }
}
