using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>An interface element under a screen point. <see cref="Depth"/> is its drawing position in its canvas (higher is on top).</summary>
public readonly record struct RaycastResult(SceneObject Element, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int Depth)
{
    /// <summary>The layer of the element's scene object (5 for the interface layer).</summary>
    public int Layer => Element.Layer;
}
