using System.Text.Json;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// The payload of <c>bindings.json</c>: an object with, per action id, the list of its binding tokens
/// (<see cref="Binding.Token"/>). Reading keeps every action and token it knows; an action the file leaves out keeps
/// the game's bindings.
/// </summary>
public static class BindingsJson
{
    public const int Version = 1;

    public static void Write(Utf8JsonWriter w, BindingSet set)
    {
        w.WriteStartObject();
        foreach (ControlAction action in ControlAction.All)
        {
            w.WriteStartArray(action.Id);
            foreach (Binding b in set.Of(action)) w.WriteStringValue(b.Token);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>Fills <paramref name="set"/> (holding the defaults) from <paramref name="payload"/>; returns what could not be used.</summary>
    public static List<string> Read(JsonElement payload, BindingSet set)
    {
        var problems = new List<string>();
        if (payload.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the payload is not an object");
            return problems;
        }
        foreach (JsonProperty p in payload.EnumerateObject())
        {
            if (ControlAction.Find(p.Name) is not { } action)
            {
                problems.Add($"unknown action \"{p.Name}\"");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"\"{p.Name}\" is not a list");
                continue;
            }
            var bindings = new List<Binding>();
            foreach (JsonElement e in p.Value.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.String && Binding.TryParse(e.GetString()!, out Binding b)
                    && (action.IsAxisHalf || !b.IsAxis))
                    bindings.Add(b);
                else
                    problems.Add($"\"{p.Name}\" has an unknown binding {e.GetRawText()}");
            }
            set.Replace(action, bindings);
        }
        return problems;
    }
}
