using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A visible interface element: it draws into its rectangle and, with <see cref="RaycastTarget"/>, is what
/// pointers hit. Drawn in hierarchy order below its canvas, so later siblings and children cover earlier ones.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;

    /// <summary>Colour (and alpha) of the element; multiplied with the sprite and with a button's state tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this element (and so the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle, added on first use if missing.</summary>
    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this element, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Set by a selectable that uses this graphic: its state colour, multiplied in when drawing.</summary>
    internal Color StateTint = Color.White;

    /// <summary>Colour used for drawing: <see cref="Color"/> times the state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Makes sure the graphic has its rectangle.</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        _ = RectTransform;
    }

    /// <summary>Whether <paramref name="screenPoint"/> hits this element (its rectangle, rotated and scaled with it).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Writes this element's drawing into the list, in its own space mapped by <paramref name="toScreen"/>.</summary>
    internal abstract void Populate(UIDrawList list, in Matrix4x4 toScreen);
}
