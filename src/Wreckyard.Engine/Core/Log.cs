using System.Text;

namespace Wreckyard.Engine;

/// <summary>How serious a log line is; warnings and errors are prefixed in the output.</summary>
public enum LogLevel
{
    /// <summary>Normal progress: scenes loaded, settings read.</summary>
    Info,
    /// <summary>Something went wrong and the engine carried on (a fallback was used).</summary>
    Warning,
    /// <summary>Something failed and a feature will not work.</summary>
    Error,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log. Every line goes to standard error and, once a data directory is known, to
/// <c>wreckyard.log</c>; tests capture lines with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    /// <summary>Name of the log file in the data directory.</summary>
    public const string FileName = "wreckyard.log";

    private static readonly object gate = new();
    private static readonly List<List<LogLine>> captures = new();
    private static StreamWriter? file;
    private static int errors;
    private static int warnings;

    /// <summary>Whether lines are echoed to standard error (tests may silence it).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>The least important lines shown and written (<c>--log-level</c>); counting and captures see every line.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Error lines written since start (thread-safe read).</summary>
    public static int ErrorCount => Volatile.Read(ref errors);
    /// <summary>Warning lines written since start (thread-safe read).</summary>
    public static int WarningCount => Volatile.Read(ref warnings);

    /// <summary>Writes an info line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line to standard error, the log file and any open captures; safe from any thread.</summary>
    public static void Write(LogLevel level, string text)
    {
        // The analytics start-up check may log from a worker thread.
        lock (gate)
        {
            if (level == LogLevel.Error) errors++;
            else if (level == LogLevel.Warning) warnings++;
            string prefix = level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" };
            // Below the chosen level a line is still counted and captured, only not shown or written.
            bool shown = level >= MinimumLevel;
            if (EchoToStandardError && shown) Console.Error.WriteLine(prefix + text);
            if (file != null && shown)
            {
                try
                {
                    file.Write(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ "));
                    file.WriteLine(prefix + text);
                }
                catch (IOException) { file = null; }
            }
            for (int i = 0; i < captures.Count; i++) captures[i].Add(new LogLine(level, text));
        }
    }

    /// <summary>Opens (appends to) <c>wreckyard.log</c> in <paramref name="directory"/>. Returns false if it cannot.</summary>
    public static bool OpenFile(string directory)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(directory);
                var stream = new FileStream(Path.Combine(directory, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                return false;
            }
        }
    }

    /// <summary>Flushes and closes the log file; later lines go to standard error only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Resets the error and warning counters (a new run or test).</summary>
    public static void ResetCounters()
    {
        lock (gate) { errors = 0; warnings = 0; }
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var lines = new List<LogLine>();
        lock (gate) captures.Add(lines);
        return new LogCapture(lines, () => { lock (gate) captures.Remove(lines); });
    }

    internal static IReadOnlyList<LogLine> Snapshot(List<LogLine> lines)
    {
        lock (gate) return lines.ToArray();
    }
}

/// <summary>Lines captured from the log, for tests.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines;
    private readonly Action release;

    internal LogCapture(List<LogLine> lines, Action release)
    {
        this.lines = lines;
        this.release = release;
    }

    /// <summary>A copy of the lines captured so far.</summary>
    public IReadOnlyList<LogLine> Lines => Log.Snapshot(lines);
    /// <summary>Texts of the captured error lines.</summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    /// <summary>Whether a captured line's text equals <paramref name="text"/> exactly.</summary>
    public bool Contains(string text) => Lines.Any(l => l.Text == text);
    /// <summary>How many captured lines' texts equal <paramref name="text"/> exactly.</summary>
    public int Count(string text) => Lines.Count(l => l.Text == text);

    /// <summary>Stops capturing; lines already captured stay readable.</summary>
    public void Dispose() => release();
}
