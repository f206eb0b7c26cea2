namespace Wreckyard.Engine;

// Pointer events reach components that implement these, on the element hit or the nearest element above it
// that has a handler. Enter and exit go to every element along the hovered branch.

/// <summary>The pointer moved onto the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called once when the pointer starts hovering the element's branch, before any down or click.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left the element and all of its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called once when the pointer stops hovering the element's branch.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A pointer went down on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the UI update of the frame the button or finger went down over the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on the element was released (wherever it is now).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when that pointer is released, on the element it went down on, even if it has moved off.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Down and up on the same element, without the press having turned into someone else's drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called after the up event when the release was over the same element and no drag began.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A pointer held on the element moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once, on the element the press began on, in the frame the pointer crosses the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>A dragging pointer moved.</summary>
public interface IDragHandler
{
    /// <summary>Called every frame the dragging pointer moves; <see cref="PointerEventData.Delta"/> holds the movement.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>A dragging pointer was released.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once when the dragging pointer is released, after the up event.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The mouse wheel turned while the pointer is over the element (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler
{
    /// <summary>Called in the frame the wheel turned, on the element under the pointer or its nearest ancestor with a handler.</summary>
    void OnScroll(PointerEventData eventData);
}
