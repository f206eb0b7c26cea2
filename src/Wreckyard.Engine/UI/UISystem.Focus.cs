using System.Numerics;

namespace Wreckyard.Engine;

// Keyboard and pad focus: spatial moves between selectables, submit, back, default focus, modal layers.
public sealed partial class UISystem
{
    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float MoveRepeatDelay = 0.4f, MoveRepeatInterval = 0.12f;

    /// <summary>How far the left stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    private readonly List<ModalLayer> modals = new(4);
    private readonly List<Selectable> candidates = new(32);
    private readonly bool[] padSubmitHeld = new bool[InputSnapshot.MaxGamepads];
    private readonly bool[] padBackHeld = new bool[InputSnapshot.MaxGamepads];
    private Selectable? focused;
    private MoveDirection? heldMove;
    private double nextRepeat;

    /// <summary>The selectable that Enter / pad A presses and that the arrows move from; null when none can have it.</summary>
    public Selectable? Focused => focused;

    /// <summary>Whether the focus highlight shows: after keys or pads are used, not after the pointer.</summary>
    public bool FocusVisible { get; private set; } = !Platform.IsTouchDevice;

    /// <summary>Colour of the focus frame the backend paints (its alpha pulses gently).</summary>
    public Color FocusColor { get; set; } = new(1f, 0.78f, 0.2f);

    /// <summary>The modal layer opened last that is still open, or null.</summary>
    public ModalLayer? TopModal => modals.Count > 0 ? modals[^1] : null;

    /// <summary>Raised when the focus moves to another selectable (or to none).</summary>
    public event Action<Selectable?>? FocusChanged;

    /// <summary>Gives <paramref name="selectable"/> the focus (null clears it until a default is picked again).</summary>
    public void SetFocus(Selectable? selectable)
    {
        if (selectable == focused) return;
        Selectable? old = focused;
        focused = selectable;
        if (old.Exists()) old.Blurred();
        if (selectable is not null) selectable.Focused();
        FocusChanged?.Invoke(selectable);
    }

    /// <summary>Moves the focus one step as an arrow key would; true if it moved or the focused element used the move.</summary>
    public bool Navigate(MoveDirection direction)
    {
        FocusVisible = true;
        UpdateLayout();
        ValidateFocus();
        if (focused is null) return false;
        if (focused.OnMove(direction)) return true;
        Selectable? next = focused.ExplicitNeighbour(direction) is { } set && set.Exists() && CanFocus(set) ? set : FindNext(focused, direction);
        if (next is null) return false;
        SetFocus(next);
        next.GetComponentInParent<ScrollList>()?.ScrollIntoView(next.RectTransform);
        return true;
    }

    /// <summary>Presses the focused element as Enter / pad A would; false if nothing is focused.</summary>
    public bool Submit()
    {
        FocusVisible = true;
        ValidateFocus();
        if (focused is null) return false;
        focused.OnSubmit();
        return true;
    }

    /// <summary>
    /// Sends the back press as Escape / pad B would; true if a handler took it. It goes from the focused element
    /// upwards (no further than an open modal layer); with nothing focused, to the top modal layer, else to the
    /// first handler on the navigable canvases (topmost canvas first, in hierarchy order).
    /// </summary>
    public bool Back()
    {
        ValidateFocus();
        ModalLayer? modal = TopModal;
        SceneObject? start = focused?.SceneObject ?? modal?.SceneObject;
        if (start is null) return BackToAnyScreen();
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            if (SendBack(t.SceneObject)) return true;
            if (modal is not null && t.SceneObject == modal.SceneObject) return false;
        }
        return false;
    }

    // A screen without anything to focus can still go back.
    private bool BackToAnyScreen()
    {
        OrderCanvases();
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i].Navigable && SendBackInTree(ordered[i].SceneObject)) return true;
        return false;
    }

    private static bool SendBackInTree(SceneObject obj)
    {
        if (SendBack(obj)) return true;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!child.IsDestroyed && child.ActiveSelf && SendBackInTree(child)) return true;
        }
        return false;
    }

    internal void PushModal(ModalLayer modal)
    {
        modals.Remove(modal);
        modal.FocusBefore = focused;
        modals.Add(modal);
        ValidateFocus();
    }

    internal void RemoveModal(ModalLayer modal)
    {
        bool wasTop = TopModal == modal;
        modals.Remove(modal);
        if (!wasTop) return;
        Selectable? before = modal.FocusBefore;
        modal.FocusBefore = null;
        if (before.Exists() && CanFocus(before)) SetFocus(before);
        else ValidateFocus();
    }

    /// <summary>
    /// While set, keys and pads do not move, press or go back: a screen listening for the next key or button (to bind
    /// it) gets every one. Pointers still work.
    /// </summary>
    public bool NavigationSuspended { get; set; }

    // Once a frame after the pointers.
    internal void ProcessNavigation()
    {
        if (NavigationSuspended || !HasNavigationScope())
        {
            heldMove = null;
            return;
        }
        InputSystem input = runtime.Input;
        double now = runtime.Time.RealTime;
        ValidateFocus();

        MoveDirection? move = HeldDirection(input);
        if (move is null) heldMove = null;
        else if (move != heldMove)
        {
            heldMove = move;
            nextRepeat = now + MoveRepeatDelay;
            Navigate(move.Value);
        }
        else if (now >= nextRepeat)
        {
            nextRepeat = now + MoveRepeatInterval;
            Navigate(move.Value);
        }

        bool submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter);
        bool back = input.GetKeyDown(KeyCode.Escape);
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            submit |= PadPressed(input, pad, GamepadButton.South, padSubmitHeld);
            back |= PadPressed(input, pad, GamepadButton.East, padBackHeld);
        }
        if (submit) Submit();
        if (back) Back();
    }

    // A pointer went down: it takes the focus to what it pressed, and the highlight hides.
    private void PointerUsed(SceneObject? over)
    {
        FocusVisible = false;
        Selectable? pressed = over?.GetComponentInParent<Selectable>();
        if (pressed is not null && CanFocus(pressed)) SetFocus(pressed);
    }

    private static bool PadPressed(InputSystem input, int pad, GamepadButton button, bool[] held)
    {
        bool now = input.GetGamepadButton(pad, button);
        bool pressed = now && !held[pad];
        held[pad] = now;
        return pressed;
    }

    private static MoveDirection? HeldDirection(InputSystem input)
    {
        if (input.GetKey(KeyCode.UpArrow)) return MoveDirection.Up;
        if (input.GetKey(KeyCode.DownArrow)) return MoveDirection.Down;
        if (input.GetKey(KeyCode.LeftArrow)) return MoveDirection.Left;
        if (input.GetKey(KeyCode.RightArrow)) return MoveDirection.Right;
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            if (input.GetGamepadButton(pad, GamepadButton.DpadUp)) return MoveDirection.Up;
            if (input.GetGamepadButton(pad, GamepadButton.DpadDown)) return MoveDirection.Down;
            if (input.GetGamepadButton(pad, GamepadButton.DpadLeft)) return MoveDirection.Left;
            if (input.GetGamepadButton(pad, GamepadButton.DpadRight)) return MoveDirection.Right;
            float x = input.GetGamepadAxis(pad, GamepadAxis.LeftX), y = input.GetGamepadAxis(pad, GamepadAxis.LeftY);
            if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) continue;
            if (MathF.Abs(y) >= MathF.Abs(x)) return y > 0f ? MoveDirection.Up : MoveDirection.Down;
            return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        }
        return null;
    }

    private bool HasNavigationScope()
    {
        if (TopModal is not null) return true;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { Navigable: true, IsDestroyed: false }) return true;
        return false;
    }

    // Drops a focus that can no longer be had and, if nothing is focused, picks the default of the current scope.
    private void ValidateFocus()
    {
        if (focused is not null && focused.Exists() && CanFocus(focused)) return;
        if (focused is not null) SetFocus(null);
        if (!HasNavigationScope()) return;
        CollectCandidates();
        Selectable? pick = null;
        for (int i = 0; i < candidates.Count && pick is null; i++)
            if (candidates[i].FocusByDefault) pick = candidates[i];
        pick ??= candidates.Count > 0 ? candidates[0] : null;
        if (pick is not null) SetFocus(pick);
    }

    private bool CanFocus(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.Navigable || !s.IsInteractableInHierarchy) return false;
        if (TopModal is { } modal) return s.Transform.IsChildOf(modal.Transform);
        Canvas? canvas = s.GetComponentInParent<Canvas>();
        while (canvas is not null)
        {
            if (canvas.Navigable && canvas.IsActiveAndEnabled) return true;
            canvas = canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        }
        return false;
    }

    // Every selectable that may take the focus now, in drawing order (topmost canvas last).
    private void CollectCandidates()
    {
        candidates.Clear();
        if (TopModal is { } modal)
        {
            Collect(modal.SceneObject);
            return;
        }
        OrderCanvases();
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].Navigable) Collect(ordered[i].SceneObject);
    }

    private void Collect(SceneObject obj)
    {
        var components = obj.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return;
            if (component is Selectable { IsActiveAndEnabled: true, Navigable: true, Interactable: true } s) candidates.Add(s);
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            Collect(child);
        }
    }

    // The nearest candidate whose centre lies in the direction, sideways distance counting double.
    private Selectable? FindNext(Selectable from, MoveDirection direction)
    {
        CollectCandidates();
        Vector2 origin = from.RectTransform.ScreenRect.Center;
        Vector2 axis = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable c = candidates[i];
            if (c == from) continue;
            Vector2 d = c.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, axis);
            if (along <= 0.5f) continue;
            float sideways = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            float score = along + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static bool SendBack(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IBackHandler handler || components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (handler.OnBack()) return true;
            }
            catch (Exception e)
            {
                Log.Error($"[{obj.Name}] {components[i].GetType().Name}.OnBack threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                return true;
            }
        }
        return false;
    }

    private void DrawFocus(Selectable selectable)
    {
        Rect r = selectable.RectTransform.ScreenRect;
        float grow = 4f * (selectable.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        var frame = new Rect(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        float pulse = 0.8f + 0.2f * MathF.Sin((float)runtime.Time.RealTime * 5f);
        drawList.Focus(frame, FocusColor.WithAlpha(FocusColor.A * pulse * drawList.Alpha));
    }
}
