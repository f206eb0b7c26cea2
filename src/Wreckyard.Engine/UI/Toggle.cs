namespace Wreckyard.Engine;

/// <summary>An on/off switch: a click, Enter or pad A flips it; <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private UIEvent<bool>? onValueChanged;

    /// <summary>
    /// Whether the toggle is on; setting it raises <see cref="OnValueChanged"/> if it changed, and turns the group's
    /// other toggles off.
    /// </summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The choice of one this toggle belongs to, if any.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (value is null) return;
            value.Register(this);
            if (isOn) value.TurnedOn(this);
        }
    }

    /// <summary>The graphic enabled while the toggle is on (a tick, a lit knob).</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UIEvent<bool> OnValueChanged => onValueChanged ??= new UIEvent<bool>(Name);

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the toggle on a left click.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Flip();
    }

    /// <summary>Flips the toggle on Enter or pad A.</summary>
    public override void OnSubmit()
    {
        base.OnSubmit();
        Flip();
    }

    /// <summary>Shows or hides the checkmark for the initial state.</summary>
    protected internal override void OnStarted()
    {
        base.OnStarted();
        ShowMark();
    }

    /// <summary>Leaves its group.</summary>
    protected internal override void OnDestroyed()
    {
        group?.Unregister(this);
        base.OnDestroyed();
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return;
        if (isOn && group is { AllowSwitchOff: false }) return; // a choice of one keeps its choice
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        bool changed = value != isOn;
        isOn = value;
        ShowMark();
        if (value && changed) group?.TurnedOn(this);
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Checkmark.Exists()) Checkmark.Enabled = isOn;
    }
}
