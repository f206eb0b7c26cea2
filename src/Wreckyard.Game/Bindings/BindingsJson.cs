using System.Text.Json;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// The payload of <c>bindings.json</c>: an object with, per action id, the list of its binding tokens
/// (<see cref="Binding.Token"/>), and under <see cref="SecondPlayerKey"/> the same for the second player's keys.
/// Reading keeps every action and token it knows; an action the file leaves out keeps the game's bindings.
/// </summary>
public static class BindingsJson
{
    public const int Version = 1;

    /// <summary>The second player's keys; a file from before they could be rebound has none, and they keep the game's.</summary>
    public const string SecondPlayerKey = "SecondPlayer";

    public static void Write(Utf8JsonWriter w, BindingSet set, BindingSet secondPlayer)
    {
        w.WriteStartObject();
        WriteActions(w, set);
        w.WriteStartObject(SecondPlayerKey);
        WriteActions(w, secondPlayer);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteActions(Utf8JsonWriter w, BindingSet set)
    {
        foreach (ControlAction action in ControlAction.All)
        {
            w.WriteStartArray(action.Id);
            foreach (Binding b in set.Of(action)) w.WriteStringValue(b.Token);
            w.WriteEndArray();
        }
    }

    /// <summary>
    /// Fills <paramref name="set"/> and <paramref name="secondPlayer"/> (holding the defaults) from
    /// <paramref name="payload"/>; returns what could not be used.
    /// </summary>
    public static List<string> Read(JsonElement payload, BindingSet set, BindingSet secondPlayer)
    {
        var problems = new List<string>();
        if (payload.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the payload is not an object");
            return problems;
        }
        foreach (JsonProperty p in payload.EnumerateObject())
        {
            if (p.Name != SecondPlayerKey) ReadAction(p, set, keysOnly: false, "", problems);
            else if (p.Value.ValueKind != JsonValueKind.Object) problems.Add($"\"{SecondPlayerKey}\" is not an object");
            else foreach (JsonProperty q in p.Value.EnumerateObject()) ReadAction(q, secondPlayer, keysOnly: true, SecondPlayerKey + ".", problems);
        }
        return problems;
    }

    // The second player's set holds keys alone: their pad follows the first player's pad bindings.
    private static void ReadAction(JsonProperty p, BindingSet set, bool keysOnly, string prefix, List<string> problems)
    {
        string name = prefix + p.Name;
        if (ControlAction.Find(p.Name) is not { } action)
        {
            problems.Add($"unknown action \"{name}\"");
            return;
        }
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"{name}\" is not a list");
            return;
        }
        var bindings = new List<Binding>();
        foreach (JsonElement e in p.Value.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.String && Binding.TryParse(e.GetString()!, out Binding b)
                && (action.IsAxisHalf || !b.IsAxis) && !(keysOnly && b.IsGamepad))
                bindings.Add(b);
            else
                problems.Add($"\"{name}\" has an unknown binding {e.GetRawText()}");
        }
        set.Replace(action, bindings);
    }
}
