namespace Wreckyard.Engine;

/// <summary>Which clock a tween runs on.</summary>
public enum TweenClock
{
    /// <summary>Game time: slows with the time scale and stops while it is 0 (the menus' timed steps).</summary>
    Scaled,
    /// <summary>Real time: keeps running while the game is paused (a pause menu's own fades).</summary>
    Real,
}
