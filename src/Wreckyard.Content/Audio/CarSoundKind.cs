namespace Wreckyard.Content.Audio;

/// <summary>The engine notes the game has; a car template picks the one that suits its body.</summary>
public enum CarSoundKind
{
    /// <summary>Small inline four: buzzy, revs to 6800.</summary>
    Hatch,

    /// <summary>Big cross-plane V8 with a lumpy idle and a deep burble, revs to 6200.</summary>
    Muscle,

    /// <summary>Inline-six diesel pickup: knocking idle, low-revving growl to 4400.</summary>
    Pickup,

    /// <summary>High-revving flat six: intake howl and a wail to 8800.</summary>
    Sports,

    /// <summary>Road bike's 270° parallel twin: an uneven, V-twin-like throb that revs to 10500.</summary>
    Twin,

    /// <summary>Dirt bike's big single: a hard, popping thump that revs to 9500.</summary>
    Single,
}
