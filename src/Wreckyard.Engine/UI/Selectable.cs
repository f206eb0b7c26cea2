namespace Wreckyard.Engine;

/// <summary>
/// An element that reacts to pointers with a state (normal, highlighted while a pointer is over it, pressed
/// while a pointer that went down on it is held, disabled when not interactable) shown as a colour tint of its
/// target graphic. Subclasses extend the pointer handlers and call the base first. On a navigable canvas it
/// also takes the keyboard and pad focus: it shows highlighted while focused, Enter / pad A reaches
/// <see cref="OnSubmit"/>, and the arrows reach <see cref="OnMove"/> before they move the focus away.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private SelectionState shown = SelectionState.Normal;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;
    private float fadeDuration;
    private Graphic? tinted;
    private RectTransform? rect;
    private float submitFlash;

    /// <summary>Whether it responds: a non-interactable selectable shows its disabled tint and raises nothing.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Whether it is interactable and no canvas group above it switches interaction off.</summary>
    public bool IsInteractableInHierarchy => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Whether the arrows can move the focus to it. On by default.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where each arrow goes from here when the layout alone would pick wrongly; null lets the nearest element in that direction have it.</summary>
    public Selectable? NavigateUp { get; set; }
    /// <summary>Where the down arrow goes from here; null lets the nearest element below have it.</summary>
    public Selectable? NavigateDown { get; set; }
    /// <summary>Where the left arrow goes from here; null lets the nearest element to the left have it.</summary>
    public Selectable? NavigateLeft { get; set; }
    /// <summary>Where the right arrow goes from here; null lets the nearest element to the right have it.</summary>
    public Selectable? NavigateRight { get; set; }

    /// <summary>The neighbour set for <paramref name="direction"/>, if any.</summary>
    public Selectable? ExplicitNeighbour(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => NavigateUp,
        MoveDirection.Down => NavigateDown,
        MoveDirection.Left => NavigateLeft,
        _ => NavigateRight,
    };

    /// <summary>The element that gets the focus when its screen or modal layer shows and nothing else has it.</summary>
    public bool FocusByDefault { get; set; }

    /// <summary>It has the keyboard and pad focus.</summary>
    public bool IsFocused => SceneObject.Runtime.UI.Focused == this;

    /// <summary>The element's rectangle, added on first use if missing.</summary>
    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Takes the keyboard and pad focus.</summary>
    public void Focus() => SceneObject.Runtime.UI.SetFocus(this);

    /// <summary>The graphic that shows the state tint; the graphic on the same object if none is set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tints of <see cref="TargetGraphic"/> for each selection state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>A pointer is inside the element (between its enter and exit).</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>A pointer went down on the element and has not been released, wherever it is now.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The pressed state: active, enabled, interactable and held by a pointer that went down on it.</summary>
    public bool IsPressed => IsActiveAndEnabled && Interactable && IsPointerDown;

    /// <summary>The state shown now: disabled, pressed, highlighted (hovered or focused) or normal.</summary>
    public SelectionState CurrentState =>
        !IsInteractableInHierarchy ? SelectionState.Disabled
        : IsPointerDown || submitFlash > 0f ? SelectionState.Pressed
        : IsPointerInside || (IsFocused && SceneObject.Runtime.UI.FocusVisible) ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Enter / pad A while focused. The base flashes the pressed tint; subclasses act and call it.</summary>
    public virtual void OnSubmit() => submitFlash = 0.12f;

    /// <summary>An arrow while focused: true if the element used it (a slider moving), so the focus stays.</summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>It has just taken the focus.</summary>
    protected virtual void OnFocus() { }

    /// <summary>It has just lost the focus.</summary>
    protected virtual void OnBlur() { }

    internal void Focused() => OnFocus();

    internal void Blurred() => OnBlur();

    /// <summary>Uses the graphic on the same object as the target when none is set.</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Shows the current state's tint at once.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowState(instant: true);
    }

    /// <summary>Forgets the pointer and shows the idle tint at once, so it does not come back pressed.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsPointerDown = false;
        IsPointerInside = false;
        ShowState(instant: true);
    }

    /// <summary>Counts down the pressed flash after a submit, on real time.</summary>
    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (submitFlash > 0f) submitFlash -= Time.UnscaledDeltaTime;
        if (CurrentState != shown || TargetGraphic != tinted) ShowState(instant: false);
        if (fadeElapsed < fadeDuration)
        {
            fadeElapsed += Time.UnscaledDeltaTime;
            ApplyTint(Color.Lerp(fadeFrom, fadeTo, fadeDuration > 0f ? fadeElapsed / fadeDuration : 1f));
        }
    }

    /// <summary>Shows the pressed state while the left button or a finger is down.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsPointerDown = true;
    }

    /// <summary>Ends the pressed state when the left button or finger is released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsPointerDown = false;
    }

    /// <summary>Shows the highlighted state while the pointer is over it.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <summary>Ends the highlighted state (unless it has the focus).</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    private void ShowState(bool instant)
    {
        TargetGraphic ??= GetComponent<Graphic>(); // a graphic added after the selectable
        shown = CurrentState;
        ColorBlock colors = Colors;
        Color target = colors.For(shown) * colors.ColorMultiplier;
        if (tinted != TargetGraphic)
        {
            // A graphic that is no longer ours loses our tint.
            if (tinted.Exists()) tinted.StateTint = Color.White;
            tinted = TargetGraphic;
            instant = true;
        }
        fadeFrom = tinted.Exists() ? tinted.StateTint : Color.White;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = instant ? 0f : MathF.Max(0f, colors.FadeDuration);
        if (fadeDuration <= 0f) ApplyTint(target);
    }

    private void ApplyTint(Color tint)
    {
        if (tinted.Exists()) tinted.StateTint = tint;
    }
}
