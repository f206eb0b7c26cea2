using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>The interface's pointer queries, for game code.</summary>
public static class EventSystem
{
    /// <summary>Fills <paramref name="results"/> with every element under <paramref name="screenPoint"/> that takes pointers, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) =>
        EngineRuntime.Require().UI.RaycastAll(screenPoint, results);

    /// <summary>Whether any pointer-taking element lies under <paramref name="screenPoint"/>.</summary>
    public static bool IsPointerOverElement(Vector2 screenPoint)
    {
        List<RaycastResult> scratch = Scratch;
        RaycastAll(screenPoint, scratch);
        return scratch.Count > 0;
    }

    [ThreadStatic] private static List<RaycastResult>? scratch;
    private static List<RaycastResult> Scratch => scratch ??= new List<RaycastResult>(16);
}
