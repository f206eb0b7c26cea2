/*
 * Turns mouse and touch input into enter, exit, down, up, click, scroll and drag calls on scene
 * objects. ProcessPointers updates the layout, then runs each pointer through Process, which
 * hit-tests its position and hands the result to Press, Release, EnterExit and Drag. What must
 * last between frames, such as the pressed element, drag target and hovered chain, sits in one
 * PointerEventData per pointer, so fingers act independently. Order matters: hover is updated
 * before a press sends Down, and a release sends Up, Click and EndDrag before the press state is
 * cleared.
 */
using System.Numerics;

namespace Wreckyard.Engine;

// Pointer events: the mouse (on devices without touch) and every finger, once per frame after input.
public sealed partial class UISystem
{
    /// <summary>
    /// Shares the id space of the fingers in the pointers list, so no finger may carry this value.
    /// </summary>
    private const int MousePointerId = -1;
    private const float DoubleClickSeconds = 0.5f;

    /// <summary>
    /// One entry per pointer, made on first use; a finger's goes once its touch is no longer
    /// listed, the mouse's stays.
    /// </summary>
    private readonly List<PointerEventData> pointers = new(4);
    /// <summary>
    /// Scratch list that each TopmostAt call overwrites.
    /// </summary>
    private readonly List<RaycastResult> hits = new(16);

    internal void ProcessPointers()
    {
        // Pointers that outlive the last canvas still need their exits and releases, so both lists
        // must be empty to skip the frame.
        if (canvases.Count == 0 && pointers.Count == 0) return;
        UpdateLayout();
        InputSystem input = runtime.Input;

        if (!Platform.IsTouchDevice && input.MousePresent)
        {
            PointerEventData mouse = Pointer(MousePointerId);
            bool pressed = input.GetKeyDown(KeyCode.Mouse0);
            bool released = input.GetKeyUp(KeyCode.Mouse0);
            Process(mouse, input.MousePosition, pressed, released, isTouch: false);
            // Scrolling comes after Process because it goes to PointerEnter, which Process has
            // just updated.
            if (input.MouseScrollDelta != Vector2.Zero) Scroll(mouse, input.MouseScrollDelta);
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            PointerEventData finger = Pointer(touch.FingerId);
            Process(finger, touch.Position, touch.Phase == TouchPhase.Began, released, isTouch: true);
        }

        // A finger that vanished without an end (the touch mode switched off) lets go of everything.
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            PointerEventData data = pointers[i];
            if (data.PointerId == MousePointerId || HasTouch(touches, data.PointerId)) continue;
            // A finger that ended normally also gets here once its touch is gone, but it is no
            // longer held and only loses its entry. One still held is released over nothing, which
            // sends Up and EndDrag but cannot click.
            if (data.IsHeld) Release(data, null);
            EnterExit(data, null);
            pointers.RemoveAt(i);
        }
    }

    private void Process(PointerEventData data, Vector2 position, bool pressed, bool released, bool isTouch)
    {
        // Position still holds the place before the press, perhaps far away or not yet set, so a
        // press counts as no movement.
        data.Delta = pressed ? Vector2.Zero : position - data.Position;
        data.Position = position;
        SceneObject? over = TopmostAt(position, out RaycastResult? hit);
        data.CurrentRaycast = hit;

        if (pressed) Press(data, over, position);
        // A press and a release in the same frame both run, press first, so a very quick tap still
        // clicks.
        if (released)
        {
            Release(data, over);
            if (isTouch) EnterExit(data, null); // a lifted finger is nowhere
            else EnterExit(data, over);
            return;
        }
        // A finger only hovers while it is down; the mouse always does.
        if (!isTouch || data.IsHeld) EnterExit(data, over);
        if (data.IsHeld && !pressed) Drag(data);
    }

    private void Scroll(PointerEventData data, Vector2 delta)
    {
        data.ScrollDelta = delta;
        Execute(data.PointerEnter, PointerEventKind.Scroll, data);
        data.ScrollDelta = Vector2.Zero;
    }

    private void Press(PointerEventData data, SceneObject? over, Vector2 position)
    {
        PointerUsed(over);
        data.IsHeld = true;
        data.EligibleForClick = true;
        data.IsDragging = false;
        data.PressPosition = position;
        data.PressRaycast = data.CurrentRaycast;
        EnterExit(data, over);

        // An element with a click handler but no Down handler on the way up still becomes the
        // pressed one, which Release needs for the click.
        SceneObject? target = Execute(over, PointerEventKind.Down, data) ?? HandlerFor(over, PointerEventKind.Click);
        float now = (float)runtime.Time.RealTime;
        if (target is not null && target == data.PointerPress && now - data.ClickTime < DoubleClickSeconds) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = target;
        data.RawPointerPress = over;
        // Chosen once at the press, so the same element keeps the drag even when the pointer
        // leaves it.
        data.PointerDrag = HandlerFor(over, PointerEventKind.Drag);
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        SceneObject? press = data.PointerPress;
        if (press is not null) Call(press, PointerEventKind.Up, data);
        // Searched after Up has run: if an Up handler disabled or destroyed the pressed element,
        // it is no longer found and no click follows. Letting go over a different click handler
        // cancels the click too.
        SceneObject? clickHandler = HandlerFor(over, PointerEventKind.Click);
        if (press is not null && press == clickHandler && data.EligibleForClick) Call(press, PointerEventKind.Click, data);
        if (data.PointerDrag is { } drag && data.IsDragging) Call(drag, PointerEventKind.EndDrag, data);
        data.IsHeld = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        SceneObject? drag = data.PointerDrag;
        if (drag is null || !drag.Exists()) return;
        // Measured in a straight line from the press point, not summed over frames: with a
        // threshold of 10, a press at (100, 100) moved to (104, 103) is 5 away and stays a press,
        // while (106, 108) is exactly 10 away and starts the drag.
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            Call(drag, PointerEventKind.BeginDrag, data);
            data.IsDragging = true;
        }
        // A drag that has just begun falls through and gets its first Drag in the same frame; a
        // pointer at rest sends none.
        if (!data.IsDragging || data.Delta == Vector2.Zero) return;
        // Someone else's drag takes the press over: the pressed element lets go without a click.
        if (data.PointerPress is { } press && press != drag)
        {
            // An element that is both pressed and dragged skips this branch, so it can still be
            // clicked on release.
            Call(press, PointerEventKind.Up, data);
            data.EligibleForClick = false;
            data.PointerPress = null;
        }
        Call(drag, PointerEventKind.Drag, data);
    }

    // Exit for the elements left, enter for the elements now entered, up to their common ancestor.
    private void EnterExit(PointerEventData data, SceneObject? over)
    {
        SceneObject? old = data.PointerEnter;
        if (old == over && (over is null || over.Exists())) return;
        List<SceneObject> hovered = data.HoveredList;
        // Null when either side is empty or they share no ancestor; then everything hovered gets
        // Exit and the whole new chain gets Enter.
        Transform? common = over is null || old is null ? null : CommonAncestor(old.Transform, over.Transform);

        for (int i = 0; i < hovered.Count; i++)
        {
            SceneObject left = hovered[i];
            if (common is not null && left.Transform == common) break;
            Call(left, PointerEventKind.Exit, data);
        }
        // The list runs from innermost to outermost, so ancestors that stay hovered form its tail.
        // With [label, button, panel, canvas] and a move to an icon directly in panel, label and
        // button got Exit, at is 2 and keep is 4 - 2 = 2; the first two are removed and the icon
        // goes in front: [icon, panel, canvas].
        int keep = 0;
        if (common is not null)
        {
            int at = hovered.IndexOf(common.SceneObject);
            keep = at < 0 ? 0 : hovered.Count - at;
        }
        hovered.RemoveRange(0, hovered.Count - keep);

        // Set between the two passes: Exit handlers still see the old element here, Enter handlers
        // the new one.
        data.PointerEnter = over;
        if (over is null) return;
        int insert = 0;
        for (Transform? t = over.Transform; t is not null && t != common; t = t.Parent)
        {
            hovered.Insert(insert++, t.SceneObject);
            Call(t.SceneObject, PointerEventKind.Enter, data);
        }
    }

    private static Transform? CommonAncestor(Transform a, Transform b)
    {
        // Climbing from a makes the first match the deepest shared ancestor.
        for (Transform? x = a; x is not null; x = x.Parent)
            if (b.IsChildOf(x)) return x;
        return null;
    }

    private SceneObject? TopmostAt(Vector2 position, out RaycastResult? hit)
    {
        // Hits come topmost first, so the first that passes the modal test wins; this relies on
        // the layout update in ProcessPointers.
        CollectHits(position, hits);
        // An open modal layer hides everything outside it from pointers.
        SceneObject? modal = TopModal?.SceneObject;
        for (int i = 0; i < hits.Count; i++)
        {
            if (modal is not null && !hits[i].Element.Transform.IsChildOf(modal.Transform)) continue;
            hit = hits[i];
            return hits[i].Element;
        }
        hit = null;
        return null;
    }

    private PointerEventData Pointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == id) return pointers[i];
        var data = new PointerEventData(id);
        pointers.Add(data);
        return data;
    }

    private static bool HasTouch(IReadOnlyList<Touch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == id) return true;
        return false;
    }

    // The first element from `start` upwards with a live handler of the kind; null if none.
    private static SceneObject? HandlerFor(SceneObject? start, PointerEventKind kind)
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler(t.SceneObject, kind)) return t.SceneObject;
        return null;
    }

    // Calls the handlers of the first element upwards that has any; returns that element.
    private static SceneObject? Execute(SceneObject? start, PointerEventKind kind, PointerEventData data)
    {
        SceneObject? target = HandlerFor(start, kind);
        if (target is not null) Call(target, kind, data);
        return target;
    }

    private static bool HasHandler(SceneObject obj, PointerEventKind kind)
    {
        // An inactive element does not end the search: HandlerFor goes on to its parent.
        if (!obj.Exists() || !obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (IsLive(components[i]) && PointerEvents.Handles(components[i], kind)) return true;
        return false;
    }

    private static void Call(SceneObject obj, PointerEventKind kind, PointerEventData data)
    {
        if (!obj.Exists()) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!IsLive(c) || !PointerEvents.Handles(c, kind)) continue;
            // Caught per component, so a throwing handler stops neither the element's other
            // handlers nor the caller's remaining state changes.
            try { PointerEvents.Send(c, kind, data); }
            catch (Exception e) { Log.Error($"[{c.Name}] {c.GetType().Name}.{PointerEvents.HandlerName(kind)} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    private static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed;
}
