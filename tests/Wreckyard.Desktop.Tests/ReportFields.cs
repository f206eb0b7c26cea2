using System.Text.Json;

namespace Wreckyard.Desktop.Tests;

/// <summary>The run report's fields, each of which must always be there as a number (the scene as a string).</summary>
internal static class ReportFields
{
    public static readonly string[] Numbers =
    [
        "frames", "sim_seconds", "wall_seconds", "startup_ms.first_frame", "startup_ms.first_gameplay_frame",
        "frame_ms.median", "frame_ms.p95", "frame_ms.max",
        "physics_step_ms.median", "physics_step_ms.p95",
        "player.distance_m", "player.max_speed_kmh", "player.gear_changes", "player.contacts",
        "player.damage_events", "player.wheels_lost", "player.max_damage",
        "ai.count", "ai.noticed", "ai.contacts",
        "log.errors", "log.warnings",
        "window.draws", "window.triangles", "window.particle_fill", "window.frame_ms.median", "window.frame_ms.p95", "window.bytes_allocated", "window.drawing_bytes_allocated",
    ];

    /// <summary>The report without the figures of the machine's own speed and of the picture (a headless run draws
    /// none), as compact JSON: what two runs of one seed, or a run and its replay, must share to the letter.</summary>
    public static string RunFigures(string json)
    {
        System.Text.Json.Nodes.JsonObject report = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        foreach (string machine in new[] { "wall_seconds", "startup_ms", "frame_ms", "physics_step_ms", "window" }) report.Remove(machine);
        return report.ToJsonString();
    }

    public static void AssertComplete(JsonElement report)
    {
        Assert.Equal(JsonValueKind.String, report.GetProperty("scene").ValueKind);
        foreach (string path in Numbers) Assert.Equal(JsonValueKind.Number, Find(report, path).ValueKind);
    }

    public static JsonElement Find(JsonElement report, string path)
    {
        JsonElement element = report;
        foreach (string name in path.Split('.'))
        {
            // Goes one level deeper per name, so "player.distance_m" passes through the player
            // object. A missing name fails the test with the full path; the value's kind is left
            // to the caller.
            Assert.True(element.TryGetProperty(name, out element), $"the report lacks {path}");
        }
        return element;
    }
}
