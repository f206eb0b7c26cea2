/*
 * Maps each pointer event kind to a handler interface, a call on it and that method's name,
 * through three switches that must agree. Handles has to be asked first, because Send casts the
 * component without testing it. No state is kept between calls.
 */
namespace Wreckyard.Engine;

/// <summary>
/// EndDrag has no case of its own in the switches, so a kind added here is treated as EndDrag until
/// all three name it.
/// </summary>
internal enum PointerEventKind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }

/// <summary>Which handler interface each pointer event goes to; a switch instead of delegates so sending allocates nothing.</summary>
internal static class PointerEvents
{
    /// <summary>
    /// A type test only: a null component gives false, and enabled state is not looked at. A plain
    /// Selectable gives true for Down, false for Click.
    /// </summary>
    public static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>
    /// Throws InvalidCastException if the component lacks the kind's interface; an exception from
    /// the handler reaches the caller.
    /// </summary>
    public static void Send(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.Scroll: ((IScrollHandler)c).OnScroll(data); break;
            default: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }

    /// <summary>
    /// These literals are not checked by the compiler, so renaming an interface method means
    /// changing its string too.
    /// </summary>
    public static string HandlerName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => "OnPointerEnter",
        PointerEventKind.Exit => "OnPointerExit",
        PointerEventKind.Down => "OnPointerDown",
        PointerEventKind.Up => "OnPointerUp",
        PointerEventKind.Click => "OnPointerClick",
        PointerEventKind.BeginDrag => "OnBeginDrag",
        PointerEventKind.Drag => "OnDrag",
        PointerEventKind.Scroll => "OnScroll",
        _ => "OnEndDrag",
    };
}
