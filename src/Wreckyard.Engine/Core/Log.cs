using System.Text;

namespace Wreckyard.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log. Every line goes to standard error and, once a data directory is known, to
/// <c>wreckyard.log</c>; tests capture lines with <see cref="Capture"/>.
/// </summary>
public static class Log
{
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

    public static int ErrorCount => Volatile.Read(ref errors);
    public static int WarningCount => Volatile.Read(ref warnings);

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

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

    public IReadOnlyList<LogLine> Lines => Log.Snapshot(lines);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public bool Contains(string text) => Lines.Any(l => l.Text == text);
    public int Count(string text) => Lines.Count(l => l.Text == text);

    public void Dispose() => release();
}
