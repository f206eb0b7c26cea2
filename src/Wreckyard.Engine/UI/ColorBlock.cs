namespace Wreckyard.Engine;

/// <summary>The tints of a selectable's target graphic in each state, and how fast it blends between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    /// <summary>
    /// White when idle, a shade darker when highlighted, grey when pressed, half-transparent grey when disabled.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a selection state.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>How a selectable looks from the pointer and focus.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>Hovered or focused.</summary>
    Highlighted,
    /// <summary>Held down, or just submitted.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
