using System.Text;
using System.Text.Json;

namespace Wreckyard.Engine;

/// <summary>
/// The analytics client: named events with one integer parameter, appended as JSON lines
/// (<c>{"time":"…Z","event":"…","params":{"…":1}}</c>) to <see cref="FileName"/> in the data directory.
/// Its dependency check runs asynchronously and reports 0 when that directory can be written. Safe to use
/// from the check's continuation on a worker thread: the state and the file are guarded by one lock.
/// </summary>
public sealed class AnalyticsClient
{
    /// <summary>Name of the analytics file in the data directory, one JSON event per line.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Status of a check that found the data directory missing or read-only.</summary>
    public const int StatusDirectoryUnavailable = 1;

    // JSON lines: a byte-order mark at the head of the file would make its first line unreadable to a JSON parser.
    private static readonly UTF8Encoding noByteOrderMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly string? directory;
    private bool prepared;
    private bool writeFailed;

    /// <summary>A client writing into <paramref name="dataDirectory"/>; null keeps events nowhere (a run without a data directory).</summary>
    public AnalyticsClient(string? dataDirectory)
    {
        directory = string.IsNullOrWhiteSpace(dataDirectory) ? null : Path.GetFullPath(dataDirectory);
    }

    /// <summary>A client for this run's data directory (<see cref="Application.DataPath"/>).</summary>
    public static AnalyticsClient ForCurrentRun() => new(Application.DataPath);

    /// <summary>Full path of the events file, or null.</summary>
    public string? FilePath => directory is null ? null : Path.Combine(directory, FileName);

    /// <summary>Whether the default application instance has been fetched.</summary>
    public bool IsPrepared
    {
        get { lock (gate) return prepared; }
    }

    /// <summary>Checks, off the main thread, that the events file can be written; 0 when it can.</summary>
    public Task<int> CheckAndFixDependenciesAsync() =>
        Task.Run(() => directory is not null && DataDirectory.Prepare(directory) ? 0 : StatusDirectoryUnavailable);

    /// <summary>Gets the client's default application instance, which readies it for events.</summary>
    public void PrepareDefaultInstance()
    {
        lock (gate) prepared = true;
    }

    /// <summary>Records <paramref name="eventName"/> with <paramref name="parameterName"/> = <paramref name="value"/>. A failed write is logged once and the game goes on.</summary>
    public void LogEvent(string eventName, string parameterName, int value)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameterName);
        string? path = FilePath;
        if (path is null) return;
        string line = Line(Clock.UtcNow, eventName, parameterName, value);
        lock (gate)
        {
            try
            {
                File.AppendAllText(path, line, noByteOrderMark);
                writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (writeFailed) return;
                writeFailed = true;
                Log.Error($"Analytics event {eventName} not recorded: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Formats one line and throws it away: the first event then finds the JSON writer and its escaping tables
    /// loaded. For a worker thread while the game starts; the first event comes straight after a launch.
    /// </summary>
    public static void WarmUp() => _ = Line(DateTime.UnixEpoch, "WarmUp", "WarmUp", 0);

    internal static string Line(DateTime utc, string eventName, string parameterName, int value)
    {
        using var buffer = new MemoryStream(96);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            json.WriteNumber(parameterName, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
