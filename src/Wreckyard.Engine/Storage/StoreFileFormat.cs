using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Wreckyard.Engine;

/// <summary>
/// The text of <c>progress.json</c>: one JSON object with a section per value type, keys sorted, e.g.
/// <code>{ "ints": { "Car0": 1 }, "floats": { "DistanceTravelled": 12.5 }, "strings": { "Name": "x" } }</code>
/// Floats are written in their shortest form that reads back to the same bits; the non-finite ones as
/// the strings "NaN", "Infinity" and "-Infinity". A missing section is empty.
/// <para>
/// The last member, "checksum", is "sha256:" and the hex SHA-256 of the values written compactly in this same
/// form (sections in order, keys sorted), so that whitespace does not matter but any changed, lost or added value
/// does. A file written before the checksum has none; it is read only when every member is a known section, since
/// a damaged section name would otherwise drop that whole section without a word.
/// </para>
/// </summary>
internal static class StoreFileFormat
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";
    public const string ChecksumMember = "checksum";
    private const string ChecksumPrefix = "sha256:";

    // The file is for this game alone, never embedded in a page: keep text readable rather than escape it.
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions canonicalOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions readerOptions = new() { MaxDepth = 4 };

    /// <summary>Writes the file; <paramref name="canonical"/> is scratch space for the checksummed form.</summary>
    public static void Write(
        IBufferWriter<byte> output,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> scratch,
        ArrayBufferWriter<byte> canonical)
    {
        Span<char> checksum = stackalloc char[ChecksumPrefix.Length + SHA256.HashSizeInBytes * 2];
        Checksum(ints, floats, strings, scratch, canonical, checksum);
        using var writer = new Utf8JsonWriter(output, writerOptions);
        WriteSections(writer, ints, floats, strings, scratch);
        writer.WriteString(ChecksumMember, checksum);
        writer.WriteEndObject();
        writer.Flush();
    }

    private static void Checksum(
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> scratch,
        ArrayBufferWriter<byte> canonical,
        Span<char> checksum)
    {
        canonical.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(canonical, canonicalOptions))
        {
            WriteSections(writer, ints, floats, strings, scratch);
            writer.WriteEndObject();
        }
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(canonical.WrittenSpan, hash);
        ChecksumPrefix.AsSpan().CopyTo(checksum);
        Convert.TryToHexStringLower(hash, checksum[ChecksumPrefix.Length..], out _);
    }

    private static void WriteSections(
        Utf8JsonWriter writer,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> scratch)
    {
        writer.WriteStartObject();

        writer.WriteStartObject(IntsSection);
        foreach (string key in SortedKeys(ints.Keys, scratch)) writer.WriteNumber(key, ints[key]);
        writer.WriteEndObject();

        writer.WriteStartObject(FloatsSection);
        foreach (string key in SortedKeys(floats.Keys, scratch))
        {
            float value = floats[key];
            writer.WritePropertyName(key);
            if (float.IsFinite(value)) writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
            else writer.WriteStringValue(NonFiniteName(value));
        }
        writer.WriteEndObject();

        writer.WriteStartObject(StringsSection);
        foreach (string key in SortedKeys(strings.Keys, scratch)) writer.WriteString(key, strings[key]);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills the dictionaries from <paramref name="content"/>, or returns false with the reason it cannot
    /// be read (the dictionaries are then in an unspecified state). <paramref name="hadChecksum"/> tells
    /// whether the file carried one (an older file does not, and should be written again).
    /// </summary>
    public static bool TryRead(
        ReadOnlyMemory<byte> content,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> scratch,
        ArrayBufferWriter<byte> canonical,
        out string reason,
        out bool hadChecksum)
    {
        hadChecksum = false;
        // Checked up front: the JSON reader lets some bad bytes through to the strings, which then throw.
        if (!Utf8.IsValid(content.Span))
        {
            reason = "not UTF-8 text";
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, readerOptions);
        }
        catch (JsonException)
        {
            reason = "not valid JSON";
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            string? stored = null;
            string? unknown = null;
            foreach (JsonProperty section in root.EnumerateObject())
            {
                if (section.Name == ChecksumMember)
                {
                    if (section.Value.ValueKind != JsonValueKind.String || stored != null)
                    {
                        reason = "the checksum is damaged";
                        return false;
                    }
                    stored = section.Value.GetString();
                    continue;
                }
                bool known = section.Name is IntsSection or FloatsSection or StringsSection;
                if (!known)
                {
                    unknown ??= section.Name;
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    reason = $"section \"{section.Name}\" is not an object";
                    return false;
                }
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    if (!TryReadEntry(section.Name, entry, ints, floats, strings))
                    {
                        reason = $"wrong value for \"{entry.Name}\" in \"{section.Name}\"";
                        return false;
                    }
                }
            }
            if (stored is null)
            {
                if (unknown != null)
                {
                    reason = $"unknown section \"{unknown}\" and no checksum";
                    return false;
                }
                reason = "";
                return true;
            }
            hadChecksum = true;
            Span<char> expected = stackalloc char[ChecksumPrefix.Length + SHA256.HashSizeInBytes * 2];
            Checksum(ints, floats, strings, scratch, canonical, expected);
            if (!expected.SequenceEqual(stored))
            {
                reason = "the checksum does not match the content";
                return false;
            }
        }
        reason = "";
        return true;
    }

    private static bool TryReadEntry(
        string section,
        JsonProperty entry,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings)
    {
        JsonElement value = entry.Value;
        switch (section)
        {
            case IntsSection:
                // A fraction such as 1.5 or a number beyond the int range such as 3000000000 fails
                // here rather than being rounded or cut.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
                // Assigning through the indexer lets the last of duplicate keys win, where Add
                // would throw.
                ints[entry.Name] = i;
                return true;
            case FloatsSection:
                if (!TryReadFloat(value, out float f)) return false;
                floats[entry.Name] = f;
                return true;
            // Only the strings section gets here, because TryRead has filtered out unknown names.
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                strings[entry.Name] = value.GetString()!;
                return true;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        // A number too large for a float, such as 1e39, can parse as infinity; the finite check
        // rejects it, so infinity is accepted only by name.
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetSingle(out result) && float.IsFinite(result);
        result = value.ValueKind == JsonValueKind.String ? value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        } : 0f;
        // The 0 chosen above for other text or another kind of value is finite, so it reports
        // failure here.
        return !float.IsFinite(result);
    }

    /// <summary>
    /// Expects a non-finite value. NaN is tested first because it compares false with 0 and would
    /// otherwise be named "-Infinity".
    /// </summary>
    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0f ? "Infinity" : "-Infinity";

    private static List<string> SortedKeys(IEnumerable<string> keys, List<string> scratch)
    {
        scratch.Clear();
        scratch.AddRange(keys);
        // Ordinal order makes equal contents give the same text whatever the culture or insertion
        // order.
        scratch.Sort(StringComparer.Ordinal);
        return scratch;
    }
}
