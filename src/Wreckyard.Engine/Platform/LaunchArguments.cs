namespace Wreckyard.Engine;

/// <summary>
/// What the command line asked of the game itself (the host handles the rest): scene builders and the
/// game controller read it. Set once by the launcher before the first scene loads.
/// </summary>
public static class LaunchArguments
{
    /// <summary>"stunts", "derby" or "multiplayer" to skip the menu into that mode; null otherwise.</summary>
    public static string? Mode { get; set; }

    /// <summary>Garage index of the car to drive; null keeps the saved choice.</summary>
    public static int? Car { get; set; }

    /// <summary>A computer driver takes the player's car.</summary>
    public static bool Autodrive { get; set; }

    /// <summary>Forgets every parsed argument (tests).</summary>
    public static void Reset()
    {
        Mode = null;
        Car = null;
        Autodrive = false;
    }
}
