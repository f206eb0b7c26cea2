using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>Which mouse button a pointer event is about; fingers count as the left button.</summary>
public enum PointerButton
{
    /// <summary>Left mouse button, or a finger.</summary>
    Left,
    /// <summary>Right mouse button.</summary>
    Right,
    /// <summary>Middle mouse button.</summary>
    Middle,
}

/// <summary>
/// One pointer (the mouse, or a finger) as the event handlers see it. The same object is reused for a pointer
/// from frame to frame; handlers read it during the call and keep nothing from it.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<SceneObject> HoveredList = new(8);

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>−1 for the mouse, else the finger id.</summary>
    public int PointerId { get; }

    /// <summary>Screen pixels, bottom-left origin, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The button this event is about.</summary>
    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The wheel's turn this frame (y up is away from the user); zero for fingers.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Clicks in a row on the same element, each within half a second of the last.</summary>
    public int ClickCount { get; internal set; }
    /// <summary>Real time of the last press, in seconds, for counting clicks in a row.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Whether the press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }
    /// <summary>Whether releasing now would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The topmost element under the pointer now, if any.</summary>
    public RaycastResult? CurrentRaycast { get; internal set; }
    /// <summary>What was under the pointer when the press began.</summary>
    public RaycastResult? PressRaycast { get; internal set; }

    /// <summary>The deepest element the pointer is over (its enter handlers have run).</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The element that took the press (down handler, or else click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The element actually hit when the press began.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    /// <summary>The element that receives the drag events, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>Every element the pointer is inside, from the deepest outwards.</summary>
    public IReadOnlyList<SceneObject> Hovered => HoveredList;

    internal bool IsHeld;
}
