/*
 * Turns the store's three dictionaries into UTF-8 JSON and back, without touching the disk itself.
 * Write emits the sections in a fixed order, with SortedKeys refilling one caller-owned list for
 * each. TryRead parses the whole document, skips unknown sections and passes the other entries to
 * TryReadEntry, which checks each value against its section's type. A single bad entry rejects the
 * whole content, and KeyValueStore then clears whatever was already added.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wreckyard.Engine;

/// <summary>
/// The text of <c>progress.json</c>: one JSON object with a section per value type, keys sorted, e.g.
/// <code>{ "ints": { "Car0": 1 }, "floats": { "DistanceTravelled": 12.5 }, "strings": { "Name": "x" } }</code>
/// Floats are written in their shortest form that reads back to the same bits; the non-finite ones as
/// the strings "NaN", "Infinity" and "-Infinity". A missing section is empty; an unknown one is ignored.
/// </summary>
internal static class StoreFileFormat
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    // The file is for this game alone, never embedded in a page: keep text readable rather than escape it.
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// The root object is depth 1 and a section depth 2, so known content fits easily. An ignored
    /// section may nest two levels more; beyond that the parse fails and the whole file is
    /// rejected.
    /// </summary>
    private static readonly JsonDocumentOptions readerOptions = new() { MaxDepth = 4 };

    public static void Write(
        IBufferWriter<byte> output,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> scratch)
    {
        using var writer = new Utf8JsonWriter(output, writerOptions);
        writer.WriteStartObject();

        writer.WriteStartObject(IntsSection);
        // The loop runs over the scratch list, not the dictionary, and must end before the next
        // SortedKeys call refills that list.
        foreach (string key in SortedKeys(ints.Keys, scratch)) writer.WriteNumber(key, ints[key]);
        writer.WriteEndObject();

        writer.WriteStartObject(FloatsSection);
        foreach (string key in SortedKeys(floats.Keys, scratch))
        {
            float value = floats[key];
            writer.WritePropertyName(key);
            // Validation is skipped, so the text must already be a JSON number: the invariant
            // culture keeps 12.5 from becoming "12,5", and the finite check keeps NaN out.
            if (float.IsFinite(value)) writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
            else writer.WriteStringValue(NonFiniteName(value));
        }
        writer.WriteEndObject();

        writer.WriteStartObject(StringsSection);
        foreach (string key in SortedKeys(strings.Keys, scratch)) writer.WriteString(key, strings[key]);
        writer.WriteEndObject();

        writer.WriteEndObject();
        // Commits pending text to the output, whose written bytes the store reads once this method
        // returns.
        writer.Flush();
    }

    /// <summary>
    /// Fills the dictionaries from <paramref name="content"/>, or returns false with the reason it cannot
    /// be read (the dictionaries are then in an unspecified state).
    /// </summary>
    public static bool TryRead(
        ReadOnlyMemory<byte> content,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        out string reason)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, readerOptions);
        }
        catch (JsonException)
        {
            // Empty content also ends here, since it holds no JSON value.
            reason = "not valid JSON";
            return false;
        }

        // Strings taken from the elements are independent copies, so the loaded keys and values
        // outlive the document.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (JsonProperty section in root.EnumerateObject())
            {
                // The match is case-sensitive: "Ints" counts as unknown and is skipped.
                bool known = section.Name is IntsSection or FloatsSection or StringsSection;
                if (!known) continue;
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
