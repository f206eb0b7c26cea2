using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

public static class MouseOverUILayerObject
{
    private static readonly List<RaycastResult> hits = new(16);

    /// <summary>Whether an interface element on the interface layer lies under the mouse.</summary>
    public static bool IsPointerOverUIObject() => IsPointerOverUIObject(Input.MousePosition);

    /// <summary>Whether an interface element on the interface layer lies under <paramref name="screenPoint"/> (a finger, say).</summary>
    public static bool IsPointerOverUIObject(System.Numerics.Vector2 screenPoint)
    {
        EventSystem.RaycastAll(screenPoint, hits);
        bool any = false;
        for (int i = 0; i < hits.Count && !any; i++) any = hits[i].Layer == Canvas.UILayer;
        hits.Clear();
        return any;
    }
}
