/*
 * Turns PlayerOptions into the settings payload and back; GameOptions hands both directions to its
 * ConfigFile. Read walks the properties present and sends each to a helper that checks kind and
 * range, and writes through a ref only on success. An option that is missing or refused thus keeps
 * the value the caller's object came with. The names in Write and in Read's switch must match, or
 * a saved option comes back as unknown.
 */
using System.Text.Json;
using Wreckyard.Engine;

namespace Wreckyard.Game.Options;

/// <summary>
/// The payload of <c>settings.json</c>: one JSON object, a property per option. Reading keeps every value it can use
/// and reports the rest (wrong type, out of range, unknown name), whose options keep their defaults.
/// </summary>
public static class PlayerOptionsJson
{
    public const int Version = 1;

    public static void Write(Utf8JsonWriter w, PlayerOptions o)
    {
        w.WriteStartObject();
        w.WriteBoolean("fullscreen", o.Fullscreen);
        w.WriteNumber("windowWidth", o.WindowWidth);
        w.WriteNumber("windowHeight", o.WindowHeight);
        // Saved as the lower-case label, such as "60" or "monitor", which Enum looks up again.
        // Changing a label makes saved files with the old one unreadable for this option.
        w.WriteString("frameRateCap", o.FrameRateCap.Label().ToLowerInvariant());
        w.WriteNumber("masterVolume", o.MasterVolume);
        w.WriteNumber("effectsVolume", o.EffectsVolume);
        w.WriteNumber("engineVolume", o.EngineVolume);
        // Any unit other than Mile is saved as "kmh".
        w.WriteString("units", o.Units == MeasurementSystem.Mile ? "mph" : "kmh");
        w.WriteNumber("fieldOfView", o.FieldOfView);
        w.WriteBoolean("cameraShake", o.CameraShake);
        w.WriteNumber("textScale", o.TextScale);
        w.WriteBoolean("pauseOnFocusLoss", o.PauseOnFocusLoss);
        w.WriteStartArray("deadZones");
        foreach (float d in o.DeadZones) w.WriteNumberValue(d);
        w.WriteEndArray();
        w.WriteNumber("steeringCurve", o.SteeringCurve);
        w.WriteEndObject();
    }

    /// <summary>Fills <paramref name="o"/> from <paramref name="payload"/>; returns what could not be used, empty when all was well.</summary>
    public static List<string> Read(JsonElement payload, PlayerOptions o)
    {
        var problems = new List<string>();
        if (payload.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the payload is not an object");
            return problems;
        }
        // Names are matched with their exact case. If a name occurs twice, the later usable value
        // wins; a missing name is not reported as a problem.
        foreach (JsonProperty p in payload.EnumerateObject())
        {
            JsonElement v = p.Value;
            bool ok = p.Name switch
            {
                "fullscreen" => Flag(v, ref o.Fullscreen),
                "windowWidth" => Whole(v, PlayerOptions.MinWindowSide, PlayerOptions.MaxWindowSide, ref o.WindowWidth),
                "windowHeight" => Whole(v, PlayerOptions.MinWindowSide, PlayerOptions.MaxWindowSide, ref o.WindowHeight),
                "frameRateCap" => Enum(v, ref o.FrameRateCap),
                "masterVolume" => Number(v, 0f, 1f, ref o.MasterVolume),
                "effectsVolume" => Number(v, 0f, 1f, ref o.EffectsVolume),
                "engineVolume" => Number(v, 0f, 1f, ref o.EngineVolume),
                "units" => Units(v, ref o.Units),
                "fieldOfView" => Number(v, PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, ref o.FieldOfView),
                "cameraShake" => Flag(v, ref o.CameraShake),
                "textScale" => Number(v, Label.MinTextScale, Label.MaxTextScale, ref o.TextScale),
                "pauseOnFocusLoss" => Flag(v, ref o.PauseOnFocusLoss),
                "deadZones" => DeadZones(v, o.DeadZones),
                "steeringCurve" => Number(v, PlayerOptions.MinSteeringCurve, PlayerOptions.MaxSteeringCurve, ref o.SteeringCurve),
                _ => Unknown(p.Name, problems),
            };
            if (!ok) problems.Add($"\"{p.Name}\" has an unusable value");
        }
        return problems;
    }

    private static bool Unknown(string name, List<string> problems)
    {
        problems.Add($"unknown option \"{name}\"");
        // Counts as handled, so that Read doesn't add a second "unusable value" line for the same
        // property.
        return true;
    }

    private static bool Flag(JsonElement v, ref bool field)
    {
        // Only JSON true and false pass; 1 or the string "true" is refused.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = v.GetBoolean();
        return true;
    }

    private static bool Whole(JsonElement v, int min, int max, ref int field)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. Both
        // bounds are allowed: a window side of 320 passes, while 319 and 800.5 are refused and not
        // rounded or clamped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i) || i < min || i > max) return false;
        field = i;
        return true;
    }

    private static bool Number(JsonElement v, float min, float max, ref float field)
    {
        // As in Whole, the kind comes first and the bounds are included. A number too large for a
        // float, such as 1e99, can parse as infinity, which is refused too.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f) || f < min || f > max) return false;
        field = f;
        return true;
    }

    private static bool Enum(JsonElement v, ref FrameRateCap field)
    {
        // Written in full because this method's own name hides the Enum type here.
        FrameRateCap[] caps = System.Enum.GetValues<FrameRateCap>();
        // Only strings count: "60" finds Fps60, but the number 60 or "Monitor" with a capital
        // gives -1 and is refused.
        int i = v.ValueKind == JsonValueKind.String ? Array.FindIndex(caps, c => c.Label().ToLowerInvariant() == v.GetString()) : -1;
        if (i < 0) return false;
        field = caps[i];
        return true;
    }

    private static bool Units(JsonElement v, ref MeasurementSystem field)
    {
        // GetString throws on numbers and objects, so other kinds become null and fail the next
        // test.
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (s is not ("kmh" or "mph")) return false;
        field = s == "mph" ? MeasurementSystem.Mile : MeasurementSystem.KM;
        return true;
    }

    private static bool DeadZones(JsonElement v, float[] zones)
    {
        // The array needs exactly one entry per pad slot; a shorter or longer one is refused
        // whole.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != zones.Length) return false;
        // Values are gathered aside and copied only once all have passed, so one bad entry leaves
        // every slot's dead zone unchanged.
        var read = new float[zones.Length];
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
            if (!Number(e, 0f, PlayerOptions.MaxDeadZone, ref read[i++])) return false;
        read.CopyTo(zones, 0);
        return true;
    }
}
