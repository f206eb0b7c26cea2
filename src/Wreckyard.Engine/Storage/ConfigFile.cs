using System.Buffers;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wreckyard.Engine;

/// <summary>
/// One JSON file of player options, <c>{ "version": 1, "checksum": "…", "payload": { … } }</c>, the checksum being the
/// SHA-256 of the payload's text. Saves write a temporary file, flush it, keep the old file as <c>.bak</c> and rename
/// over it, so a crash leaves the old or the new file. A file that cannot be read, fails its checksum or has another
/// version is moved aside under a name no earlier copy has, with one error line, and the backup (if sound) or
/// nothing is read instead. Never throws for file problems.
/// </summary>
public sealed class ConfigFile
{
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <param name="path">The file.</param>
    /// <param name="version">The payload layout this build reads and writes.</param>
    /// <param name="what">What the file holds, for log lines ("settings", "bindings").</param>
    public ConfigFile(string path, int version, string what)
    {
        Path = System.IO.Path.GetFullPath(path);
        Version = version;
        What = what;
    }

    /// <summary>The file's absolute path.</summary>
    public string Path { get; }

    /// <summary>The payload layout this build reads and writes.</summary>
    public int Version { get; }

    /// <summary>What the file holds, as log lines name it.</summary>
    public string What { get; }

    private string TemporaryPath => Path + ".tmp";
    private string BackupPath => Path + ".bak";

    /// <summary>
    /// The payload of the file (a detached copy), or null when there is none to read: missing, or unreadable and
    /// set aside (one error line) with no sound backup.
    /// </summary>
    public JsonElement? Read()
    {
        if (!File.Exists(Path)) return TryParse(BackupPath, out JsonElement backup, out _) ? backup : null;
        if (TryParse(Path, out JsonElement payload, out string reason)) return payload;
        bool fromBackup = TryParse(BackupPath, out JsonElement fallback, out _);
        SetAside(reason, fromBackup ? "the backup is used" : "defaults are used");
        return fromBackup ? fallback : null;
    }

    /// <summary>
    /// Reads the payload into the caller's object with <paramref name="read"/>, which returns what it could not use; when
    /// that is anything, the file is set aside (one line naming it all) and <paramref name="rewrite"/> saves what was kept.
    /// Nothing happens without a payload to read.
    /// </summary>
    public void ReadInto(Func<JsonElement, List<string>> read, Action<Utf8JsonWriter> rewrite)
    {
        if (Read() is not { } payload) return;
        List<string> problems = read(payload);
        if (problems.Count == 0) return;
        SetAside(string.Join("; ", problems));
        Write(rewrite);
    }

    /// <summary>
    /// Moves the file aside with one error line: for a file the caller could read only in part (an unknown entry,
    /// a value out of range). What it kept is saved again by its next <see cref="Write"/>.
    /// </summary>
    public void SetAside(string reason, string outcome = "defaults are used for the rest")
    {
        string aside = FreeAsideName();
        try
        {
            File.Move(Path, aside);
            Log.Error($"{What} file {Path} could not be used ({reason}); kept as {aside}, {outcome}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{What} file {Path} could not be used ({reason}) nor moved aside ({e.Message}); {outcome}");
        }
    }

    /// <summary>Saves the payload that <paramref name="writePayload"/> writes (one JSON value). False, with one error line, when it cannot.</summary>
    public bool Write(Action<Utf8JsonWriter> writePayload)
    {
        var payload = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(payload, writerOptions)) writePayload(writer);

        var whole = new ArrayBufferWriter<byte>(payload.WrittenCount + 256);
        using (var writer = new Utf8JsonWriter(whole, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteString("checksum", Checksum(payload.WrittenSpan));
            writer.WritePropertyName("payload");
            writer.WriteRawValue(payload.WrittenSpan, skipInputValidation: true);
            writer.WriteEndObject();
        }
        try
        {
            string? directory = System.IO.Path.GetDirectoryName(Path);
            if (directory != null) Directory.CreateDirectory(directory);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(whole.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(Path)) File.Copy(Path, BackupPath, overwrite: true);
            File.Move(TemporaryPath, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{What} file {Path} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies the file to a free <c>.backup</c> name and removes it and its own backup, so the next start regenerates it. Returns the copy's path, or null when there was no file.</summary>
    public string? BackUpAndRemove()
    {
        if (!File.Exists(Path)) return null;
        string copy = FreeName(Path + ".backup");
        try
        {
            File.Copy(Path, copy);
            File.Delete(Path);
            if (File.Exists(BackupPath)) File.Delete(BackupPath);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{What} file {Path} could not be backed up: {e.Message}");
            return null;
        }
    }

    private bool TryParse(string path, out JsonElement payload, out string reason)
    {
        payload = default;
        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                reason = "missing";
                return false;
            }
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(content);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out reason);
            if (!root.TryGetProperty("version", out JsonElement version) || !version.TryGetInt32(out int v)) return Fail("no version", out reason);
            if (v != Version) return Fail($"version {v}, this game reads {Version}", out reason);
            if (!root.TryGetProperty("payload", out JsonElement body)) return Fail("no payload", out reason);
            if (!root.TryGetProperty("checksum", out JsonElement sum) || sum.ValueKind != JsonValueKind.String
                || sum.GetString() != Checksum(System.Text.Encoding.UTF8.GetBytes(body.GetRawText())))
                return Fail("checksum does not match", out reason);
            payload = body.Clone();
            reason = "";
            return true;
        }
        catch (JsonException)
        {
            return Fail("not valid JSON", out reason);
        }
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }

    private static string Checksum(ReadOnlySpan<byte> payload) => Convert.ToHexStringLower(SHA256.HashData(payload));

    private string FreeAsideName() => FreeName(Path + ".corrupt");

    private static string FreeName(string stem)
    {
        if (!File.Exists(stem)) return stem;
        for (int i = 1; ; i++)
        {
            string candidate = $"{stem}.{i}";
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
